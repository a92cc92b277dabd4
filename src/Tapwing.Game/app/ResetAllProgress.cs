/// <summary>
/// At wake, before anything else is set up: sets back stored numbers the game cannot play with,
/// stamps the stored game version and deletes the stored groups its settings choose, so the
/// components that create defaults find them missing.
/// </summary>
public class ResetAllProgress : Component
{
    public bool resetProgress;
    public bool resetSoundSettings;
    public bool resetTutorial;

    public override void Awake()
    {
        StoredRanges.Check();
        if (!StoredSettings.HasKey(PreferenceKeys.GAME_VERSION))
            StoredSettings.SetString(PreferenceKeys.GAME_VERSION, Analytics.Instance!.GAME_VERSION);
        if (resetProgress) ResetProgressAndHat();
        if (resetSoundSettings) ResetSoundSettings();
        if (resetTutorial) ResetTutorial();
    }

    public void ResetProgressAndHat() => StoredSettings.DeleteResetGroups(true, false, false);

    public void ResetSoundSettings() => StoredSettings.DeleteResetGroups(false, true, false);

    public void ResetTutorial() => StoredSettings.DeleteResetGroups(false, false, true);
}
