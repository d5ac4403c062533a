using Cobalt.Platform.Logging;

namespace Cobalt.Game.App.Net;

/// <summary>
/// The game server's paths, base address and signing salt. The address, salt and page addresses are deployment
/// settings filled by <see cref="Configure"/> at start; none of them is written in the code.
/// </summary>
public static class NetDeclare
{
    public const string LoginAPI = "/monster/account/login";
    public const string SignInRewardListAPI = "/monster/reward/sign_reward_list";
    public const string SignInAPI = "/monster/reward/sign_reward";
    public const string RankDaylyAPI = "/monster/rank/daily_rank";
    public const string RankWeeklyAPI = "/monster/rank/weekly_rank";
    public const string RankTotalAPI = "/monster/rank/total_rank";
    public const string TaskAPI = "/monster/reward/achievement_task_list";
    public const string TaskRewardAPI = "/monster/reward/task";
    public const string AchievementRewardAPI = "/monster/reward/achievement";
    public const string StarBoxListAPI = "/monster/stage/box_list";
    public const string StarBoxClaimAPI = "/monster/stage/box";
    public const string UserAttUpAPI = "/monster/stage/upgrade_color";
    public const string LvWinAPI = "/monster/stage/international/complete";
    public const string SyncConsumeAPI = "/monster/stage/stage_consume";
    public const string AddCoinAPI = "/monster/reward/rv_reward";
    public const string FinishCashGuideAPI = "/monster/account/cash_guide_status";
    public const string SpinGetRandTaskAPI = "/monster/reward/rand_task";
    public const string GetCurRandTaskAPI = "/monster/reward/get_rand_task";
    public const string FinishRandTaskAPI = "/monster/reward/rand_task_award";

    /// <summary>The stage prefix that precedes every path.</summary>
    public const string StagePrefix = "/dev/api";

    /// <summary>The request-signing salt shared with the server; never logged.</summary>
    public static string SECRET { get; private set; } = string.Empty;

    /// <summary>The server's base address ending in the stage prefix; the paths are appended to it directly.</summary>
    public static string SERVER_URL { get; private set; } = string.Empty;

    public static string PRIVACY_URL { get; private set; } = string.Empty;

    public static string TERMS_URL { get; private set; } = string.Empty;

    /// <summary>The store page the rating window opens at five stars; empty where the build has none.</summary>
    public static string RATE_URL { get; private set; } = string.Empty;

    /// <summary>
    /// Sets the deployment values. The server address must be https, or plain http on a loopback address only, so a
    /// login token never crosses a network in the clear; a refused address leaves the server address empty (every
    /// request then fails as a transport error) and answers false.
    /// </summary>
    public static bool Configure(string serverHost, string secret, string privacyUrl = "", string termsUrl = "", string rateUrl = "")
    {
        SECRET = secret ?? string.Empty;
        PRIVACY_URL = privacyUrl ?? string.Empty;
        TERMS_URL = termsUrl ?? string.Empty;
        RATE_URL = rateUrl ?? string.Empty;
        if (!IsSafeServer(serverHost, out var problem))
        {
            // NOTE: the platform log, not the engine's: this runs at start, before the engine log is configured.
            Log.Error($"NetDeclare: the game-server address is refused ({problem}); every request fails until it is changed");
            SERVER_URL = string.Empty;
            return false;
        }

        SERVER_URL = serverHost.TrimEnd('/') + StagePrefix;
        return true;
    }

    /// <summary>Whether the address may carry the game's requests: https anywhere, http on loopback only.</summary>
    public static bool IsSafeServer(string? address, out string problem)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "no address is set";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            problem = $"\"{address}\" is not an absolute address";
            return false;
        }

        // NOTE: the log names the scheme and host only, never any user name or password in the address.
        string where = uri.Scheme + "://" + uri.Authority;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"{where} is not an http or https address";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = $"{where} is plain http off this machine: the login token would cross the network in the clear, so only https is accepted there";
            return false;
        }

        problem = string.Empty;
        return true;
    }
}
