using Assets.Scripts.Game;

/// <summary>Puts the chosen hat on the bird: of the nine hat objects exactly one is shown.</summary>
public class HatChanger : Component
{
    /// <summary>The hat objects in shop order.</summary>
    public SceneObject[] allHats = Array.Empty<SceneObject>();

    private int hatIndex;

    /// <summary>The hat the bird wears now.</summary>
    public int WornHat => hatIndex;

    public override void Start()
    {
        HatInitialization();
        Events.OnHatChanged.Add(ChangePlayersHat);
    }

    public void HatInitialization()
    {
        hatIndex = StoredSettings.GetInt(PreferenceKeys.HatKVT);
        ChangePlayersHat(hatIndex < 1 ? 0 : hatIndex);
    }

    public void ChangePlayersHat(int hatIndex)
    {
        if (allHats.Length == 0) return;
        hatIndex = ShopItems.Checked(hatIndex, allHats.Length, PreferenceKeys.HatKVT);
        for (int i = 0; i < allHats.Length; i++) allHats[i].SetActive(false);
        allHats[hatIndex].SetActive(true);
        this.hatIndex = hatIndex;
        ShopItems.StoreAgain(PreferenceKeys.HatKVT, hatIndex);
    }
}
