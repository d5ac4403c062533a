/*
 * Computes where list elements go and brings the ones to be shown into being. LayoutElements walks
 * a cursor over the indices, lets Place turn it into a rectangle, hands shown rectangles to
 * Materialise, then adds the extra block and sizes the content. In optimized mode the rectangles
 * stay in m_elementRects, so that UpdateVisibility can later swap elements in and out as the
 * content moves and scrolling can aim at an index that has no element. Positions start at the
 * content's top left corner, with X growing to the right and Y becoming more negative downwards.
 */
using System.Numerics;
using Cobalt.Client.Audio;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Lists;

public sealed partial class UIListView
{
    /// <summary>Played when an intro animation starts.</summary>
    public const string IntroSound = "Audio/Au_ShowForm";

    /// <summary>Places every index, materialises the shown ones, places the extra block and sizes the content.</summary>
    public void LayoutElements()
    {
        // Expects m_elements to be empty, as SetElementAmount leaves it: Materialise only appends,
        // so elements still shown would appear twice.
        var size = Vector2.Zero;
        var cursor = Vector2.Zero;
        if (IsHorizontal)
        {
            cursor.X += m_elementLayoutOffset;
        }
        else
        {
            cursor.Y += m_elementLayoutOffset;
        }

        for (int index = 0; index < m_elementAmount; index++)
        {
            var placement = Place(ref cursor, ref size);
            if (m_useOptimized && m_elementRects != null)
            {
                // Rectangles are overwritten in place and the list never shrinks. After going from
                // 10 elements to 4, entries 4 to 9 are stale, so readers must check the index
                // against m_elementAmount.
                if (index < m_elementRects.Count)
                {
                    m_elementRects[index] = placement;
                }
                else
                {
                    m_elementRects.Add(placement);
                }

                // This uses the content position and area from before ApplyContentSize below. If
                // that call moves or resizes them, UpdateVisibility corrects the shown set on a
                // later update.
                if (!placement.IsInside(ContentPosition, m_scrollAreaSize))
                {
                    continue;
                }
            }

            Materialise(index, placement);
        }

        PlaceExtraContent(cursor, ref size);
        ApplyContentSize(size, false);
    }

    /// <summary>Sizes the content to at least the area, resizing the list or centring a small block as set.</summary>
    public void ApplyContentSize(Vector2 size, bool resetPosition)
    {
        var offset = Vector2.Zero;
        if (m_autoAdjustScrollAreaSize)
        {
            // The area follows the content up to the maximum: content of 80 by 300 with a maximum
            // of 100 by 100 gives 80 by 100.
            var area = Vector2.Min(size, m_scrollRectAreaMaxSize);
            // The size delta is changed by the difference, which keeps any margin between the list
            // and its scroll area. With stretched anchors the list is left alone, yet the area
            // below still changes.
            if (area != m_scrollAreaSize && Owner.Transform is UiRect own && own.AnchorMin == own.AnchorMax)
            {
                own.SizeDelta += area - m_scrollAreaSize;
            }

            m_scrollAreaSize = area;
        }
        else if (m_autoCenteredElements)
        {
            offset = CentringOffset(ref size);
        }

        // Content is never smaller than the area, which keeps the scroll range in ReportScroll
        // from going negative.
        size = Vector2.Max(size, m_scrollAreaSize);
        m_contentSize = size;
        if (m_contentTransform == null)
        {
            return;
        }

        m_contentTransform.SizeDelta = size;
        if (resetPosition)
        {
            m_contentTransform.AnchoredPosition = Vector2.Zero;
        }

        // A zero offset means no centring on that axis, so the current scroll position survives a
        // new layout.
        if (offset.X != 0f)
        {
            m_contentTransform.AnchoredPosition = m_contentTransform.AnchoredPosition with { X = offset.X };
        }

        if (offset.Y != 0f)
        {
            m_contentTransform.AnchoredPosition = m_contentTransform.AnchoredPosition with { Y = offset.Y };
        }
    }

    public bool IsElementInScrollArea(int index)
    {
        // The answer comes from the placement and not from a live element, so it also works for an
        // index that is not materialised. An index outside the count gives false.
        if (index < 0 || index >= m_elementAmount || !TryPlacementOf(index, out var placement))
        {
            return false;
        }

        return placement.IsInside(ContentPosition, m_scrollAreaSize);
    }

