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
}
