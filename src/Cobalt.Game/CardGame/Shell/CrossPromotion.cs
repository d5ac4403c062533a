using System.Globalization;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Util;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>Sends the player to another game of the operator: the touch report, then the app or its download page.</summary>
public static class CrossPromotion
{
    public const string ClosedText = "Sorry,this game is closed";
    public const string TouchApi = "TeskGameCoinHttpLogicApi_TouchCrossPromotion";

    /// <summary>Reports the touch behind the wait mask; either outcome is ignored.</summary>
    public static void Touch(string promotionGameEnum)
    {
        var utils = Utils.Instance!;
        utils.ClearDic();
        utils.AddContentDic("rid", PlayerManager.Instance.Rid ?? "");
        utils.AddContentDic("curGameEnum", utils.GetGameEnum().ToString(CultureInfo.InvariantCulture));
        utils.AddContentDic("promotionGameEnum", promotionGameEnum);
        utils.SendDicWithMask(TouchApi, null, null);
    }

    /// <summary>Opens the game <paramref name="gameId"/>: a closed one only says so; false then.</summary>
    public static bool Open(string gameId)
    {
        var account = PlayerManager.Instance;
        if (account.ExtendDic.Count == 0)
        {
            Cobalt.Platform.Logging.Log.Warning("CrossPromotion: no game of the operator is known; " + gameId + " is not opened");
            return false;
        }

        var entry = account.ReturnExtendInfo(gameId);
        LogUtil.Log(entry.packageName + " " + entry.downloadUrl);
        if (entry.isOpen == "false")
        {
            Utils.Instance!.PopCommessage(text: ClosedText, title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
            return false;
        }

        Touch(gameId);
        if (AndroidManager.CheckPhonePackageHas(entry.packageName))
        {
            AndroidManager.OpenPhonePackageApp(entry.packageName);
        }
        else
        {
            AndroidManager.OpenUrl(entry.downloadUrl);
        }

        return true;
    }
}
