/*
 * Keeps the hint object visible exactly while the input field is empty, by listening to the field
 * from OnInitialize until OnUninitialize. The close button is passed on as CloseAction, and the
 * owning system closes the window.
 */
using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;
using Korrin.Base;

namespace Cobalt.Game.Meta.Setting;

/// <summary>The gift-code window: a text field whose hint shows while it is empty. Codes are redeemed nowhere.</summary>
public sealed class UICdKeyPopUp : UIWndClass
{
    public const string AssetPath = "Setting/UICdKeyPopUp";
    public const string CloseButton = "Close";
    public const string CloseAction = "Close";

    /// <summary>
    /// Held in a field so that adding and removing use the same delegate.
    /// </summary>
    private readonly Action<string> _onTextChanged;
    private UiInputField? _input;
    private SceneObject? _hint;

    public UICdKeyPopUp()
    {
        _onTextChanged = OnTextChanged;
    }

    public UiInputField? Input => _input;

    public SceneObject? Hint => _hint;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _input = GetComponent<UiInputField>(0);
        _hint = GetGameObject(1);
    }

    protected override void OnInitialize(object? param)
    {
        // Removing first keeps a repeated initialisation from leaving two listeners.
        _input?.OnValueChanged.RemoveListener(_onTextChanged);
        _input?.OnValueChanged.AddListener(_onTextChanged);
        // Run once by hand, since text already in the field raises no change; a missing field
        // counts as empty and shows the hint.
        OnTextChanged(_input?.Text ?? string.Empty);
    }

    protected override void OnUninitialize() => _input?.OnValueChanged.RemoveListener(_onTextChanged);

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(CloseAction, null);
        }
    }

    private void OnTextChanged(string text) => _hint.ExtSetActive(text.Length == 0);
}
