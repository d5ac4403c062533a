using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.App.Data;

/// <summary>
/// The player's prop counts. The server owns them: the login fills the bag and every resource list replaces counts;
/// local spending changes them until the next resync. One item per prop id, so every look-up finds the same item.
/// </summary>
public sealed class BagData
{
    private BagDataStorage? _storage;

    /// <summary>Replaces the bag with the login reply's counts; a missing list leaves it empty with an error line.</summary>
    public void LoadByLogin(LoginRspData data)
    {
        _storage = new BagDataStorage();
        if (data.player_source_data is not { Count: > 0 } sources)
        {
            GLog.LogE("Login BagData Error");
            return;
        }

        foreach (var source in sources)
        {
            if (source != null)
            {
                // NOTE: a prop listed twice keeps one item, so reads and spends never see two counts.
                SetCount(source.prop_id, source.prop_num);
            }
        }
    }

    public void Load() => _storage = DataMgr.Instance?.ReUseDataFromLocal<BagDataStorage>();

    public void Dump()
    {
        if (_storage != null)
        {
            DataMgr.Instance?.DumpDataToLocal(_storage);
        }
    }

    /// <summary>The count held of a prop; 0 before login or for a prop not in the bag.</summary>
    public int GetOwnCnt(int propId) => Find(propId)?.Cnt ?? 0;

    /// <summary>Writes the server's absolute counts into the bag, adding props it lacks.</summary>
    public void SyncBySvrChange(IEnumerable<PropItem>? items)
    {
        if (items == null)
        {
            return;
        }

        _storage ??= new BagDataStorage();
        foreach (var item in items)
        {
            if (item != null)
            {
                SetCount(item.PropId, item.Num);
            }
        }
    }

    /// <summary>A local change before the server confirms it: op 1 adds, op -1 subtracts (kept even below 0, with an error line).</summary>
    public void DoBagOp(int propId, int op, int count)
    {
        _storage ??= new BagDataStorage();
        var item = Find(propId);
        if (item == null)
        {
            if (op == 1 && count >= 1)
            {
                _storage.BagItemList.Add(new BagItem { PropCfgId = propId, Cnt = count });
            }
            else if (op == -1)
            {
                GLog.LogE("Op Bag Data Sub None");
            }

            return;
        }

        if (count < 1)
        {
            return;
        }

        if (op == -1)
        {
            item.Cnt -= count;
            if (item.Cnt < 0)
            {
                GLog.LogE("Sub BagItem Owerflow");
            }
        }
        else if (op == 1)
        {
            item.Cnt += count;
        }
    }

    private void SetCount(int propId, int count)
    {
        var item = Find(propId);
        if (item == null)
        {
            _storage!.BagItemList.Add(new BagItem { PropCfgId = propId, Cnt = count });
        }
        else
        {
            item.Cnt = count;
        }
    }

    private BagItem? Find(int propId)
    {
        var list = _storage?.BagItemList;
        if (list == null)
        {
            return null;
        }

        foreach (var item in list)
        {
            if (item != null && item.PropCfgId == propId)
            {
                return item;
            }
        }

        return null;
    }
}
