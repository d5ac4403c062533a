using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Game.App.Net;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Hosting;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Server;

/// <summary>
/// What the card shell knows of the signed-in account: coins, power, the coin-server token and address, the daily
/// tasks and the operator's other games. The login reply fills it; the game flow, the lobby and the tasks change it.
/// </summary>
public sealed class PlayerManager : SingleT<PlayerManager>
{
    public const string SoundKey = "IsSoundOpen";
    public const string MusicKey = "IsMusicOpen";

    public bool IsTest;
    public bool IsNeedAd = true;
    public bool CloseOtherLogin;
    public bool IsCheck;
    public bool IsLogin;
    public double Coin;
    public int MaxPower = 15;
    public int currentPower = 15;
    public int FailedTime;
    public string CoinBaseAccount = "";
    public string? Rid;
    public int LoginType;
    public string? AccountToken;
    public string? MachineCode;
    public string Token = "";
    public int EmailColdTime;
    public string WebUrl = "";
    public string ResourceUrl = "";
    public string AesKey = "";
    public int AddCoin;
    public int selfExtendCoin;
    public string GameUnionId = "1";
    public string HashCode = "";
    public int ExchangeLimit;
    public bool isGm;
    public string? identityCode;
    public Dictionary<string, gameExtend> ExtendDic = [];
    public string gameExtendId = "2";
    public string MainAppPackageName = "";
    public string MainAppGameUrl = "";
    public List<TaskInfo> TaskInfos = [];

    /// <summary>When the daily tasks refresh, in seconds since 1970-01-01 UTC (64-bit: it outlives 2038).</summary>
    public long TaskTimeStamp;

    public int[] IDList = [2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13];

    /// <summary>The build's values this account state was given; the transport reads its game id and key here.</summary>
    public CardSettings Settings { get; private set; } = new();

    public int CurrentPower
    {
        get => currentPower;
        set
        {
            currentPower = value;
            if (value <= 0)
            {
                Track.Send("life_runout", ("uid", Rid ?? ""));
                currentPower = 0;
            }
        }
    }

    public bool ToggleSound
    {
        get => Stored.GetInt(SoundKey, 1) == 1;
        set => Store(SoundKey, value);
    }

    public bool ToggleMusic
    {
        get => Stored.GetInt(MusicKey, 1) == 1;
        set => Store(MusicKey, value);
    }

    private static Cobalt.Platform.Storage.StoredSettings Stored => (Utils.Instance?.Host ?? AppHost.Running).Settings;

    /// <summary>
    /// Takes the build's values. A coin-server address that is neither https nor http on this machine is refused
    /// (the token would cross the network in the clear): every request then fails until it is changed.
    /// </summary>
    public void ApplySettings(CardSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        if (NetDeclare.IsSafeServer(settings.CoinServerUrl, out string problem))
        {
            WebUrl = settings.CoinServerUrl;
        }
        else
        {
            PlatformLog.Error("PlayerManager: the coin-server address is refused (" + problem + "); every request fails until it is changed");
            WebUrl = "";
        }

        ResourceUrl = settings.PictureStoreUrl;
        AesKey = settings.CipherKey;
        IsTest = settings.IsTest;
        IsNeedAd = settings.IsNeedAd;
        CloseOtherLogin = settings.CloseOtherLogin;
    }

