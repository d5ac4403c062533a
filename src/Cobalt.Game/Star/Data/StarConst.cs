/*
 * Holds the board's geometry, prop ids and bomb ids, and reads tuning values from the global
 * table. Each reader asks Values for the text list under its key and parses one entry of it. A
 * table passed in is used as it is; with none, the configuration manager's table is taken. Missing
 * tables, keys and numbers end in a default instead of an exception.
 */
using System.Globalization;
using Cobalt.Game.App.Cfg;

namespace Cobalt.Game.Star.Data;

/// <summary>The board's fixed numbers and the readers of the Star tuning values in the global table.</summary>
public static class StarConst
{
    public const int GridRowCnt = 10;

    public const int GridColCnt = 10;

    /// <summary>
    /// Ten columns of 0.65 span 6.5, twice StarDesk.BoardHalfWidth; a change here has to be matched
    /// there, or taps and cell positions shift.
    /// </summary>
    public const float GridWidth = 0.65f;

    public const float GridHeight = 0.67f;

    public const int StarColorTypeCnt = 5;

    public const int SwitchPropId = 11;

    public const int DiscolorPropId = 12;

    public const int HammerPropId = 13;

    public const string Event_DeskLock = "DeskLock";

    public const int SquareBombId = 1001;

    public const int HorizontalBombId = 1101;

    public const int VerticalBombId = 1102;

    public const int CrossBombId = 1201;

    /// <summary>"HpReduce" / 10000; 0 when empty.</summary>
    public static float GetHpReduceCfgValue(GlobalCfg? table = null) => Fraction(table, "HpReduce");

    /// <summary>"GridAdd" / 10000; 0 when empty.</summary>
    public static float GetGridAddCfgValue(GlobalCfg? table = null) => Fraction(table, "GridAdd");

    /// <summary>"AttackAdd" / 10000; 0 when empty.</summary>
    public static float GetAttackAddCfgValue(GlobalCfg? table = null) => Fraction(table, "AttackAdd");

    /// <summary>The cost of the revive at <paramref name="index"/>, clamped to the listed costs; 0 when none are listed.</summary>
    public static int GetReviveNeedCfgValue(int index, GlobalCfg? table = null)
    {
        var values = Values(table, "ReviveNeed");
        if (values.Length == 0)
        {
            return 0;
        }

        // With three costs listed, index 5 reads the third and index -1 the first.
        return ParseInt(values[Math.Clamp(index, 0, values.Length - 1)], 0);
    }

    public static int GetEnergyMaxCfgValue(GlobalCfg? table = null) => FirstInt(table, "EnergyMax", 50);

    /// <summary>Seconds per energy point.</summary>
    public static int GetEnergyRestoreInterCfgValue(GlobalCfg? table = null) => FirstInt(table, "EnergyRecoveryTime", 120);

    public static int GetEnergyForRvCfgValue(GlobalCfg? table = null) => FirstInt(table, "EnergyForRV", 5);

    private static float Fraction(GlobalCfg? table, string key)
    {
        var values = Values(table, key);
        // An entry "2500" yields 0.25. Dividing by a float keeps the fraction that integer
        // division would drop.
        return values.Length == 0 ? 0f : ParseInt(values[0], 0) / 10000f;
    }

    private static int FirstInt(GlobalCfg? table, string key, int fallback)
    {
        var values = Values(table, key);
        return values.Length == 0 ? fallback : ParseInt(values[0], fallback);
    }

    private static string[] Values(GlobalCfg? table, string key)
    {
        table ??= CfgMgr.Instance?.GetCfg<GlobalCfg>();
        return table?.GetEntryByKey(key)?.Value ?? [];
    }

    /// <summary>
    /// Absent, fractional or overflowing text such as "0.5" fails to parse and gives the fallback;
    /// the invariant culture keeps the result independent of the device's language.
    /// </summary>
    private static int ParseInt(string text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
}
