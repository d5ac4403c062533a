/*
 * Exercises three parts of the resource code: loading whole folders by type, reading material
 * files, and encoding textures to PNG. The folder and material tests write files into a
 * ResourceScope, load them through its store, and check both the result and the log, because the
 * store reports bad files there instead of throwing. The PNG test needs no files and works on
 * textures directly.
 */
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.Tests.Resources;

/// <summary>Folder loads, material files and PNG encoding.</summary>
public sealed class ResourceKindTests : IDisposable
{
    private readonly ResourceScope _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Loading_a_folder_by_type_takes_its_files_of_that_kind_and_those_below_in_path_order_and_skips_damaged_ones()
    {
        _fx.Write("Cfgs/b.json", "{}");
        _fx.Write("Cfgs/a.txt", "a");
        _fx.Write("Cfgs/Deep/c.csv", "c");
        _fx.Write("Cfgs/icon.png", _fx.Fixture("Img/tiny.png"));
        _fx.Write("Other/d.txt", "d");
        _fx.Write("Img/broken.png", [1, 2, 3]);

        var texts = _fx.Store.LoadAll<TextAsset>("cfgs");
        var pictures = _fx.Store.LoadAll<Texture>("Img");

        // Order is by full path with capitals before small letters, so Cfgs/Deep/c comes ahead of
        // Cfgs/a and Cfgs/b. The folder name itself matches in any case, as "cfgs" shows.
        Assert.Equal(["c", "a", "{}"], texts.Select(t => t.Text));
        Assert.Same(texts[1], _fx.Store.Load<TextAsset>("Cfgs/a"));
        Assert.Equal(["photo", "quadrants", "tiny"], pictures.Select(p => p.Name));
        Assert.Single(_fx.Log.Containing("Img/broken"));
        // An empty folder name means the whole resource folder: the three texts under Cfgs and
        // Other/d.
        Assert.Equal(4, _fx.Store.LoadAll<TextAsset>("").Count);
    }

    [Theory]
    [InlineData("Nowhere", "")]
    [InlineData("../Resources", "only paths inside the resource folder")]
    public void A_missing_or_escaping_folder_loads_nothing(string folder, string logged)
    {
        Assert.Empty(_fx.Store.LoadAll<Texture>(folder));
        // An empty logged text stands for no log line at all, so a missing folder is silent while
        // an escaping one gets one line.
        Assert.Equal(logged.Length > 0 ? 1 : 0, _fx.Log.Lines.Count);
        Assert.All(_fx.Log.Entries, l => Assert.Contains(logged, l.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void A_material_file_gives_its_name_and_floats_and_a_bad_float_is_left_out()
    {
        _fx.Write("Mats/Grey.mat.json", """{ "name": "UIGrey", "floats": { "_GrayAmount": 1, "_Glow": 0.25, "_Bad": "x" } }""");
        _fx.Write("Mats/Plain.mat.json", """{ "floats": {} }""");

        var grey = _fx.Store.Load<UiMaterial>("Mats/Grey")!;
        var plain = _fx.Store.Load<UiMaterial>("Mats/Plain")!;

        Assert.Equal(("UIGrey", 1f, 0.25f, false, DrawEffect.Grey), (grey.Name, grey.GetFloat(UiMaterial.GreyAmount), grey.GetFloat("_Glow"), grey.HasFloat("_Bad"), grey.Effect));
        Assert.Single(_fx.Log.Containing("floats._Bad left out"));
        // Plain.mat.json has no name member, so the material takes its name from the file.
        Assert.Equal(("Plain", DrawEffect.None), (plain.Name, plain.Effect));
    }

    [Theory]
    [InlineData("""{ "floats": [1] }""", "floats: expected an object")]
    [InlineData("""{ "name": 3 }""", "name: expected a text")]
    [InlineData("""[]""", "a material must be a JSON object")]
    public void A_material_file_of_the_wrong_shape_is_refused_with_the_reason(string json, string problem)
    {
        _fx.Write("Mats/Bad.mat.json", json);

        Assert.Null(_fx.Store.Load<UiMaterial>("Mats/Bad"));
        Assert.Single(_fx.Log.Containing(problem));
    }

    [Fact]
    public void A_texture_encodes_to_a_png_that_decodes_to_the_same_pixels_and_a_released_one_refuses()
    {
        // Six pixels of four bytes. The third is blue with alpha 0, so the round trip also proves
        // that colour survives under full transparency.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        using var texture = new Texture("strip", 3, 2, pixels);

        var png = texture.EncodeToPng();

        Assert.True(PngHeader.IsPng(png));
        using var decoded = Texture.Decode(png, "again");
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Pixels);
        // The using declaration disposes the texture again at the end of the test, which relies on
        // a second Dispose being harmless.
        texture.Dispose();
        Assert.Throws<ObjectDisposedException>(() => texture.EncodeToPng());
    }
}
