using Cobalt.Client.Localization;
using Cobalt.Client.Time;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Platform.Json;
using Cobalt.TestKit.Client;
using Korrin.Cfg;
using Korrin.Res;

namespace Cobalt.Game.Tests.App.Data;

/// <summary>
/// A clean engine with the configuration manager, the data manager, texts and a server clock, for the player
/// records. Tables and texts are written into the temporary resource folder by the test.
/// </summary>
public sealed class DataScope : IDisposable
{
    /// <summary>2026-12-30 18:00:00 UTC.</summary>
    public const long ServerTime = 1_767_117_600;

    public DataScope()
    {
        DataMgr.ResetPaths();
        CfgMgr.CfgCachePath = null!;
        _ = ResMgr.Instance;
        TimeSyncMgr.RunningTime = () => 0d;
        SetServerTime(ServerTime);
    }

    public ClientScope Scope { get; } = new(writableResources: true);

    public DataMgr Data => DataMgr.Instance!;

    public string PlayerFolder(int playerId) => Path.Combine(DataMgr.DataSavePath, playerId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void LogIn(int playerId) => Data.Me.PlayerId = playerId;

    public void SetServerTime(long unixSeconds)
    {
        var info = TimeSyncMgr.Instance!.Info;
        info.SvrTimeStamp = unixSeconds;
        info.SvrDateTime = TimeHelper.Epoch.AddSeconds(unixSeconds);
        info.StartupOffset = 0f;
    }

    /// <summary>Ships a table of rows as the built-in resource "Cfgs/&lt;Type&gt;".</summary>
    public void ShipTable<TTable, TRow>(params TRow[] rows)
        where TTable : EERowDataCollection, new()
        where TRow : EERowData
    {
        var table = new TTable();
        foreach (var row in rows)
        {
            table.AddEntry(row);
        }

        Scope.WriteResource($"Cfgs/{typeof(TTable).Name}.json", JsonFacade.Serialize(table));
        CfgMgr.Instance!.ClearAll();
    }

    public void ShipLevels(int first, int last) =>
        ShipTable<LevelCfg, LevelCfgEntry>([.. Enumerable.Range(first, last - first + 1).Select(id => new LevelCfgEntry { Id = id })]);

    /// <summary>Ships English texts and reloads them.</summary>
    public void ShipTexts(params (string Id, string Value)[] texts)
    {
        var section = new TextSection { LanguageKey = "en" };
        foreach (var (id, value) in texts)
        {
            section.AddEntry(new TextEntry { Id = id, Value = value });
        }

        Scope.WriteResource("Localize/text_en.json", JsonFacade.Serialize(section));
        LocalizeMgr.Instance!.ReloadLanguage();
    }

    public void Dispose()
    {
        Scope.Dispose();
        DataMgr.ResetPaths();
        CfgMgr.CfgCachePath = null!;
        TimeSyncMgr.RunningTime = TimeSyncMgr.DefaultRunningTime;
    }
}
