using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Chapters of the level list.</summary>
public sealed class ChapterCfg : EERowDataCollection<ChapterCfgEntry, int>
{
}
