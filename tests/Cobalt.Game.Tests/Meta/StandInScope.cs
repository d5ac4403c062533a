using Cobalt.Client.Time;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Meta.SignIn;
using Cobalt.Game.Meta.Task;
using Cobalt.Game.Tests.App.States;
using Korrin.Sys;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The whole game logged in as a new guest against the stand-in server, whose clock is a fake the test moves; the
/// database is read back directly.
/// </summary>
public sealed class StandInScope : IAsyncDisposable
{
    private StandInScope(LoginScope login, FakeTimeProvider clock)
    {
        Login = login;
        Clock = clock;
    }

    public LoginScope Login { get; }

    public FakeTimeProvider Clock { get; }

    public SignInSys SignIn => SysMgr.Instance!.GetSys<SignInSys>()!;

    public TaskSys Task => SysMgr.Instance!.GetSys<TaskSys>()!;

    public ShopSys Shop => SysMgr.Instance!.GetSys<ShopSys>()!;

    public BagSys Bag => SysMgr.Instance!.GetSys<BagSys>()!;

    public int Player => DataMgr.Instance!.Me.PlayerId;

    /// <summary>Starts the server at 10:00 of a server day and runs the game up to a logged-in player with nothing in flight.</summary>
    public static async Task<StandInScope> StartAsync()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 30, 10, 0, 0, TimeSpan.Zero));
        var scope = new StandInScope(await LoginScope.StartAsync(clock), clock);
        scope.Login.BootToLogin();
        scope.Login.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0 && NetMgr.Instance!.SessionCount == 0);
        return scope;
    }

    /// <summary>Moves the server a day on, and the client's server time with it (as its next time sync would).</summary>
    public void NextDay()
    {
        Clock.Advance(TimeSpan.FromDays(1));
        var info = TimeSyncMgr.Instance!.Info;
        info.SvrTimeStamp += 86400;
        info.SvrDateTime = info.SvrDateTime.AddDays(1);
    }

    /// <summary>Reports a won level straight to the server, as the Star screen does at a level's end.</summary>
    public void Win(int stage) => ReportWin(stage, Login.WaitNet);

    /// <summary>One number from the server's database; "$p" stands for the player.</summary>
    public long Db(string sql) => Query(Login.DatabasePath, sql.Replace("$p", Player.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

    /// <summary>Posts a win of one star and two crushes of five cells for the logged-in player; <paramref name="wait"/> runs frames until the reply.</summary>
    public static void ReportWin(int stage, Action<Func<bool>> wait)
    {
        bool done = false;
        NetMgr.Instance!.SendNetPostReq(NetDeclare.LvWinAPI, new LvEndProto.LvEndReq
        {
            player_id = DataMgr.Instance!.Me.PlayerId,
            stage_id = stage,
            star_level = 1,
            is_success = 1,
            operate_data =
            [
                new LvEndProto.OneCrushData { color_data = [new LvEndProto.CrushData { color_id = 1, color_num = 5 }] },
                new LvEndProto.OneCrushData { color_data = [new LvEndProto.CrushData { color_id = 2, color_num = 5 }] },
            ],
        }, (error, reply) =>
        {
            Assert.False(error);
            Assert.Contains("\"code\":0", reply, StringComparison.Ordinal);
            done = true;
        });
        wait(() => done);
    }

    /// <summary>The first number a query of the database answers, 0 for none.</summary>
    public static long Query(string database, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    public long Coins => Db("SELECT COALESCE(SUM(num), 0) FROM props WHERE player_id=$p AND prop_id=1");

    /// <summary>Claims the award window and runs the flight to its end.</summary>
    public void ClaimAward()
    {
        Assert.NotNull(Bag.AwardPopUp);
        Bag.AwardPopUp!.Action(UIAwardPopUp.ClaimButton, null);
        Login.Run(3f);
        Assert.Null(Bag.AwardFlyPopUp);
    }

    public async ValueTask DisposeAsync() => await Login.DisposeAsync();
}
