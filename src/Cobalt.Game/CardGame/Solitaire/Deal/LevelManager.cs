using System.Globalization;
using System.Text;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Storage;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Solitaire.Deal;

/// <summary>
/// Supplies the deal of every new game: from the deal table (built in, cached in the persistent data folder) or the
/// deal the generator last computed on a worker thread. The worker only ever publishes a complete deal, in one swap of
/// an array nobody writes afterwards; everything else runs on the main thread.
/// </summary>
public sealed class LevelManager : IDisposable
{
    /// <summary>The cache's file name in the persistent data folder.</summary>
    public const string CacheFileName = "levelconfigcache.json";

    /// <summary>Resource path of the built-in table.</summary>
    public const string BuiltInTablePath = "Self/Cfgs/levelconfigcache";

    public const string CashConfigFileName = "levelcashconfig.csv";

    /// <summary>Seconds after a deal before the next generation starts.</summary>
    internal const double NextGenerationDelay = 0.25;

    private readonly ISolitaireShell _shell;
    private readonly DelayScheduler _scheduler;
    private readonly Func<string?> _builtInTable;
    private readonly Func<List<int>?> _dealAttempt;
    private readonly Random _pick;
    private readonly Action<string> _deleteFile;
    private readonly Lock _gate = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly List<int[]> _table;
    private int[]? _generated;
    private int _running;
    private bool _disposed;
    private IDisposable? _nextGeneration;
    private int _bestScore;
    private int _bestStep = int.MaxValue;
    private int _bestTime = int.MaxValue;

    /// <summary>
    /// Loads the table and starts the first generation. <paramref name="builtInTable"/> reads the built-in table's
    /// text (<see cref="BuiltInTablePath"/>); <paramref name="dealAttempt"/> makes one generator attempt (by default a
    /// <see cref="LevelGenerator"/>); <paramref name="pick"/> chooses table deals; <paramref name="deleteFile"/>
    /// deletes a file (by default <see cref="File.Delete(string)"/>; tests stand in a file system that refuses).
    /// </summary>
    public LevelManager(ISolitaireShell shell, string persistentDataFolder, Func<string?> builtInTable, DelayScheduler scheduler,
        Func<List<int>?>? dealAttempt = null, Random? pick = null, Action<string>? deleteFile = null)
    {
        _deleteFile = deleteFile ?? File.Delete;
        _shell = shell ?? throw new ArgumentNullException(nameof(shell));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _builtInTable = builtInTable ?? throw new ArgumentNullException(nameof(builtInTable));
        _dealAttempt = dealAttempt ?? new LevelGenerator().Deal;
        _pick = pick ?? Random.Shared;
        CachePath = Path.Combine(persistentDataFolder, CacheFileName);
        CashConfigPath = Path.Combine(persistentDataFolder, CashConfigFileName);
        _table = LoadDealTable();
        StartDealGeneration();
    }

    /// <summary>The one instance of the card app, made on first read by <see cref="InstanceHolder"/>.</summary>
    public static LevelManager Instance => InstanceHolder.Instance;

    /// <summary>Raised by nothing yet; kept for the level flow.</summary>
    public event Action? OnLevelSucceed;

    public event Action<int>? OnSettlementClose;

    /// <summary>The deal table cache.</summary>
    public string CachePath { get; }

    public string CashConfigPath { get; }

    /// <summary>The deal table in use; fewer than 30 deals only when the built-in table itself is unusable (logged).</summary>
    public IReadOnlyList<IReadOnlyList<int>> DealTableDeals => _table;

    /// <summary>The last deal the generator returned, or none yet.</summary>
    public IReadOnlyList<int>? GeneratedDeal => Volatile.Read(ref _generated);

    /// <summary>The worker of the latest generation (complete when none runs).</summary>
    public Task Generation { get; private set; } = Task.CompletedTask;

    public bool IsGenerating => Volatile.Read(ref _running) != 0;

    /// <summary>Index of the last table deal chosen, -1 before the first.</summary>
    public int LastTableIndex { get; private set; } = -1;

    public IReadOnlyList<int>? CurrentTableDeal { get; private set; }

    /// <summary>Level configurations by level id; nothing fills them yet.</summary>
    public Dictionary<int, LevelConfig> LevelConfigs { get; } = [];

