using System.Numerics;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// Replays a draw list in the window: quads and meshes through the batch, text through the text painter, clips
/// as scissor rectangles and the grey effect as a shader. Platform positions are Y-up; this is where they flip.
/// Small textures and glyphs share atlas pages, so consecutive draws mostly share a texture and the batch
/// only breaks at a clip, an effect or a large texture; draw order is kept exactly.
/// PERF: each frame redraws only the area whose commands changed (a bobbing logo redraws the logo's box); the rest
/// of the picture is kept, in the window's back buffer where that holds the last frame (software rendering, see
/// <see cref="BackBufferProbe"/>), else in a target of the window's size copied to the window each frame. A still
/// frame shown again (an uncovered window) redraws nothing.
/// </summary>
internal sealed class RaylibRenderer(TextureCache textures, AtlasPages pages, QuadBatch batch, TextPainter text, GreyShader grey) : IRenderer, IDisposable
{
    // A clip this large is the "no clip" of an empty clip stack.
    private const float Unclipped = float.MaxValue / 8;

    // UVs this far past an edge still count as inside (rounding); the edge copies around a packed picture cover it.
    private const float UvSlack = 1e-4f;

    private bool _scissored;
    private Rect _scissor;
    private bool _greyed;
    private bool _reportedBadMesh;
    private readonly FrameDamage _damage = new(text);
    private RenderTexture2D _kept;
    private Rect _limit;

    /// <summary>Pixels redrawn by the last frame (the damaged area), for tests and figures.</summary>
    public long LastRedrawnPixels { get; private set; }

    /// <summary>True when the back buffer holds the last frame, so the damaged area is drawn straight onto it.</summary>
    public bool DrawsOnKeptBackBuffer { get; set; }

    public void Render(DrawList frame)
    {
        textures.FreeReleased();
        text.Fonts.FreeReleased();
        Prepare(frame);
        batch.Forget();
        Rlgl.DisableBackfaceCulling();
        int height = GetScreenHeight();
        int width = GetScreenWidth();
        if (DrawsOnKeptBackBuffer)
        {
            Dispose();
            RedrawDamage(frame, width, height);
            return;
        }

        if (!KeepTarget(width, height))
        {
            // Without a target the whole frame is drawn on the window.
            _damage.Invalidate();
            RedrawDamage(frame, width, height);
            return;
        }

        BeginTextureMode(_kept);
        try
        {
            RedrawDamage(frame, width, height);
        }
        finally
        {
            EndTextureMode();
        }

        Present(width, height);
    }

    /// <summary>Clears the damaged area to black (within the scissor) and draws the commands that reach into it.</summary>
    private void RedrawDamage(DrawList frame, int width, int height)
    {
        _limit = _damage.Measure(frame, width, height);
        LastRedrawnPixels = (long)(_limit.Width * _limit.Height);
        if (LastRedrawnPixels == 0)
        {
            return;
        }

        try
        {
            ApplyClip(_limit, width, height);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Replay(frame, width, height);
        }
        catch
        {
            // A frame drawn in part leaves no picture to build on.
            _damage.Invalidate();
            throw;
        }
    }

    public void Dispose()
    {
        if (_kept.Id != 0)
        {
            UnloadRenderTexture(_kept);
            _kept = default;
        }
    }

    /// <summary>The target matches the window's size; false when none can be made.</summary>
    private bool KeepTarget(int width, int height)
    {
        if (_kept.Id != 0 && _kept.Texture.Width == width && _kept.Texture.Height == height)
        {
            return true;
        }

        Dispose();
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        _kept = LoadRenderTexture(width, height);
        _damage.Invalidate();
        return _kept.Id != 0;
    }

