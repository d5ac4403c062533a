using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Raylib.Text;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// Compares a frame's draw list with the last one, command by command, and answers the screen area whose pixels can
/// differ: the bounds (within their clips) of every command that changed, before and after, and of every command one
/// list has past the other's end. Outside that area both lists draw the same commands in the same order, so the
/// pixels kept from the last frame stand.
/// </summary>
internal sealed class FrameDamage
{
    private readonly TextPainter _text;
    private Mark[] _last = [];
    private int _lastCount;
    private Mark[] _next = [];
    private int _width;
    private int _height;
    private bool _whole = true;

    public FrameDamage(TextPainter text) => _text = text;

    /// <summary>Every pixel is redrawn next frame (the kept pixels were lost or never made).</summary>
    public void Invalidate() => _whole = true;

    /// <summary>
    /// Reads <paramref name="frame"/> and answers the area to redraw in platform pixels (Y up), empty when nothing
    /// changed; the commands' bounds stay readable through <see cref="BoundsOf"/> until the next call.
    /// </summary>
    public Rect Measure(DrawList frame, int width, int height)
    {
        var commands = frame.Commands;
        if (_next.Length < commands.Count)
        {
            Array.Resize(ref _next, Math.Max(commands.Count, _next.Length * 2));
        }

        var screen = new Rect(0, 0, width, height);
        bool whole = _whole || width != _width || height != _height;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Add(Rect r)
        {
            if (r.Width > 0 && r.Height > 0)
            {
                x0 = MathF.Min(x0, r.X);
                y0 = MathF.Min(y0, r.Y);
                x1 = MathF.Max(x1, r.XMax);
                y1 = MathF.Max(y1, r.YMax);
            }
        }

        for (int i = 0; i < commands.Count; i++)
        {
            var mark = MarkOf(frame, commands[i], screen);
            _next[i] = mark;
            if (whole)
            {
                continue;
            }

            if (i >= _lastCount)
            {
                Add(mark.Bounds);
            }
            else if (!mark.Equals(_last[i]))
            {
                Add(mark.Bounds);
                Add(_last[i].Bounds);
            }
        }

        for (int i = commands.Count; i < _lastCount && !whole; i++)
        {
            Add(_last[i].Bounds);
        }

        (_last, _next) = (_next, _last);
        _lastCount = commands.Count;
        _width = width;
        _height = height;
        _whole = false;
        if (whole)
        {
            return screen;
        }

        if (x1 <= x0 || y1 <= y0)
        {
            return default;
        }

        // Whole pixels, so the scissor never cuts a partly covered pixel.
        var area = Rect.FromMinMax(new Vector2(MathF.Floor(x0), MathF.Floor(y0)), new Vector2(MathF.Ceiling(x1), MathF.Ceiling(y1)));
        return area.Intersect(screen);
    }

    /// <summary>The screen bounds, within its clip, of command <paramref name="index"/> of the list last measured.</summary>
    public Rect BoundsOf(int index) => _last[index].Bounds;

    private Mark MarkOf(DrawList frame, in DrawCommand command, Rect screen)
    {
        switch (command.Kind)
        {
            case DrawKind.Quad:
            {
                var min = Vector2.Min(Vector2.Min(command.BottomLeft, command.TopLeft), Vector2.Min(command.TopRight, command.BottomRight));
                var max = Vector2.Max(Vector2.Max(command.BottomLeft, command.TopLeft), Vector2.Max(command.TopRight, command.BottomRight));
                return new Mark(command, default, 0, Bound(Rect.FromMinMax(min, max), command.Clip, screen));
            }

            case DrawKind.Mesh:
            {
                var mesh = frame.Meshes[command.Index];
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                var hash = new HashCode();
                foreach (var p in mesh.Positions)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                    hash.Add(p);
                }

                foreach (var uv in mesh.Uvs)
                {
                    hash.Add(uv);
                }

                foreach (var color in mesh.Colors)
                {
                    hash.Add(color);
                }

                foreach (int index in mesh.Indices)
                {
                    hash.Add(index);
                }

                hash.Add(mesh.Texture);
                hash.Add(mesh.Texture?.IsReleased);
                var bounds = mesh.Positions.Length > 0 ? Bound(Rect.FromMinMax(min, max), command.Clip, screen) : default;
                return new Mark(command with { Index = 0 }, default, hash.ToHashCode(), bounds);
            }

            case DrawKind.Text:
            {
                var text = frame.Texts[command.Index];
                float size = text.PixelSize;
                if (!(size > 0) || string.IsNullOrEmpty(text.Text))
                {
                    return new Mark(command with { Index = 0 }, text, 0, default);
                }

                // Generous: glyphs may reach past the line box (accents, descenders, faux bold).
                float width = _text.MeasureWidth(text.Font, text.Bold, size, text.Text);
                float line = MathF.Max(_text.LineHeight(text.Font, size), size);
                var box = new Rect(text.TopLeft.X - size, text.TopLeft.Y - (2f * line), width + (2f * size), 3f * line);
                return new Mark(command with { Index = 0 }, text, 0, Bound(box, command.Clip, screen));
            }

            default:
                return new Mark(command, default, 0, default);
        }
    }

    private static Rect Bound(Rect bounds, Rect clip, Rect screen)
    {
        if (!float.IsFinite(bounds.X) || !float.IsFinite(bounds.Y) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height))
        {
            return screen;
        }

        return bounds.Intersect(clip).Intersect(screen);
    }

    /// <summary>What a command draws, as far as it decides the pixels: its own fields, its text, its mesh's content.</summary>
    private readonly record struct Mark(DrawCommand Command, DrawText Text, int MeshHash, Rect Bounds)
    {
        // A released picture is no longer drawn, though the command naming it is the same.
        public bool Released { get; } = Command.Texture?.IsReleased == true;
    }
}
