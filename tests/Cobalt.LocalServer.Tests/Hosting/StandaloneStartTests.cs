/*
 * Starts the server on good, damaged and impossible data locations, both as a child process and
 * embedded, and checks what it reports. The theory arranges the obstacle, runs the program,
 * collects standard error up to the first line that begins with "The ", and then judges that line,
 * the files left behind and the exit code. The two facts start the host in-process to look closer
 * at a damaged database, which is set aside and replaced, and at an unusable folder, which
 * surfaces as DataFolderException.
 */
using System.Net;
using System.Net.Sockets;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Storage;
using Cobalt.TestKit;

namespace Cobalt.LocalServer.Tests.Hosting;

/// <summary>The standalone server started as a child process: its first line on standard error and its exit code.</summary>
public sealed class StandaloneStartTests
{
    public enum Start
    {
        Fresh = 1,
        DamagedDatabase = 2,
        PortTaken = 3,
        FolderIsAFile = 4,
    }

    /// <summary>
    /// A null exit code marks a start that should succeed: that child keeps running until the test
    /// kills it, and its code is not checked. The texts are prefixes, because the port or path that
    /// follows differs from run to run.
    /// </summary>
    [Theory]
    [InlineData(Start.Fresh, null, "The game server listens on http://127.0.0.1:")]
    [InlineData(Start.DamagedDatabase, null, "The game server listens on http://127.0.0.1:")]
    [InlineData(Start.PortTaken, 2, "The address http://127.0.0.1:")]
    [InlineData(Start.FolderIsAFile, 2, "The data folder ")]
    public void The_standalone_server_says_where_it_listens_or_why_it_cannot_start(Start start, int? exitCode, string firstLine)
    {
        using var folder = new TempDirectory();
        string db = folder.Combine("data", "local-server.db");
        // Port 0 has the system pick a free port, which this listener then holds. It is open in
        // all cases, but only PortTaken points the child at it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        string urls = "http://127.0.0.1:0";
        switch (start)
        {
            case Start.DamagedDatabase:
                // The file below needs its folder. In the fresh case the folder is left out, so
                // that start also depends on the server making it.
                Directory.CreateDirectory(folder.Combine("data"));
                Cobalt.Platform.Storage.AtomicFile.WriteAllText(db, "this is not a database, only a text long enough to be read as a header..........");
                break;
            case Start.PortTaken:
                urls = "http://127.0.0.1:" + ((IPEndPoint)taken.LocalEndpoint).Port;
                break;
            case Start.FolderIsAFile:
                Cobalt.Platform.Storage.AtomicFile.WriteAllText(folder.Combine("data"), "a file where the folder should be");
                break;
        }

        using var child = ChildProgram.Start("Cobalt.LocalServer.dll", "--urls", urls, "--db", db, "--cfgs", ServerScope.FixtureCfgs);
        // Standard output is drained and thrown away, since a child that fills an unread pipe
        // would block.
        child.OutputDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        var lines = new List<string>();
        string? line;
        // Lines before the first "The " line, such as the notice about a damaged database, are
        // kept for the checks below. ReadLine gives null once the child closes the stream, which
        // ends the loop if no such line comes.
        while ((line = child.StandardError.ReadLine()) is not null)
        {
            lines.Add(line);
            if (line.StartsWith("The ", StringComparison.Ordinal))
            {
                break;
            }
        }

        if (exitCode is null)
        {
            // A server that started well does not end by itself, and WaitForExit below would wait
            // forever.
            child.Kill();
        }

        child.WaitForExit();
        // The loop stops on the line it looked for, so that line is the last one. If the child
        // wrote nothing, the empty text fails the prefix check instead of throwing.
        string said = lines.LastOrDefault() ?? "";
        Assert.StartsWith(firstLine, said, StringComparison.Ordinal);
        switch (start)
        {
            case Start.Fresh:
                Assert.EndsWith("with the database " + db, said, StringComparison.Ordinal);
                Assert.Single(lines, l => l.StartsWith("The ", StringComparison.Ordinal));
                break;
            case Start.DamagedDatabase:
                // The damage notice comes before the listening line and names the file the old
                // database was moved to.
                Assert.Contains(lines, l => l.Contains("is damaged", StringComparison.Ordinal) && l.Contains(db + ".damaged-", StringComparison.Ordinal));
                Assert.Single(Directory.GetFiles(folder.Combine("data"), "local-server.db.damaged-*"));
                break;
            case Start.PortTaken:
                Assert.Contains(urls + " is already in use", said, StringComparison.Ordinal);
                Assert.Single(lines, l => l.StartsWith("The ", StringComparison.Ordinal));
                break;
            case Start.FolderIsAFile:
                Assert.Contains(folder.Combine("data"), said, StringComparison.Ordinal);
                Assert.Single(lines, l => l.StartsWith("The ", StringComparison.Ordinal));
                break;
        }

        if (exitCode is not null)
        {
            Assert.Equal(exitCode, child.ExitCode);
        }
    }

    [Fact]
    public async Task A_damaged_database_is_set_aside_and_the_embedded_server_starts_on_a_fresh_one()
    {
        using var folder = new TempDirectory();
        string db = folder.Combine("local-server.db");
        // 4096 letters cannot begin with the header that SQLite expects, so the file is rejected
        // as a database.
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(db, new string('x', 4096));
        var log = new ServerScope.LineSink();
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = db,
            ConfigFolder = ServerScope.FixtureCfgs,
            Salt = ServerScope.Salt,
            Log = log,
        });
        Assert.Single(log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "local-server.db.damaged-*"));
        // The old content has to survive unchanged under the new name.
        Assert.Equal(new string('x', 4096), File.ReadAllText(aside));
        // SQLite answers "ok" for a sound database, so the file now in use is a working one and
        // not the text written above.
        Assert.Equal("ok", host.Core.Database.RunNow(tx => Sql.Text(tx, "PRAGMA integrity_check")));
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_throws_the_exception_a_program_can_report()
    {
        using var folder = new TempDirectory();
        // A file already bears the name the data folder needs, so the folder cannot be created.
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(folder.Combine("data"), "a file");
        var e = await Assert.ThrowsAsync<DataFolderException>(() => LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = folder.Combine("data", "local-server.db"),
            ConfigFolder = ServerScope.FixtureCfgs,
            Salt = ServerScope.Salt,
            Log = new ServerScope.LineSink(),
        }));
        // The exception names the folder and not the database path inside it.
        Assert.Equal(folder.Combine("data"), e.Folder);
    }
}
