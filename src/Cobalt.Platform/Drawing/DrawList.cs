using System.Numerics;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Drawing;

/// <summary>
/// What one frame draws, back to front. The UI and sprite passes fill it during the draw phase and the renderer
/// replays it; the lists keep their capacity from frame to frame.
/// </summary>
public sealed class DrawList
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);
    private readonly List<DrawCommand> _commands = [];
    private readonly List<DrawMesh> _meshes = [];
    private readonly List<DrawText> _texts = [];
    private readonly Stack<Rect> _clips = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public IReadOnlyList<DrawMesh> Meshes => _meshes;

    public IReadOnlyList<DrawText> Texts => _texts;

    /// <summary>The clip in force for the next command; an infinite rectangle when none was pushed.</summary>
    public Rect CurrentClip => _clips.Count > 0 ? _clips.Peek() : new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    public void Clear()
    {
        _commands.Clear();
        _meshes.Clear();
        _texts.Clear();
        _clips.Clear();
    }

    /// <summary>Adds an axis-aligned quad.</summary>
    public void AddQuad(Texture? texture, Rect screen, Rect? uv, Color color, DrawEffect effect = DrawEffect.None) =>
        AddQuad(texture, new Vector2(screen.X, screen.Y), new Vector2(screen.X, screen.YMax), new Vector2(screen.XMax, screen.YMax), new Vector2(screen.XMax, screen.Y), uv, color, effect);

    /// <summary>Adds a quad by its four corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Texture? texture, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Rect? uv, Color color, DrawEffect effect = DrawEffect.None) =>
        _commands.Add(new DrawCommand(DrawKind.Quad, texture, bottomLeft, topLeft, topRight, bottomRight, uv ?? FullUv, color, effect, -1, CurrentClip));

    public void AddMesh(DrawMesh mesh, DrawEffect effect = DrawEffect.None)
    {
        _meshes.Add(mesh);
        _commands.Add(new DrawCommand(DrawKind.Mesh, mesh.Texture, default, default, default, default, FullUv, Color.White, effect, _meshes.Count - 1, CurrentClip));
    }

    public void AddText(DrawText text)
    {
        _texts.Add(text);
        _commands.Add(new DrawCommand(DrawKind.Text, null, text.TopLeft, text.TopLeft, text.TopLeft, text.TopLeft, FullUv, text.Color, DrawEffect.None, _texts.Count - 1, CurrentClip));
    }

    /// <summary>Clips later commands to <paramref name="screen"/> within the clip already in force.</summary>
    public void PushClip(Rect screen)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(screen) : screen;
        _clips.Push(clip);
        _commands.Add(new DrawCommand(DrawKind.PushClip, null, default, default, default, default, FullUv, Color.White, DrawEffect.None, -1, clip));
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        _commands.Add(new DrawCommand(DrawKind.PopClip, null, default, default, default, default, FullUv, Color.White, DrawEffect.None, -1, CurrentClip));
    }
}
