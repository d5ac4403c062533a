/*
 * Starts the built Cobalt.Desktop.dll as a child process and checks its exit code and the lines it
 * writes. The theory first shapes a folder tree with Unix modes that make a write fail, then
 * passes its arguments to Run. Run launches the child, gathers both streams through Add, and
 * returns copies of the lines once the child has ended. Dispose gives the folders their write bit
 * back, which must happen before the temporary directory is deleted.
 */
using System.Diagnostics;
using Cobalt.TestKit;

namespace Cobalt.Desktop.Tests;

/// <summary>The program started as a player starts it, with bad options and folders: one clear line and an exit code, never a crash.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DesktopStartTests : IDisposable
{
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(30);
    private readonly TempDirectory _temp = new();

    public void Dispose()
    {
        // The root comes first, then its subfolders. Deleting an entry needs write permission on
        // the folder that holds it, so the read-only database file needs no change of its own.
        foreach (var folder in Directory.EnumerateDirectories(_temp.Path, "*", SearchOption.AllDirectories).Prepend(_temp.Path))
        {
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        }

        _temp.Dispose();
    }

    [Theory]
    [InlineData("--help", 0, "out", "Usage: Cobalt.Desktop [options]")]
    [InlineData("--no-such-option", 2, "err", "E: Desktop: unknown option --no-such-option; nothing was started.")]
    [InlineData("--server", 2, "err", "E: Desktop: unknown option --server; nothing was started.")]
    [InlineData("data folder under a read-only folder", 2, "err", "E: Desktop: the data folder {data} cannot be written:")]
    [InlineData("read-only data folder", 2, "err", "E: Desktop: the data folder {data} cannot be written:")]
    [InlineData("read-only server database", 2, "err", "E: Desktop: the stand-in server's database {data}/data/local-server.db cannot be written:")]
    public void A_start_that_cannot_go_on_says_why_in_its_first_line_and_exits_with_its_code(string start, int code, string stream, string firstLine)
    {
        string data = _temp.Combine("locked", "game");
        // Names that are not folder cases are themselves the only argument, so "--server" reaches
        // the program without a value.
        string[] args = start switch
        {
            "data folder under a read-only folder" => ["--data-dir", data],
            "read-only data folder" or "read-only server database" => ["--data-dir", data],
            _ => [start],
        };
        Directory.CreateDirectory(_temp.Combine("locked"));
        if (start == "read-only data folder")
        {
            // With the subfolders already present but set to r-x, the failure comes from writing
            // inside them and not from creating them.
            foreach (var folder in (string[])["cache", "data", "temp"])
            {
                Directory.CreateDirectory(Path.Combine(data, folder));
                File.SetUnixFileMode(Path.Combine(data, folder), (UnixFileMode)0b101_101_101);
            }
        }

        if (start == "read-only server database")
        {
            foreach (var folder in (string[])["cache", "data", "temp"])
            {
                Directory.CreateDirectory(Path.Combine(data, folder));
                // Write permission for everyone matters under root, where the child runs as a user
                // that owns none of these folders. Only the database file is then left to refuse
                // the write.
                File.SetUnixFileMode(Path.Combine(data, folder), (UnixFileMode)0b111_111_111);
            }

            File.WriteAllBytes(Path.Combine(data, "data", "local-server.db"), []);
            File.SetUnixFileMode(Path.Combine(data, "data", "local-server.db"), (UnixFileMode)0b100_100_100);
        }
        else
        {
            // This comes after the subfolders are made, because an ordinary user could no longer
            // add anything below a folder without its write bit. In the first folder case "game"
            // does not exist yet, so the program cannot create it.
            File.SetUnixFileMode(_temp.Combine("locked"), (UnixFileMode)0b101_101_101);
        }

        var (exit, output, errors) = Run(args);

        var lines = stream == "out" ? output : errors;
        Assert.True(lines.Count > 0, "nothing written; the errors were:\n" + string.Join("\n", errors));
        // Only the start is compared, since the expected text for a folder ends at the colon and
        // the reason after it is left open.
        Assert.StartsWith(firstLine.Replace("{data}", data, StringComparison.Ordinal), lines[0], StringComparison.Ordinal);
        Assert.Equal(code, exit);
        // .NET stack trace lines begin with "   at ", so this shows that no exception trace
        // reached the error stream.
        Assert.DoesNotContain(errors, l => l.Contains("   at ", StringComparison.Ordinal));
        if (code == 2)
        {
            Assert.Contains(errors, l => l.Contains("--data-dir DIR", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_usage_names_the_options_the_environment_and_where_the_data_goes()
    {
        var (exit, output, _) = Run(["--help", "--data-dir", _temp.Path]);

        Assert.Equal(0, exit);
        string usage = string.Join("\n", output);
        foreach (var word in (string[])["--server URL", "--data-dir DIR", "--window WxH", "--verbose", "COBALT_DATA_DIR", "COBALT_<KEY>", "Data: " + _temp.Path, "ZelkLog"])
        {
            Assert.Contains(word, usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Runs the program to its exit and answers its code and its lines. As root (where no folder is read-only)
    /// it runs as the unprivileged user "nobody".
    /// </summary>
    private static (int Exit, List<string> Output, List<string> Errors) Run(string[] args)
    {
        // setpriv changes the user and then replaces itself with dotnet, so the exit code read
        // below is still the program's.
        var info = new ProcessStartInfo(Environment.IsPrivilegedProcess ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Environment.IsPrivilegedProcess)
        {
            foreach (var arg in (string[])["--reuid=65534", "--regid=65534", "--clear-groups", "dotnet"])
            {
                info.ArgumentList.Add(arg);
            }
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cobalt.Desktop.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // A colour code in front of the first line would break the StartsWith comparison.
        info.Environment["NO_COLOR"] = "1";
        info.Environment.Remove("COBALT_DATA_DIR");

        // None of these starts gets as far as a window (and "nobody" may not open the display).
        info.Environment.Remove("DISPLAY");
        using var child = Process.Start(info)!;
        var output = new List<string>();
        var errors = new List<string>();
        child.OutputDataReceived += (_, e) => Add(output, e.Data);
        child.ErrorDataReceived += (_, e) => Add(errors, e.Data);
        // Both streams are drained while the child runs; a full pipe that nobody reads would block
        // it until the limit.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(ExitLimit))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the program did not exit; it wrote:\n" + string.Join("\n", errors));
        }

        // The overload with a limit can return before the last lines are delivered. This one also
        // waits for both redirected streams to end.
        child.WaitForExit();
        lock (output)
        {
            lock (errors)
            {
                return (child.ExitCode, [.. output], [.. errors]);
            }
        }
    }

    private static void Add(List<string> lines, string? line)
    {
        // A null line marks the end of the stream and is not output.
        if (line != null)
        {
            // The handlers run on pool threads, so this takes the same lock that Run holds while
            // copying the list.
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }
}
