using System.Numerics;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The shell's message box with one or two buttons. Each box keeps its own actions; a button closes the box first
/// and the chosen action runs once the box has gone.
/// </summary>
public sealed class Commessage : Behaviour
{
    public const string PanelPath = "Global/CommessagePanel";

    /// <summary>
    /// Opens a box in the top layer with the text and the title. With a no action it shows the two-button row, else
    /// the one-button row; the labels are the template's own.
    /// </summary>
    public SceneObject? PopCommessage(string text, string title, string yesLabel, string noLabel, Action? yesAction, Action? noAction)
    {
        _ = yesLabel;
        _ = noLabel;
        var utils = Utils.Instance ?? GetComponent<Utils>();
        GlobalManager.Instance.Init(Host);
        var box = utils?.CreatPrefebInLayer(PanelPath, 3);
        if (box is null)
        {
            PlatformLog.Error("Commessage: the message box could not be made; its text was: " + text);
            return null;
        }

        SetText(box, "CenterText", text);
        SetText(box, "CenterTip", title);
        bool two = noAction is not null;
        box.FindChild("Type2")?.SetActive(two);
        box.FindChild("Type1")?.SetActive(!two);
        if (two)
        {
            Bind(box, "Type2/Yes", yesAction);
            Bind(box, "Type2/No", noAction);
        }
        else
        {
            Bind(box, "Type1/Yes", yesAction);
        }

        box.Transform.LocalScale = Vector3.Zero;
        if (box.FindChild("Mask")?.GetComponent<UiImage>() is { } mask)
        {
            mask.Color = mask.Color with { A = 0f };
            mask.TweenAlpha(0.8f, 0.3f);
        }

        var pop = Tweens.Sequence(box.Transform, Host);
        pop.Append(box.Transform.TweenScale(1.1f, 0.1f));
        pop.Append(box.Transform.TweenScale(1f, 0.1f));
        return box;
    }

    /// <summary>Disables the buttons, fades the mask and shrinks the box in 0.2 s, destroys it, then runs the action.</summary>
    public void CloseCommessage(SceneObject box, Action? action)
    {
        foreach (string path in new[] { "Type1/Yes", "Type2/Yes", "Type2/No" })
        {
            if (box.FindChild(path)?.GetComponent<UiButton>() is { } button)
            {
                button.Interactable = false;
            }
        }

        box.FindChild("Mask")?.GetComponent<UiImage>()?.TweenAlpha(0f, 0.1f);
        box.Transform.KillTweens();
        var close = Tweens.Sequence(box.Transform, Host);
        close.Append(box.Transform.TweenScale(1.1f, 0.1f));
        close.Append(box.Transform.TweenScale(0f, 0.1f));
        close.AppendCallback(() =>
        {
            (Utils.Instance ?? GetComponent<Utils>())?.DestoryObj(box);
            action?.Invoke();
        });
    }

    private void Bind(SceneObject box, string path, Action? action)
    {
        if (box.FindChild(path)?.GetComponent<UiButton>() is not { } button)
        {
            PlatformLog.Error($"Commessage: {PanelPath} has no button at {path}");
            return;
        }

        button.OnClick.AddListener(() => CloseCommessage(box, action));
    }

    private static void SetText(SceneObject box, string path, string text)
    {
        if (box.FindChild(path)?.GetComponent<UiText>() is { } label)
        {
            label.Text = text;
        }
        else
        {
            PlatformLog.Error($"Commessage: {PanelPath} has no text at {path}");
        }
    }
}
