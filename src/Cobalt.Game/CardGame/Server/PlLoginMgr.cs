/*
 * Sends the account fields already held by PlayerManager, so a caller sets them beforehand, for
 * instance through GetPlayerData; a good reply is stored back there and announced as LoginSuccess,
 * and other outcomes end in one error popup.
 */
using System.Globalization;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Server;

/// <summary>The guest or platform login: the device's code, the login kind and the account token, behind the wait mask.</summary>
public sealed class PlLoginMgr : SingleT<PlLoginMgr>
{
    public const string LoginApi = "TeskGameCoinHttpLogicApi_Login";

    public void LoginIn()
    {
        var utils = Utils.Instance ?? throw new InvalidOperationException("PlLoginMgr: the card app's services are not started");
        var account = PlayerManager.Instance;
        // Leftovers of an earlier request would get this send refused as FIELD_DUPLICATE.
        utils.ClearDic();
        utils.AddContentDic("machineCode", account.MachineCode ?? "");
        utils.AddContentDic("loginType", account.LoginType.ToString(CultureInfo.InvariantCulture));
        // Null goes out as an empty value, which is accepted; a token holding "=" or "&" is
        // refused before sending and ends in Failed.
        utils.AddContentDic("accessToken", account.AccountToken ?? "");
        utils.SendDicWithMask(LoginApi, reply =>
        {
            // False means a member was missing or unreadable and nothing was stored, so even a
            // "1001" reply can end in the popup.
            if (account.RefeshPlayerGlobalData(reply))
            {
                EventManager.Instance.SendMessage(GlobalEventType.LoginSuccess);
            }
            else
            {
                Failed();
            }
        }, (_, _) => Failed());
    }

    private static void Failed() =>
        Utils.Instance?.PopCommessage(text: "Sever error, please try again later", title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
}