    /// <summary>Runs <paramref name="action"/> when the account has power; otherwise says so and runs nothing.</summary>
    public void CheckPower(Action? action)
    {
        LogUtil.Log("现有体力*****" + currentPower.ToString(CultureInfo.InvariantCulture));
        if (currentPower <= 0)
        {
            Utils.Instance?.PopCommessage(text: "Power not enough", title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
            return;
        }

        action?.Invoke();
    }

    public void GetPlayerData(string machineCode, int loginType, string accountToken)
    {
        MachineCode = machineCode;
        LoginType = loginType;
        AccountToken = accountToken;
    }

    /// <summary>The entry of <paramref name="gameId"/>, else the first stored; throws when none is stored.</summary>
    public gameExtend ReturnExtendInfo(string gameId)
    {
        if (ExtendDic.TryGetValue(gameId, out var entry))
        {
            return entry;
        }

        if (ExtendDic.Count == 0)
        {
            throw new InvalidOperationException("PlayerManager: no game of the operator is known");
        }

        return ExtendDic.Values.First();
    }

    /// <summary>n distinct elements of <paramref name="list"/> in random order; null (with an error line) when it is too short.</summary>
    public static List<T>? GetRandom<T>(IReadOnlyList<T> list, int n, Random? random = null)
    {
        if (list.Count < n)
        {
            PlatformLog.Error("要取的个数大于数组长度！");
            return null;
        }

        random ??= Random.Shared;
        var remaining = Enumerable.Range(0, list.Count).ToList();
        var picked = new List<T>(n);
        for (int i = 0; i < n; i++)
        {
            int p = random.Next(remaining.Count);
            picked.Add(list[remaining[p]]);
            remaining.RemoveAt(p);
        }

        return picked;
    }

    /// <summary>
    /// Stores the login reply's account. Every member is read first: a reply lacking one (or holding one that does
    /// not read) changes nothing, logs the member and answers false.
    /// </summary>
    public bool RefeshPlayerGlobalData(JsonNode reply)
    {
        var content = ReplyText.Content(reply);
        string? missing = content is null ? "content" : null;
        if (content is null)
        {
            return Refused(missing!);
        }

        double? coin = ReplyText.Number(content, "coin", ref missing);
        bool? gm = content["isGm"] is JsonValue g && g.TryGetValue(out bool gmValue) ? gmValue : null;
        if (gm is null)
        {
            missing ??= "isGm";
        }

        string? identity = ReplyText.Member(content, "identityCode", ref missing);
        int? power = ReplyText.Int(content, "currentPower", ref missing);
        int? maxPower = ReplyText.Int(content, "maxPower", ref missing);
        string? coinBase = ReplyText.Member(content, "coinBaseAccount", ref missing);
        int? limit = ReplyText.Int(content, "exchangeCoinLimit", ref missing);
        string? rid = ReplyText.Member(content, "rid", ref missing);
        _ = ReplyText.Member(content, "exchangeCoinPer", ref missing);
        string? token = ReplyText.Member(content, "token", ref missing);
        List<TaskInfo>? tasks = Tasks(content, ref missing);
        var games = content["gameExtendConfigList"] as JsonArray;
        if (games is null)
        {
            missing ??= "gameExtendConfigList";
        }

        string? mainApp = ReplyText.Member(content, "mainAppName", ref missing);
        string? mainUrl = ReplyText.Member(content, "mainAppUrl", ref missing);
        string? check = ReplyText.Member(content, "isCheck", ref missing);
        string? extendId = ReplyText.Member(content, "extendGameId", ref missing);
        long? refresh = ReplyText.Integer(content, "dailyTaskRefreshTime", ref missing);
        var entries = new List<(string Id, gameExtend Entry)>();
        foreach (var game in games ?? [])
        {
            if (game is not JsonObject item || ReplyText.Of(item["gameId"]) is not { } id)
            {
                missing ??= "gameExtendConfigList.gameId";
                continue;
            }

            entries.Add((id, new gameExtend
            {
                downloadUrl = ReplyText.Of(item["gameUrl"]) ?? "",
                packageName = ReplyText.Of(item["packageName"]) ?? "",
                isOpen = ReplyText.Of(item["open"]) ?? "",
            }));
        }

        if (missing is not null)
        {
            return Refused(missing);
        }

        Coin = coin!.Value;
        isGm = gm!.Value;
        identityCode = identity;
        currentPower = power!.Value;
        MaxPower = maxPower!.Value;
        CoinBaseAccount = coinBase!;
        ExchangeLimit = limit!.Value;
        Rid = rid;
        Token = token!;
        TaskInfos = tasks!;
        MainAppPackageName = mainApp!;
        MainAppGameUrl = mainUrl!;
        IsCheck = check == "True";
        gameExtendId = extendId!;
        TaskTimeStamp = refresh!.Value / 1000;
        foreach (var (id, entry) in entries)
        {
            ExtendDic[id] = entry;
        }

        return true;
    }

    /// <summary>The reply's "dailyTask" array as task records, or null (with the member noted as missing).</summary>
    internal static List<TaskInfo>? Tasks(JsonObject content, ref string? missing)
    {
        if (content["dailyTask"] is JsonArray array && JsonHelper.getJsonArray<TaskInfo>(array.ToJsonString()) is { } tasks)
        {
            return tasks;
        }

        missing ??= "dailyTask";
        return null;
    }

    private static bool Refused(string member)
    {
        PlatformLog.Error("PlayerManager: the login reply lacks \"" + member + "\"; nothing of it is kept");
        return false;
    }

    private static void Store(string key, bool on)
    {
        var settings = Stored;
        settings.SetInt(key, on ? 1 : 0);
        settings.Save();
    }

    /// <summary>One of the operator's other games.</summary>
    public sealed class gameExtend
    {
        public string downloadUrl = "";
        public string packageName = "";

        /// <summary>The text "false" marks a closed game.</summary>
        public string isOpen = "";
    }
}