    /// <summary>Copies the kept picture to the window as it stands (no blending: its alpha is not coverage).</summary>
    private void Present(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTextureRec(_kept.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        batch.Forget();
    }

    private void Replay(DrawList frame, int width, int height)
    {
        var commands = frame.Commands;
        try
        {
            for (int i = 0; i < commands.Count; i++)
            {
                var command = commands[i];
                if (command.Kind is DrawKind.PushClip or DrawKind.PopClip
                    || !Overlaps(_damage.BoundsOf(i), _limit))
                {
                    continue;
                }

                ApplyClip(command.Clip, width, height);
                switch (command.Kind)
                {
                    case DrawKind.Quad:
                        ApplyEffect(command.Effect);
                        DrawQuad(command, height);
                        break;
                    case DrawKind.Mesh:
                        ApplyEffect(command.Effect);
                        DrawMesh(frame.Meshes[command.Index], height);
                        break;
                    case DrawKind.Text:
                        ApplyEffect(DrawEffect.None);
                        text.Draw(frame.Texts[command.Index], height);
                        break;
                }
            }
        }
        finally
        {
            ApplyEffect(DrawEffect.None);
            EndClip();

            // Only something placed after the first pass (nothing, normally) is uploaded here.
            pages.Flush();
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>
    /// Copies the frame's new pictures and glyphs onto the atlas pages before anything is drawn, then uploads each
    /// changed page once.
    /// </summary>
    private void Prepare(DrawList frame)
    {
        // The first page (and its white block, which untextured quads draw from) is made and uploaded before any
        // quad is drawn; made later, the first frame's plain quads would draw from a page not yet uploaded.
        _ = pages.WhiteFor(0);
        var commands = frame.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawKind.Quad when command.Texture is not null:
                    textures.Get(command.Texture, IsInside(command.Uv));
                    break;
                case DrawKind.Mesh when frame.Meshes[command.Index].Texture is { } texture:
                    textures.Get(texture, IsInside(frame.Meshes[command.Index].Uvs));
                    break;
                case DrawKind.Text:
                    text.Prepare(frame.Texts[command.Index]);
                    break;
            }
        }

        pages.Flush();
    }

    private void DrawQuad(in DrawCommand command, int height)
    {
        var uv = command.Uv;
        var region = command.Texture is null ? batch.White : textures.Get(command.Texture, IsInside(uv));
        if (!region.IsDrawable)
        {
            return;
        }

        var (r, g, b, a) = command.Color.ToBytes();
        batch.Quad(region, Flip(command.TopLeft, height), Flip(command.BottomLeft, height), Flip(command.BottomRight, height), Flip(command.TopRight, height), uv, new Raylib_cs.Color(r, g, b, a));
    }

    private void DrawMesh(DrawMesh mesh, int height)
    {
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        if (!IsWhole(indices, positions.Length))
        {
            if (!_reportedBadMesh)
            {
                _reportedBadMesh = true;
                Log.Warning($"A mesh of {positions.Length} vertices has {indices.Length} indices, some out of range or not whole triangles; such meshes are not drawn.");
            }

            return;
        }

        var region = mesh.Texture is null ? batch.White : textures.Get(mesh.Texture, IsInside(mesh.Uvs));
        if (!region.IsDrawable)
        {
            return;
        }

        batch.Begin(region);
        for (int i = 0; i < indices.Length; i++)
        {
            MeshVertex(mesh, region, indices[i], height);

            // Each triangle is a quad whose last corner repeats its third.
            if (i % 3 == 2)
            {
                MeshVertex(mesh, region, indices[i], height);
            }
        }

        QuadBatch.End();
    }

    private static void MeshVertex(DrawMesh mesh, in TextureRegion region, int index, int height)
    {
        var color = index < mesh.Colors.Length ? mesh.Colors[index] : Drawing.Color.White;
        var uv = index < mesh.Uvs.Length ? mesh.Uvs[index] : Vector2.Zero;
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        QuadBatch.Vertex(region, Flip(mesh.Positions[index], height), uv.X, uv.Y);
    }

    private static bool IsInside(Rect uv) =>
        uv.X >= -UvSlack && uv.Y >= -UvSlack && uv.XMax <= 1f + UvSlack && uv.YMax <= 1f + UvSlack;

    private static bool IsInside(Vector2[] uvs)
    {
        foreach (var uv in uvs)
        {
            if (!(uv.X >= -UvSlack && uv.Y >= -UvSlack && uv.X <= 1f + UvSlack && uv.Y <= 1f + UvSlack))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsWhole(int[] indices, int vertexCount)
    {
        if (indices.Length % 3 != 0)
        {
            return false;
        }

        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertexCount)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector2 Flip(Vector2 position, int height) => new(position.X, height - position.Y);

    private void ApplyEffect(DrawEffect effect)
    {
        bool wantGrey = effect == DrawEffect.Grey;
        if (wantGrey == _greyed)
        {
            return;
        }

        if (wantGrey)
        {
            if (!grey.TryGet(out var shader))
            {
                return;
            }

            BeginShaderMode(shader);
        }
        else
        {
            EndShaderMode();
        }

        _greyed = wantGrey;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private void ApplyClip(Rect clip, int width, int height)
    {
        bool unclipped = clip.Width >= Unclipped && clip.Height >= Unclipped;
        clip = unclipped ? _limit : clip.Intersect(_limit);
        if (unclipped && _limit.Width >= width && _limit.Height >= height)
        {
            EndClip();
            return;
        }

        if (_scissored && clip == _scissor)
        {
            return;
        }

        int x0 = ToPixel(clip.X, width), x1 = ToPixel(clip.XMax, width);
        int y0 = ToPixel(clip.Y, height), y1 = ToPixel(clip.YMax, height);
        BeginScissorMode(x0, height - y1, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0));
        _scissored = true;
        _scissor = clip;
    }

    private void EndClip()
    {
        if (_scissored)
        {
            EndScissorMode();
            _scissored = false;
        }
    }

    private static int ToPixel(float value, int limit) => float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Round(value), 0f, limit);
}
