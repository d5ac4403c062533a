using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>Finds a panel's parts once when it opens; a missing part is logged with the panel and the path.</summary>
public static class PanelParts
{
    /// <summary>The component at <paramref name="path"/> under <paramref name="panel"/>; logs and answers null when it is absent.</summary>
    public static T? Need<T>(SceneObject panel, string path) where T : class
    {
        var part = path.Length == 0 ? panel : panel.FindChild(path);
        if (part?.GetComponent<T>() is { } found)
        {
            return found;
        }

        PlatformLog.Error($"{panel.Name}: no {typeof(T).Name} at \"{path}\"" + (part is null ? " (no such object)" : ""));
        return null;
    }

    /// <summary>The object at <paramref name="path"/>; logs and answers null when it is absent.</summary>
    public static SceneObject? NeedObject(SceneObject panel, string path)
    {
        var part = panel.FindChild(path);
        if (part is null)
        {
            PlatformLog.Error($"{panel.Name}: no object at \"{path}\"");
        }

        return part;
    }

    public static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>Binds a press that acts at once.</summary>
    public static void OnPress(UiButton? button, Action action) => button?.OnClick.AddListener(action);

    /// <summary>Binds a press through the facade's press effect.</summary>
    public static void OnPressScaled(UiButton? button, Action action)
    {
        if (button is null)
        {
            return;
        }

        button.OnClick.AddListener(() => (Utils.Instance ?? throw new InvalidOperationException("the card app's services are not started")).ClickScale(button, action));
    }
}
