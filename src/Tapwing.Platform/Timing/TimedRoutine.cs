using System.Collections;

namespace Tapwing.Platform;

/// <summary>
/// A routine the frame loop resumes after Update and before LateUpdate. Yield null for one frame,
/// or a <see cref="RoutineWait"/>. It stops when its owner stops it or its object is deactivated.
/// </summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator _body;
    private RoutineWait? _wait;

    internal TimedRoutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal float WakeAt;
    internal int LastStepFrame = -1;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the body up to its next yield, unless it is still waiting.</summary>
    internal void Step()
    {
        if (!IsRunning) return;
        if (_wait != null && !_wait.IsOver(this)) return;
        _wait = null;
        LastStepFrame = Time.frameCount;
        bool more;
        try { more = _body.MoveNext(); }
        catch (Exception ex)
        {
            IsRunning = false;
            Log.Exception(ex);
            return;
        }
        if (!more) { IsRunning = false; return; }
        if (_body.Current is RoutineWait w)
        {
            _wait = w;
            w.Begin(this);
        }
    }
}
