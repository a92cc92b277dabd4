using Assets.Scripts.Game;

/// <summary>
/// The pop-up announcing an item that the new level unlocked, naming it. It is a slim banner at
/// the foot of the screen, over the stretch of path already run, so it can stay up while the
/// run goes on; it stays until its close button hides it. With <see cref="showSeconds"/> set it
/// goes by itself after that long instead.
/// </summary>
public class NewItemUnlocked : Component
{
    public SceneObject? newItemUnlockedNotification;
    /// <summary>Optional: where the pop-up names the item.</summary>
    public TextLabel? itemText;
    public string[] colourNames = Array.Empty<string>();
    public string[] hatNames = Array.Empty<string>();
    /// <summary>How long the pop-up stays, in real seconds (the slow-time hold does not stretch it); 0, the default, keeps it until closed.</summary>
    public float showSeconds;

    // Written once at set-up, so a level-up mid-run allocates nothing.
    private string[] _colourAnnouncements = Array.Empty<string>();
    private string[] _hatAnnouncements = Array.Empty<string>();
    private float _hideAt = float.PositiveInfinity;

    public override void Start()
    {
        _colourAnnouncements = Announcements("New colour: ", colourNames, ChangeColor.levelToUnlock.Length);
        _hatAnnouncements = Announcements("New hat: ", hatNames, ChangeHat.levelToUnlock.Length);
        newItemUnlockedNotification?.SetActive(false);
        Events.OnPlayerLevelChanged.Add(ShowNewItemNotification);
    }

    public void ShowNewItemNotification(int playerLevel)
    {
        int colour = Array.IndexOf(ChangeColor.levelToUnlock, playerLevel);
        if (colour >= 0) Show(_colourAnnouncements[colour]);
        int hat = Array.IndexOf(ChangeHat.levelToUnlock, playerLevel);
        if (hat >= 0) Show(_hatAnnouncements[hat]);
    }

    public void CloseNewItemNotificationPopup()
    {
        _hideAt = float.PositiveInfinity;
        newItemUnlockedNotification?.SetActive(false);
    }

    public override void Update()
    {
        if (Time.unscaledTime >= _hideAt) CloseNewItemNotificationPopup();
    }

    private void Show(string text)
    {
        if (itemText != null) itemText.text = text;
        newItemUnlockedNotification?.SetActive(true);
        _hideAt = showSeconds > 0f ? Time.unscaledTime + showSeconds : float.PositiveInfinity;
    }

    private static string[] Announcements(string prefix, string[] names, int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i < names.Length ? prefix + names[i] + "!" : "New item unlocked!";
        return texts;
    }
}
