/// <summary>
/// The bird in a shop page's preview: it wears what the page shows. The colour page's preview
/// image carries the colour, the hat page's the hat's picture; what the page does not step
/// through is what the player wears now, so each page shows the whole look.
/// </summary>
public class ShopPreview : Component
{
    /// <summary>The colour page's preview image, or null on the hat page.</summary>
    public FillImage? colourSource;
    /// <summary>The hat page's preview image, or null on the colour page.</summary>
    public FillImage? hatSource;
    public string[] hatPictures = Array.Empty<string>();

    public Material[] colours = Array.Empty<Material>();
    public Color[] wingColours = Array.Empty<Color>();
    public Material? bodyMaterial;
    public Material? wingMaterial;
    public SceneObject[] hats = Array.Empty<SceneObject>();
    /// <summary>Optional: names the item the page shows.</summary>
    public TextLabel? nameLabel;
    public string[] itemNames = Array.Empty<string>();

    private int _shownColour = -1;
    private int _shownHat = -1;

    public override void LateUpdate()
    {
        ShowColour(colourSource != null ? ColourIndexOf(colourSource.color) : WornColour());
        ShowHat(hatSource != null ? HatIndexOf(hatSource.picture) : WornHat());
    }

    private void ShowColour(int index)
    {
        if (index == _shownColour || index < 0 || index >= colours.Length) return;
        _shownColour = index;
        if (bodyMaterial != null) bodyMaterial.color = colours[index].color;
        if (wingMaterial != null && index < wingColours.Length) wingMaterial.color = wingColours[index];
        if (colourSource != null) ShowName(index);
    }

    private void ShowName(int index)
    {
        if (nameLabel != null && index < itemNames.Length) nameLabel.text = itemNames[index];
    }

    private void ShowHat(int index)
    {
        if (index == _shownHat || index < 0 || index >= hats.Length) return;
        _shownHat = index;
        for (int i = 0; i < hats.Length; i++) hats[i].SetActive(i == index);
        if (hatSource != null) ShowName(index);
    }

    private int ColourIndexOf(Color colour)
    {
        for (int i = 0; i < colours.Length; i++)
            if (colours[i].color == colour) return i;
        return -1;
    }

    private int HatIndexOf(string picture)
    {
        for (int i = 0; i < hatPictures.Length; i++)
            if (hatPictures[i] == picture) return i;
        return -1;
    }

    private static int WornColour() =>
        ShopItems.PlayerLevel < 2 ? 0 : StoredSettings.GetInt(PreferenceKeys.ColorKVT);

    private static int WornHat() => StoredSettings.GetInt(PreferenceKeys.HatKVT);
}
