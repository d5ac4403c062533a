using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;

namespace Cobalt.Client.Lists;

/// <summary>
/// One element of a <see cref="UIListView"/>: knows its index and placement, shows its selected look, and carries
/// the pointer listener whose click selects it and whose drags scroll the list.
/// </summary>
public sealed class UIListViewItem : UIComponent
{
    public SceneObject? m_bodyObj;
    public bool ApplyClickSelTween;
    public bool m_autoAddUIEventScript = true;
    public SceneObject? m_selectFrontObj;
    public Sprite? m_selectedSprite;
    public Sprite? m_defaultSprite;
    public Color m_defaultColor = Color.White;
    public Color m_defaultTextColor = Color.White;
    public UiText? m_textObj;
    public Color m_selectTextColor = Color.White;
    public Vector2 m_defaultSize;
    public int m_index;
    public stRect m_rect;
    public bool m_useSetActiveForDisplay;
    public UIListView? m_belongedListScript;

    /// <summary>The element's bound parts, for filling it.</summary>
    public PrefabLink? PLink;

    private UiImage? m_bgImage;
    private CanvasGroup? m_canvasGroup;

    public UIEventListener? Listener { get; private set; }

    public override void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        base.Initialize(form);
        PLink = Owner.GetComponent<PrefabLink>();
        m_bgImage = Owner.GetComponent<UiImage>();
        if (m_bgImage != null)
        {
            m_defaultSprite = m_bgImage.Sprite;
            m_defaultColor = m_bgImage.Color;
        }

        if (m_autoAddUIEventScript)
        {
            var body = m_bodyObj.IsAlive() ? m_bodyObj : Owner;
            Listener = body.GetOrAddComponent<UIEventListener>();
            Listener.Initialize(form);
            if (ApplyClickSelTween)
            {
                Listener.ApplyClickTween = true;
            }
        }

        if (!m_useSetActiveForDisplay)
        {
            m_canvasGroup = Owner.GetOrAddComponent<CanvasGroup>();
        }

        var rect = Owner.Transform as UiRect ?? Owner.UseTransform<UiRect>();
        m_defaultSize = rect.Rect.Size;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = m_defaultSize;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        if (m_textObj != null)
        {
            m_defaultTextColor = m_textObj.Color;
        }
    }

    /// <summary>Shows the element as index <paramref name="index"/> of <paramref name="list"/> at <paramref name="placement"/>.</summary>
    public void Enable(UIListView list, int index, string templateName, stRect placement, bool selected)
    {
        m_belongedListScript = list;
        m_index = index;
        Owner.Name = list.ElementName(templateName, index);
        Show(true);
        UIComponentWalk.ForEach(Owner, (list, index), static (c, s) =>
        {
            c.SetBelongedList(s.list, s.index);
            c.OnAppear();
        });
        m_rect = placement;
        if (Owner.Transform is UiRect rect)
        {
            rect.SizeDelta = new Vector2(placement.m_width, placement.m_height);
            rect.AnchoredPosition = new Vector2(placement.m_left, placement.m_top);
            var local = rect.LocalPosition;
            if (local.Z != 0f)
            {
                rect.LocalPosition = local with { Z = 0f };
            }
        }

        ChangeSelectDisplay(selected);
    }

    /// <summary>Hides the element for reuse.</summary>
    public void Disable()
    {
        Show(false);
        UIComponentWalk.HideAll(Owner);
    }

    public void ChangeSelectDisplay(bool selected)
    {
        if (m_bgImage != null && m_selectedSprite != null)
        {
            m_bgImage.Sprite = selected ? m_selectedSprite : m_defaultSprite;
            m_bgImage.Color = selected ? m_defaultColor.WithAlpha(1f) : m_defaultColor;
        }

        m_selectFrontObj.ExtSetActive(selected);
        if (m_textObj != null)
        {
            m_textObj.Color = selected ? m_selectTextColor : m_defaultTextColor;
        }
    }

    public void Close() => UIComponentWalk.CloseAll(Owner);

    /// <summary>Selects this element in its list; for a pointer event bound on the template.</summary>
    public void OnSelected(Cobalt.Platform.UI.Events.PointerEvent? eventData) => m_belongedListScript?.SelectElement(m_index, true);

    public void AdjustSortingOrder(int order) => UIComponentWalk.ForEach(Owner, order, static (c, o) => c.SetSortingOrder(o));

    /// <summary>Elements take their depth from their list's window, not on their own.</summary>
    public override void SetSortingOrder(int order)
    {
    }

    /// <summary>True while shown (the template and spare elements are hidden).</summary>
    public bool IsShown => m_useSetActiveForDisplay ? Owner.ActiveSelf : m_canvasGroup == null || m_canvasGroup.Alpha > 0f;

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);

        // A copy of the template takes its own defaults and listener when the list initialises it.
        _isInitialized = false;
    }

    private void Show(bool shown)
    {
        if (m_useSetActiveForDisplay)
        {
            Owner.SetActive(shown);
            return;
        }

        m_canvasGroup ??= Owner.GetOrAddComponent<CanvasGroup>();
        m_canvasGroup.Alpha = shown ? 1f : 0f;
        m_canvasGroup.BlocksRaycasts = shown;
    }
}
