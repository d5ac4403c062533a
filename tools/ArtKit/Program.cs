using System.Diagnostics;
using System.Globalization;
using Cobalt.ArtKit;
using Cobalt.ArtKit.Kit;
using Cobalt.ArtKit.Output;
using Cobalt.Platform.Logging;

// Renders every picture of the game from art/ into assets/Resources. "--out <folder>" renders elsewhere
// (the staleness test's way of comparing); the manifest and file list then go there too.
string resources = RepoPaths.Resources, art = RepoPaths.Art;
string? sheet = null, filter = "";
float zoom = 1;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        resources = Path.GetFullPath(args[++i]);
        art = resources;
    }
    else if (args[i] == "--sheet" && i + 1 < args.Length)
    {
        // A preview for the artist: "--sheet out.png [--only Common/]"; nothing is written to the resources.
        sheet = Path.GetFullPath(args[++i]);
    }
    else if (args[i] == "--zoom" && i + 1 < args.Length)
    {
        zoom = float.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--only" && i + 1 < args.Length)
    {
        filter = args[++i];
    }
}

var clock = Stopwatch.StartNew();
var outputs = Catalogue.Outputs(RepoPaths.Art, RepoPaths.KitFont);
var (files, manifest, list) = KitBuilder.Build(outputs, SourceStamp.Of(RepoPaths.Art, RepoPaths.Tool));
if (sheet is not null)
{
    ContactSheet.Write(files, RepoPaths.KitFont, sheet, filter, zoom);
    MonsterPreview.Write(files, Path.ChangeExtension(sheet, ".monsters.png"));
    return;
}

var (written, removed) = KitWriter.Write(files, manifest, list, resources, art);
Log.Info(string.Create(CultureInfo.InvariantCulture, $"art kit: {files.Count} files ({written} written, {removed} removed) in {clock.Elapsed.TotalSeconds:0.0} s"));
