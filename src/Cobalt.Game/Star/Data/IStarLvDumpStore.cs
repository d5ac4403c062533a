using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Star.Data;

/// <summary>The player-data dump that keeps a running level on the device.</summary>
public interface IStarLvDumpStore
{
    bool HasDump();

    void Dump(StarLvStorage storage);

    void Delete();
}
