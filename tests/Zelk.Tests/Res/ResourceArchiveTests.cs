/*
 * Checks that a resource store can read assets straight from a zip archive as if it were a folder.
 * The tests build small zips through Write in a temporary directory, open them with
 * ResourceArchive and query them directly or through a ResourceStore. They cover lookup below a
 * root folder, entry names containing "..", damaged input and use after disposal.
 */
using System.IO.Compression;
using System.Text;
using Cobalt.Platform.Resources;
using Cobalt.TestKit;

namespace Zelk.Tests.Res;

public sealed class ResourceArchiveTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_store_over_an_archive_reads_its_tree_in_place_as_from_a_folder()
    {
        // Outside.txt lies beyond the root passed to Open, so it must appear neither in LoadAll
        // nor by its full name.
        var zip = Write(("Assets/Resources/Cfgs/Level.json", "{}"), ("Assets/Resources/Ui/Title.txt", "hello"), ("Other/Outside.txt", "no"));
        using var archive = ResourceArchive.Open(zip, "Assets/Resources");
        var store = new ResourceStore(archive);

        Assert.Equal(["Level", "Title"], store.LoadAll<TextAsset>("").Select(t => t.Name));
        Assert.Equal("hello", store.Load<TextAsset>("ui/title")!.Text);
        Assert.Equal("{}", Encoding.UTF8.GetString(store.Load<BytesAsset>("Cfgs/Level")!.Bytes));
        // Without a type argument, the .json entry loads as text, although the line above reads
        // the same entry as bytes.
        Assert.IsType<TextAsset>(store.Load("Cfgs/Level"));
        Assert.Null(store.Load<TextAsset>("Other/Outside"));
        Assert.True(archive.Contains("CFGS/level.json"));
        // No Assets folder on disk shows that the entries were read without being extracted here.
        Assert.False(Directory.Exists(Path.Combine(_temp.Path, "Assets")));
    }

    [Fact]
    public void Entries_that_leave_the_tree_are_never_found()
    {
        // CreateEntry keeps the ".." in the stored name, so merely cutting off the root prefix
        // would leave "../Escape.txt" as a findable key.
        var zip = Write(("Assets/Resources/../Escape.txt", "x"), ("Assets/Resources/Ok.txt", "ok"));
        using var archive = ResourceArchive.Open(zip, "Assets/Resources");

        Assert.False(archive.Contains("../Escape.txt"));
        Assert.False(archive.Contains("Escape.txt"));
        Assert.True(archive.Contains("Ok.txt"));
    }

    [Fact]
    public void A_damaged_archive_is_refused_when_opened_and_a_closed_one_reads_nothing()
    {
        var bad = Path.Combine(_temp.Path, "bad.zip");
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(bad, "not a zip");
        Assert.ThrowsAny<InvalidDataException>(() => ResourceArchive.Open(bad));

        var archive = ResourceArchive.Open(Write(("Ok.txt", "ok")));
        var store = new ResourceStore(archive);
        archive.Dispose();

        Assert.Null(store.Load<TextAsset>("Ok"));
    }

    private string Write(params (string Name, string Text)[] entries)
    {
        var path = Path.Combine(_temp.Path, Guid.NewGuid().ToString("N") + ".zip");
        // Disposal on return writes the zip's central directory, so the file is complete before
        // the caller opens it.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            // Create mode allows one open entry at a time, so this stream must close before the
            // next iteration.
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(Encoding.UTF8.GetBytes(text));
        }

        return path;
    }
}
