/*
 * Tests where a deal comes from: the cached table, the built-in table or a deal generated in the
 * background. Start builds a LevelManager on a temporary folder, a recording shell and a scheduler
 * that the test advances by hand. Outside test mode construction starts a first generation, and
 * LoadLevel plays the generated deal if there is one and otherwise picks from the table. LoadLevel
 * also schedules the next generation, which begins only when the scheduler advances. Tests await
 * Generation before they read its outcome, since the attempts run on another thread.
 */
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Toolkit.Utils;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The deal table and its cache, the choice of deal, and the background generation.</summary>
public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// An upper limit for waiting on background work, so that a stuck generation fails the test
    /// instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempDirectory _folder = new();
    private readonly RecordingShell _shell = new();
    private readonly DelayScheduler _scheduler = new();
    /// <summary>
    /// Start adds each manager here, so Dispose can stop its background work when a test ends
    /// early.
    /// </summary>
    private readonly List<LevelManager> _managers = [];

    public void Dispose()
    {
        // Managers go before the folder, so none is still in use when its cache directory is
        // removed.
        foreach (var manager in _managers)
        {
            manager.Dispose();
        }

        _folder.Dispose();
    }

    /// <summary>
    /// Made once and shared by the tests; Start feeds it to the manager as the built-in table, so
    /// expected deals can be read from it by index.
    /// </summary>
    private static List<int[]> BuiltIn { get; } = Deals(30, 1);

    private string CachePath => _folder.Combine(LevelManager.CacheFileName);

    /// <summary>
    /// The built-in text has one deal a line, whereas the cache is written in the default layout,
    /// so the manager must parse and serialize rather than copy.
    /// </summary>
    [Fact]
    public void The_first_start_plays_the_built_in_table_and_writes_it_as_the_cache()
    {
        using var log = new CapturingLogSink();

        var manager = Start();

        Assert.Equal(BuiltIn, manager.DealTableDeals);
        Assert.Equal(DealTable.Serialize(BuiltIn), File.ReadAllText(CachePath));
        Assert.NotEmpty(log.Containing("固定配置"));
    }

    [Fact]
    public void A_cache_of_30_valid_deals_is_played_as_it_is()
    {
        // A different seed from the built-in table, so equality shows that the cache was the
        // source.
        var cached = Deals(30, 2);
        AtomicFile.WriteAllText(CachePath, DealTable.Serialize(cached));

        var manager = Start();

        Assert.Equal(cached, manager.DealTableDeals);
        Assert.Equal(DealTable.Serialize(cached), File.ReadAllText(CachePath));
    }

    /// <summary>
    /// One case for each way a cache can be unusable. The repeated card is 273 put in for 274,
    /// which keeps the length at 52, so a check of the length alone would miss it. In the
    /// wrong-number case 0x999 likewise replaces one card. 29 deals is just one short of the 30
    /// needed.
    /// </summary>
    public static TheoryData<string, string> BadCaches => new()
    {
        { "19 deals", DealTable.Serialize(Deals(19, 3)) },
        { "29 deals", DealTable.Serialize(Deals(29, 3)) },
        { "a deal of 51", DealTable.Serialize([.. Deals(29, 3), [.. Deals(1, 4)[0].Take(51)]]) },
        { "a repeated card", DealTable.Serialize([.. Deals(29, 3), [273, .. Deals(1, 4)[0].Where(v => v != 274)]]) },
        { "a number that is no card", DealTable.Serialize([.. Deals(29, 3), [0x999, .. Deals(1, 4)[0].Skip(1)]]) },
        { "no list of lists", "{\"deals\": []}" },
        { "no JSON", "[[273, 274" },
    };

    [Theory]
    [MemberData(nameof(BadCaches))]
    public void A_cache_too_short_or_with_a_bad_deal_is_rebuilt_from_the_built_in_table(string what, string text)
    {
        AtomicFile.WriteAllText(CachePath, text);
        using var log = new CapturingLogSink();

        var manager = Start();

        // Deals are compared as joined strings, by content, and the message names the failing
        // case.
        Assert.True(Joined(manager.DealTableDeals).SequenceEqual(Joined(BuiltIn)), "the cache with " + what + " was played");
        Assert.Equal(DealTable.Serialize(BuiltIn), File.ReadAllText(CachePath));
        Assert.Single(log.Containing("is unusable"));
    }

    /// <summary>
    /// The failed deletion must not stop the start. The old text stays on disk, so nothing may be
    /// written over it either, while the built-in deals are played from memory.
    /// </summary>
    [Fact]
    public void A_cache_that_cannot_be_deleted_is_logged_once_and_the_built_in_table_played_without_a_cache()
    {
        var text = DealTable.Serialize(Deals(5, 3));
        AtomicFile.WriteAllText(CachePath, text);
        using var log = new CapturingLogSink();

        var manager = Start(deleteFile: _ => throw new UnauthorizedAccessException("read-only"));

        Assert.Equal(BuiltIn, manager.DealTableDeals);
        Assert.Equal(text, File.ReadAllText(CachePath));
        Assert.Single(log.Containing("cannot delete the deal table cache"));
    }

    [Fact]
    public void Test_mode_always_deals_table_deal_1_leaves_the_counter_and_starts_no_generation()
    {
        _shell.IsTest = true;
        // Seven abandoned games would reset the counter in normal play, so an unchanged 7 shows
        // that test mode bypasses that rule.
        _shell.FailedTime = 7;
        var manager = Start();

        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(CardsOf(BuiltIn[1]), Texts(manager.LoadLevel()));
        }

        Assert.Equal(1, manager.LastTableIndex);
        Assert.Equal(7, _shell.FailedTime);
        Assert.Equal(0, _scheduler.PendingCount);
    }

    /// <summary>
    /// The limit lies between 4 and 5. Five abandoned games open table indexes 5 to 29 and set the
    /// counter to 0, while four keep to 20 to 29 and leave it alone. The attempts give null, so no
    /// generated deal can take the table's place.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(4, 20, 4)]
    public void More_than_four_abandoned_games_deal_from_table_index_5_and_reset_the_counter_otherwise_from_20(int failed, int lowest, int after)
    {
        var manager = Start(dealAttempt: () => null);
        var seen = new HashSet<int>();

        for (int i = 0; i < 300; i++)
        {
            // Set again in each round, because LoadLevel may just have reset it.
            _shell.FailedTime = failed;
            var cards = Texts(manager.LoadLevel());
            Assert.Equal(after, _shell.FailedTime);
            Assert.Equal(CardsOf(BuiltIn[manager.LastTableIndex]), cards);
            seen.Add(manager.LastTableIndex);
        }

        // With 300 loads from a fixed seed, every allowed index has to turn up and none below the
        // lowest.
        Assert.Equal(Enumerable.Range(lowest, 30 - lowest), seen.Order());
    }

    /// <summary>
    /// Loading twice without advancing the scheduler leaves the next generation waiting, so the
    /// first deal is played again. After 0.25 s that generation runs and its deal takes over.
    /// </summary>
    [Fact]
    public async Task The_generated_deal_is_dealt_again_until_the_next_generation_replaces_it()
    {
        var made = new Queue<int[]>(Deals(2, 9));
        var manager = Start(dealAttempt: () => made.Count > 0 ? [.. made.Dequeue()] : null);
        // The same arguments give the same deals, so these equal the queued ones.
        var first = Deals(2, 9)[0];
        var second = Deals(2, 9)[1];
        await manager.Generation.WaitAsync(Patience);

        Assert.Equal(CardsOf(first), Texts(manager.LoadLevel()));
        Assert.Equal(CardsOf(first), Texts(manager.LoadLevel()));

        _scheduler.Advance(0.25);
        await manager.Generation.WaitAsync(Patience);
        Assert.Equal(CardsOf(second), Texts(manager.LoadLevel()));
    }

    [Fact]
    public async Task Failed_attempts_are_tried_again_until_one_deals()
    {
        int calls = 0;
        var deal = Deals(1, 5)[0];

        // Three attempts give null and the fourth deals, all within one generation.
        var manager = Start(dealAttempt: () => ++calls < 4 ? null : [.. deal]);

        await manager.Generation.WaitAsync(Patience);
        Assert.Equal(4, calls);
        Assert.Equal(deal, manager.GeneratedDeal);
        Assert.False(manager.IsGenerating);
    }

    /// <summary>
    /// The two events fix the order: entered shows that the attempt is running, and gate holds it
    /// there until the manager has been disposed. The attempt then returns a valid deal, which must
    /// be dropped.
    /// </summary>
    [Fact]
    public async Task After_dispose_a_running_attempt_publishes_nothing_and_no_generation_starts()
    {
        using var entered = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        int calls = 0;
        var manager = Start(dealAttempt: () =>
        {
            Interlocked.Increment(ref calls);
            entered.Set();
            gate.Wait(Patience);
            return [.. Deals(1, 6)[0]];
        });
        // Loaded while the attempt is held back, so these 52 cards come from the table, and a
        // further generation may now be scheduled.
        var cards = manager.LoadLevel();
        Assert.True(entered.Wait(Patience));

        manager.Dispose();
        gate.Set();
        await manager.Generation.WaitAsync(Patience);
        // Advanced before and after another load, so that neither a start queued earlier nor a new
        // one can raise the number of calls above 1.
        _scheduler.Advance(1);
        manager.LoadLevel();
        _scheduler.Advance(1);

        Assert.Null(manager.GeneratedDeal);
        Assert.Equal(1, calls);
        Assert.Equal(52, cards.Count);
        Assert.False(manager.IsGenerating);
        Assert.Equal(0, _scheduler.PendingCount);
    }

    /// <summary>
    /// The factory runs on first use of Instance, and later reads give the same object.
    /// </summary>
    [Fact]
    public void The_instance_is_made_once_by_the_factory_the_app_sets()
    {
        int made = 0;
        LevelManager.InstanceHolder.SetFactory(() =>
        {
            made++;
            return Start(dealAttempt: () => null);
        });

        Assert.Same(LevelManager.Instance, LevelManager.Instance);
        Assert.Equal(1, made);
    }

    /// <summary>
    /// By default the attempts deal nothing, which keeps the tests on the table. The fixed Random
    /// makes the choice of table deals repeatable.
    /// </summary>
    private LevelManager Start(Func<List<int>?>? dealAttempt = null, Action<string>? deleteFile = null)
    {
        var text = DealTable.Serialize(BuiltIn, onePerLine: true);
        var manager = new LevelManager(_shell, _folder.Path, () => text, _scheduler, dealAttempt ?? (() => null), new Random(17), deleteFile);
        _managers.Add(manager);
        return manager;
    }

    /// <summary>
    /// Shuffles the sorted pack with seed × 1000 + i, so two calls with the same seed agree and
    /// different seeds share no shuffle seed as long as fewer than 1000 deals are asked for.
    /// </summary>
    private static List<int[]> Deals(int count, int seed)
    {
        var deals = new List<int[]>();
        for (int i = 0; i < count; i++)
        {
            var deal = DealTable.DealIntegers.Order().ToList();
            deal.Shuffle((seed * 1000) + i);
            deals.Add([.. deal]);
        }

        return deals;
    }

    private static IEnumerable<string> Joined(IEnumerable<IReadOnlyList<int>> deals) => deals.Select(d => string.Join(",", d));

    private static List<string> CardsOf(IReadOnlyList<int> deal) => Texts(LevelManager.OriginTransform(deal));

    private static List<string> Texts(List<Cobalt.Game.CardGame.Solitaire.Model.Card> cards) => [.. cards.Select(c => c.ToString())];
}
