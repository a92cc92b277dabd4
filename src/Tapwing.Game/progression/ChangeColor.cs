using Assets.Scripts.Game;

/// <summary>
/// The shop's colour page: steps through the seven colours with wrap-around, shows a locked one
/// with its level, and selects an unlocked one at once (stored, and the bird repainted).
/// </summary>
public class ChangeColor : Component
{
    /// <summary>Player level at which each colour unlocks, by colour index.</summary>
    public static int[] levelToUnlock => RunState.Current.colorLevelToUnlock;

    /// <summary>The colours in shop order.</summary>
    public Material[] allMaterials = Array.Empty<Material>();
    /// <summary>Its colour is the colour on the page.</summary>
    public FillImage? colorPreviewImage;
    /// <summary>The lock overlay, shown while the colour on the page is locked.</summary>
    public FillImage? duckLockedImage;
    /// <summary>The level the colour on the page needs.</summary>
    public TextLabel? UnlockText;

    // Private to the class in spirit; internal so the tests can put it back.
    internal static int colorIndex { get => RunState.Current.colorIndex; set => RunState.Current.colorIndex = value; }

    /// <summary>The index of the colour on the page.</summary>
    public static int ColorOnPage => colorIndex;

    public override void Start()
    {
        InitializeColor();
        Events.OnShopOpened.Add(SetColorAndUnlockImage);
    }

    public void InitializeColor()
    {
        int level = ShopItems.PlayerLevel;
        int stored = StoredSettings.GetInt(PreferenceKeys.ColorKVT);
        colorIndex = ShopItems.Checked(stored, allMaterials.Length, PreferenceKeys.ColorKVT);
        SetPreviewColour(level < 2 ? 0 : colorIndex);
        ShowLock(false);
    }

    public void SetColorAndUnlockImage()
    {
        int level = ShopItems.PlayerLevel;
        int stored = ShopItems.Checked(StoredSettings.GetInt(PreferenceKeys.ColorKVT), allMaterials.Length, PreferenceKeys.ColorKVT);
        if (ShopItems.IsUnlocked(levelToUnlock, stored, level))
        {
            ShowLock(false);
            ShopItems.StoreAgain(PreferenceKeys.ColorKVT, stored);
            Events.OnColorChange.Raise(stored);
        }
        else
        {
            SetLockText(stored);
            ShowLock(true);
        }
    }

    public void SetNextColor()
    {
        if (colorIndex + 1 == allMaterials.Length) colorIndex = -1;
        colorIndex++;
        ShowColour();
    }

    public void SetPreviousColor()
    {
        if (colorIndex == 0) colorIndex = allMaterials.Length;
        colorIndex--;
        ShowColour();
    }

    /// <summary>Closing on a locked colour puts the page back on colour 0; the worn colour stays.</summary>
    public void CloseAndSetColor()
    {
        if (ShopItems.IsUnlocked(levelToUnlock, colorIndex, ShopItems.PlayerLevel)) return;
        colorIndex = 0;
        SetPreviewColour(0);
    }

    private void ShowColour()
    {
        SetPreviewColour(colorIndex);
        if (!ShopItems.IsUnlocked(levelToUnlock, colorIndex, ShopItems.PlayerLevel))
        {
            SetLockText(colorIndex);
            ShowLock(true);
            return;
        }
        ShowLock(false);
        StoredSettings.SetInt(PreferenceKeys.ColorKVT, colorIndex);
        Events.OnColorChange.Raise(colorIndex);
    }

    private void SetPreviewColour(int index)
    {
        if (colorPreviewImage != null && allMaterials.Length > 0) colorPreviewImage.color = allMaterials[index].color;
    }

    private void SetLockText(int index)
    {
        if (UnlockText != null) UnlockText.text = LockTexts.Colour(levelToUnlock[index]);
    }

    private void ShowLock(bool shown) => duckLockedImage?.SceneObject.SetActive(shown);
}
