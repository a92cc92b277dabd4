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

    /// <summary>Seconds a word stays.</summary>
    public const float ShowSeconds = 1f;

    // Each word's own hide timer, kept as a due time rather than a routine so a near miss makes no
    // garbage. Near misses come at most a few a second, so a handful of slots is plenty; a full
    // ring drops the oldest timer, which a newer one outlasts anyway.
    private readonly float[] _hideAt = new float[16];
    private int _firstTimer, _timers;

    public override void Start()
    {
        Events.OnNearMissTaken.Add(ShowNearMissText);
        Events.OnRestartGame.Add(HideNearMissText);
        Events.OnRevive.Add(HideNearMissText);
        // A word never outlives its run: it goes at the crash, so none shows under the death overlay.
        Events.OnHandleVisualPlayerDead.Add(HideAtCrash);
    }

    private void HideAtCrash(bool crashed)
    {
        if (crashed) HideNearMissText();
    }

    public void ShowNearMissText()
    {
        try
        {
            if (GameOverOnCollision.hasCrashed || GameOverOnCollision.isGameOver || !nearMissText.SceneObject.ActiveSelf) return;
            nearMissText.text = nearMiss[GameRandom.Range(0, nearMiss.Count)];
            StartHideTimer();
        }
        catch (Exception ex)
        {
            Log.Info("NearMissText: " + ex.Message);
        }
    }

    private void StartHideTimer()
    {
        if (_timers == _hideAt.Length) { _firstTimer = (_firstTimer + 1) % _hideAt.Length; _timers--; }
        _hideAt[(_firstTimer + _timers) % _hideAt.Length] = Time.time + ShowSeconds;
        _timers++;
    }

    // The first timer to run out empties the text, even when a newer word was written since.
    public override void Update()
    {
        while (_timers > 0 && Time.time >= _hideAt[_firstTimer])
        {
            nearMissText.text = "";
            _firstTimer = (_firstTimer + 1) % _hideAt.Length;
            _timers--;
        }
    }

    // Like routines, the timers end with the screen.
    public override void OnDisable() => _timers = 0;

    public void HideNearMissText() => nearMissText.text = "";
}
