namespace Tapwing.Platform;

/// <summary>
/// Lets one copy of the game at a time deliver a data folder's queue, so two copies never post the same
/// messages. It is an exclusive lock on a file beside the queue, which the system releases when its
/// holder ends in any way (kill -9 included). Every copy still stores its own messages; the holder
/// sends them all.
/// </summary>
internal sealed class AnalyticsSenderLock : IDisposable
{
    public const string FileName = "analytics-send.lock";

    private readonly string? _path;
    private FileStream? _held;

    /// <param name="dataFolder">Null for a queue kept in memory, which no other copy can see.</param>
    public AnalyticsSenderLock(string? dataFolder) => _path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);

    public bool IsHeld => _path is null || _held is not null || Unlockable;

    /// <summary>Takes the lock if it is free; true while this copy holds it.</summary>
    public bool TryTake()
    {
        if (IsHeld) return true;
        try
        {
            _held = new FileStream(_path!, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false; // another copy sends
        }
        catch (UnauthorizedAccessException)
        {
            // No lock can be had in this folder at all: sending twice beats never sending.
            return Unlockable = true;
        }
    }

    /// <summary>True when the folder allows no lock file; the queue is then sent without one.</summary>
    public bool Unlockable { get; private set; }

    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }
}
