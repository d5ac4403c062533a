using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Widgets;

/// <summary>Fits a panel into the screen's safe area on phones that have one; on the desktop the whole window is safe.</summary>
public sealed class UISafeArea : Behaviour
{
    public bool isAutoScale;

    private UiRect? _panel;
    private Rect _safeArea;
    private (int Width, int Height) _screenSize;

    /// <summary>Overrides the safe area and display size, for the platforms that report one.</summary>
    public static Func<(Rect SafeArea, int Width, int Height)?>? SafeAreaSource { get; set; }

    public UiRect? PanelRectTrans => _panel ??= Owner.Transform as UiRect;

    protected override void OnCreated()
    {
        var source = SafeAreaSource?.Invoke();
        if (source == null || PanelRectTrans == null)
        {
            return;
        }

        (_safeArea, _screenSize.Width, _screenSize.Height) = source.Value;
        float width = _screenSize.Width;
        float height = _screenSize.Height;
        var panel = PanelRectTrans;
        panel.AnchorMin = new Vector2(_safeArea.X / width, _safeArea.Y / height);
        panel.AnchorMax = new Vector2((_safeArea.X + _safeArea.Width) / width, (_safeArea.Y + _safeArea.Height) / height);
        if (isAutoScale)
        {
            var size = panel.Rect.Size;
            float s = Math.Clamp(_safeArea.Height / height, 0f, 1f);
            panel.Transform.LocalScale = new Vector3(s, s, 1f);
            panel.SizeDelta = new Vector2(size.X - s * size.X, size.Y - s * size.Y);
        }
    }
}
