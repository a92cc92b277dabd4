using Assets.Scripts.Models;
using Tapwing.Game.Authoring.Balancing;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>
/// What one section did: passes out of tries per player (in the order of the report's players),
/// in the conditions it was tried at, and the closest taps it asks for there.
/// </summary>
public sealed record SectionResult(Section Section, TrialConditions Conditions, IReadOnlyList<PassRate> Rates,
    double TightestTapInterval, bool Complete = true)
{
    public double PassRate(int player) => Rates[player].Rate;
}
