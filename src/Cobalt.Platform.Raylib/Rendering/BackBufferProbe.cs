using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one begins. Only a software
/// rasteriser is asked: there the back buffer is one block of the program's memory, shown by copying, so it stays;
/// and there a full-window copy each frame costs as much as the picture itself. On a graphics card the back buffers
/// take turns and a copy is cheap, so the picture is kept in a target instead.
/// </summary>
internal static unsafe partial class BackBufferProbe
{
    private const string Gl = "libGL.so.1";
    private const int RendererName = 0x1F01;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    // Near black, so the probe frames shown before the first real one are not seen.
    private static readonly byte[][] Marks = [[3, 0, 0], [0, 3, 0], [0, 0, 3]];

    /// <summary>
    /// True when the renderer is software and, over a few frames cleared to marks that differ, each began with the
    /// last one's mark still in place (so the buffer is not one of several taking turns). Shows those frames;
    /// <paramref name="closeRequested"/> tells whether the window was asked to close meanwhile.
    /// </summary>
    public static bool BackBufferIsKept(out bool closeRequested)
    {
        closeRequested = false;
        try
        {
            string renderer = Marshal.PtrToStringUTF8(GlGetString(RendererName)) ?? "";
            if (!renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) && !renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            bool kept = true;
            byte* pixel = stackalloc byte[4];
            for (int i = 0; i <= Marks.Length; i++)
            {
                BeginDrawing();
                if (i > 0)
                {
                    GlReadPixels(0, 0, 1, 1, Rgba, UnsignedByte, pixel);
                    var mark = Marks[i - 1];
                    kept &= pixel[0] == mark[0] && pixel[1] == mark[1] && pixel[2] == mark[2];
                }

                var next = i < Marks.Length ? Marks[i] : [0, 0, 0];
                ClearBackground(new Raylib_cs.Color(next[0], next[1], next[2], (byte)255));
                EndDrawing();

                // The library forgets a close request at its next event poll.
                closeRequested |= WindowShouldClose();
            }

            return kept;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial nint GlGetString(int name);

    [LibraryImport(Gl, EntryPoint = "glReadPixels")]
    private static partial void GlReadPixels(int x, int y, int width, int height, int format, int type, byte* data);
}
