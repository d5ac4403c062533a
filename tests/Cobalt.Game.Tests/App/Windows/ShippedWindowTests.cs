/*
 * Checks window classes and shipped templates against each other in both directions. One test
 * loads each class through AssetMgr and searches the captured log for parts that were not found;
 * the other looks for template files that no class claims. Both take their classes from the same
 * reflection scan, so a new window is covered without being listed here.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Templates;
using Cobalt.TestKit.Client;
using Korrin.Res;
using Korrin.Schedule;

namespace Cobalt.Game.Tests.App.Windows;

/// <summary>Every window the client and the game ship, made from its shipped template as the game makes it.</summary>
public sealed class ShippedWindowTests : IDisposable
{
    private readonly ClientScope _scope = new(resourceRoot: LoginScope.ShippedResources);

    public ShippedWindowTests()
    {
        // NOTE: the game's components must be known whichever test of the run comes first.
        GameTypes.Register();
        _ = ScheduleMgr.Instance;
        _ = ResMgr.Instance;
    }

    public void Dispose() => _scope.Dispose();

    public static TheoryData<Type> WindowClasses
    {
        get
        {
            var data = new TheoryData<Type>();
            foreach (var type in ShippedWindowClasses())
            {
                data.Add(type);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(WindowClasses))]
    public void A_shipped_window_finds_every_part_its_class_binds(Type windowClass)
    {
        // The class is known only as a Type, so the generic loader has to be closed over it at run
        // time.
        var load = typeof(AssetMgr).GetMethod(nameof(AssetMgr.LoadFormAsset))!.MakeGenericMethod(windowClass);

        var wnd = (UIWndClass?)load.Invoke(AssetMgr.Instance, [LifeType.Manual]);

        Assert.True(wnd?.Form != null, $"{windowClass.Name}: no window from its template");
        // A missing part is reported in the log and not by the returned window, so errors are
        // picked by their wording; unrelated errors do not fail the case.
        var misses = _scope.Log.Errors.Where(e => e.Contains(": part ", StringComparison.Ordinal) || e.Contains("PoolCreate error", StringComparison.Ordinal)).ToList();
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    [Fact]
    public void Every_shipped_window_template_belongs_to_a_window_class()
    {
        var paths = ShippedWindowClasses().Select(t => ((UIWndClass)Activator.CreateInstance(t)!).GetPath()).ToHashSet(StringComparer.Ordinal);
        // Paths are brought to the form GetPath returns: relative, with forward slashes and no
        // extension, so "A\B" plus the extension becomes "A/B".
        var templates = Directory.GetFiles(LoginScope.ShippedResources, "*" + TemplateLoader.Extension, SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains("\"UIWnd\"", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(LoginScope.ShippedResources, f).Replace('\\', '/')[..^TemplateLoader.Extension.Length]);

        Assert.All(templates, t => Assert.Contains(t, paths));
    }

    /// <summary>
    /// Activator needs a public parameterless constructor, hence the filter; ordinal sorting keeps
    /// the case order stable.
    /// </summary>
    private static IEnumerable<Type> ShippedWindowClasses() =>
        new[] { typeof(UIWndClass).Assembly, typeof(Cobalt.Game.App.Boot).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(UIWndClass).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
}
