/*
 * Enforces the direction of dependencies between the game's namespaces and keeps the engine free
 * of the game. LayerOf maps a type to a layer by the first namespace part after the game's prefix,
 * and TypeReferences supplies the types and strings that compiled code names. The tests gather
 * offenders into a list and put them in the failure message, so one run shows them together. The
 * namespace graph is written to the test output for reading and decides nothing.
 */
using System.Reflection;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using Xunit.Abstractions;

namespace OrbitWarden.Game.Tests.Architecture;

/// <summary>
/// The game's folders point one way: the core names no rule, the shared look names no rule, the rules never name
/// the scene wiring, and the engine knows nothing of the game. Read from the compiled assemblies.
/// </summary>
public class LayerTests(ITestOutputHelper output)
{
    private const string Game = "OrbitWarden.Game";

    /// <summary>
    /// These namespaces together form the "Rules" layer. A new rule namespace must be added here,
    /// or EveryGameTypeBelongsToALayer fails for its types.
    /// </summary>
    private static readonly string[] RuleNamespaces =
        ["Advertising", "Economy", "Enemies", "Frontend", "Leaderboard", "Planet", "Player", "Replays"];

    private static readonly Assembly GameAssembly = typeof(Tags).Assembly;

    /// <summary>
    /// Each row pairs a layer with the layers it may not name. Scenes has no row because nothing
    /// lies above it.
    /// </summary>
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { "Core", ["Ui", "Rules", "Scenes"] },
        { "Ui", ["Rules", "Scenes"] },
        { "Rules", ["Scenes"] },
    };

    [Fact]
    public void EveryGameTypeBelongsToALayer()
    {
        var loose = GameTypes().Where(t => LayerOf(t) is null).Select(t => t.FullName).ToList();
        Assert.True(loose.Count == 0, "types outside every layer: " + string.Join(", ", loose));
    }

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void ALayerNamesNothingAboveIt(string layer, string[] above)
    {
        var graph = NamespaceGraph();
        output.WriteLine(string.Join(Environment.NewLine, graph.Select(e => $"{e.Key} -> {string.Join(", ", e.Value.Order())}")));

        // A reference to a type outside every layer gives null from LayerOf and is not reported
        // here; EveryGameTypeBelongsToALayer catches that type itself.
        var wrong = GameTypes()
            .Where(t => LayerOf(t) == layer)
            .SelectMany(t => TypeReferences.Of(t).Where(r => IsGame(r) && above.Contains(LayerOf(r))).Select(r => $"{t.FullName} -> {r.FullName}"))
            .Distinct()
            .ToList();
        Assert.True(wrong.Count == 0, $"{layer} names {string.Join("/", above)}:{Environment.NewLine}{string.Join(Environment.NewLine, wrong)}");
    }

    [Fact]
    public void TheEngineNamesNoGameType()
    {
        var engine = typeof(World).Assembly;
        var references = engine.GetReferencedAssemblies().Select(a => a.Name).Where(n => n!.StartsWith("OrbitWarden.", StringComparison.Ordinal));
        Assert.Empty(references);

        // Assembly references do not reveal a type looked up by name, so the engine's string
        // constants are searched for game names too.
        var gameNames = GameTypes().Select(t => t.FullName!).ToHashSet();
        var named = engine.GetTypes()
            .SelectMany(t => TypeReferences.StringsOf(t).Select(s => (Type: t, Text: s)))
            .Where(s => s.Text.Contains(Game, StringComparison.Ordinal) || gameNames.Contains(s.Text))
            .Select(s => $"{s.Type.FullName}: \"{s.Text}\"")
            .ToList();
        Assert.True(named.Count == 0, "the engine names the game: " + string.Join(", ", named));
    }

    /// <summary>
    /// Nested types are left out because TypeReferences.Of already counts what they name towards
    /// their outer type.
    /// </summary>
    private static IEnumerable<Type> GameTypes() =>
        GameAssembly.GetTypes().Where(t => IsGame(t) && !t.IsNested);

    private static bool IsGame(Type type) =>
        type.Assembly == GameAssembly && type.Namespace is { } ns && ns.StartsWith(Game, StringComparison.Ordinal);

    /// <summary>Core, Ui, Rules or Scenes; null for a namespace that is none of them.</summary>
    private static string? LayerOf(Type type)
    {
        // The prefix "OrbitWarden.Game" has 16 characters, so a length above 17 means that
        // something follows its dot. "OrbitWarden.Game.Planet" gives "Planet" and so "Rules",
        // while the bare prefix gives null.
        var inner = type.Namespace is { Length: > 17 } ns ? ns[(Game.Length + 1)..] : "";
        var top = inner.Split('.')[0];
        return top switch
        {
            "Core" or "Ui" or "Scenes" => top,
            _ when RuleNamespaces.Contains(top) => "Rules",
            _ => null,
        };
    }

    /// <summary>
    /// Maps each game namespace, without the prefix, to the other game namespaces its types name.
    /// The slices need a namespace part after the prefix. Ordinal sorting keeps the printed order
    /// the same on each run.
    /// </summary>
    private static SortedDictionary<string, SortedSet<string>> NamespaceGraph()
    {
        var graph = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var type in GameTypes())
        {
            var from = type.Namespace![(Game.Length + 1)..];
            if (!graph.TryGetValue(from, out var targets))
            {
                // The entry is made before any target is known, so a namespace that names no other
                // still appears in the graph.
                graph[from] = targets = new SortedSet<string>(StringComparer.Ordinal);
            }

            foreach (var to in TypeReferences.Of(type).Where(IsGame).Select(r => r.Namespace![(Game.Length + 1)..]))
            {
                if (to != from)
                {
                    targets.Add(to);
                }
            }
        }

        return graph;
    }
}
