using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Overlay;

/// <summary>
/// Immediate-mode drawing over everything else, for debug read-outs and tool screens: labels, boxes and buttons
/// placed in window pixels with the origin at the top-left and Y down, either at a given rectangle or one under
/// another in a vertical layout. Only valid inside an <see cref="OverlayPass"/> drawer; nothing is kept between frames
/// but which button the pointer went down on.
/// </summary>
public sealed class OverlayGui
{
    private readonly AppHost _host;
    private readonly Stack<VerticalArea> _areas = new();
    private int _controlCount;
    private int _pressedControl = -1;

    internal OverlayGui(AppHost host) => _host = host;

    /// <summary>The font of labels and buttons; none is the backend's default.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Text size in pixels when a call gives none.</summary>
    public int FontSize { get; set; } = 20;

    /// <summary>Text colour when a call gives none.</summary>
    public Color TextColor { get; set; } = Color.White;

    public float ScreenWidth => _host.Backend.Window.Width;

    public float ScreenHeight => _host.Backend.Window.Height;

    /// <summary>Draws text wrapped to the rectangle's width from its top-left corner, clipped to the rectangle; colour tags apply.</summary>
    public void Label(Rect rect, string text, Color color, int size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var list = _host.DrawList;
        var measurer = _host.Backend.Text;
        var lines = TextLayout.Build(RichText.Parse(text, color), measurer, Font, size, rect.Width, wrap: true);
        float lineHeight = measurer.LineHeight(Font, size);
        list.PushClip(ToScreen(rect));
        for (int i = 0; i < lines.Count; i++)
        {
            float top = rect.Y + i * lineHeight;
            if (top >= rect.YMax)
            {
                break;
            }

            foreach (var piece in lines[i].Pieces)
            {
                list.AddText(new DrawText(Font, size, piece.Text, new Vector2(rect.X + piece.X, ScreenHeight - top), piece.Color, false));
            }
        }

        list.PopClip();
    }

    public void Label(Rect rect, string text) => Label(rect, text, TextColor, FontSize);

    /// <summary>Fills a rectangle with a plain colour.</summary>
    public void Box(Rect rect, Color color) => _host.DrawList.AddQuad(null, ToScreen(rect), null, color);

    /// <summary>
    /// Draws a button with its text centred; true on the frame the pointer is released over it after going down on
    /// it (a press that starts elsewhere and ends here clicks nothing).
    /// </summary>
    public bool Button(Rect rect, string text)
    {
        int id = _controlCount++;
        var input = _host.Input;
        var pointer = input.PointerPosition;
        bool over = rect.Contains(new Vector2(pointer.X, ScreenHeight - pointer.Y));
        if (input.PointerPressed && over)
        {
            _pressedControl = id;
        }

        bool clicked = input.PointerReleased && over && _pressedControl == id;
        bool down = input.PointerHeld && _pressedControl == id;
        Box(rect, down ? new Color(0.15f, 0.15f, 0.15f, 0.9f) : over ? new Color(0.4f, 0.4f, 0.4f, 0.9f) : new Color(0.28f, 0.28f, 0.28f, 0.9f));
        var measurer = _host.Backend.Text;
        float width = measurer.MeasureWidth(Font, FontSize, RichText.StripTags(text));
        float height = measurer.LineHeight(Font, FontSize);
        Label(new Rect(rect.X + Math.Max(0f, (rect.Width - width) / 2f), rect.Y + Math.Max(0f, (rect.Height - height) / 2f), rect.Width, rect.Height), text);
        return clicked;
    }

    /// <summary>Starts placing the layout calls one under another inside <paramref name="area"/>, <paramref name="spacing"/> pixels apart.</summary>
    public void BeginVertical(Rect area, float spacing = 4f) => _areas.Push(new VerticalArea(area, spacing));

    public void EndVertical()
    {
        if (!_areas.TryPop(out _))
        {
            Log.Warning("Overlay: EndVertical without BeginVertical");
        }
    }

    /// <summary>The next row of the current vertical layout, <paramref name="height"/> pixels tall and as wide as the area.</summary>
    public Rect NextRow(float height)
    {
        if (!_areas.TryPeek(out var area))
        {
            Log.Warning("Overlay: a layout call outside BeginVertical");
            return new Rect(0, 0, ScreenWidth, height);
        }

        var row = new Rect(area.Rect.X, area.Rect.Y + area.Used, area.Rect.Width, height);
        area.Used += height + area.Spacing;
        return row;
    }

    /// <summary>Leaves a gap in the current vertical layout.</summary>
    public void Space(float pixels) => NextRow(Math.Max(0f, pixels - (_areas.TryPeek(out var a) ? a.Spacing : 0f)));

    /// <summary>A label in the next row of the current vertical layout, as tall as its wrapped lines.</summary>
    public void Label(string text, Color color, int size)
    {
        float width = _areas.TryPeek(out var area) ? area.Rect.Width : ScreenWidth;
        var lines = TextLayout.Build(RichText.Parse(text ?? "", color), _host.Backend.Text, Font, size, width, wrap: true);
        Label(NextRow(Math.Max(1, lines.Count) * _host.Backend.Text.LineHeight(Font, size)), text ?? "", color, size);
    }

    public void Label(string text) => Label(text, TextColor, FontSize);

    /// <summary>A button in the next row of the current vertical layout; <paramref name="height"/> 0 takes one text line and a margin.</summary>
    public bool Button(string text, float height = 0f) =>
        Button(NextRow(height > 0f ? height : _host.Backend.Text.LineHeight(Font, FontSize) + 12f), text);

    internal void BeginFrame() => _controlCount = 0;

    internal void EndFrame()
    {
        if (_areas.Count > 0)
        {
            Log.Warning($"Overlay: {_areas.Count} BeginVertical without EndVertical");
            _areas.Clear();
        }

        if (!_host.Input.PointerHeld)
        {
            _pressedControl = -1;
        }
    }

    private Rect ToScreen(Rect rect) => new(rect.X, ScreenHeight - rect.YMax, rect.Width, rect.Height);

    private sealed class VerticalArea(Rect rect, float spacing)
    {
        public Rect Rect { get; } = rect;

        public float Spacing { get; } = spacing;

        public float Used { get; set; }
    }
}
