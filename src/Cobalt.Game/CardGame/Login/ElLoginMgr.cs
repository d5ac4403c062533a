/*
 * Drives the two pages of the e-mail panel: logging in, and registering with a mailed code. The
 * first frame looks up the widgets, wires the buttons and restores the code button to whatever the
 * cool-down says. Each request checks its inputs, refills the field set held by Utils and sends it
 * behind the wait mask, and the reply handlers then close the panel, change page or show a
 * message. A successful login is announced as LoginSuccess on the event bus. The cool-down lives
 * in a host service, while the panel owns only the delayed ticks that redraw its label.
 */
using System.Globalization;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Login;

/// <summary>
/// The e-mail panel: log in with an address and password, or register one with a code the coin server mails.
/// The code button's cool-down is an end time kept per host, so it outlasts the panel; the label only shows it.
/// </summary>
public sealed class ElLoginMgr : Behaviour
{
    public const string CodeApi = "TeskGameCoinHttpLogicApi_MailCodeGet";
    public const string RegisterApi = "TeskGameCoinHttpLogicApi_MailRegister";
    public const int CoolDownSeconds = 60;

    /// <summary>
    /// The pages and widgets below stay null until OnFirstFrame has looked them up.
    /// </summary>
    private SceneObject? _loginPage;
    private SceneObject? _registerPage;
    private UiInputField? _loginAccount;
    private UiInputField? _loginPassword;
    private UiInputField? _registerAccount;
    private UiInputField? _registerPassword;
    private UiInputField? _registerCode;
    private UiButton? _codeButton;
    private UiText? _codeText;

    /// <summary>The id of the running label countdown; -1 when none.</summary>
    public int LoopTimeId = -1;

