using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Client.Native;
using Cobalt.Client.Time;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Switch;
using Cobalt.Game.App.Version;
using Cobalt.Game.App.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Randomness;
using Korrin.Base;
using Korrin.Schedule;
using Korrin.State;

namespace Cobalt.Game.App.States;

/// <summary>
/// Between the splash and the lobby: checks the installed version, waits for the network, syncs the server time,
/// logs in with the stored account (or a new guest) and loads the player's records, each step retried on its own
/// until it succeeds, then switches to the lobby behind the curtain.
/// </summary>
public sealed class LoginState : IState, IScheduleHandler
{
    public const string AppVersionKey = "APP_Main_Version";

    public const int NetRetryMilliseconds = 2000;

    public const int SyncRetryMilliseconds = 2000;

    public const int LoginRetryMilliseconds = 1000;

    public const int LobbyMilliseconds = 1000;

    public const string TipCheckNetwork = "Check Network Reachable !";

    public const string TipSyncTime = "Sync Server Time....";

    public const string TipWaitNet = "Waiting Net Connect....";

    public const string TipUpdateCfg = "Update Game Cfg....";

    public const string TipSyncRetry = "Sync Server Time Retry....";

    public const string NetErrorTextId = "10501";

    public const string RefusedTextId = "113";

    private UILoginWnd? loginWnd;
    private Dictionary<string, object>? progressArgs;
    private uint netRetryTimer;
    private uint syncRetryTimer;
    private uint loginRetryTimer;
    private uint lobbyTimer;
    private LastLoginInfo? lastLogin;

