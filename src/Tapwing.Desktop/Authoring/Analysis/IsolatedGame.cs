using System.Reflection;
using System.Runtime.Loader;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>
/// A load of the game's own two assemblies apart from the running program's, so it has run state
/// of its own: the game keeps its run in process-wide statics, and each load is one "process".
/// Everything else (the runtime, the packages) is shared. Only text crosses the boundary.
/// </summary>
internal sealed class IsolatedGame : AssemblyLoadContext
{
    private static readonly string[] Own = ["Tapwing.Platform", "Tapwing.Game"];
    private readonly string _folder;

    public IsolatedGame(string name) : base(name, isCollectible: true) =>
        _folder = Path.GetDirectoryName(typeof(Tapwing.Game.Authoring.Balancing.TrialJob).Assembly.Location)!;

    protected override Assembly? Load(AssemblyName name) =>
        Own.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(_folder, name.Name + ".dll")) : null;

    /// <summary>Runs the section's tries in this load; see <see cref="Tapwing.Game.Authoring.Balancing.TrialJob.Run"/>.</summary>
    public string RunTrials(string request, Func<int, bool> tried)
    {
        var game = LoadFromAssemblyName(new AssemblyName("Tapwing.Game"));
        var job = game.GetType(typeof(Tapwing.Game.Authoring.Balancing.TrialJob).FullName!, throwOnError: true)!;
        var run = job.GetMethod(nameof(Tapwing.Game.Authoring.Balancing.TrialJob.Run))!;
        try { return (string)run.Invoke(null, [request, tried])!; }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
