/*
 * Picks one line at random from a fixed list and writes it to a label. Start draws the first line
 * itself and subscribes to the player's death, so each later death replaces the line through the
 * same method.
 */
using Assets.Scripts.Game;

/// <summary>A random parting line on the game-over screen.</summary>
public class FunFact : Component
{
    public TextLabel fanFactText = null!;

    /// <summary>
    /// The pick takes its range from Count, so lines can be added or removed as long as one
    /// remains; an empty list has no valid index.
    /// </summary>
    public readonly List<string> funFacts = new()
    {
        "REKT",
        "IT'S NOT YOUR FAULT",
        "BLAME THE DEVS",
        "YOU SHALL NOT PASS",
        "R.I.P.",
        "MISSION FAILED, WE'LL GET 'EM NEXT TIME",
        "WHOOPS",
        "SNAKE! I MEAN.. DUCK!",
        "DAMN SON!",
        "NOT BAD :C",
        "YOU NEED SOME MILK",
        "FUN FACT: YOU DIED",
        "WHY ARE YOU SWIMMING?",
        "FATALITY",
        "THERE WAS A BONUS LEVEL IN 15 METRES",
        "YAYKS!",
        "WEIRD FLEX, BUT OK",
        "\"E\"",
        "OH",
        "POWER LIES WITHIN YOU",
        "GOIN' IN STYLE",
        "DO YOU KNO' DA WAY?",
        "LEGENDS NEVER DIE",
        "ICED!",
        "HOPE DIES LAST",
        "SENDING ANALYTICS ABOUT YOUR DEATH...",
        "YOU'RE GETTING BETTER, FOR SURE",
        "YOU KNOW YOU CAN MAKE IT",
        "ALMOST THERE, \u00A0...ALMOST",
        "ROASTED",
        "YOU ARE A SPECIAL CORNFLAKE",
        "FAILURE IS THE BEST TIME TO START OVER",
        "NEVER GIVE UP, JUST UNTIL YOU HAVE ENOUGH",
        "ALL YOU NEED IS LOVE",
        "KEEP BELIEVING IN YOURSELF",
        "YOU'LL BE FINE",
        "THAT WAS INTENSE",
        "KARMA",
        "UNCLE SCROOGE IS PROUD",
        "GO SEE A DUCKTOR",
        "RELEASE THE QUACKIN",
    };

    // Made with the component at set-up, so subscribing when the screen first shows allocates nothing.
    private readonly Events.Action showFunFact;

    public FunFact() => showFunFact = ShowFunFact;

    public override void Start()
    {
        Events.OnPlayerDead.Add(showFunFact);
        // The death that led to this screen was raised before the subscription above, so the first
        // line has to be drawn here.
        ShowFunFact();
    }

    /// <summary>
    /// No earlier pick is remembered, so the same line can come twice running.
    /// </summary>
    public void ShowFunFact() => fanFactText.text = funFacts[GameRandom.Range(0, funFacts.Count)];
}