    /// <summary>Where the last-login record is kept.</summary>
    public static string LastLoginPath => FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, "last_login.bytes");

    /// <summary>The open loading window.</summary>
    public UILoginWnd? LoginWnd => loginWnd;

    /// <summary>The tip and progress last handed to the window.</summary>
    public IReadOnlyDictionary<string, object>? ProgressArgs => progressArgs;

    /// <summary>The last-login record in use.</summary>
    public LastLoginInfo? LastLogin => lastLogin;

    public void InitializeState() => this.RemoveTimer();

    public void UninitializeState()
    {
        CloseWindow();
        lastLogin = null;
    }

    public string Name() => GConst.StateKey.Login;

    public void OnStateEnter(object? usrData)
    {
        CheckAppVersion();
        GLog.LogD("Enter Update Game State");
        loginWnd = UIWndHelper.CreateWndClass<UILoginWnd>(null, null, cached: false);
        progressArgs ??= new Dictionary<string, object>
        {
            [UILoginWnd.TipKey] = TipCheckNetwork,
            [UILoginWnd.ProgressKey] = RandomRange(0.3f, 0.4f),
        };
        loginWnd?.UpdateUI(UILoginWnd.ShowProgress, progressArgs);
        CheckNetwork();
    }

    public void OnStateLeave() => CloseWindow();

    public void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (id == 0)
        {
            return;
        }

        if (id == netRetryTimer)
        {
            netRetryTimer = 0;
            CheckNetwork();
        }
        else if (id == syncRetryTimer)
        {
            syncRetryTimer = 0;
            SyncServerTime();
        }
        else if (id == loginRetryTimer)
        {
            loginRetryTimer = 0;
            ReadLastLogin();
            SendLogin();
        }
        else if (id == lobbyTimer)
        {
            lobbyTimer = 0;
            SwitchMgr.Instance?.OpenPopUp(new SwitchMgrArg { TargetStateKey = GConst.StateKey.Lobby });
        }
    }

    /// <summary>A new installation (or a new version) starts from an empty extract folder.</summary>
    private static void CheckAppVersion()
    {
        var version = VersionInfo.GetAppVersion();
        var settings = AppHost.Running.Settings;
        if (version != settings.GetString(AppVersionKey))
        {
            GLog.LogD("-------------First Install App-----------");
            if (FileUtil.GetIFSExtractPath() is { } extract)
            {
                FileUtil.ClearDirectory(extract);
            }

            settings.SetString(AppVersionKey, version);
            settings.Save();
        }
    }

    private void CheckNetwork()
    {
        if (NativeMgr.Instance?.GetIsNetEnable() == true)
        {
            Show(TipSyncTime, RandomRange(0.6f, 0.7f), UILoginWnd.ShowProgress);
            SyncServerTime();
            return;
        }

        Show(TipWaitNet, 0f, UILoginWnd.WaitProgress);
        this.RemoveTimer(netRetryTimer);
        netRetryTimer = this.AddTimer(NetRetryMilliseconds, false);
    }

    private void SyncServerTime()
    {
        if (TimeSyncMgr.Instance is { } sync)
        {
            sync.DoSyncSvrTime(OnServerTimeSynced, 5);
        }
        else
        {
            OnServerTimeSynced(false);
        }
    }

    private void OnServerTimeSynced(bool ok)
    {
        if (ok)
        {
            Show(TipUpdateCfg, RandomRange(0.9f, 0.99f), UILoginWnd.ShowProgress);
            ReadLastLogin();
            SendLogin();
            return;
        }

        Show(TipSyncRetry, 0.7f, UILoginWnd.WaitProgress);
        this.RemoveTimer(syncRetryTimer);
        syncRetryTimer = this.AddTimer(SyncRetryMilliseconds, false);
    }

    /// <summary>
    /// The stored record, used as it stands; without one a new guest, stored at once so that a retry or the next
    /// run logs in as the same guest even when a reply was lost. A record that cannot be read is moved aside first.
    /// </summary>
    private void ReadLastLogin()
    {
        LastLoginInfo? record = null;
        var text = FileUtil.ReadFileText(LastLoginPath);
        bool damaged = false;
        if (!string.IsNullOrEmpty(text))
        {
            if (!JsonFacade.TryDeserialize<LastLoginInfo>(text, out record, out var error) || record == null)
            {
                // NOTE: the record may hold the only way back to the player's account: it is moved aside, never dropped.
                GLog.LogE("LoginState: the last-login record cannot be read (" + (error ?? "no record") + "); " + KeepDamagedRecord());
                record = null;
                damaged = true;
            }
        }

        // NOTE: a guest made on this run whose record could not be written is kept in memory, never made again.
        record ??= lastLogin is { PlayerId: 0, GuestId.Length: > 0 } pending ? pending : MakeGuest();
        if (damaged)
        {
            GLog.LogE("LoginState: logging in as the new guest " + record.PlayerName + " in place of the damaged record");
        }

        if (record.GuestId.Length == 0)
        {
            record.GuestId = NewGuestId();
            SaveLastLogin(record);
        }

        lastLogin = record;
    }

    private LastLoginInfo MakeGuest()
    {
        var guest = new LastLoginInfo
        {
            AccountType = 0,
            PlayerId = 0,
            PlayerName = MakeGuestName(),
        };
        guest.AvatarUrl = UserInfo.DefaultAvatarUrl + EngineRandom.Shared.Next(0, 41).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
        guest.GuestId = NewGuestId();
        SaveLastLogin(guest);
        return guest;
    }

    private static string MakeGuestName() =>
        "Guest_" + EngineRandom.Shared.Next(0, 10_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>128 random bits from the system's secure generator, as URL-safe base64 (22 characters).</summary>
    private static string NewGuestId() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(16));

    private void SendLogin()
    {
        var record = lastLogin!;
        var req = new LoginReq
        {
            account_id = record.AccountId,
            device_id = record.GuestId,
            account_type = record.AccountType,
            avatar = record.AvatarUrl,
            name = record.PlayerName,
            player_type = 0,
            os = 0,
            zone = string.Empty,
        };
        NetMgr.Instance?.SendNetPostReq(NetDeclare.LoginAPI, req, OnLoginRsp);
    }

    private void OnLoginRsp(bool error, string? reply)
    {
        try
        {
            if (!error && HandleLoginRsp(reply))
            {
                return;
            }
        }
        catch (Exception ex)
        {
            // A reply that cannot be read or records that fail to load count as a failed transport: the flow goes on.
            GLog.LogE(FailureLog.Line("LoginState: the login reply could not be handled", ex));
            error = true;
        }

        if (error)
        {
            UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(NetErrorTextId) ?? NetErrorTextId);
        }

        this.RemoveTimer(loginRetryTimer);
        loginRetryTimer = this.AddTimer(LoginRetryMilliseconds, false);
    }

    /// <summary>True when the player is logged in and loaded; false after a refusal (already told to the player).</summary>
    /// <exception cref="InvalidDataException">The reply is not a login reply.</exception>
    private bool HandleLoginRsp(string? reply)
    {
        if (!JsonFacade.TryDeserialize<LoginRsp>(reply, out var rsp, out var problem) || rsp == null)
        {
            throw new InvalidDataException(problem);
        }

        if (rsp.code != 0)
        {
            UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(RefusedTextId) ?? RefusedTextId);
            GLog.LogE("code:" + rsp.code + "   message:" + rsp.message);
            UICommon.Instance?.CleanWaiting();
            return false;
        }

        var record = lastLogin!;
        var data = rsp.data;
        NetMgr.Instance!.AccessToken = data.login_token;
        var me = DataMgr.Instance!.Me;
        me.AccountId = record.AccountId;
        me.AccountType = record.AccountType;
        me.InitByRsp(data);
        record.PlayerId = me.PlayerId;
        SaveLastLogin(record);
        LoadPlayerData(data);
        GLog.LogD("LoginState: logged in as player " + me.PlayerId);
        return true;
    }

    private void LoadPlayerData(LoginRspData data)
    {
        var records = DataMgr.Instance!;
        records.BagData.LoadByLogin(data);
        records.UserLvData.LoadByLogin(data);
        records.UserAttData.LoadByLogin(data);
        UICommon.Instance?.CleanWaiting();
        if (progressArgs != null)
        {
            progressArgs[UILoginWnd.ProgressKey] = 1f;
            loginWnd?.UpdateUI(UILoginWnd.ShowProgress, progressArgs);
        }

        lobbyTimer = this.AddTimer(LobbyMilliseconds, false);
    }

    /// <summary>Moves the unreadable record to "last_login.bytes.damaged-&lt;UTC time&gt;" beside itself; says where it went.</summary>
    private static string KeepDamagedRecord()
    {
        var aside = LastLoginPath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(LastLoginPath, aside, overwrite: false);
            return "kept aside as " + aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "could not keep it aside: " + ex.Message;
        }
    }

    private static void SaveLastLogin(LastLoginInfo record)
    {
        if (!JsonFacade.TrySerialize(record, out var json, out var error)
            || !FileUtil.WriteFile(LastLoginPath, Encoding.UTF8.GetBytes(json), createDirectory: true))
        {
            GLog.LogE("LoginState: the last-login record was not written: " + error);
        }
    }

    private void Show(string tip, float progress, string action)
    {
        progressArgs ??= [];
        progressArgs[UILoginWnd.TipKey] = tip;
        progressArgs[UILoginWnd.ProgressKey] = progress;
        loginWnd?.UpdateUI(action, progressArgs);
    }

    private static float RandomRange(float min, float max) => min + (EngineRandom.Shared.NextSingle() * (max - min));

    private void CloseWindow()
    {
        UIWndHelper.DisposeWndClass(loginWnd);
        loginWnd = null;
    }
}
