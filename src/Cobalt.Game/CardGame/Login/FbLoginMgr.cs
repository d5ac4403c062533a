using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Hosting;
using Cobalt.Toolkit.Core;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Login;

/// <summary>The Facebook sign-in of the login panel. In a build that closes the other logins a press only says so.</summary>
public sealed class FbLoginMgr : SingleT<FbLoginMgr>
{
    public const string ErrorText = "Facebook login error, please try again later";

    /// <summary>Starts the sign-in; a build with the other logins closed shows the error message and logs why.</summary>
    public void LoginIn(AppHost host)
    {
        _ = host;
        if (PlayerManager.Instance.CloseOtherLogin)
        {
            PlatformLog.Info("FbLoginMgr: the Facebook login is closed in this build");
        }
        else
        {
            PlatformLog.Warning("FbLoginMgr: the Facebook sign-in is not linked in this build");
        }

        Utils.Instance?.PopCommessage(text: ErrorText, title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
    }
}
