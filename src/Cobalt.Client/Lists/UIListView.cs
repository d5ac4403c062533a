/*
 * Holds the list's settings, state and life cycle, while the layout methods of the same class do
 * the placing. Initialize finds the scroll rectangle and the template, then calls
 * SetElementAmount, which moves shown elements to the spares, lays out again and hides what was
 * not reused. After that OnUpdate swaps elements in optimized mode, switches the scroll rectangle
 * on or off and reports movement. Elements travel between m_elements and m_spareElements; both are
 * null before Initialize and after OnDestroyed, and the methods that use them return early then.
 */
using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Korrin.Base;

namespace Cobalt.Client.Lists;

/// <summary>
/// The framework's list: copies one element template for a count, lays the copies out in one of four arrangements,
/// reuses hidden copies before making new ones, keeps a selected index, reports scrolling, and in optimized mode
/// materialises only the elements inside the visible area.
/// </summary>
public sealed partial class UIListView : UIComponent, IFrameActivity
{
    /// <summary>
    /// Set this before Initialize, which fixes the scroll axis and scrollbar from it once; the
    /// layout reads it again on each pass.
    /// </summary>
    public UIListViewType m_listType = UIListViewType.Vertical;
    public bool m_forbidScroll;
    /// <summary>
    /// Set this before Initialize, as m_elementRects is created only there. Without that list the
    /// layout shows every index and UpdateVisibility does nothing.
    /// </summary>
    public bool m_useOptimized;
    /// <summary>
    /// The value set beforehand is the count Initialize builds; later SetElementAmount keeps it at
    /// 0 or more.
    /// </summary>
    public int m_elementAmount;
    public Vector2 m_elementSpacing;
    public float m_elementLayoutOffset;
    public bool m_autoCenteredElements;
    public SceneObject? m_ZeroTipsObj;
    /// <summary>
    /// When set, selecting the index that is already selected also reports.
    /// </summary>
    public bool m_alwaysDispatchSelectedChangeEvent;
    public SceneObject? m_extraContent;
    /// <summary>
    /// When set, OnUpdate neither switches the scroll rectangle nor reports scrolling, but
    /// optimized mode still swaps elements.
    /// </summary>
    public bool m_scrollExternal;
    public bool m_showIntoAni;
    public UIListViewIntoAniType m_intoAniType = UIListViewIntoAniType.None;
    public float m_intoAniTime;
    public float m_intoAniCDTime;
    public int m_intoAniItemCount;

    /// <summary>Found at initialisation: the first scroll rectangle on the list or below it.</summary>
    public UiScrollRect? m_scrollRect;

    /// <summary>The visible area, taken from the scroll rectangle at initialisation.</summary>
    public Vector2 m_scrollAreaSize;
    /// <summary>
    /// Takes precedence over m_autoCenteredElements: ApplyContentSize centres only when this is
    /// off.
    /// </summary>
    public bool m_autoAdjustScrollAreaSize;
    public Vector2 m_scrollRectAreaMaxSize = new(100f, 100f);

    /// <summary>Seconds of an animated scroll to an element.</summary>
    public float m_fSpeed = 0.2f;

    /// <summary>Told the selected and the previously selected element.</summary>
    public Action<UIListViewItem?, UIListViewItem?>? SelectedChangedHandler;

    /// <summary>Told when the content moved.</summary>
    public Action? ScrollChangedHandler;

    /// <summary>Fills an element each time it is shown.</summary>
    public Action<UIListViewItem>? OnEnableItemHandler;

    /// <summary>
    /// -1 means nothing is selected. The index outlives a rebuild, and Materialise uses it to show
    /// the element as selected again.
    /// </summary>
    private int m_selectedIndex = -1;
    private int m_lastSelectedIndex = -1;
    private ZelkObjList<UIListViewItem>? m_elements;
    private ZelkObjList<UIListViewItem>? m_spareElements;
    private SceneObject? m_template;
    private string m_templateName = "";
    private Vector2 m_templateSize;
    /// <summary>
    /// One rectangle per index, in optimized mode only; entries past m_elementAmount may be left
    /// from a larger count.
    /// </summary>
    private List<stRect>? m_elementRects;
    private SceneObject? m_content;
    private UiRect? m_contentTransform;
    private Vector2 m_contentSize;
    private UiScrollbar? m_scrollbar;
    private Vector2 m_scrollValue;
    /// <summary>
    /// The position OnUpdate last handled; a difference from the current one is what makes
    /// NeedsFrames true and triggers a report.
    /// </summary>
    private Vector2 m_lastContentPosition;
    private Sequence? m_intoAniSequence;
    private readonly List<string> _elementNames = [];
    /// <summary>
    /// Starts true so that the first update decides whether scrolling is enabled, even though the
    /// content has not moved.
    /// </summary>
    private bool _scrollStateDirty = true;