    /// <summary>Scrolls just enough to bring the element of <paramref name="index"/> wholly into the area, at once or over <see cref="m_fSpeed"/>.</summary>
    public void MoveElementInScrollArea(int index, bool immediately)
    {
        if (index < 0 || index >= m_elementAmount || m_contentTransform == null || !TryPlacementOf(index, out var r))
        {
            return;
        }

        var p = m_contentTransform.AnchoredPosition;
        var area = m_scrollAreaSize;
        // The left edge is tested before the right and the top before the bottom, and an element
        // already inside gives 0. For example, with p.Y 0, an area height of 200, a top of -300
        // and a height of 50, the bottom is at -350, so dy is -200 + 350 = 150 and the bottom
        // lands exactly on -200.
        float dx = p.X + r.m_left < 0f ? -(p.X + r.m_left)
            : p.X + r.m_left + r.m_width > area.X ? area.X - (p.X + r.m_left + r.m_width)
            : 0f;
        float dy = p.Y + r.m_top > 0f ? -(p.Y + r.m_top)
            : p.Y + r.m_top - r.m_height < -area.Y ? -area.Y - (p.Y + r.m_top - r.m_height)
            : 0f;
        var target = p + new Vector2(dx, dy);
        if (immediately)
        {
            m_contentTransform.AnchoredPosition = target;
            return;
        }

        var content = m_contentTransform;
        Tweens.To(Owner, () => content.AnchoredPosition, v => content.AnchoredPosition = v, target, m_fSpeed);
    }

