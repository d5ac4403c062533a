using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Widgets;

/// <summary>A strip of tab items, part of the template or built from names, that reports the selected index and tag.</summary>
public sealed class UITabBar : UIComponent
{
    /// <summary>The items belong to the template and stay when the window closes.</summary>
    public bool IsStaticMode = true;

    /// <summary>Also report a re-selection of the current item.</summary>
    public bool IsAwaysDispatch;

    /// <summary>Told the index and tag of a new selection.</summary>
    public Action<int, int>? OnSelectChanged;

    /// <summary>The item made for each name by <see cref="InitTabItems"/>; hidden.</summary>
    public SceneObject? _templateObj;

    /// <summary>The items, in order.</summary>
    public List<UITabItem> _tabItemList = [];

    private int _curSelectIdx = -1;
    private int _curSelectTag = -1;

    /// <summary>The selected index (−1: none); setting it selects and reports.</summary>
    public int CurSellectedIndex
    {
        get => _curSelectIdx;
        set => DealTabItemSelected(value, -1, true);
    }

    /// <summary>The selected tag; setting it selects the first item of that tag and reports.</summary>
    public int CurSellectedTag
    {
        get => _curSelectTag;
        set => DealTabItemSelectedByTag(value, true);
    }

    public override void Initialize(UIWnd? form)
    {
        base.Initialize(form);
        _templateObj?.SetActive(false);
        for (int i = 0; i < _tabItemList.Count; i++)
        {
            var item = _tabItemList[i];
            item._tabBarCom = this;
            item.SetSelectedQuiet(false);
            item.ItemIndex = i;
            item.RefreshShow(false);
        }

        _curSelectIdx = -1;
        _curSelectTag = -1;
    }

    /// <summary>Selects the item at <paramref name="index"/> (−1 unselects) and reports when <paramref name="dispatch"/>.</summary>
    public void DealTabItemSelected(int index, int tag, bool dispatch)
    {
        if (_tabItemList.Count == 0)
        {
            return;
        }

        if (index >= _tabItemList.Count || index < -1)
        {
            // NOTE: an index below −1 is refused like one past the end, with the same log line.
            QuorLog.LogE("UITabBar DealTabItemSelected Index Error " + index);
            return;
        }

        if (index == _curSelectIdx)
        {
            if (IsAwaysDispatch && dispatch)
            {
                OnSelectChanged?.Invoke(index, tag);
            }

            return;
        }

        if (_curSelectIdx >= 0)
        {
            _tabItemList[_curSelectIdx].SelState = false;
        }

        _curSelectIdx = index;
        _curSelectTag = tag;
        if (index != -1)
        {
            _tabItemList[index].SelState = true;
        }

        if (dispatch)
        {
            OnSelectChanged?.Invoke(index, tag);
        }
    }

    public void DealTabItemSelectedByTag(int tag, bool dispatch)
    {
        if (_tabItemList.Count == 0)
        {
            return;
        }

        for (int i = 0; i < _tabItemList.Count; i++)
        {
            if (_tabItemList[i].ClickTag == tag)
            {
                DealTabItemSelected(i, tag, dispatch);
                return;
            }
        }

        QuorLog.LogE("UITabBar No Tag Set ");
    }

    /// <summary>Builds one item per name from the template and selects <paramref name="selectIndex"/> without reporting.</summary>
    public void InitTabItems(IReadOnlyList<string>? names, int selectIndex)
    {
        if (names == null || names.Count == 0)
        {
            return;
        }

        if (_templateObj == null || _templateObj.GetComponent<UITabItem>() == null)
        {
            QuorLog.LogE("UITabBar InitTabItems Template Error");
            return;
        }

        foreach (var name in names)
        {
            var copy = _templateObj.Clone(Owner);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
            var item = copy.GetComponent<UITabItem>()!;
            item.DynInit(this, _tabItemList.Count, name);
            _tabItemList.Add(item);
        }

        if (selectIndex >= 0 && selectIndex < _tabItemList.Count)
        {
            _curSelectIdx = selectIndex;
            _tabItemList[selectIndex].SelState = true;
        }
    }

    public override void OnClose()
    {
        if (!IsStaticMode)
        {
            foreach (var item in _tabItemList)
            {
                item.UnInit();
                item.Owner.ExtDestroy();
            }

            _tabItemList.Clear();
        }

        OnSelectChanged = null;
    }
}
