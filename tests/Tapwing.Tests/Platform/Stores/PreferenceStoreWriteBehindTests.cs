/*
 * Checks that preference changes survive a spell in which the database file refuses writes. A
 * FileHolder on the database makes the outage, and the tests change values inside its block, where
 * the store must answer from memory and count what is pending. There is no background wait in the
 * tests: an ordinary call made after the block, even a read, is what sends the waiting changes
 * out. A store opened afterwards shows what reached the file, and the log shows what the player
 * was told.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

/// <summary>A write the file refuses never reaches the caller: it waits in memory and goes out when the file allows.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class PreferenceStoreWriteBehindTests : IDisposable
{
    // Short waits, and a try again on the next call, so a test sees the whole outage in a few calls.
    private static readonly PreferenceStoreOptions Quick = new()
    {
        BusyTimeout = TimeSpan.FromMilliseconds(5),
        FirstRetryDelay = TimeSpan.Zero,
        MaxRetryDelay = TimeSpan.Zero,
    };

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Tests that do not pass options get the quick ones, with no delay between tries.
    /// </summary>
    private SqlitePreferenceStore Open(PreferenceStoreOptions? options = null) => new(_folder.Path, TimeProvider.System, options ?? Quick);

    /// <summary>
    /// Each name here needs a case in Change, which does nothing for a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new() { "set", "raise", "add", "create", "string", "delete" };

    private static void Change(IPreferenceStore store, string change)
    {
        switch (change)
        {
            case "set": store.SetInt("MusicKVT", 0); break;
            case "raise": store.RaiseInt("BestScoreKVT", 900); break;
            case "add": store.AddInt("AllDistancesKVT", 25); break;
            case "create": store.CreateIntIfMissing("PlayerLevelKVT", 1); break;
            case "string": store.SetString("GAME_VERSION", "0.0.2"); break;
            case "delete": store.DeleteKey("HatKVT"); break;
        }
    }

    /// <summary>
    /// The starting values give every change something to act on: raise goes from 500 to 900, add
    /// from 100 to 125, and delete has a HatKVT to remove. PlayerLevelKVT is left out so that
    /// create finds it missing.
    /// </summary>
    private static void Seed(IPreferenceStore store)
    {
        store.SetInt("MusicKVT", 1);
        store.SetInt("BestScoreKVT", 500);
        store.SetInt("AllDistancesKVT", 100);
        store.SetInt("HatKVT", 3);
        store.SetString("GAME_VERSION", "0.0.1");
    }

    /// <summary>
    /// Gathers the values into one tuple, so a single comparison also catches a change that
    /// disturbed a key it should not touch.
    /// </summary>
    private static (int Music, int Best, int Total, int Level, string Version, bool Hat) Read(IPreferenceStore s) =>
        (s.GetInt("MusicKVT"), s.GetInt("BestScoreKVT"), s.GetInt("AllDistancesKVT"), s.GetInt("PlayerLevelKVT"),
         s.GetString("GAME_VERSION"), s.HasKey("HatKVT"));

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_file_refuses_is_read_back_at_once_and_saved_when_the_file_allows(string change)
    {
        using (var seed = Open()) Seed(seed);
        using var store = Open();
        // Worked out in memory before the file is held, so the expected state does not depend on
        // the store under test.
        var expected = Read(Apply(change));

        using (new FileHolder(DbPath))
        {
            Change(store, change);
            for (int i = 0; i < 50; i++) store.GetInt("MusicKVT"); // frames go by, each try refused
            Assert.Equal(expected, Read(store));
            // Proves that the change was really refused; otherwise the test could pass without any
            // outage.
            Assert.True(store.PendingWrites > 0);
        }
        store.GetInt("MusicKVT"); // the next call after the file is free writes it
        Assert.Equal(0, store.PendingWrites);

        // A new store can know only what is in the file, so this tells saved values from
        // remembered ones.
        using var reopened = Open();
        Assert.Equal(expected, Read(reopened));
        Assert.Single(_log.Warnings); // one for the outage, however many tries failed
    }

    /// <summary>What a store that never failed holds after the change.</summary>
    private IPreferenceStore Apply(string change)
    {
        var memory = new InMemoryPreferenceStore();
        Seed(memory);
        Change(memory, change);
        return memory;
    }

    [Fact]
    public void A_reset_then_a_default_made_while_the_file_refuses_both_reach_it()
    {
        using (var seed = Open()) seed.SetInt("PlayerLevelKVT", 7);
        using var store = Open();
        using (new FileHolder(DbPath))
        {
            // The order matters: the default must see the delete that is still waiting. If it
            // looked at the 7 in the file it would create nothing, and the key would end up
            // missing or still 7.
            store.DeleteKey("PlayerLevelKVT"); // the progress reset
            store.CreateIntIfMissing("PlayerLevelKVT", 1); // the level component finds it missing
        }
        store.GetInt("MusicKVT");

        using var reopened = Open();
        Assert.Equal((true, 1), (reopened.HasKey("PlayerLevelKVT"), reopened.GetInt("PlayerLevelKVT")));
    }

    [Fact]
    public void An_outage_is_one_warning_and_ends_with_a_line_saying_saving_works_again()
    {
        using var store = Open();
        using (new FileHolder(DbPath))
            for (int metre = 1; metre <= 500; metre++) store.RaiseInt("BestDistanceKVT", metre);
        // Any call will do; this one gives the store its chance to write after the file is free.
        store.HasKey("BestDistanceKVT");

        // 500 refused raises share one warning, so a long outage does not flood the log.
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(DbPath, warning);
        Assert.Contains("plays on", warning);
        Assert.Contains(_log.Messages, m => m.Type == LogType.Log && m.Message.Contains("saved to") && m.Message.Contains("again"));
        using var reopened = Open();
        Assert.Equal(500, reopened.GetInt("BestDistanceKVT"));
    }

    [Fact]
    public void A_store_closed_while_the_file_refuses_says_what_was_not_saved_and_does_not_throw()
    {
        // Not a using declaration, because the store has to be disposed while the file is still
        // held.
        var store = Open();
        store.SetInt("BestScoreKVT", 10);
        using (new FileHolder(DbPath))
        {
            store.SetInt("BestScoreKVT", 20);
            store.SetInt("ColorKVT", 2);
            store.Dispose();
        }

        // Two keys are waiting, BestScoreKVT and ColorKVT. The earlier 10 was saved before the
        // outage, so it is not counted and is what the file still holds.
        Assert.Contains(_log.Warnings, w => w.Contains("2 changes") && w.Contains("could not be saved"));
        using var reopened = Open();
        Assert.Equal(10, reopened.GetInt("BestScoreKVT"));
    }

    [Fact]
    public void Tries_after_a_failure_wait_so_a_value_written_every_frame_does_not_wait_on_the_file_every_frame()
    {
        // A minute is far longer than the test runs, so no second try falls inside it.
        using var store = Open(Quick with { BusyTimeout = TimeSpan.FromMilliseconds(50), FirstRetryDelay = TimeSpan.FromMinutes(1), MaxRetryDelay = TimeSpan.FromMinutes(1) });
        using (new FileHolder(DbPath))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int metre = 1; metre <= 100; metre++) store.RaiseInt("BestDistanceKVT", metre);
            // One refused try (50 ms) and then memory only: 100 waits would take 5 s.
            Assert.True(clock.ElapsedMilliseconds < 1000, $"100 writes took {clock.ElapsedMilliseconds} ms");
        }
        // The file is free by now but the minute has not passed, so the value comes from memory
        // and is still unsaved.
        Assert.Equal(100, store.GetInt("BestDistanceKVT"));
        // A hundred raises of one key wait as one write, so the backlog grows with the keys
        // changed and not with the frames.
        Assert.Equal(1, store.PendingWrites);
    }
}