    /// <summary>Keeps the larger value.</summary>
    public int BestScore
    {
        get => _bestScore;
        set => _bestScore = Math.Max(_bestScore, value);
    }

    /// <summary>Keeps the smaller value.</summary>
    public int BestStep
    {
        get => _bestStep;
        set => _bestStep = Math.Min(_bestStep, value);
    }

    /// <summary>Keeps the smaller value.</summary>
    public int BestTime
    {
        get => _bestTime;
        set => _bestTime = Math.Min(_bestTime, value);
    }

    /// <summary>Only makes sure the instance exists.</summary>
    public void InitLevelManager() => LogUtil.Log("*******************************初始化关卡表*******************************");

    public void NotifySettlementClose() => OnSettlementClose?.Invoke(1);

    internal void NotifyLevelSucceed() => OnLevelSucceed?.Invoke();

    public void StartCreatCardList() => StartDealGeneration();

    /// <summary>
    /// The cards of the next deal: table deal 1 in test mode; after more than four abandoned games a table deal from
    /// index 5 up (the counter returns to 0); else the generated deal, or while there is none a table deal from index
    /// 20 up, and the next generation starts 0.25 s later.
    /// </summary>
    public List<Card> LoadLevel()
    {
        IReadOnlyList<int> deal;
        if (_shell.IsTest)
        {
            LogUtil.Log("测试本地缓存表");
            deal = PickTableDeal(1);
        }
        else if (_shell.FailedTime > 4)
        {
            LogUtil.Log("本地缓存表");
            deal = PickTableDeal(5);
            _shell.FailedTime = 0;
        }
        else
        {
            if (GeneratedDeal is { Count: > 51 } generated)
            {
                LogUtil.Log("已有随机关卡数据");
                deal = generated;
            }
            else
            {
                LogUtil.Log("未有随机关卡数据");
                deal = PickTableDeal(20);
            }

            ScheduleGeneration();
        }

        LogUtil.Log("最终展示数据为***");
        ReturnCardString(deal);
        return OriginTransform(deal);
    }

    /// <summary>Model cards of the deal integers, in order, face down and without views.</summary>
    public static List<Card> OriginTransform(IReadOnlyList<int> deal)
    {
        LogUtil.Log("====================");
        var cards = new List<Card>(deal.Count);
        foreach (int v in deal)
        {
            var card = new Card();
            card.SetNumberAndSuit(v & LevelGenerator.Card.ValueMask, SuitOf(v));
            cards.Add(card);
        }

        return cards;
    }

    /// <summary>Logs the deal as "--v--" per integer.</summary>
    public static void ReturnCardString(IReadOnlyList<int> deal)
    {
        var text = new StringBuilder();
        foreach (int v in deal)
        {
            text.Append("--").Append(v.ToString(CultureInfo.InvariantCulture)).Append("--");
        }

        LogUtil.Log(text.ToString());
    }

