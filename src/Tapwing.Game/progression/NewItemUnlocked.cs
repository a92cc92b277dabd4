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

    // Written out at set-up and hidden by a real-time timer, so a level-up mid-run allocates nothing.
    private string[] _colourAnnouncements = Array.Empty<string>();
    private string[] _hatAnnouncements = Array.Empty<string>();
    private float _hideAt = float.NaN;

    public override void Start()
    {
        newItemUnlockedNotification?.SetActive(false);
        _colourAnnouncements = Announcements("New colour: ", colourNames, ChangeColor.levelToUnlock.Length);
        _hatAnnouncements = Announcements("New hat: ", hatNames, ChangeHat.levelToUnlock.Length);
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
        _hideAt = float.NaN;
        newItemUnlockedNotification?.SetActive(false);
    }

    private void Show(string text)
    {
        if (itemText != null) itemText.text = text;
        newItemUnlockedNotification?.SetActive(true);
        _hideAt = showSeconds > 0f && SceneObject.ActiveInHierarchy ? Time.unscaledTime + showSeconds : float.NaN;
    }

    public override void Update()
    {
        if (float.IsNaN(_hideAt) || Time.unscaledTime < _hideAt) return;
        _hideAt = float.NaN;
        newItemUnlockedNotification?.SetActive(false);
    }

    // Like the routine it stands for, the timer stops when this object is hidden.
    public override void OnDisable() => _hideAt = float.NaN;

    private static string[] Announcements(string prefix, string[] names, int count)
    {
        var all = new string[count];
        for (int i = 0; i < count; i++) all[i] = i < names.Length ? prefix + names[i] + "!" : "New item unlocked!";
        return all;
    }
}
