/*
 * Exercises the account held by PlayerManager, from the login reply that fills it to the power,
 * sound and list helpers around it. The login tests run a real HTTP exchange: a loopback server
 * answers with LoginReply, whole or with one member removed, and Login pumps the card rig until
 * success or a message box ends the wait. The other rig tests need no server and set or refresh
 * the account directly. Since PlayerManager is a singleton, a test creates its CardScope before
 * touching the instance, because the scope resets it.
 */
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Util;
using Cobalt.TestKit;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The account state: the login reply, the power setter and check, and the list utilities it offers.</summary>
public sealed class AccountTests
{
    /// <summary>
    /// Mixes value kinds on purpose for the parser: coin is a number in quotes, isCheck is text,
    /// and coinBaseAccount is empty but still has to be present.
    /// </summary>
    internal const string LoginReply = """
        {"code":1001,"content":{"coin":"12.5","isGm":false,"identityCode":"G7","currentPower":9,"maxPower":15,"coinBaseAccount":"",
        "exchangeCoinLimit":10000,"rid":"7","exchangeCoinPer":100,"token":"tok","dailyTask":[{"taskId":1,"curCount":2,"finishCount":3,"reward":"50"}],
        "gameExtendConfigList":[{"gameId":"2","gameUrl":"u2","packageName":"p2","open":"true"},{"gameId":"3","gameUrl":"u3","packageName":"p3","open":"false"}],
        "mainAppName":"main","mainAppUrl":"mainUrl","isCheck":"False","extendGameId":"3","dailyTaskRefreshTime":5999}}
        """;

    /// <summary>
    /// Keep this in step with the content of LoginReply: a name the reply does not hold would
    /// remove nothing, and its case would then see a successful login.
    /// </summary>
    public static TheoryData<string> Members => new()
    {
        "coin", "isGm", "identityCode", "currentPower", "maxPower", "coinBaseAccount", "exchangeCoinLimit", "rid", "exchangeCoinPer",
        "token", "dailyTask", "gameExtendConfigList", "mainAppName", "mainAppUrl", "isCheck", "extendGameId", "dailyTaskRefreshTime",
    };

