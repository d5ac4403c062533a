using Cobalt.Game.App.Data;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Star.Views;

/// <summary>The running level kept in the logged-in player's data folder.</summary>
public sealed class StarLvDumpStore : IStarLvDumpStore
{
    public bool HasDump() => DataMgr.Instance?.CheckIsHaveLocalDumpData<StarLvStorage>() ?? false;

    public void Dump(StarLvStorage storage) => DataMgr.Instance?.DumpDataToLocal(storage);

    public void Delete() => DataMgr.Instance?.DeleteLocalDumpData<StarLvStorage>();
}
