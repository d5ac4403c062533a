using System.Diagnostics;
using System.Globalization;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Zelk.Ifs;

// Runs one resource update session against a server until it is over, then exits; the crash test kills it at
// random moments and checks what it left. Arguments: data root, server base address.
if (args.Length != 2)
{
    return 2;
}

var host = new HeadlessHost(step: 0.05f) { Folders = new AppFolders(args[0], Path.Combine(args[0], "assets")) };
string server = args[1].TrimEnd('/');

// NOTE: the lines on standard output are this helper's whole protocol with the test, not logging.
#pragma warning disable RS0030
using var report = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
#pragma warning restore RS0030
bool over = false;
report.WriteLine("started");
IFSService.Instance!.BeginSessionLua("update", "", "files.json", server + "/first.pkg", server + "/list.json", server + "/files/", (_, state, progress, errors) =>
{
    report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(IFSState)state} {progress} {errors}"));
    if (state == (int)IFSState.Over)
    {
        report.WriteLine("over " + errors.ToString(CultureInfo.InvariantCulture));
        over = true;
    }
});
// Frames follow real time as in the game, so the downloads' wait limit means what it says on a busy machine.
var clock = Stopwatch.StartNew();
var last = TimeSpan.Zero;
while (!over || IFSService.Instance!.IsSessionBusy())
{
    var now = clock.Elapsed;
    if (now - last < TimeSpan.FromMilliseconds(1))
    {
        Thread.Yield();
        continue;
    }

    host.Step = (float)(now - last).TotalSeconds;
    last = now;
    host.RunFrames(1);
}

return 0;