    [Fact]
    public void A_whole_login_reply_fills_the_account_and_raises_login_success_once_with_the_mask_closed()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, LoginReply));
        using var rig = new CardScope(server.Url("/API"));
        int logins = Login(rig);

        var account = PlayerManager.Instance;
        Assert.Equal(1, logins);
        Assert.Equal((12.5, false, "G7", 9, 15, 10000, "7", "tok"), (account.Coin, account.isGm, account.identityCode, account.currentPower, account.MaxPower, account.ExchangeLimit, account.Rid, account.Token));
        // The refresh time 5999 is stored as 5: the thousandths are cut off and not rounded up to
        // 6.
        Assert.Equal(("main", "mainUrl", false, "3", 5L), (account.MainAppPackageName, account.MainAppGameUrl, account.IsCheck, account.gameExtendId, account.TaskTimeStamp));
        Assert.Equal((1, 2, 3, "50"), (account.TaskInfos[0].taskId, account.TaskInfos[0].curCount, account.TaskInfos[0].finishCount, account.TaskInfos[0].reward));
        Assert.Equal(["2", "3"], account.ExtendDic.Keys);
        Assert.Equal("p3", account.ReturnExtendInfo("3").packageName);
        // An unknown id falls back to the entry of game 2, not to game 3, which extendGameId names
        // in this reply.
        Assert.Equal("p2", account.ReturnExtendInfo("99").packageName);
        Assert.False(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
        Assert.Empty(CardScope.Boxes());
        var sent = Assert.Single(server.Requests);
        Assert.Contains("api=TeskGameCoinHttpLogicApi_Login", sent.BodyText, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_login_reply_lacking_any_member_stores_nothing_raises_nothing_and_says_so_with_the_mask_closed(string member)
    {
        var reply = JsonNode.Parse(LoginReply)!;
        // The text is parsed anew for each case, so a removal never reaches the shared constant.
        reply["content"]!.AsObject().Remove(member);
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, reply.ToJsonString()));
        using var rig = new CardScope(server.Url("/API"));
        int logins = Login(rig);

        var account = PlayerManager.Instance;
        Assert.Equal(0, logins);
        // These are the values of a fresh account. Even with the last member,
        // dailyTaskRefreshTime, removed, the coin before it stays 0, so the reply has to be
        // checked in full before anything is stored.
        Assert.Equal((0d, null, "", 15, 15, null, "2"), (account.Coin, account.Rid, account.Token, account.currentPower, account.MaxPower, account.identityCode, account.gameExtendId));
        Assert.Empty(account.TaskInfos);
        Assert.Empty(account.ExtendDic);
        Assert.Contains(rig.LogLines, l => l.Contains($"lacks \"{member}\"", StringComparison.Ordinal));
        Assert.Equal("Sever error, please try again later", CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.False(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
    }

    /// <summary>
    /// Case matters for text, so "True" sets the flag and "true" does not, yet the bare JSON value
    /// true sets it too.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("\"True\"", true)]
    [InlineData("\"true\"", false)]
    [InlineData("false", false)]
    public void Is_check_is_set_only_by_the_text_True(string value, bool expected)
    {
        using var rig = new CardScope();
        var reply = JsonNode.Parse(LoginReply)!;
        reply["content"]!["isCheck"] = JsonNode.Parse(value);

        // Calls the storing step without a server; it returns true when the reply was accepted.
        Assert.True(PlayerManager.Instance.RefeshPlayerGlobalData(reply));
        Assert.Equal(expected, PlayerManager.Instance.IsCheck);
    }

    [Fact]
    public void Power_set_to_minus_one_stores_zero_and_sends_life_runout_once_with_the_player()
    {
        using var rig = new CardScope();
        PlayerManager.Instance.Rid = "7";
        // Goes through the CurrentPower setter, which holds the value at zero and sends the event;
        // the rid set beforehand becomes the event's uid.
        PlayerManager.Instance.CurrentPower = -1;

        Assert.Equal(0, PlayerManager.Instance.CurrentPower);
        var (name, parameters) = Assert.Single(rig.Analytics.Events);
        Assert.Equal("life_runout", name);
        Assert.Equal([new("uid", "7")], parameters);
    }

    [Fact]
    public void The_power_check_runs_the_action_with_power_and_otherwise_only_says_there_is_none()
    {
        using var rig = new CardScope();
        int runs = 0;
        // Writes currentPower directly, so the check is tested apart from the CurrentPower setter.
        PlayerManager.Instance.currentPower = 1;
        PlayerManager.Instance.CheckPower(() => runs++);
        PlayerManager.Instance.currentPower = 0;
        PlayerManager.Instance.CheckPower(() => runs++);

        Assert.Equal(1, runs);
        var box = Assert.Single(CardScope.Boxes());
        Assert.Equal(("Power not enough", "Error"), (CardScope.Text(box, "CenterText"), CardScope.Text(box, "CenterTip")));
        Assert.True(box.FindChild("Type1")!.ActiveSelf);
    }

    [Fact]
    public void Sound_and_music_start_on_and_keep_their_stored_switch()
    {
        using var rig = new CardScope();
        Assert.True(PlayerManager.Instance.ToggleSound);
        Assert.True(PlayerManager.Instance.ToggleMusic);
        PlayerManager.Instance.ToggleMusic = false;

        // The fallback passed is 1, so a 0 can only come from a value that was really stored.
        Assert.Equal(0, rig.Host.Settings.GetInt(PlayerManager.MusicKey, 1));
        Assert.True(PlayerManager.Instance.ToggleSound);
    }

    /// <summary>
    /// Covers taking the whole list, nothing and a part; with 4 of 4, distinct picks mean that each
    /// element comes out exactly once.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 0)]
    [InlineData(12, 4)]
    public void Get_random_picks_distinct_elements_of_the_list(int size, int n)
    {
        var list = Enumerable.Range(100, size).ToList();
        var picked = PlayerManager.GetRandom(list, n, new Random(5))!;

        Assert.Equal(n, picked.Count);
        Assert.Equal(n, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, list));
    }

    [Fact]
    public void Get_random_of_more_than_the_list_holds_gives_nothing_and_an_error()
    {
        using var log = new CapturingLogSink();
        // Asking for 4 of 3 cannot give distinct picks, so the result is null and not a shorter
        // list.
        Assert.Null(PlayerManager.GetRandom([1, 2, 3], 4));
        Assert.Contains(log.Lines, l => l.Contains("要取的个数大于数组长度！", StringComparison.Ordinal));
    }

    [Fact]
    public void Shuffle_leaves_short_lists_alone_and_repeats_its_permutation_for_a_seed()
    {
        List<int> none = [];
        List<int> one = [9];
        none.Shuffle(3);
        one.Shuffle(3);
        List<int> a = [.. Enumerable.Range(0, 20)];
        List<int> b = [.. Enumerable.Range(0, 20)];
        // Equal lists with equal seeds must end in the same order; the sorted comparison below
        // then proves that no element was lost or doubled.
        a.Shuffle(42);
        b.Shuffle(42);

        Assert.Empty(none);
        Assert.Equal([9], one);
        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
    }

    [Fact]
    public void A_json_array_reads_into_records_by_field_name_and_an_empty_one_into_no_records()
    {
        Assert.Empty(JsonHelper.getJsonArray<TaskInfo>("[]")!);
        // The unknown member is ignored, and the empty object still makes a record whose reward is
        // "" and not null.
        var tasks = JsonHelper.getJsonArray<TaskInfo>("""[{"taskId":3,"received":true,"title":"t","unknown":1},{}]""")!;
        Assert.Equal((3, true, "t"), (tasks[0].taskId, tasks[0].received, tasks[0].title));
        Assert.Equal(("", 0), (tasks[1].reward, tasks[1].taskId));
    }

    private static int Login(CardScope rig)
    {
        int logins = 0;
        // Listens before the login starts, so a success raised early is counted as well.
        EventManager.Instance.AddListener(GlobalEventType.LoginSuccess, rig, _ => logins++);
        PlayerManager.Instance.GetPlayerData("m1", 1, "1");
        PlLoginMgr.Instance.LoginIn();
        // Success or a message box ends the wait, so a rejected reply returns zero logins instead
        // of running into the timeout.
        rig.PumpUntil(() => logins > 0 || CardScope.Boxes().Count > 0);
        // Pumped frames take no game time, so this half second lets timed work finish and a second
        // success event show up in the count.
        rig.RunSeconds(0.5f);
        return logins;
    }
}