    /// <summary>Work is left while the content moved since the last report or the scroll state waits for a check.</summary>
    public bool NeedsFrames =>
        IsActiveAndEnabled && m_contentTransform != null && (_scrollStateDirty || m_contentTransform.AnchoredPosition != m_lastContentPosition);

    /// <summary>The shown elements, in the order they were shown.</summary>
    public IReadOnlyList<UIListViewItem> ShownElements => m_elements == null ? [] : [.. m_elements];

    /// <summary>The hidden elements kept for reuse.</summary>
    public int SpareCount => m_spareElements?.Count ?? 0;

    public Vector2 ContentSize => m_contentSize;

    public override void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        base.Initialize(form);
        m_selectedIndex = -1;
        m_lastSelectedIndex = -1;
        // Must run before the first layout, because grid wrapping, centring and visibility depend
        // on the area size found here.
        FindScrollParts();
        m_elements = new ZelkObjList<UIListViewItem>();
        m_spareElements = new ZelkObjList<UIListViewItem>();
        if (m_useOptimized)
        {
            m_elementRects = [];
        }

        TakeTemplate();
        if (m_template == null || m_content == null)
        {
            QuorLog.LogE("UIListView {0}: {1}; the list stays empty", UIComponentWalk.WhereOf(this),
                m_template == null ? "no element template (UIListViewItem)" : "no scroll rectangle with a content object");
        }

        if (m_contentTransform != null)
        {
            // The placements count from the top left corner, so the content needs its pivot and
            // anchors there.
            PlaceTopLeft(m_contentTransform);
            // Recording the starting position keeps the first update from reporting this move as a
            // scroll.
            m_lastContentPosition = m_contentTransform.AnchoredPosition;
        }

        if (m_extraContent.IsAlive() && m_extraContent.Transform is UiRect extra)
        {
            PlaceTopLeft(extra);
            if (m_template?.Transform is UiRect templateRect)
            {
                extra.SizeDelta = extra.SizeDelta with { X = templateRect.Rect.Width };
            }

            if (m_extraContent.Parent != null && m_content != null)
            {
                m_extraContent.Parent.SetParent(m_content, keepWorldValues: false);
            }

            // Stays hidden until a layout with at least one element places and shows it.
            m_extraContent.ExtSetActive(false);
        }

