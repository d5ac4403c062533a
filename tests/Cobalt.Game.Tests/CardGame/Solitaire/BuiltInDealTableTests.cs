/*
 * Checks the deal table file in the repository: its shape, its match with the text the recipe
 * generates, and its loading by the level manager. The first two tests read the file directly,
 * while the last goes through a resource store over the assets folder.
 */
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform;
using Cobalt.Platform.Resources;
using Cobalt.TestKit;
using Cobalt.Tools.CfgGen;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The shipped deal table: well formed, current with its recipe, and loaded through the resource store.</summary>
public sealed class BuiltInDealTableTests
{
    private static readonly string RepoRoot = FindRoot();

    private static string TableFile => Path.Combine(RepoRoot, DealTableRecipe.TablePath);

    [Fact]
    public void The_built_in_table_holds_30_deals_of_52_distinct_deal_integers()
    {
        Assert.True(DealTable.TryParse(File.ReadAllText(TableFile), out var deals, out var problem), DealTableRecipe.TablePath + ": " + problem);

        Assert.Equal(DealTable.MinDeals, deals.Count);
        for (int i = 0; i < deals.Count; i++)
        {
            // The three conditions work together: 52 entries with one repeated would have the
            // right length but only 51 distinct values.
            Assert.True(deals[i].Length == 52 && deals[i].Distinct().Count() == 52 && deals[i].All(DealTable.DealIntegers.Contains), $"{DealTableRecipe.TablePath}: deal {i}");
        }
    }

    [Fact]
    public void The_built_in_table_is_what_its_recipe_writes()
    {
        // A difference here means the generator changed without running tools/CfgGen.
        Assert.True(DealTableRecipe.Generate() == File.ReadAllText(TableFile), DealTableRecipe.TablePath + " is stale");
    }

    [Fact]
    public void The_level_manager_reads_the_built_in_table_through_the_resource_store_and_caches_it()
    {
        using var data = new TempDirectory();
        var host = new HeadlessHost();
        // The last argument runs the store's work at once on the calling thread, so no frames have
        // to be pumped for the load.
        var store = PlatformComposition.CreateStore(Path.Combine(RepoRoot, "assets", "Resources"), host.Dispatcher, work => work());

        // The fresh directory holds no cached table, so the deals must come from the callback. The
        // manager is disposed before the directory.
        using var manager = new LevelManager(new RecordingShell(), data.Path, () => store.Load<TextAsset>(LevelManager.BuiltInTablePath)?.Text,
            new DelayScheduler(), () => null);

        Assert.Equal(DealTable.MinDeals, manager.DealTableDeals.Count);
        Assert.True(File.Exists(manager.CachePath));
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; above the
        // drive's root the parent is null and the search fails.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cobalt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
