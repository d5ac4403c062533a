/*
 * Table of LevelCfgEntry rows, looked up by whole-number key.
 */
using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

public sealed class LevelCfg : EERowDataCollection<LevelCfgEntry, int>
{
}
