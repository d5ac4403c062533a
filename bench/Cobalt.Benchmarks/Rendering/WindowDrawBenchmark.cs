using BenchmarkDotNet.Attributes;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Resources;

namespace Cobalt.Benchmarks.Rendering;

/// <summary>
/// Frames of a UI of 500 visible elements (125 cells of a background, an icon, a label and a button) over 100
/// world sprites, in the real window; needs a display (run under xvfb-run). <see cref="Frame"/> is the whole
/// frame; <see cref="BuildOnly"/> is the same scene on a host without a renderer, our managed share of it;
/// <see cref="UntexturedFrame"/> is the scene with its icons and labels blank, so it draws no glyphs and only the
/// white point of an atlas page; <see cref="EmptyFrame"/> is clearing and presenting the window with nothing drawn.
/// Icons, glyphs and plain quads share one atlas page, so <see cref="Frame"/> needs a few draw calls rather than
/// one per texture change; what it costs beyond <see cref="UntexturedFrame"/> is the software rasteriser's work
/// on the glyph quads. Goal: under 2 ms of CPU per frame for our part and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class WindowDrawBenchmark
{
    private RaylibApp _app = null!;
    private AppHost _host = null!;
    private AppHost _buildOnly = null!;
    private AppHost _untextured = null!;
    private AppHost _empty = null!;
    private AppHost _fading = null!;
    private Texture _texture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt window draw benchmark",
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = BenchWindowScope.FontFolder(),
        });
        _texture = BenchWindowScope.CheckerTexture();
        _host = Build(new AppHost(_app.Backend), textured: true);
        _buildOnly = Build(new AppHost(new PlatformBackend { Window = _app.Backend.Window, Text = _app.Backend.Text }), textured: true);
        _untextured = Build(new AppHost(_app.Backend), textured: false);
        _empty = new AppHost(_app.Backend);
        var fading = BenchWindowScope.Build(new AppHost(_app.Backend), _texture, textured: true);
        foreach (var label in fading.Labels)
        {
            label.TweenColor(label.Color.WithAlpha(0f), 2f).SetLoops(-1, TweenLoop.Yoyo);
        }

        _fading = fading.Host;
        for (int i = 0; i < 3; i++)
        {
            _app.Step(_host);
            _buildOnly.RunFrame(1f / 60f);
            _app.Step(_untextured);
            _app.Step(_empty);
            _app.Step(_fading);
        }

    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _texture.Dispose();
        _app.Dispose();
    }

    [Benchmark]
    public void Frame() => _app.Step(_host);

    [Benchmark]
    public void BuildOnly() => _buildOnly.RunFrame(1f / 60f);

    [Benchmark]
    public void UntexturedFrame() => _app.Step(_untextured);

    [Benchmark]
    public void EmptyFrame() => _app.Step(_empty);

    /// <summary>The scene with its 125 labels fading in and out: their layouts are kept, so no allocation.</summary>
    [Benchmark]
    public void FadingLabelsFrame() => _app.Step(_fading);

    private AppHost Build(AppHost host, bool textured) => BenchWindowScope.Build(host, _texture, textured).Host;
}
