/// <summary>What the three effect players share.</summary>
internal static class EffectPlayers
{
    /// <summary>
    /// Plays the source's own clip once, over any earlier one. An inactive player plays nothing:
    /// its handlers stay subscribed while it is switched off, so it checks.
    /// </summary>
    public static void PlayOnce(AudioSource? source)
    {
        if (source?.clip == null || !source.IsActiveAndEnabled) return;
        source.PlayOneShot(source.clip);
    }

    /// <summary>Plays this clip once on the source, over any earlier one; an inactive player plays nothing.</summary>
    public static void PlayOnce(AudioSource? source, AudioClip clip)
    {
        if (source == null || !source.IsActiveAndEnabled) return;
        source.PlayOneShot(clip);
    }
}
