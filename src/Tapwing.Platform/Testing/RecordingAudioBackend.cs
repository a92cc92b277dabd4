namespace Tapwing.Platform;

/// <summary>
/// Plays nothing and remembers the latest calls, oldest first. It keeps a fixed number, so a long
/// headless run does not grow it and recording allocates nothing.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly AudioCall[] _ring;
    private int _next;
    private long _total;

    public RecordingAudioBackend(int capacity = 512)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        _ring = new AudioCall[capacity];
    }

    /// <summary>Every call ever made, also those no longer kept.</summary>
    public long TotalCalls => _total;

    /// <summary>The kept calls, oldest first.</summary>
    public IReadOnlyList<AudioCall> Calls
    {
        get
        {
            int kept = (int)Math.Min(_total, _ring.Length);
            var result = new AudioCall[kept];
            int start = kept < _ring.Length ? 0 : _next;
            for (int i = 0; i < kept; i++) result[i] = _ring[(start + i) % _ring.Length];
            return result;
        }
    }

    /// <summary>How many kept calls are of this kind (and of this clip, when named).</summary>
    public int Count(AudioCallKind kind, string? clipName = null)
    {
        int n = 0;
        foreach (var call in Calls)
            if (call.Kind == kind && (clipName == null || call.ClipName == clipName)) n++;
        return n;
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _next = 0;
        _total = 0;
    }

    public void Play(AudioSource source) => Record(AudioCallKind.Play, source, source.clip, source.volume);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Record(AudioCallKind.PlayOneShot, source, clip, volumeScale);
    public void Pause(AudioSource source) => Record(AudioCallKind.Pause, source, source.clip, 0f);
    public void Resume(AudioSource source) => Record(AudioCallKind.Resume, source, source.clip, 0f);
    public void Stop(AudioSource source) => Record(AudioCallKind.Stop, source, source.clip, 0f);
    public void SetVolume(AudioSource source, float volume) => Record(AudioCallKind.SetVolume, source, source.clip, volume);
    public void SetMute(AudioSource source, bool mute) => Record(AudioCallKind.SetMute, source, source.clip, mute ? 1f : 0f);

    private void Record(AudioCallKind kind, AudioSource source, AudioClip? clip, float value)
    {
        _ring[_next] = new AudioCall(kind, source, clip, value);
        _next = (_next + 1) % _ring.Length;
        _total++;
    }
}
