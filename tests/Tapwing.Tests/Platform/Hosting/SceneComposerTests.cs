/*
 * Checks how SceneComposer sorts installers by what they declare, and that it refuses sets it
 * cannot sort. Named stands in for a real installer: it takes its declarations from the
 * constructor and writes its name to a journal when installed. Most checks look at the order alone
 * through the Order helper, while the last test runs Compose on a host and reads the journal to
 * see what was really installed.
 */
namespace Tapwing.Tests.Platform.Hosting;

public sealed class SceneComposerTests
{
    /// <summary>
    /// Omitted declarations become empty lists, and without a journal Install does nothing, which
    /// suits the tests that only sort.
    /// </summary>
    private sealed class Named(string name, string[]? needs = null, string[]? after = null, List<string>? journal = null) : SceneInstaller
    {
        public override string Name => name;
        public override IReadOnlyList<string> Needs => needs ?? [];
        public override IReadOnlyList<string> After => after ?? [];
        public override void Install(GameHost host) => journal?.Add(name);
    }

    /// <summary>
    /// Joins the sorted names into one string for easy comparison; a refusal passes through as the
    /// exception.
    /// </summary>
    private static string Order(IReadOnlyList<SceneInstaller> installers, params string[] leaveOut) =>
        string.Join(" ", SceneComposer.Order(installers, leaveOut).Select(i => i.Name));

    [Fact]
    public void Listed_order_holds_until_a_declaration_says_otherwise()
    {
        Assert.Equal("a b c", Order([new Named("a"), new Named("b"), new Named("c")]));
        // c needs a, b comes after c: b moves behind c, nothing else moves.
        Assert.Equal("a c b d", Order([new Named("a"), new Named("b", after: ["c"]), new Named("c", needs: ["a"]), new Named("d")]));
        // Listed before what it needs: it waits just long enough.
        Assert.Equal("x y camera z", Order([new Named("camera", needs: ["y"]), new Named("x"), new Named("y"), new Named("z")]));
    }

    [Fact]
    public void Leaving_out_drops_order_only_ties_but_not_needs()
    {
        // 'level' merely comes after 'services', so it can do without it, while 'camera' needs
        // 'level' and cannot. Leaving out both 'level' and 'camera' is accepted again, since
        // nothing kept needs either.
        var list = new SceneInstaller[] { new Named("services"), new Named("level", after: ["services"]), new Named("camera", needs: ["level"]) };
        Assert.Equal("level camera", Order(list, "services"));
        var ex = Assert.Throws<CompositionException>(() => Order(list, "level"));
        Assert.Equal("Installer 'camera' needs 'level', which is left out; leave out 'camera' too.", ex.Message);
        Assert.Equal("services", Order(list, "level", "camera"));
    }

    /// <summary>
    /// Each row holds the installers, the names left out and the exact message. In a cycle the
    /// arrow points from an installer to the one waiting for it: c needs b, a needs c and b comes
    /// after a, which reads 'b' -&gt; 'c' -&gt; 'a' -&gt; 'b'. An installer that names itself is a
    /// cycle of one.
    /// </summary>
    public static TheoryData<SceneInstaller[], string[], string> Refused => new()
    {
        { [new Named("a"), new Named("a")], [], "Two installers are named 'a'." },
        { [new Named("a")], ["b"], "Cannot leave out 'b': no installer has that name (there are 'a')." },
        { [new Named("a", needs: ["bee"]), new Named("b")], [], "Installer 'a' needs 'bee', but no installer has that name (there are 'a', 'b')." },
        { [new Named("a", after: ["bee"])], [], "Installer 'a' comes after 'bee', but no installer has that name (there are 'a')." },
        { [new Named("a", needs: ["c"]), new Named("b", after: ["a"]), new Named("c", needs: ["b"])], [],
            "Installers wait on each other in a cycle: 'b' -> 'c' -> 'a' -> 'b'." },
        { [new Named("ok"), new Named("self", after: ["self"])], [], "Installers wait on each other in a cycle: 'self' -> 'self'." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_set_that_cannot_be_ordered_is_refused_with_what_and_why(SceneInstaller[] installers, string[] leaveOut, string message)
    {
        var ex = Assert.Throws<CompositionException>(() => SceneComposer.Order(installers, leaveOut));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Compose_runs_each_kept_installer_once_in_order_and_nothing_when_refused()
    {
        var journal = new List<string>();
        var host = new GameHost(FakeServices.Create(), seed: 1);
        SceneComposer.Compose(host, [new Named("b", needs: ["a"], journal: journal), new Named("a", journal: journal), new Named("c", journal: journal)], ["c"]);
        Assert.Equal(["a", "b"], journal);

        journal.Clear();
        // 'a' could be installed by itself, but the unknown need of 'b' must be found before the
        // first Install runs; otherwise a refused scene would be left half built.
        Assert.Throws<CompositionException>(() =>
            SceneComposer.Compose(host, [new Named("a", journal: journal), new Named("b", needs: ["zzz"], journal: journal)]));
        Assert.Empty(journal);
    }
}
