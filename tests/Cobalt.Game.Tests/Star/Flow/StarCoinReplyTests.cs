/*
 * Hands coin-server replies straight to the Star logic's handlers, without entering a level, and
 * checks what they leave behind. The success handler is judged by the player account, the failure
 * handler by the message box and the log. Each test opens a CardScope first and disposes it at the
 * end, as the account, the boxes and the log lines are reached through it or through shared
 * instances.
 */
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Tests.CardGame;

namespace Cobalt.Game.Tests.Star.Flow;

/// <summary>The Star logic's handlers of the card app's coin-server replies.</summary>
public sealed class StarCoinReplyTests
{
    /// <summary>
    /// Numbers are taken as JSON numbers or as strings, and a power below zero becomes 0, so -3
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("""{"content":{"coin":250,"currentPower":4}}""", 250, 4)]
    [InlineData("""{"content":{"coin":"90","currentPower":"0"}}""", 90, 0)]
    [InlineData("""{"content":{"coin":250,"currentPower":-3}}""", 250, 0)]
    [InlineData("""{"content":{"coin":250}}""", 7, 5)]
    [InlineData("""{"content":{"currentPower":4}}""", 7, 5)]
    [InlineData("""{"code":1001}""", 7, 5)]
    public void A_coin_reply_gives_the_account_its_coins_and_power_and_one_lacking_either_changes_nothing(string reply, double coin, int power)
    {
        using var rig = new CardScope();
        var account = PlayerManager.Instance;
        // The seeds 7 and 5 occur in none of the replies, so finding them afterwards proves that
        // nothing was written.
        account.Coin = 7;
        account.currentPower = 5;

        new StarLogic().OnOldCoinRsp(JsonNode.Parse(reply)!);

        Assert.Equal((coin, power), (account.Coin, account.currentPower));
    }

    [Fact]
    public void A_coin_failure_is_logged_and_shows_the_server_error_box_with_one_button()
    {
        using var rig = new CardScope();

        new StarLogic().OnOldCoinError("timeout", null);

        var box = Assert.Single(CardScope.Boxes());
        Assert.Equal((GlobalGameManager.ServerErrorText, "Error", true, false),
            (CardScope.Text(box, "CenterText"), CardScope.Text(box, "CenterTip"), box.FindChild("Type1")!.ActiveSelf, box.FindChild("Type2")!.ActiveSelf));
        Assert.Contains(rig.LogLines, line => line.Contains("发送游戏成功消息失败：timeout", StringComparison.Ordinal));
    }
}
