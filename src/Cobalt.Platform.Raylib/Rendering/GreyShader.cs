/*
 * Compiles a luminance shader on the first TryGet, hands the same one to later calls, and unloads
 * it in Dispose.
 */
using Cobalt.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>The fragment shader that turns colours to their luminance, keeping alpha.</summary>
internal sealed class GreyShader : IDisposable
{
    /// <summary>
    /// The weights sum to 1, so white stays white, while pure red becomes a grey of 0.299.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
        }
        """;

    private Shader _shader;
    private bool _loaded;
    /// <summary>
    /// Once set it stays set, so a failed compile is neither retried nor logged again.
    /// </summary>
    private bool _failed;

    /// <summary>The shader, compiled on first use; false when it cannot be (grey pictures then draw in colour).</summary>
    public bool TryGet(out Shader shader)
    {
        if (!_loaded && !_failed)
        {
            _shader = LoadShaderFromMemory(null, Fragment);
            // The library answers a failed compile with its default shader, which passes the
            // validity check, so the id is compared too.
            _loaded = IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
            if (!_loaded)
            {
                _failed = true;
                Log.Warning("The grey shader did not compile; greyed pictures draw in colour.");
            }
        }

        shader = _shader;
        return _loaded;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            UnloadShader(_shader);
            // Keeps a second Dispose from unloading twice; a later TryGet would compile afresh.
            _loaded = false;
        }
    }
}
