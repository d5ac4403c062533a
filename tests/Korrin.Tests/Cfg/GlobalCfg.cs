/*
 * Table of GlobalCfgEntry rows keyed by text, case-sensitive in lookups.
 */
using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

public sealed class GlobalCfg : EERowDataCollection<GlobalCfgEntry, string>
{
}
