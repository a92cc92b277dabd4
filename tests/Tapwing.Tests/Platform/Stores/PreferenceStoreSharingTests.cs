/*
 * Opens several SqlitePreferenceStore instances on one folder to act as separate copies of the
 * game, each with the values it loaded at its own opening. The tests interleave their writes so
 * that one copy works from stale values, then open another store to see what the file really
 * holds. Raises, adds and defaults must be settled against the stored value, while plain sets
 * simply replace it.
 */
namespace Tapwing.Tests.Platform;

/// <summary>Two copies of the game on one data folder: neither loses the other's progress.</summary>
public sealed class PreferenceStoreSharingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private SqlitePreferenceStore Open() => new(_folder.Path);

    [Fact]
    public void A_best_value_only_rises_whichever_copy_writes_last()
    {
        using var a = Open();
        using var b = Open(); // both loaded before either played
        a.RaiseInt("BestScoreKVT", 51_100);
        // This copy loaded no best score, so comparing with its own memory alone would put 50,400
        // over the other's 51,100.
        b.RaiseInt("BestScoreKVT", 50_400);

        Assert.Equal(51_100, b.GetInt("BestScoreKVT")); // the copy that wrote learns the higher best
        using var reopened = Open();
        Assert.Equal(51_100, reopened.GetInt("BestScoreKVT"));
    }

    [Fact]
    public void Totals_of_two_copies_add_up()
    {
        using (var seed = Open()) seed.SetInt("AllDistancesKVT", 1_000);
        using var a = Open();
        using var b = Open();
        for (int run = 0; run < 10; run++)
        {
            a.AddInt("AllDistancesKVT", 120);
            b.AddInt("AllDistancesKVT", 75);
        }

        using var reopened = Open();
        // 1,000 + 1,200 + 750 = 2,950; a lost update in any round would leave less.
        Assert.Equal(1_000 + 10 * 120 + 10 * 75, reopened.GetInt("AllDistancesKVT"));
        // Only b is compared, because it wrote last; a has not seen b's final 75.
        Assert.Equal(reopened.GetInt("AllDistancesKVT"), b.GetInt("AllDistancesKVT"));
    }

    [Fact]
    public void A_default_made_by_one_copy_never_overwrites_what_the_other_stored()
    {
        using var late = Open(); // loaded while nothing was stored
        using (var player = Open()) player.SetInt("PlayerLevelKVT", 7);

        // The call returns the value that stands, 7, not the default it was offered.
        Assert.Equal(7, late.CreateIntIfMissing("PlayerLevelKVT", 1));
        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt("PlayerLevelKVT"));
    }

    [Fact]
    public void Settings_and_resets_go_to_the_last_writer()
    {
        using var a = Open();
        using var b = Open();
        a.SetInt("MusicKVT", 0);
        b.SetInt("MusicKVT", 1);
        a.RaiseInt("BestDistanceKVT", 300);
        b.SetInt("BestDistanceKVT", 0); // a reset lowers it on purpose

        using var reopened = Open();
        Assert.Equal((1, 0), (reopened.GetInt("MusicKVT"), reopened.GetInt("BestDistanceKVT")));
    }

    [Fact]
    public void A_total_never_overflows_into_the_negative()
    {
        using var a = Open();
        a.SetInt("AllDistancesKVT", int.MaxValue - 10);
        using var b = Open();
        // Ten below the limit plus 100 would wrap to a negative int; the sum stops at
        // int.MaxValue, and the next add must leave it there.
        b.AddInt("AllDistancesKVT", 100);
        a.AddInt("AllDistancesKVT", 100);

        using var reopened = Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("AllDistancesKVT"));
    }
}
