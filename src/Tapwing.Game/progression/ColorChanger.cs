using Assets.Scripts.Game;

/// <summary>
/// Paints the bird: the first material of this object's renderer takes the chosen colour, and the
/// wings follow a shade deeper when the scene gives them.
/// </summary>
public class ColorChanger : Component
{
    /// <summary>The colours in shop order, the same as the colour page's.</summary>
    public Material[] allMaterials = Array.Empty<Material>();

    /// <summary>Optional: the wings' and tail's material, and its colour for each item.</summary>
    public Material? wingMaterial;
    public Color[] wingColours = Array.Empty<Color>();

    public override void Start()
    {
        InitializeColor();
        Events.OnColorChange.Add(ChangePlayerColor);
    }

    /// <summary>Below level 2 the bird wears colour 0, whatever is stored.</summary>
    public void InitializeColor()
    {
        int stored = StoredSettings.GetInt(PreferenceKeys.ColorKVT);
        Paint(ShopItems.PlayerLevel < 2 ? 0 : ShopItems.Checked(stored, allMaterials.Length, PreferenceKeys.ColorKVT));
    }

    public void ChangePlayerColor(int colorIndex) => Paint(ShopItems.Checked(colorIndex, allMaterials.Length, "the colour index"));

    private void Paint(int colorIndex)
    {
        var material = GetComponent<MeshRenderer>()?.material;
        if (material == null || allMaterials.Length == 0) return;
        material.color = allMaterials[colorIndex].color;
        if (wingMaterial != null && colorIndex < wingColours.Length) wingMaterial.color = wingColours[colorIndex];
    }
}
