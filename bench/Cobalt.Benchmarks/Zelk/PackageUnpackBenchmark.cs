/*
 * Compares feeding a package through the streaming reader with copying the same file, both writing
 * into one output folder. Setup writes the package to a temporary directory once, and both
 * benchmarks only read it. The output folder is emptied before each iteration, so neither
 * benchmark meets files left by the one before.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cobalt.TestKit;
using Zelk.Ifs;

namespace Cobalt.Benchmarks.Zelk;

/// <summary>
/// Unpacking a 50 MB first package of fifty 1 MB files from disk in the built-in downloader's 1 MiB blocks, against
/// a plain copy of the same package file: what the streaming unpack costs above moving the bytes.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PackageUnpackBenchmark
{
    private const int Files = 50;
    private const int FileBytes = 1_000_000;

    private TempDirectory _temp = null!;
    private string _package = null!;
    private string _out = null!;

    [GlobalSetup]
    public void Setup()
    {
        _temp = new TempDirectory();
        _package = _temp.Combine("first.pkg");
        var random = new Random(3);
        // Names spread the files over five folders, so i = 7 becomes res/2/file7.bin. The fixed
        // seed makes the contents the same in each run, and ToList creates all the data here,
        // once.
        var entries = Enumerable.Range(0, Files).Select(i =>
        {
            var data = new byte[FileBytes];
            random.NextBytes(data);
            return ("res/" + (i % 5).ToString(CultureInfo.InvariantCulture) + "/file" + i.ToString(CultureInfo.InvariantCulture) + ".bin", data);
        }).ToList();
        using var output = File.Create(_package);
        output.Write(IFSPackageWriter.Build(entries));
    }

    [GlobalCleanup]
    public void Cleanup() => _temp.Dispose();

    [IterationSetup]
    public void ResetIteration()
    {
        // File.Copy without an overwrite flag throws if copy.pkg already exists, so the folder has
        // to be empty before each iteration.
        _out = _temp.Combine("out");
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, recursive: true);
        }

        Directory.CreateDirectory(_out);
    }

    [Benchmark(Baseline = true)]
    public void Copy_of_the_package() => File.Copy(_package, Path.Combine(_out, "copy.pkg"));

    [Benchmark]
    public bool Unpack_in_1_MiB_blocks()
    {
        var buffer = new byte[IFSFileDownloader.DownloadBufferLength];
        using var input = File.OpenRead(_package);
        using var reader = new IFSPackageReader(_out);
        int read;
        // A read may fill only part of the buffer, so just the bytes received are fed on; zero
        // marks the end of the file.
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            reader.Feed(buffer.AsSpan(0, read));
        }

        // Finish runs before the reader and the input are disposed, and its result becomes the
        // benchmark's return value.
        return reader.Finish();
    }
}
