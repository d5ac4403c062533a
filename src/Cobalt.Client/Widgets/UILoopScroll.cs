using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Lists;
using Cobalt.Client.Windows;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;

namespace Cobalt.Client.Widgets;

/// <summary>
/// A horizontal carousel: one cell per index copied from a template cell, one cell at the centre and the others in a
/// ring to its left and right. A drag moves the row; when it ends the nearest cell, or the next one after a swipe,
/// glides to the centre.
/// </summary>
public sealed class UILoopScroll : UIComponent, IBeginDragListener, IDragListener, IEndDragListener, IPointerExitListener
{
    /// <summary>Seconds a cell takes to glide to the centre.</summary>
    public const float GlideTime = 0.5f;

    /// <summary>The cells' selection callback: the index clicked.</summary>
    public delegate void SelectCell(int index);

    public UILoopScrollCell? _templateCell;
    public int _showCount = 3;
    public float _cellWidth = 100f;

    /// <summary>Cell scale as a function of the cell's x.</summary>
    public UICurve? _curve;
    public bool _scaleAnimation;
    public float _gap;
    public float _margin = 100f;

    /// <summary>Shortest pointer travel, in screen pixels, that counts as a swipe.</summary>
    public float Min_Detect_Len = 10f;

    /// <summary>Told a clicked index; every live cell listens.</summary>
    public SelectCell? SelectHandler;

    /// <summary>A click on the centre cell.</summary>
    public Action<int>? OnClick;

    /// <summary>A cell was made for an index; the link gives its parts.</summary>
    public Action<int, PrefabLink?>? OnEnableCell;

    public Action<int>? OnCenterIdxChanged;

    private UiRect? _rectTransform;
    private readonly List<UILoopScrollCell> _cellList = [];
    private readonly List<UILoopScrollCell> _cacheList = [];
    private int _centerIdx;
    private float _xMin;
    private float _xMax;
    private Transform? _curTweenTf;
    private bool _inTween;
    private bool _invalidOp;
    private float _down_x;
    private int _down_center_idx;

    public int CenterIndex
    {
        get => _centerIdx;
        set
        {
            _centerIdx = value;
            for (int i = 0; i < _cellList.Count; i++)
            {
                _cellList[i].OnSelect(value);
            }

            OnCenterIdxChanged?.Invoke(value);
        }
    }

    /// <summary>The live cells in index order.</summary>
    public IReadOnlyList<UILoopScrollCell> Cells => _cellList;

    public int CachedCount => _cacheList.Count;

    /// <summary>True from a drag start until a glide completes.</summary>
    public bool InTween => _inTween;

    /// <summary>A step from one cell to the next.</summary>
    public float Step => _cellWidth + _gap;

    public override void Initialize(UIWnd? form)
    {
        base.Initialize(form);
        _rectTransform = Owner.Transform as UiRect ?? Owner.UseTransform<UiRect>();
        float width = _rectTransform.Rect.Width;
        _xMin = -width / 2f;
        _xMax = width / 2f;
    }

    /// <summary>Makes <paramref name="count"/> cells, taking cached ones before copying the template, with cell 0 at the centre.</summary>
    public void SetCount(int count)
    {
        if (_templateCell == null)
        {
            QuorLog.LogE("Error!!! Please Select UILoopScrollCell Template.");
            return;
        }

        if (_rectTransform == null)
        {
            Initialize(BelongedForm);
        }

        _templateCell.SetVisible(false);
        Clear(true);
        _gap = (_rectTransform!.Rect.Width - _cellWidth * _showCount) / (_showCount + 1);
        for (int index = 0; index < count; index++)
        {
            UILoopScrollCell cell;
            if (_cacheList.Count > 0)
            {
                cell = _cacheList[^1];
                _cacheList.RemoveAt(_cacheList.Count - 1);
            }
            else
            {
                var copy = _templateCell.Owner.Clone(Owner);
                copy.Transform.LocalScale = Vector3.One;
                copy.Transform.LocalPosition = Vector3.Zero;
                InitChildComponents(copy);
                cell = copy.GetComponent<UILoopScrollCell>()!;
            }

            cell.Init(index, this);
            cell.SetVisible(true);
            OnEnableCell?.Invoke(index, cell.CellPLink);
            cell.Owner.Name = index.ToString(CultureInfo.InvariantCulture);
            _cellList.Add(cell);
        }

        OnAppear();
        CenterIndex = 0;
        Arrange();
        ScaleIfAsked();
    }

    /// <summary>Takes every live cell off: into the cache (hidden), or destroyed together with the cached ones.</summary>
    public void Clear(bool toCache)
    {
        foreach (var cell in _cellList)
        {
            if (toCache)
            {
                cell.SetVisible(false);
                cell.Owner.Name = "Cache";
                _cacheList.Add(cell);
            }
            else
            {
                cell.Owner.Destroy();
            }

            cell.UnInit();
        }

        _cellList.Clear();
        if (toCache)
        {
            return;
        }

        foreach (var cell in _cacheList)
        {
            cell.Owner.Destroy();
        }

        _cacheList.Clear();
    }

    /// <summary>Puts the cell of <paramref name="index"/> at the centre at once; an index without a cell is logged.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= _cellList.Count)
        {
            QuorLog.LogE("UILoopScroll {0}: no cell {1} of {2} to select", UIComponentWalk.WhereOf(this), index, _cellList.Count);
            return;
        }

