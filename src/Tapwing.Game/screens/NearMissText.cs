using System.Collections;
using Assets.Scripts.Game;

/// <summary>A word of praise for a second after each near miss.</summary>
public class NearMissText : Component
{
    public TextLabel nearMissText = null!;

    public readonly List<string> nearMiss = new()
    {
        "AMAZING!", "SO LIT!", "ON FIRE!", "SPICY!", "CASHEE!", "BOII!", "DAWG!", "GOOD!", "BAZINGA!", "CARAMBA!",
        "LEGENDARY!", "BULLSEYE!", "BANZAI!", "PRECISE!", "NOICE!", "WOW!", "Oof!", "Aah!", "YAS!", "DOPE!",
        "WASHAA!", "MASTER!", "GODLIKE!", "ROYALE!", "YEAH!", "DAB!", "BANANA!", "SKILLER!", "EPIC!", "FIRESTARTER!",
        "UBER!", "HYPER!", "SWEET!", "FLAWLESS!", "SALTY!", "REEE!", "EXEPTIONAL!", "REEE!", "EXEPTIONAL!", "PRO!",
        "MADNESS!", "RAMPAGE!", "MAYHEM!", "O.P.!", "ROLLING!", "FUS!", "HACKERY!", "RAVENOUS!", "SAVAGE!", "SUPA HOT!",
        "TITAN!", "SICK!", "VULCANIC!", "YO!", "INVINCIBLE!", "DANG!", "FURIOUS!", "POWA!", "UNTOUCHABLE!", "FULLHOUSE!",
        "SPITFIRE!", "SICKO MODE!", "GRAVEWALKER!", "RATATA!", "TRYHARD!", "HOLY GUACAMOLY!", "HOLY BANANA!", "HOLY MOLLY!",
        "MAKES ME PROUD!",
    };

    private readonly WaitSeconds _oneSecond = new(1f);

    public override void Start()
    {
        Events.OnNearMissTaken.Add(ShowNearMissText);
        Events.OnRestartGame.Add(HideNearMissText);
        Events.OnRevive.Add(HideNearMissText);
    }

    public void ShowNearMissText()
    {
        try
        {
            if (GameOverOnCollision.hasCrashed || GameOverOnCollision.isGameOver || !nearMissText.SceneObject.ActiveSelf) return;
            nearMissText.text = nearMiss[GameRandom.Range(0, nearMiss.Count)];
            StartRoutine(HideAfterASecond());
        }
        catch (Exception ex)
        {
            Log.Info("NearMissText: " + ex.Message);
        }
    }

    // Each word starts its own; the first to finish empties the text, newer word or not.
    private IEnumerator HideAfterASecond()
    {
        yield return _oneSecond;
        nearMissText.text = "";
    }

    public void HideNearMissText() => nearMissText.text = "";
}
