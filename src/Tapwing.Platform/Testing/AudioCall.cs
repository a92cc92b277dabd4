namespace Tapwing.Platform;

public enum AudioCallKind { Play, PlayOneShot, Pause, Resume, Stop, SetVolume, SetMute }

/// <summary>One call an audio source made. Value is the volume scale, the volume, or 1 for muted.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, AudioSource Source, AudioClip? Clip, float Value)
{
    public string? ClipName => Clip?.name;
}
