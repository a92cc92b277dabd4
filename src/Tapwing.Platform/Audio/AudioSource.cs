namespace Tapwing.Platform;

/// <summary>
/// Plays a clip (music, or a sound the game triggers) and one-shots on top of it. It keeps the
/// playback state itself, in real time (time scale does not slow sound), so the game can ask
/// whether it is playing without asking the device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    /// <summary>Play the clip whenever the object becomes active.</summary>
    public bool playOnAwake;

    private float _volume = 1f;
    private bool _mute;
    private State _state;
    private float _position;
    private float _oneShotsUntil = float.NegativeInfinity;

    private enum State { Stopped, Playing, Paused }

    /// <summary>0..1, clamped.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (IsSounding) Audio.Backend.SetVolume(this, v);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            if (IsSounding) Audio.Backend.SetMute(this, value);
        }
    }

    /// <summary>The clip is playing (not paused, not finished). One-shots do not count.</summary>
    public bool isPlaying => _state == State.Playing;
    public bool isPaused => _state == State.Paused;
    /// <summary>Seconds into the clip.</summary>
    public float time => _position;

    public void Play()
    {
        if (clip == null) return;
        _state = State.Playing;
        _position = 0f;
        Audio.Backend.Play(this);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        _oneShotsUntil = Math.Max(_oneShotsUntil, Time.unscaledTime + oneShot.Length);
        Audio.Backend.PlayOneShot(this, oneShot, volumeScale);
    }

    public void Pause()
    {
        if (_state != State.Playing) return;
        _state = State.Paused;
        Audio.Backend.Pause(this);
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        Audio.Backend.Resume(this);
    }

    public void Stop()
    {
        if (!IsSounding) return;
        _state = State.Stopped;
        _position = 0f;
        _oneShotsUntil = float.NegativeInfinity;
        Audio.Backend.Stop(this);
    }

    public override void Update()
    {
        if (_state != State.Playing || clip == null) return;
        _position += Time.unscaledDeltaTime;
        float length = clip.Length;
        if (_position < length) return;
        if (loop && length > 0f) _position %= length;
        else
        {
            // It ran out on the device as well; nothing to tell the backend.
            _state = State.Stopped;
            _position = 0f;
        }
    }

    public override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    public override void OnDisable() => Stop();

    private bool IsSounding => _state != State.Stopped || Time.unscaledTime < _oneShotsUntil;
}