    /// <summary>Stops the generation: a running worker ends between attempts and publishes nothing; none starts again.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
        }

        _stop.Cancel();
        _nextGeneration?.Dispose();
        _nextGeneration = null;
    }

    private static SuitType SuitOf(int v)
    {
        if ((v & LevelGenerator.Card.Heart) == LevelGenerator.Card.Heart)
        {
            return SuitType.Hearts;
        }

        if ((v & LevelGenerator.Card.Clubs) == LevelGenerator.Card.Clubs)
        {
            return SuitType.Clubs;
        }

        return (v & LevelGenerator.Card.Diamonds) == LevelGenerator.Card.Diamonds ? SuitType.Diamonds : SuitType.Spades;
    }

    private IReadOnlyList<int> PickTableDeal(int lowest)
    {
        if (_table.Count < DealTable.MinDeals)
        {
            // Only an unusable built-in table gets here (logged at load): deal a fresh one rather than none.
            return GeneratedDeal ?? GenerateNow();
        }

        int index = _shell.IsTest ? 1 : _pick.Next(lowest, DealTable.MinDeals);
        LogUtil.Log("随机简单关卡内****" + index.ToString(CultureInfo.InvariantCulture));
        LastTableIndex = index;
        CurrentTableDeal = _table[index];
        return CurrentTableDeal;
    }

    private int[] GenerateNow()
    {
        while (true)
        {
            if (_dealAttempt() is { Count: DealTable.CardsPerDeal } deal)
            {
                return [.. deal];
            }
        }
    }

    /// <summary>
    /// The cache when it holds at least 30 valid deals; otherwise it is deleted and the built-in table copied there.
    /// A cache that cannot be deleted is logged and the built-in table played without a cache.
    /// </summary>
    private List<int[]> LoadDealTable()
    {
        // NOTE: bounded, in case a deleted file still shows as present.
        for (int attempt = 0; attempt < 3 && File.Exists(CachePath); attempt++)
        {
            LogUtil.Log("随机配置");
            string problem;
            try
            {
                if (DealTable.TryParse(File.ReadAllText(CachePath), out var cached, out problem))
                {
                    if (cached.Count >= DealTable.MinDeals)
                    {
                        return cached;
                    }

                    problem = cached.Count.ToString(CultureInfo.InvariantCulture) + " deals, fewer than " + DealTable.MinDeals.ToString(CultureInfo.InvariantCulture);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
            }

            Log.Warning("LevelManager: the deal table cache " + CachePath + " is unusable (" + problem + "); rebuilding it from the built-in table");
            try
            {
                _deleteFile(CachePath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                FailureLog.Error("LevelManager: cannot delete the deal table cache " + CachePath + "; playing the built-in table without a cache", ex);
                return LoadBuiltIn(save: false);
            }
        }

        LogUtil.Log("固定配置");
        return LoadBuiltIn(save: true);
    }

    private List<int[]> LoadBuiltIn(bool save)
    {
        if (!DealTable.TryParse(_builtInTable(), out var deals, out var problem) || deals.Count < DealTable.MinDeals)
        {
            Log.Error("LevelManager: the built-in deal table " + BuiltInTablePath + " is unusable (" + (problem.Length > 0 ? problem : deals.Count + " deals") + "); deals are generated");
            return deals;
        }

        if (save)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
                AtomicFile.WriteAllText(CachePath, DealTable.Serialize(deals));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                FailureLog.Warning("LevelManager: cannot write the deal table cache " + CachePath, ex);
            }
        }

        return deals;
    }

    private void ScheduleGeneration()
    {
        if (_disposed)
        {
            return;
        }

        _nextGeneration?.Dispose();
        _nextGeneration = _scheduler.After(NextGenerationDelay, () =>
        {
            _nextGeneration = null;
            StartDealGeneration();
        });
    }

    private void StartDealGeneration()
    {
        if (_disposed || Interlocked.CompareExchange(ref _running, 1, 0) != 0)
        {
            return;
        }

        var token = _stop.Token;
        Generation = Task.Run(() =>
        {
            try
            {
                GenerateDealWorker(token);
            }
            finally
            {
                OnDealGenerationDone();
            }
        });
    }

    private void GenerateDealWorker(CancellationToken token)
    {
        List<int>? deal = null;
        while (deal == null)
        {
            if (token.IsCancellationRequested)
            {
                return;
            }

            try
            {
                deal = _dealAttempt();
            }
            catch (Exception ex)
            {
                FailureLog.Error("LevelManager: a deal attempt failed", ex);
            }

            if (deal != null && !DealTable.IsValidDeal(deal))
            {
                deal = null;
            }
        }

        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            Volatile.Write(ref _generated, [.. deal]);
        }

        LogUtil.Log("生成数据:" + string.Join(",", deal.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        LogUtil.Log("****************生成关卡完成****************");
    }

    private void OnDealGenerationDone()
    {
        Volatile.Write(ref _running, 0);
        LogUtil.Log("生成关卡关闭");
    }

    /// <summary>Holds the card app's one <see cref="LevelManager"/>, made once on first read by the factory the app sets.</summary>
    public static class InstanceHolder
    {
        private static readonly Lock Gate = new();
        private static Func<LevelManager>? _factory;
        private static LevelManager? _instance;

        /// <summary>Tells how the instance is made (from the app's host); the first read makes it, once.</summary>
        public static void SetFactory(Func<LevelManager> factory)
        {
            lock (Gate)
            {
                _factory = factory;
            }
        }

        public static LevelManager Instance
        {
            get
            {
                lock (Gate)
                {
                    return _instance ??= (_factory ?? throw new InvalidOperationException("LevelManager: no factory set before the first use"))();
                }
            }
        }
    }
}
