using Assets.Scripts.Game;

/// <summary>The mark on the shop button that says something new is waiting there.</summary>
public class ShowExclamationMarkOnShop : Component
{
    public FillImage? exclamationMark;

    /// <summary>The mark keeps its scene state until a level shows it or a button hides it.</summary>
    public override void Start() => Events.OnPlayerLevelChanged.Add(ShowExclamationMark);

    public void ShowExclamationMark(int playerLevel)
    {
        if (Array.IndexOf(ChangeColor.levelToUnlock, playerLevel) >= 0 || Array.IndexOf(ChangeHat.levelToUnlock, playerLevel) >= 0)
            exclamationMark?.SceneObject.SetActive(true);
    }

    public void HideExclamationMark() => exclamationMark?.SceneObject.SetActive(false);
}