    /// <summary>Stops the list's own tweens and scrolls back to the start.</summary>
    public void ResetContentPosition()
    {
        // A scroll tween still running would write its own position over the zero set below.
        Owner.KillTweens();
        if (m_contentTransform != null)
        {
            m_contentTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Slides the first shown elements in from one side, each <paramref name="interval"/> seconds after the one before.</summary>
    public void SetIntoAni(UIListViewIntoAniType type, float time, float interval, int count)
    {
        // NOTE: a running intro lands its rows first; cut short, it would leave them where the new intro takes its targets.
        m_intoAniSequence?.Kill(complete: true);
        m_intoAniSequence = null;
        if (m_elements == null)
        {
            return;
        }

        // A count below 1 stands for the whole set of shown elements.
        int limit = count < 1 ? m_elements.Count : count;
        var extent = Owner.Transform is UiRect own ? own.SizeDelta : Vector2.Zero;
        var sequence = Tweens.Sequence(Owner);
        for (int i = 0; i <= limit && i < m_elements.Count; i++)
        {
            var transform = m_elements[i].Transform;
            // The laid out position must be read before the next statement moves the element to
            // its starting side, because it is where the tween ends.
            var target = transform.LocalPosition with { Z = 0f };
            transform.LocalPosition = type switch
            {
                UIListViewIntoAniType.Top2Bottom => new Vector3(target.X, extent.Y, 0f),
                UIListViewIntoAniType.Bottom2Top => new Vector3(target.X, -extent.Y, 0f),
                UIListViewIntoAniType.Left2Right => new Vector3(-extent.X, target.Y, 0f),
                UIListViewIntoAniType.Right2Left => new Vector3(extent.X, target.Y, 0f),
                _ => target,
            };
            // Start times are staggered by position in m_elements: with an interval of 0.05 the
            // third element starts at 0.1 seconds. A type without a direction tweens from the
            // target to itself, so nothing moves.
            sequence.Insert(i * interval, transform.TweenLocalPosition(target, time).SetEase(Ease.OutBack));
        }

        m_intoAniSequence = sequence;
        if (limit >= 1)
        {
            AudioMgr.Instance?.Play(AudioChannelType.UI, IntroSound);
        }
    }

    private Vector2 ContentPosition => m_contentTransform?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>The placement of the element at the cursor, then the cursor's step to the next one.</summary>
    private stRect Place(ref Vector2 cursor, ref Vector2 size)
    {
        // Sizes and positions are cut to whole units here, while the cursor itself keeps its
        // fractions.
        int w = (int)m_templateSize.X;
        int h = (int)m_templateSize.Y;
        int left = (int)cursor.X;
        int top = (int)cursor.Y;
        var placement = new stRect(w, h, top, top - h, left, left + w, new Vector2(left + w / 2f, top - h / 2f));
        size.X = MathF.Max(size.X, placement.m_right);
        // The top is zero or negative below the start, so h - top is the depth of the bottom edge:
        // a height of 50 at top -60 reaches 110.
        size.Y = MathF.Max(size.Y, h - top);
        switch (m_listType)
        {
            case UIListViewType.Vertical:
                cursor.Y -= m_elementSpacing.Y + h;
                break;
            case UIListViewType.Horizontal:
                cursor.X += m_elementSpacing.X + w;
                break;
            case UIListViewType.VerticalGrid:
                cursor.X += m_elementSpacing.X + w;
                // Wraps when the next element would cross the right edge. With a width of 100,
                // spacing 10 and an area of 320, the columns start at 0, 110 and 220; the third
                // ends exactly at 320 and still fits, and 330 wraps.
                if (cursor.X + w > m_scrollAreaSize.X)
                {
                    cursor.X = 0f;
                    cursor.Y -= m_elementSpacing.Y + h;
                }

                break;
            case UIListViewType.HorizontalGrid:
                cursor.Y -= m_elementSpacing.Y + h;
                // The same test downwards: h - cursor.Y is the depth the next element would reach,
                // and a column ends when that passes the area height.
                if (h - cursor.Y > m_scrollAreaSize.Y)
                {
                    cursor.Y = 0f;
                    cursor.X += m_elementSpacing.X + w;
                }

                break;
        }

        return placement;
    }

    private void PlaceExtraContent(Vector2 cursor, ref Vector2 size)
    {
        if (!m_extraContent.IsAlive())
        {
            return;
        }

        if (m_elementAmount == 0)
        {
            // Without elements the block is hidden and adds nothing to the content size.
            m_extraContent.SetActive(false);
            return;
        }

        if (m_extraContent.Transform is not UiRect extra)
        {
            return;
        }

        // The cursor already stands one step past the last element, so the block takes the next
        // free place, which in a grid may be in the middle of a row.
        extra.AnchoredPosition = cursor;
        m_extraContent.SetActive(true);
        var extent = extra.Rect.Size;
        if (IsHorizontal)
        {
            size.X += extent.X + m_elementSpacing.X;
        }
        else
        {
            size.Y += extent.Y + m_elementSpacing.Y;
        }
    }

    /// <summary>The content offset that centres a block smaller than the area; the spacing is taken off the block's extent.</summary>
    private Vector2 CentringOffset(ref Vector2 size)
    {
        var area = m_scrollAreaSize;
        var offset = Vector2.Zero;
        switch (m_listType)
        {
            // Widening size counts the columns that would still fit, so a half filled row starts
            // where a full one would. A block of 210 with a step of 110 in an area of 450 grows to
            // 320, then 430, and stops because 540 is too wide. The caller sees the new width
            // through the ref.
            case UIListViewType.VerticalGrid when size.X < area.X:
                // The block counts as a full row.
                while (size.X + m_templateSize.X + m_elementSpacing.X <= area.X)
                {
                    size.X += m_templateSize.X + m_elementSpacing.X;
                }

                offset.X = (area.X - (size.X - m_elementSpacing.X)) / 2f;
                break;
            case UIListViewType.Horizontal when size.X < area.X:
                offset.X = (area.X - (size.X - m_elementSpacing.X)) / 2f;
                break;
            case UIListViewType.Vertical when size.Y < area.Y:
                // The result is negative because moving the content down lowers Y.
                offset.Y = (size.Y - m_elementSpacing.Y - area.Y) / 2f;
                break;
        }

        return offset;
    }

    /// <summary>Takes a spare element (or copies the template) and shows it as <paramref name="index"/>.</summary>
    private void Materialise(int index, stRect placement)
    {
        // Without a template or content nothing is created, though the layout still computes its
        // sizes.
        if (m_template == null || m_content == null || m_spareElements == null || m_elements == null)
        {
            return;
        }

        UIListViewItem? element = null;
        if (m_spareElements.Count > 0)
        {
            element = m_spareElements[0];
            m_spareElements.RemoveAt(0);
        }

        if (element == null)
        {
            var copy = m_template.Clone(m_content);
            copy.Transform.LocalScale = Vector3.One;
            InitChildComponents(copy);
            element = copy.GetComponent<UIListViewItem>()!;
        }

        // The index, placement and selected state are set before the handler runs, and the element
        // is already in m_elements, so the handler can find it through GetElemenet.
        element.Enable(this, index, m_templateName, placement, IsSelectedIndex(index));
        m_elements.Add(element);
        OnEnableItemHandler?.Invoke(element);
    }

    /// <summary>Hides the shown elements that left the area and materialises the indices that came into it.</summary>
    private void UpdateVisibility()
    {
        if (m_elements == null || m_spareElements == null || m_elementRects == null)
        {
            return;
        }

        var position = ContentPosition;
        for (int i = 0; i < m_elements.Count;)
        {
            var element = m_elements[i];
            // The index advances only when the element stays, since RemoveAt shifts the next one
            // into the same slot. Hiding comes before showing so that freed elements can be reused
            // in the second loop.
            if (element.m_rect.IsInside(position, m_scrollAreaSize))
            {
                i++;
                continue;
            }

            element.Disable();
            m_elements.RemoveAt(i);
            m_spareElements.Add(element);
        }

        // Limits the loop to current indices, because m_elementRects may still hold entries from a
        // larger count.
        int count = Math.Min(m_elementAmount, m_elementRects.Count);
        for (int index = 0; index < count; index++)
        {
            if (m_elementRects[index].IsInside(position, m_scrollAreaSize) && !IsShown(index))
            {
                Materialise(index, m_elementRects[index]);
            }
        }
    }

    private bool IsShown(int index)
    {
        // A search is needed because in optimized mode elements are stored in the order they
        // appeared, not by index.
        for (int i = 0; i < m_elements!.Count; i++)
        {
            if (m_elements[i].m_index == index)
            {
                return true;
            }
        }

        return false;
    }

    private bool TryPlacementOf(int index, out stRect placement)
    {
        // Callers check the index against 0 and m_elementAmount first; this method tests only the
        // upper end of the list it reads.
        if (m_useOptimized)
        {
            if (m_elementRects != null && index < m_elementRects.Count)
            {
                placement = m_elementRects[index];
                return true;
            }
        }
        else if (m_elements != null && index < m_elements.Count)
        {
            // Outside optimized mode every index is materialised in order, so the list position is
            // the index.
            placement = m_elements[index].m_rect;
            return true;
        }

        placement = default;
        return false;
    }
}
