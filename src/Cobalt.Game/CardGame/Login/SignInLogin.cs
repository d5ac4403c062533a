using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;

namespace Cobalt.Game.CardGame.Login;

/// <summary>The coin-server login of the platform sign-ins: the fields in order behind the wait mask; one error text on any failure.</summary>
internal static class SignInLogin
{
    public static void Send(string errorText, params (string Name, string Value)[] fields)
    {
        var utils = Utils.Instance ?? throw new InvalidOperationException("the card app's services are not started");
        utils.ClearDic();
        foreach (var (name, value) in fields)
        {
            utils.AddContentDic(name, value);
        }

        utils.SendDicWithMask(PlLoginMgr.LoginApi, reply =>
        {
            if (PlayerManager.Instance.RefeshPlayerGlobalData(reply))
            {
                EventManager.Instance.SendMessage(GlobalEventType.LoginSuccess);
            }
            else
            {
                Error(errorText);
            }
        }, (_, _) => Error(errorText));
    }

    /// <summary>Closes the wait panel (the sign-in failed before any request) and shows the error.</summary>
    public static void Failed(string errorText)
    {
        M_Global_Mask.Instance?.CtrlNetWaitPanel("Close");
        Error(errorText);
    }

    public static void Error(string text) =>
        Utils.Instance?.PopCommessage(text: text, title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
}
