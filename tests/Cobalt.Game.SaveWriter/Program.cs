using System.Globalization;
using Cobalt.Game.App.Data;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;

// Saves level progress and energy for one player in a loop, numbering each round, until it is killed. The crash
// test kills it at random moments and checks that every save still reads back whole.
if (args.Length != 1)
{
    return 2;
}

_ = new AppHost { Folders = new AppFolders(args[0], Path.Combine(args[0], "assets")) };
var data = DataMgr.Instance!;
data.Me.PlayerId = 1;

// NOTE: the numbered lines on standard output are this helper's whole protocol with the test, not logging.
#pragma warning disable RS0030
using var report = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
#pragma warning restore RS0030
for (int round = 1; ; round++)
{
    data.DumpDataToLocal(new UserLvDataStorage
    {
        MaxPassedLvId = round,
        UserLvInfoList = [.. Enumerable.Range(0, 60).Select(i => new UserLvInfo { LvCfgId = 10001 + i, IsPass = i < round % 60, GotStarNum = round % 4 })],
    });
    data.DumpDataToLocal(new EnergyDataStorage { LeftEnergyTime = round % 51, ExitGameEnergyTime = round });
    report.WriteLine("saved " + round.ToString(CultureInfo.InvariantCulture));
}
