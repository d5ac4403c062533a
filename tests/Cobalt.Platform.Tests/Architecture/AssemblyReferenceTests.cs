using System.Reflection;
using Cobalt.Client;
using Cobalt.Game.App;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Korrin.Base;
using Zelk.Base;

namespace Cobalt.Platform.Tests.Architecture;

/// <summary>What each shipped assembly must never reach, directly or through the assemblies it references.</summary>
public sealed class AssemblyReferenceTests
{
    private static readonly Assembly[] Shipped =
    [
        typeof(AppHost).Assembly, typeof(RaylibApp).Assembly, typeof(QuorLog).Assembly, typeof(ZelkLog).Assembly,
        typeof(ClientTypes).Assembly, typeof(Boot).Assembly,
    ];

    public static TheoryData<string, string> Forbidden => new()
    {
        // Only the backend draws: the libraries and the game stay headless.
        { "Cobalt.Client", "Cobalt.Platform.Raylib" },
        { "Cobalt.Game", "Cobalt.Platform.Raylib" },
        { "Korrin", "Cobalt.Platform.Raylib" },
        { "Zelk", "Cobalt.Platform.Raylib" },
        // The two engine libraries stand side by side.
        { "Korrin", "Zelk" },
        { "Zelk", "Korrin" },
        // Nothing below the game sees it.
        { "Cobalt.Platform", "Cobalt.Game" },
        { "Cobalt.Platform.Raylib", "Cobalt.Game" },
        { "Korrin", "Cobalt.Game" },
        { "Zelk", "Cobalt.Game" },
        { "Cobalt.Client", "Cobalt.Game" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_shipped_assembly_never_reaches_a_forbidden_one(string user, string forbidden)
    {
        var path = PathTo(user, forbidden);
        Assert.True(path is null, $"{user} reaches {forbidden}: {string.Join(" -> ", path ?? [])}");
    }

    // The chain of references from one assembly to another, or null when there is none.
    private static List<string>? PathTo(string from, string to)
    {
        var byName = Shipped.ToDictionary(a => a.GetName().Name!);
        var cameFrom = new Dictionary<string, string?> { [from] = null };
        var queue = new Queue<string>([from]);
        while (queue.TryDequeue(out var name))
        {
            if (name == to)
            {
                var path = new List<string>();
                for (string? step = name; step is not null; step = cameFrom[step])
                {
                    path.Insert(0, step);
                }

                return path;
            }

            var references = byName.TryGetValue(name, out var assembly) ? assembly.GetReferencedAssemblies() : [];
            foreach (var next in references.Select(r => r.Name!).Where(n => !cameFrom.ContainsKey(n)))
            {
                cameFrom[next] = name;
                queue.Enqueue(next);
            }
        }

        return null;
    }
}
