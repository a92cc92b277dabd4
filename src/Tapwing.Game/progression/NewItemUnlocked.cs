using Assets.Scripts.Game;

/// <summary>
/// The pop-up announcing an item that the new level unlocked, naming it. It is a slim banner at
/// the foot of the screen, over the stretch of path already run, and goes by itself after a few
/// seconds, since a running player cannot stop to close it; its close button closes it at once.
/// </summary>
public class NewItemUnlocked : Component
{
    public SceneObject? newItemUnlockedNotification;
    /// <summary>Optional: where the pop-up names the item.</summary>
    public TextLabel? itemText;
    public string[] colourNames = Array.Empty<string>();
    public string[] hatNames = Array.Empty<string>();
    /// <summary>How long the pop-up stays, in real seconds (the slow-time hold does not stretch it); 0 keeps it until closed.</summary>
    public float showSeconds = 4f;

    private TimedRoutine? _hide;
    private readonly WaitRealSeconds _wait = new(0f);

    public override void Start()
    {
        newItemUnlockedNotification?.SetActive(false);
        Events.OnPlayerLevelChanged.Add(ShowNewItemNotification);
    }

    public void ShowNewItemNotification(int playerLevel)
    {
        int colour = Array.IndexOf(ChangeColor.levelToUnlock, playerLevel);
        if (colour >= 0) Show(Announcement("New colour: ", colourNames, colour));
        int hat = Array.IndexOf(ChangeHat.levelToUnlock, playerLevel);
        if (hat >= 0) Show(Announcement("New hat: ", hatNames, hat));
    }

    public void CloseNewItemNotificationPopup()
    {
        StopRoutine(_hide);
        newItemUnlockedNotification?.SetActive(false);
    }

    private void Show(string text)
    {
        if (itemText != null) itemText.text = text;
        newItemUnlockedNotification?.SetActive(true);
        StopRoutine(_hide);
        if (showSeconds > 0f && SceneObject.ActiveInHierarchy) _hide = StartRoutine(HideLater());
    }

    private System.Collections.IEnumerator HideLater()
    {
        _wait.Seconds = showSeconds;
        yield return _wait;
        newItemUnlockedNotification?.SetActive(false);
    }

    private static string Announcement(string prefix, string[] names, int index) =>
        index < names.Length ? prefix + names[index] + "!" : "New item unlocked!";
}
