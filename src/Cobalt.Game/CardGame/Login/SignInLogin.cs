using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;

namespace Cobalt.Game.CardGame.Login;

/// <summary>The coin-server login of the platform sign-ins: the fields in order behind the wait mask.</summary>
internal static class SignInLogin
{
    /// <summary>
    /// Sends the fields in order under the login API; <paramref name="onOk"/> gets a "1001" reply, <paramref name="onFailed"/>
    /// the code and content text of anything else, a transport error included.
    /// </summary>
    public static void Send(Action<JsonNode> onOk, Action<string, string> onFailed, params (string Name, string Value)[] fields)
    {
        var utils = Utils.Instance ?? throw new InvalidOperationException("the card app's services are not started");
        utils.ClearDic();
        foreach (var (name, value) in fields)
        {
            utils.AddContentDic(name, value);
        }

        utils.SendDicWithMask(PlLoginMgr.LoginApi, onOk, onFailed);
    }

    /// <summary>Takes the account from the reply and tells the login panel; a reply it cannot take shows the error.</summary>
    public static void LoggedIn(JsonNode reply, string errorText)
    {
        if (PlayerManager.Instance.RefeshPlayerGlobalData(reply))
        {
            EventManager.Instance.SendMessage(GlobalEventType.LoginSuccess);
        }
        else
        {
            Error(errorText);
        }
    }

    /// <summary>Opens the wait panel for an SDK sign-in, making the mask when no request made it yet.</summary>
    public static void OpenWait() => Utils.Instance?.Mask()?.CtrlNetWaitPanel("Open");

    /// <summary>Closes the wait panel (the sign-in failed before any request) and shows the error.</summary>
    public static void Failed(string errorText)
    {
        M_Global_Mask.Instance?.CtrlNetWaitPanel("Close");
        Error(errorText);
    }

    public static void Error(string text) =>
        Utils.Instance?.PopCommessage(text: text, title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
}
