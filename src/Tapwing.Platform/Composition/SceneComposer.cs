namespace Tapwing.Platform;

/// <summary>
/// Puts a scene's installers in order and runs them. Each runs after every installer it needs or
/// comes after; among those free to run, the listed order holds, so the list reads as the scene's
/// set-up order and a declaration only has to say what truly must come first.
/// </summary>
public static class SceneComposer
{
    /// <summary>Runs the installers, less those left out, in order on the host; returns the order used.</summary>
    public static IReadOnlyList<SceneInstaller> Compose(
        GameHost host, IReadOnlyList<SceneInstaller> installers, IReadOnlyCollection<string>? leaveOut = null)
    {
        var order = Order(installers, leaveOut);
        foreach (var installer in order) installer.Install(host);
        return order;
    }

    /// <summary>
    /// The order the installers run in. Throws <see cref="CompositionException"/> for two installers
    /// of one name, a name declared or left out that no installer has, a needed installer left out,
    /// or installers that wait on each other in a cycle.
    /// </summary>
    public static IReadOnlyList<SceneInstaller> Order(
        IReadOnlyList<SceneInstaller> installers, IReadOnlyCollection<string>? leaveOut = null)
    {
        var byName = new Dictionary<string, SceneInstaller>(StringComparer.Ordinal);
        foreach (var installer in installers)
            if (!byName.TryAdd(installer.Name, installer))
                throw new CompositionException($"Two installers are named '{installer.Name}'.");

        var skipped = new HashSet<string>(leaveOut ?? Array.Empty<string>(), StringComparer.Ordinal);
        foreach (var name in skipped)
            if (!byName.ContainsKey(name))
                throw new CompositionException($"Cannot leave out '{name}': no installer has that name (there are {List(installers)}).");

        var kept = installers.Where(i => !skipped.Contains(i.Name)).ToList();
        var waitsOn = new Dictionary<SceneInstaller, List<SceneInstaller>>();
        foreach (var installer in kept)
        {
            var first = new List<SceneInstaller>();
            foreach (var name in installer.Needs)
            {
                if (!byName.TryGetValue(name, out var needed))
                    throw new CompositionException($"Installer '{installer.Name}' needs '{name}', but no installer has that name (there are {List(installers)}).");
                if (skipped.Contains(name))
                    throw new CompositionException($"Installer '{installer.Name}' needs '{name}', which is left out; leave out '{installer.Name}' too.");
                first.Add(needed);
            }
            foreach (var name in installer.After)
            {
                if (!byName.TryGetValue(name, out var before))
                    throw new CompositionException($"Installer '{installer.Name}' comes after '{name}', but no installer has that name (there are {List(installers)}).");
                if (!skipped.Contains(name)) first.Add(before);
            }
            waitsOn[installer] = first;
        }

        var order = new List<SceneInstaller>(kept.Count);
        var placed = new HashSet<SceneInstaller>();
        var remaining = new List<SceneInstaller>(kept);
        while (remaining.Count > 0)
        {
            int ready = remaining.FindIndex(i => waitsOn[i].All(placed.Contains));
            if (ready < 0) throw new CompositionException($"Installers wait on each other in a cycle: {Cycle(remaining, waitsOn, placed)}.");
            var next = remaining[ready];
            remaining.RemoveAt(ready);
            placed.Add(next);
            order.Add(next);
        }
        return order;
    }

    // Every installer still waiting waits on another one still waiting, so walking back from any
    // of them must come round to one already seen: that stretch is the cycle.
    private static string Cycle(List<SceneInstaller> remaining, Dictionary<SceneInstaller, List<SceneInstaller>> waitsOn, HashSet<SceneInstaller> placed)
    {
        var path = new List<SceneInstaller>();
        var at = remaining[0];
        while (!path.Contains(at))
        {
            path.Add(at);
            at = waitsOn[at].First(i => !placed.Contains(i));
        }
        // Walked back along the waits, so reversed it reads in set-up order; it ends where it began.
        var loop = path.Skip(path.IndexOf(at)).Reverse().ToList();
        loop.Add(loop[0]);
        return string.Join(" -> ", loop.Select(i => $"'{i.Name}'"));
    }

    private static string List(IReadOnlyList<SceneInstaller> installers) =>
        installers.Count == 0 ? "none" : string.Join(", ", installers.Select(i => $"'{i.Name}'"));
}
