namespace Tapwing.Desktop.Host.Rumble;

/// <summary>A gamepad's rumble motors, reached the way this operating system reaches them.</summary>
internal interface IRumbleMotor : IDisposable
{
    /// <summary>A pad's motors are ready to rumble.</summary>
    bool IsOpen { get; }

    /// <summary>Finds the motors of the pad with this name; false, and a line in the log once, when there are none to drive.</summary>
    bool Open(string padName);

    /// <summary>Rumbles for this long; a failure closes the motors, with a line in the log.</summary>
    void Rumble(int milliseconds);

    /// <summary>Stops a rumble under way.</summary>
    void Stop();

    /// <summary>Lets the pad go (it was unplugged, or another took its place).</summary>
    void Close();
}