    protected override void OnFirstFrame()
    {
        _loginPage = PanelParts.NeedObject(Owner, "Email_LoginPanel");
        _registerPage = PanelParts.NeedObject(Owner, "Email_RegisterPanel");
        _loginAccount = PanelParts.Need<UiInputField>(Owner, "Email_LoginPanel/AccountIpt");
        _loginPassword = PanelParts.Need<UiInputField>(Owner, "Email_LoginPanel/PassWordIpt");
        _registerAccount = PanelParts.Need<UiInputField>(Owner, "Email_RegisterPanel/AccountIpt");
        _registerPassword = PanelParts.Need<UiInputField>(Owner, "Email_RegisterPanel/PassWordIpt");
        _registerCode = PanelParts.Need<UiInputField>(Owner, "Email_RegisterPanel/CheckIpt");
        _codeButton = PanelParts.Need<UiButton>(Owner, "Email_RegisterPanel/VerificBtn");
        _codeText = PanelParts.Need<UiText>(Owner, "Email_RegisterPanel/VerificBtn/Label");
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "Email_LoginPanel/RegisterBtn"), () => ShowPage(register: true));
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "Email_RegisterPanel/CloseBtn"), () => ShowPage(register: false));
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "Email_LoginPanel/LoginBtn"), OnLoginClick);
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "Email_LoginPanel/CloseBtn"), ClosePanel);
        PanelParts.OnPress(_codeButton, OnGetCodeClick);
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "Email_RegisterPanel/RegisterBtn"), OnRegisterClick);
        // A cool-down begun by an earlier panel is picked up here: closed with 40 s left and
        // reopened 10 s later, the button starts disabled at 30.
        SetCodeButtonState(countdown: MailCoolDown.Of(Host).SecondsLeft(Host) > 0);
    }

    /// <summary>
    /// Cancels the pending tick however the panel goes away, not just through ClosePanel.
    /// </summary>
    protected override void OnDestroyed() => StopLabel();

    /// <summary>
    /// Stopping the label here and again in OnDestroyed does no harm, since StopLabel does nothing
    /// once the id is -1.
    /// </summary>
    public void ClosePanel()
    {
        StopLabel();
        Utils.Instance?.DestoryObj(Owner);
    }

    /// <summary>
    /// Keeps exactly one of the two pages active, as both flags come from the same argument.
    /// </summary>
    private void ShowPage(bool register)
    {
        _registerPage?.SetActive(register);
        _loginPage?.SetActive(!register);
    }

    private void OnLoginClick()
    {
        if (!Filled(_loginAccount, _loginPassword, null, out string mail, out string password, out _))
        {
            return;
        }

        var account = PlayerManager.Instance;
        var utils = Utils.Instance!;
        // Utils keeps one field set for its requests, so it is emptied before filling; otherwise
        // fields of an earlier request, such as a registration's code, would still be in it.
        utils.ClearDic();
        utils.AddContentDic("machineCode", account.MachineCode ?? "");
        utils.AddContentDic("loginType", account.LoginType.ToString(CultureInfo.InvariantCulture));
        utils.AddContentDic("accessToken", account.AccountToken ?? "");
        utils.AddContentDic("mailAccount", mail);
        utils.AddContentDic("password", password);
        utils.SendDicWithMask(PlLoginMgr.LoginApi, reply =>
        {
            // The panel closes on any success reply, before the account data is read. If
            // RefeshPlayerGlobalData then returns false, only the message appears and LoginSuccess
            // is not sent. The failure handler leaves the panel open for another try.
            ClosePanel();
            if (account.RefeshPlayerGlobalData(reply))
            {
                EventManager.Instance.SendMessage(GlobalEventType.LoginSuccess);
            }
            else
            {
                Say("Sever error, please try again later");
            }
        }, (_, content) => Say(content == "MAIL_VERIFY_FAIL" ? "Sorry, the account with this keycode was not found." : "Sever error, please try again later"));
    }

    private void OnGetCodeClick()
    {
        // Null stands for the code field, so Filled doesn't ask for a code that has yet to be
        // mailed.
        if (!Filled(_registerAccount, _registerPassword, null, out string mail, out _, out _))
        {
            return;
        }

        var utils = Utils.Instance!;
        utils.ClearDic();
        utils.AddContentDic("mailAccount", mail);
        utils.SendDicWithMask(CodeApi, _ =>
        {
            Say("Send success");
            // Started before the IsDestroyed check, so a reply that arrives after the panel was
            // closed still holds back the button of the next panel.
            MailCoolDown.Of(Host).Start(Host, CoolDownSeconds);
            if (!IsDestroyed)
            {
                SetCodeButtonState(countdown: true);
            }
        }, (_, content) => Say(content switch
        {
            "MAIL_ARLEADY_HAVE" => "Mail account already register,please change your account",
            "MAILACCOUNT_FORMAT_ERROR" => "Mail account format error,please change your account",
            _ => "Send failed,please try again later",
        }));
    }

    private void OnRegisterClick()
    {
        if (!Filled(_registerAccount, _registerPassword, _registerCode, out string mail, out string password, out string code))
        {
            return;
        }

        var utils = Utils.Instance!;
        utils.ClearDic();
        utils.AddContentDic("machineCode", PlayerManager.Instance.MachineCode ?? "");
        utils.AddContentDic("mailAccount", mail);
        utils.AddContentDic("password", password);
        utils.AddContentDic("code", code);
        // Registering doesn't log the player in: success only returns to the login page, and
        // LoginSuccess is not sent.
        utils.SendDicWithMask(RegisterApi, _ =>
        {
            Say("Register success", "Tip");
            if (!IsDestroyed)
            {
                ShowPage(register: false);
            }
        }, (_, content) => Say(content switch
        {
            "CODE_CHECK_ERROR" => "Verification code error",
            "MAIL_ARLEADY_HAVE" => "The account has been registered",
            _ => "Register Failed,please try again later",
        }));
    }

    // The inputs trimmed; the first empty one is named in a message and nothing is sent.
    private static bool Filled(UiInputField? account, UiInputField? password, UiInputField? code, out string mail, out string secret, out string mailed)
    {
        // A missing field counts as empty, and so does one holding only blanks. The password is
        // trimmed as well, so " abc " is sent as "abc".
        mail = account?.Text.Trim() ?? "";
        secret = password?.Text.Trim() ?? "";
        mailed = code?.Text.Trim() ?? "";
        string? problem = mail.Length == 0 ? "The account cannot be empty"
            : secret.Length == 0 ? "The password cannot be empty"
            : code is not null && mailed.Length == 0 ? "The email code cannot be empty"
            : null;
        if (problem is not null)
        {
            Say(problem);
        }

        return problem is null;
    }

    /// <summary>
    /// Static and free of panel state, so reply handlers can call it after the panel is destroyed.
    /// </summary>
    private static void Say(string text, string title = "Error") =>
        Utils.Instance?.PopCommessage(text: text, title: title, yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);

    private void SetCodeButtonState(bool countdown)
    {
        // Drops the pending tick first, so a restarted countdown never runs two tick chains at
        // once.
        StopLabel();
        if (_codeButton is not null)
        {
            _codeButton.Interactable = !countdown;
        }

        if (!countdown)
        {
            PanelParts.SetText(_codeText, "Get");
            return;
        }

        ShowSecondsLeft();
        ScheduleTick();
    }

    // Each tick lands where one of the cool-down's whole seconds ends, so the label neither drifts nor falls out of
    // step when the panel is reopened.
    private void ScheduleTick()
    {
        double left = MailCoolDown.Of(Host).Left(Host);
        // The fraction of a second until the next whole one. With 58.98 s left the tick comes
        // after 0.98 s, at 58. With exactly 60 s left the fraction is 0, so a full second is used;
        // a near-zero delay would only redraw the same number.
        float next = (float)(left - Math.Floor(left));
        LoopTimeId = Utils.Instance?.Delay_Time(next > 1e-3f ? next : 1f, () =>
        {
            // This delay has fired, so its id is forgotten before anything below can reach
            // StopLabel and cancel it.
            LoopTimeId = -1;
            if (IsDestroyed)
            {
                return;
            }

            ShowSecondsLeft();
            // The disabled button is what keeps the chain going: at zero ShowSecondsLeft enables
            // it, and no further tick is scheduled.
            if (_codeButton is { Interactable: false })
            {
                ScheduleTick();
            }
        }) ?? -1;
    }

    private void ShowSecondsLeft()
    {
        if (IsDestroyed)
        {
            return;
        }

        int left = MailCoolDown.Of(Host).SecondsLeft(Host);
        // Copied before the zero test, so the player's value also ends at 0.
        PlayerManager.Instance.EmailColdTime = left;
        if (left <= 0)
        {
            // Can't loop back here, because the branch without a countdown only resets the button
            // and label.
            SetCodeButtonState(countdown: false);
            return;
        }

        PanelParts.SetText(_codeText, left.ToString(CultureInfo.InvariantCulture));
    }

    private void StopLabel()
    {
        if (LoopTimeId != -1)
        {
            Utils.Instance?.Cancle_Delay_Time(LoopTimeId);
            LoopTimeId = -1;
        }
    }

    /// <summary>The code button's cool-down: an end time on the host's unscaled clock.</summary>
    public sealed class MailCoolDown
    {
        /// <summary>
        /// Starts at 0, which reads as no cool-down because Left never goes below 0.
        /// </summary>
        private double _end;

        /// <summary>
        /// One instance per host, made on first use, so successive panels share the same end time.
        /// </summary>
        public static MailCoolDown Of(AppHost host) => host.GetOrAddService(static _ => new MailCoolDown());

        /// <summary>
        /// Replaces any running end time rather than adding to it: started at clock 100 with 60 s,
        /// it ends at 160.
        /// </summary>
        public void Start(AppHost host, int seconds)
        {
            _end = host.Clock.UnscaledTime + seconds;
            PlayerManager.Instance.EmailColdTime = seconds;
        }

        /// <summary>Seconds left; 0 when none runs.</summary>
        public double Left(AppHost host) => Math.Max(0, _end - host.Clock.UnscaledTime);

        /// <summary>Whole seconds left, rounded up; 0 when none runs.</summary>
        public int SecondsLeft(AppHost host) => (int)Math.Ceiling(Left(host) - 1e-6);
    }
}
