/// <summary>The names the power-up events carry; handlers compare them exactly.</summary>
public static class PowerUpNames
{
    public const string Chilli = "Chilli";
    public const string Magnet = "Magnet";
    public const string FourLeafClover = "FourLeafClover";

    /// <summary>Where taken pick-ups go, and how far a turned obstacle moves: off the path, yet active.</summary>
    public static readonly Vector3 FarAway = new(-999f, -999f, -999f);

    /// <summary>An x below this counts as moved away.</summary>
    public const float MovedAwayX = -900f;
}
