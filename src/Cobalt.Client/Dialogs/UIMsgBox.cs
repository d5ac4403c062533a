/*
 * Asks the user to confirm or choose, and passes the pressed button to a callback. Loading the
 * resource fetches the texts and buttons and notes where OK sits, initialization attaches the
 * click handlers, and InitShow then sets the callback, texts and button layout for one use. A
 * click only reports; the box does not close itself, so whoever receives the result has to dispose
 * of it, as UICommon does.
 */
using Cobalt.Client.Buttons;
using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Dialogs;

/// <summary>A message box with a title, a text and one or two buttons that report which was pressed.</summary>
public sealed class UIMsgBox : UIWndClass
{
    public const string AssetPath = "Common/UIMsgBox";

    private UiText? _title;
    private UiText? _content;
    private UIButton? _okButton;
    private UIButton? _cancelButton;
    private UiText? _okLabel;
    private UiText? _cancelLabel;
    private UIMsgBoxDelegate? _callback;
    /// <summary>
    /// OK's horizontal position in the template, kept because InitShow overwrites the live one.
    /// </summary>
    private float _okX;

    public UiText? Title => _title;

    public UiText? Content => _content;

    public UIButton? OkButton => _okButton;

    public UIButton? CancelButton => _cancelButton;

    public UiText? OkLabel => _okLabel;

    public UiText? CancelLabel => _cancelLabel;

    public override string GetPath() => AssetPath;

    /// <summary>Shows the texts, and the Cancel button only for <see cref="UIMsgBoxStyle.OkAndCancel"/>.</summary>
    public void InitShow(UIMsgBoxStyle style, UIMsgBoxDelegate? callback, string title, string content, string okText, string cancelText)
    {
        _callback = callback;
        _okButton?.ExtSetActive(true);
        _cancelButton?.ExtSetActive(style != UIMsgBoxStyle.JustOk);
        if (_okButton?.Transform is UiRect ok)
        {
            // A lone OK button sits in the middle.
            ok.AnchoredPosition = ok.AnchoredPosition with { X = style == UIMsgBoxStyle.JustOk ? 0f : _okX };
        }

        _title?.Text = title;
        _content?.Text = content;
        _okLabel?.Text = okText;
        _cancelLabel?.Text = cancelText;
    }

    protected override void OnResourceLoaded()
    {
        _title = GetComponent<UiText>(0);
        _content = GetComponent<UiText>(1);
        _okButton = GetComponent<UIButton>(2);
        _cancelButton = GetComponent<UIButton>(3);
        _okLabel = GetComponent<UiText>(4);
        _cancelLabel = GetComponent<UiText>(5);
        // Read before InitShow can move the button. With a template x of -90, JustOk puts OK at 0
        // and a later OkAndCancel puts it back at -90.
        _okX = (_okButton?.Transform as UiRect)?.AnchoredPosition.X ?? 0f;
    }

    protected override void OnResourceUnLoaded()
    {
        _title = null;
        _content = null;
        _okButton = null;
        _cancelButton = null;
        _okLabel = null;
        _cancelLabel = null;
    }

    /// <summary>
    /// Needs the buttons from OnResourceLoaded; each listener added here is removed in
    /// OnUninitialize.
    /// </summary>
    protected override void OnInitialize(object? param)
    {
        _okButton?.onClick.AddListener(OnOkClick);
        _cancelButton?.onClick.AddListener(OnCancelClick);
    }

    protected override void OnUninitialize()
    {
        _okButton?.onClick.RemoveListener(OnOkClick);
        _cancelButton?.onClick.RemoveListener(OnCancelClick);
        // Drops the reference so that a closed box can neither call its receiver nor keep it
        // alive.
        _callback = null;
    }

    private void OnOkClick() => _callback?.Invoke(UIMsgBoxResult.Ok);

    private void OnCancelClick() => _callback?.Invoke(UIMsgBoxResult.Cancel);
}
