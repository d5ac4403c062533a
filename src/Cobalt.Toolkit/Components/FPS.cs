using System.Globalization;
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Overlay;

namespace Cobalt.Toolkit.Components;

/// <summary>
/// A frame-rate label in the overlay pass: "fps:" and the rate sampled every half second of real time, red below 25
/// and green from 25. It asks for no frames of its own, so a still screen keeps resting and the rate shown is the
/// last one measured.
/// </summary>
public sealed class FPS : Behaviour, IFrameActivity
{
    /// <summary>Below this rate the label is red.</summary>
    public const int SlowBelow = 25;

    private const float SampleInterval = 0.5f;
    private const int FontSize = 18;

    // NOTE: the label's rectangle is only 1 × 10 pixels; its text is drawn unwrapped and unclipped so it all shows.
    private static readonly Rect LabelRect = new(5, 5, 1, 10);

    private readonly Action<OverlayGui> _draw;
    private int frames;
    private double lastSample;
    private int fps;
    private Color textColor = Color.Red;
    private string text = "fps:0";

    public FPS()
    {
        _draw = Draw;
    }

    public bool NeedsFrames => false;

    /// <summary>The last rate measured, in whole frames per second.</summary>
    public int FrameRate => fps;

    /// <summary>The label's colour now.</summary>
    public Color TextColor => textColor;

    /// <summary>The label's text now.</summary>
    public string Text => text;

    protected override void OnCreated()
    {
        frames = 0;
        lastSample = Host.Clock.RealTimeSinceStartup;
    }

    protected override void OnEnabled() => OverlayPass.Of(Host).Add(_draw);

    protected override void OnDisabled() => OverlayPass.Of(Host).Remove(_draw);

    protected override void OnUpdate()
    {
        frames++;
        double now = Host.Clock.RealTimeSinceStartup;
        if (now > lastSample + SampleInterval)
        {
            int rate = (int)(frames / (now - lastSample));
            frames = 0;
            lastSample = now;
            if (rate != fps)
            {
                fps = rate;
                text = "fps:" + rate.ToString(CultureInfo.InvariantCulture);
            }
        }

        textColor = fps < SlowBelow ? Color.Red : Color.Green;
    }

    private void Draw(OverlayGui gui)
    {
        // Left-aligned and centred on the rectangle's height; overlay rectangles count from the top-left, Y down.
        float lineHeight = Host.Backend.Text.LineHeight(gui.Font, FontSize);
        float top = LabelRect.Y + (LabelRect.Height - lineHeight) / 2f;
        Host.DrawList.AddText(new DrawText(gui.Font, FontSize, text, new Vector2(LabelRect.X, gui.ScreenHeight - top), textColor, false));
    }
}