        CenterIndex = index;
        _cellList[index].SetPosition(0f);
        Arrange();
        ScaleIfAsked();
    }

    /// <summary>Glides the next cell in, unless a drag or a glide is in progress.</summary>
    public void TweenToNext()
    {
        if (_inTween)
        {
            return;
        }

        CenterIndex = Wrap(1);
        Glide();
    }

    /// <summary>Glides the previous cell in, restarting a glide in progress.</summary>
    public void TweenToPrevious()
    {
        CenterIndex = Wrap(-1);
        Glide();
    }

    /// <summary>A cell was clicked: a side cell glides to the centre, the centre cell reports the click.</summary>
    public void OnSelect(int index)
    {
        SelectHandler?.Invoke(index);
        if (index != _centerIdx)
        {
            CenterIndex = index;
            Glide();
        }
        else
        {
            OnClick?.Invoke(index);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        _inTween = true;
        _down_x = pointer.Position.X;
        _down_center_idx = _centerIdx;
        CenterCell?.Transform.KillTweens();
        _invalidOp = false;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_cellList.Count == 0 || _invalidOp || CenterCell is not { } centre)
        {
            return;
        }

        centre.UpdatePosition(LocalDeltaX(pointer));
        PickNearest();
        Arrange();
        ScaleIfAsked();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (CenterCell == null)
        {
            return;
        }

        PickNearest();
        float travel = pointer.Position.X - _down_x;
        if (_centerIdx == _down_center_idx && MathF.Abs(travel) >= Min_Detect_Len)
        {
            CenterIndex = travel > 0f ? Wrap(-1) : Wrap(1);
        }

        Glide();
    }

    public void OnPointerExit(PointerEvent pointer) => EndByExit();

    public override void OnHide()
    {
        base.OnHide();
        foreach (var cell in _cellList)
        {
            UIComponentWalk.HideAll(cell.Owner);
        }
    }

    public override void OnAppear()
    {
        base.OnAppear();
        foreach (var cell in _cellList)
        {
            UIComponentWalk.AppearAll(cell.Owner);
        }
    }

    public override void OnClose()
    {
        foreach (var cell in _cellList)
        {
            UIComponentWalk.CloseAll(cell.Owner);
        }

        Clear(true);
        OnClick = null;
        OnEnableCell = null;
        base.OnClose();
    }

    /// <summary>The pointer left a cell or the carousel: the nearest cell glides in and the drag moves no more.</summary>
    internal void EndByExit()
    {
        if (CenterCell == null)
        {
            return;
        }

        PickNearest();
        Glide();
        _invalidOp = true;
    }

    protected override void OnDestroyed()
    {
        Clear(false);
        base.OnDestroyed();
    }

    private UILoopScrollCell? CenterCell => _centerIdx >= 0 && _centerIdx < _cellList.Count ? _cellList[_centerIdx] : null;

    private int Wrap(int offset) => _cellList.Count == 0 ? _centerIdx + offset : ((_centerIdx + offset) % _cellList.Count + _cellList.Count) % _cellList.Count;

    /// <summary>The pointer's x move in the carousel's own units, so a cell keeps up with the pointer on a scaled canvas.</summary>
    private float LocalDeltaX(PointerEvent pointer)
    {
        var camera = pointer.PressEventCamera;
        if (_rectTransform != null
            && _rectTransform.TryScreenToLocal(pointer.Position, camera, out var now)
            && _rectTransform.TryScreenToLocal(pointer.Position - pointer.Delta, camera, out var before))
        {
            return now.X - before.X;
        }

        return pointer.Delta.X;
    }

    /// <summary>Places the cells around the centre one, each a step further out, and shows those that reach into view.</summary>
    private void Arrange()
    {
        if (CenterCell is not { } centre)
        {
            return;
        }

        int half = _cellList.Count / 2;
        float centreX = centre.GetPosX();
        for (int i = -half; i <= half; i++)
        {
            if (i == 0)
            {
                continue;
            }

            var cell = _cellList[Wrap(i)];
            float x = centreX + Step * i;
            if (_scaleAnimation)
            {
                x = Math.Clamp(x, _xMin - _margin, _xMax + _margin);
            }

            cell.SetPosition(x);
            cell.SetVisible(x - _cellWidth / 2f <= _xMax && x + _cellWidth / 2f >= _xMin);
        }
    }

    private void ScaleIfAsked()
    {
        if (!_scaleAnimation || _curve == null)
        {
            return;
        }

        foreach (var cell in _cellList)
        {
            cell.SetScale(_curve.Evaluate(cell.GetPosX()));
        }
    }

    private void Glide()
    {
        if (CenterCell is not { } centre)
        {
            return;
        }

        _curTweenTf?.KillTweens();
        _curTweenTf = centre.Transform;
        _inTween = true;
        _curTweenTf.TweenLocalPositionX(0f, GlideTime)
            .OnUpdate(() =>
            {
                Arrange();
                ScaleIfAsked();
            })
            .OnComplete(() => _inTween = false);
    }

    private void PickNearest()
    {
        if (CenterCell is not { } centre)
        {
            return;
        }

        int candidate = _centerIdx;
        float best = MathF.Abs(centre.GetPosX());
        foreach (var cell in _cellList)
        {
            float distance = MathF.Abs(cell.GetPosX());
            if (distance < best)
            {
                best = distance;
                candidate = cell.Index;
            }
        }

        if (candidate != _centerIdx)
        {
            CenterIndex = candidate;
        }
    }
}
