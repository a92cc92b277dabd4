using Assets.Scripts.Game;

/// <summary>
/// The shop's hat page: steps through the nine hats with wrap-around, shows a locked one with
/// its level, and selects an unlocked one at once (stored, and put on the bird).
/// </summary>
public class ChangeHat : Component
{
    /// <summary>Player level at which each hat unlocks, by hat index.</summary>
    public static int[] levelToUnlock => RunState.Current.hatLevelToUnlock;

    /// <summary>The hats' pictures in shop order.</summary>
    public string[] allHatPreviews = Array.Empty<string>();
    /// <summary>Shows the picture of the hat on the page.</summary>
    public FillImage? hatPreview;
    /// <summary>The level the hat on the page needs; empty while it is unlocked.</summary>
    public TextLabel? hatUnlockText;
    /// <summary>The lock overlay, shown while the hat on the page is locked.</summary>
    public FillImage? hatLockedImage;

    // Private to the class in spirit; internal so the tests can put it back.
    internal static int hatIndex { get => RunState.Current.hatIndex; set => RunState.Current.hatIndex = value; }

    /// <summary>The index of the hat on the page.</summary>
    public static int HatOnPage => hatIndex;

    public override void Start()
    {
        Initialization();
        Events.OnShopOpened.Add(SetHatAndUnlockImage);
    }

    public void Initialization()
    {
        hatIndex = ShopItems.Checked(StoredSettings.GetInt(PreferenceKeys.HatKVT), allHatPreviews.Length, PreferenceKeys.HatKVT);
        SetPreview(hatIndex < 1 ? 0 : hatIndex);
        Events.OnHatChanged.Raise(hatIndex);
    }

    public void SetHatAndUnlockImage()
    {
        int stored = ShopItems.Checked(StoredSettings.GetInt(PreferenceKeys.HatKVT), allHatPreviews.Length, PreferenceKeys.HatKVT);
        if (ShopItems.IsUnlocked(levelToUnlock, stored, ShopItems.PlayerLevel))
        {
            ShowLock(false);
            ShopItems.StoreAgain(PreferenceKeys.HatKVT, stored);
            Events.OnHatChanged.Raise(stored);
        }
        else
        {
            SetLockText(LockTexts.Hat(levelToUnlock[stored]));
            ShowLock(true);
        }
    }

    public void SetNextHat()
    {
        if (hatIndex + 1 == allHatPreviews.Length) hatIndex = -1;
        hatIndex++;
        SetPreview(hatIndex);
        CheckLevelAndSetHatAndLockedInfo();
    }

    public void SetPreviousHat()
    {
        if (hatIndex == 0) hatIndex = allHatPreviews.Length;
        hatIndex--;
        SetPreview(hatIndex);
        CheckLevelAndSetHatAndLockedInfo();
    }

    public void CheckLevelAndSetHatAndLockedInfo()
    {
        if (ShopItems.IsUnlocked(levelToUnlock, hatIndex, ShopItems.PlayerLevel))
        {
            ShowLock(false);
            SetLockText("");
            StoredSettings.SetInt(PreferenceKeys.HatKVT, hatIndex);
            Events.OnHatChanged.Raise(hatIndex);
        }
        else
        {
            SetLockText(LockTexts.Hat(levelToUnlock[hatIndex]));
            ShowLock(true);
        }
    }

    /// <summary>
    /// Closing on a locked hat puts the page back on hat 0 and stores it; the bird keeps its hat
    /// until the next start, when the stored hat 0 is applied.
    /// </summary>
    public void CloseAndSetHat()
    {
        if (ShopItems.IsUnlocked(levelToUnlock, hatIndex, ShopItems.PlayerLevel)) return;
        hatIndex = 0;
        SetPreview(0);
        StoredSettings.SetInt(PreferenceKeys.HatKVT, 0);
    }

    private void SetPreview(int index)
    {
        if (hatPreview != null && allHatPreviews.Length > 0) hatPreview.picture = allHatPreviews[index];
    }

    private void SetLockText(string text)
    {
        if (hatUnlockText != null) hatUnlockText.text = text;
    }

    private void ShowLock(bool shown) => hatLockedImage?.SceneObject.SetActive(shown);
}