        SetElementAmount(m_elementAmount);
    }

    /// <summary>Rebuilds the list for <paramref name="count"/> elements; a negative count is 0.</summary>
    public void SetElementAmount(int count)
    {
        if (m_elements == null || m_spareElements == null)
        {
            return;
        }

        int n = Math.Max(0, count);
        // Shown elements go to the spares still active, and are disabled only after the layout.
        // Those taken again are thus not switched off and on.
        while (m_elements.Count > 0)
        {
            var element = m_elements[0];
            m_elements.RemoveAt(0);
            m_spareElements.Add(element);
        }

        m_elementAmount = n;
        LayoutElements();
        // What is left was not needed. Going from 5 elements to 3 with no earlier spares, the
        // layout takes three of the five and the other two are disabled here.
        for (int i = 0; i < m_spareElements.Count; i++)
        {
            m_spareElements[i].Disable();
        }

        m_ZeroTipsObj.ExtSetActive(count <= 0);
        // A new count can change the content size without moving it, so the check for enabling the
        // scroll has to be requested.
        _scrollStateDirty = true;
        if (m_showIntoAni)
        {
            // Comes last because the intro takes the freshly laid out positions as its targets.
            SetIntoAni(m_intoAniType, m_intoAniTime, m_intoAniCDTime, m_intoAniItemCount);
        }
    }

    public int GetElementAmount() => m_elementAmount;

    /// <summary>The element of an index: none outside the count, and in optimized mode none while it is not materialised.</summary>
    public UIListViewItem? GetElemenet(int index)
    {
        if (index < 0 || index >= m_elementAmount || m_elements == null)
        {
            return null;
        }

        // Without optimization elements are added in index order, so the index is the list
        // position; otherwise the order depends on scrolling and the loop below searches.
        if (!m_useOptimized)
        {
            return index < m_elements.Count ? m_elements[index] : null;
        }

        for (int i = 0; i < m_elements.Count; i++)
        {
            if (m_elements[i].m_index == index)
            {
                return m_elements[i];
            }
        }

        return null;
    }

    /// <summary>Selects an index (any index; the count does not limit it) and reports a change when asked.</summary>
    public void SelectElement(int index, bool notify)
    {
        // Both indices are updated before anything is shown or reported, so handlers see the new
        // state. Going from 2 to 5 leaves 2 as the last index, deselects element 2 and selects
        // element 5.
        int old = m_selectedIndex;
        m_lastSelectedIndex = old;
        m_selectedIndex = index;
        if (index != old)
        {
            if (old >= 0)
            {
                GetElemenet(old)?.ChangeSelectDisplay(false);
            }

            // An index with no element changes no display now; Materialise applies the selected
            // state if it appears later.
            GetElemenet(index)?.ChangeSelectDisplay(true);
            if (notify)
            {
                ReportSelection();
            }
        }
        else if (m_alwaysDispatchSelectedChangeEvent)
        {
            // Here the last and the selected index are equal, so the handler gets the same element
            // twice, and notify is not consulted.
            ReportSelection();
        }
    }

    public bool IsSelectedIndex(int index) => index == m_selectedIndex;

    public int GetSelectedIndex() => m_selectedIndex;

    public int GetLastSelectedIndex() => m_lastSelectedIndex;

    public UIListViewItem? GetSelectedElement() => GetElemenet(m_selectedIndex);

    public UIListViewItem? GetLastSelectedElement() => GetElemenet(m_lastSelectedIndex);

    public Vector2 GetScrollValue() => m_scrollValue;

    public void ShowExtraContent() => m_extraContent.ExtSetActive(true);

    public void HideExtraContent() => m_extraContent.ExtSetActive(false);

    public override void SetSortingOrder(int order)
    {
        if (m_elements == null)
        {
            return;
        }

        for (int i = 0; i < m_elements.Count; i++)
        {
            m_elements[i].AdjustSortingOrder(order);
        }
    }

    public override void OnClose()
    {
        // Spares are closed too, since they are hidden but still exist and may have been shown
        // before.
        CloseAll(m_elements);
        CloseAll(m_spareElements);
    }

    /// <summary>The name an element of <paramref name="index"/> takes; kept per index so showing an element again makes no new text.</summary>
    internal string ElementName(string templateName, int index)
    {
        // Fills the names up to the index: asking for 2 first adds those ending in _0, _1 and _2.
        // The template name counts only when an entry is made, so callers must pass the same one
        // throughout.
        while (_elementNames.Count <= index)
        {
            _elementNames.Add(templateName + "_" + _elementNames.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return _elementNames[index];
    }

    protected override void OnUpdate()
    {
        if (BelongedForm != null && BelongedForm.IsClosed())
        {
            return;
        }

        if (m_useOptimized)
        {
            // Runs before the exit below so that elements also follow content scrolled from
            // outside.
            UpdateVisibility();
        }

        if (m_scrollRect == null || m_contentTransform == null || m_scrollExternal)
        {
            // Clears the request even though no check is made; otherwise NeedsFrames would stay
            // true.
            _scrollStateDirty = false;
            return;
        }

        UpdateScrollEnabled();
        var position = m_contentTransform.AnchoredPosition;
        if (position != m_lastContentPosition)
        {
            ReportScroll(position);
            // Stores the position that was reported, not the current one, so a move made by the
            // handler is noticed on the next update.
            m_lastContentPosition = position;
        }
    }

    protected override void OnDestroyed()
    {
        // Tweens of the list write to the content and the elements, so they stop before the lists
        // are dropped.
        Owner.KillTweens();
        m_elements?.Clear();
        m_spareElements?.Clear();
        m_elements = null;
        m_spareElements = null;
        base.OnDestroyed();
    }

    private static void CloseAll(ZelkObjList<UIListViewItem>? elements)
    {
        if (elements == null)
        {
            return;
        }

        for (int i = 0; i < elements.Count; i++)
        {
            UIComponentWalk.CloseAll(elements[i].Owner);
        }
    }

    private static void PlaceTopLeft(UiRect rect)
    {
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
    }

    private bool IsHorizontal => m_listType is UIListViewType.Horizontal or UIListViewType.HorizontalGrid;

    private void FindScrollParts()
    {
        m_scrollRect = UIUtility.GetComponentInChildren<UiScrollRect>(Owner);
        if (m_scrollRect != null)
        {
            // Scrolling starts disabled; UpdateScrollEnabled turns it on once the content is
            // larger than the area.
            m_scrollRect.Enabled = false;
            if (m_scrollRect.Owner.Transform is UiRect own)
            {
                m_scrollAreaSize = own.Rect.Size;
            }

            m_contentTransform = m_scrollRect.Content;
            m_content = m_contentTransform?.Owner;
        }

        m_scrollbar = UIUtility.GetComponentInChildren<UiScrollbar>(Owner);
        if (m_scrollRect == null)
        {
            return;
        }

        // Only the scroll axis gets the scrollbar, and the other axis is cleared in case the
        // template had one set.
        if (IsHorizontal)
        {
            if (m_scrollbar != null)
            {
                m_scrollbar.Direction = SliderDirection.LeftToRight;
            }

            m_scrollRect.Horizontal = true;
            m_scrollRect.Vertical = false;
            m_scrollRect.HorizontalScrollbar = m_scrollbar;
            m_scrollRect.VerticalScrollbar = null;
        }
        else
        {
            if (m_scrollbar != null)
            {
                m_scrollbar.Direction = SliderDirection.BottomToTop;
            }

            m_scrollRect.Horizontal = false;
            m_scrollRect.Vertical = true;
            m_scrollRect.VerticalScrollbar = m_scrollbar;
            m_scrollRect.HorizontalScrollbar = null;
        }

        // Must follow the axis setup above, which would otherwise turn one axis back on.
        if (m_forbidScroll)
        {
            m_scrollRect.Horizontal = false;
            m_scrollRect.Vertical = false;
        }
    }

    private void TakeTemplate()
    {
        var item = UIUtility.GetComponentInChildren<UIListViewItem>(Owner);
        if (item == null)
        {
            return;
        }

        item.Initialize(BelongedForm);
        m_template = item.Owner;
        // The plain name is kept before the suffix is added, so copies are named after it and not
        // after the renamed template.
        m_templateName = m_template.Name;
        m_templateSize = item.m_defaultSize;
        m_template.Name = m_templateName + "_Template";
        if (item.m_useSetActiveForDisplay)
        {
            m_template.SetActive(false);
            return;
        }

        m_template.ExtSetActive(true);
        // This template stays active, so it is made invisible and kept from catching pointer input
        // by its canvas group.
        var group = m_template.GetOrAddComponent<Cobalt.Platform.UI.Canvases.CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
    }

    /// <summary>
    /// Either argument can be null, when the index is outside the count or not materialised;
    /// handlers that need the index can ask GetSelectedIndex.
    /// </summary>
    private void ReportSelection() => SelectedChangedHandler?.Invoke(GetElemenet(m_selectedIndex), GetElemenet(m_lastSelectedIndex));

    private void UpdateScrollEnabled()
    {
        // OnUpdate has already checked both fields for null.
        var scroll = m_scrollRect!;
        var position = m_contentTransform!.AnchoredPosition;
        bool exceeds = m_contentSize.X > m_scrollAreaSize.X || m_contentSize.Y > m_scrollAreaSize.Y;
        if (exceeds)
        {
            if (!scroll.Enabled)
            {
                scroll.Enabled = true;
            }
        }
        else if (MathF.Abs(position.X) < 0.001f && MathF.Abs(position.Y) < 0.001f && scroll.Enabled)
        {
            // Scrolling is disabled only once the content is back at its start, within 0.001;
            // stopping it earlier could leave the content resting off its place.
            scroll.Enabled = false;
        }

        _scrollStateDirty = false;
    }

    private void ReportScroll(Vector2 position)
    {
        if (IsHorizontal)
        {
            // The value is position over range, without clamping. Vertically, content of 500 in an
            // area of 200 has a range of 300, so a position of 150 gives 0.5. Horizontally the
            // content moves left, so the value is negative. Content that just fits has range 0 and
            // gives 0 instead of a division by zero.
            float range = m_contentSize.X - m_scrollAreaSize.X;
            m_scrollValue = new Vector2(range == 0f ? 0f : position.X / range, 0f);
        }
        else
        {
            float range = m_contentSize.Y - m_scrollAreaSize.Y;
            m_scrollValue = new Vector2(0f, range == 0f ? 0f : position.Y / range);
        }

        ScrollChangedHandler?.Invoke();
    }
}
