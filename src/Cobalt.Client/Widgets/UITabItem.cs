/*
 * Turns a button click into a selection request to the UITabBar and draws the outcome. OnClick
 * leaves the item's own state alone: the bar sets SelState on the old and the new item, and each
 * change runs RefreshShow. Items of the template are prepared by the bar's Initialize, items built
 * from names by DynInit; both leave the item unselected and refreshed without label animation.
 */
using Cobalt.Client.Buttons;
using Cobalt.Client.Windows;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Widgets;

/// <summary>One tab of a <see cref="UITabBar"/>: its button selects it, and its state objects, icons, background and labels show the selection.</summary>
public sealed class UITabItem : UIComponent
{
    private const float AnimatedFade = 0.2f;
    private const float QuietFade = 0.1f;

    public SceneObject? _normalStateGo;
    public SceneObject? _selStateGo;
    public SceneObject? _normalIconGo;
    public SceneObject? _selectedIconGo;
    public UiImage? _selectedBgImageCom;
    public UiText? _tmpTextCom;
    public UiText? _panorTextCom;
    public int _normalTextSize = 20;
    public int _selectedTextSize = 20;
    public Color _normalTextColor = Color.White;
    public Color _selectedTextColor = Color.Black;

    /// <summary>The tag reported with a click on this item.</summary>
    public int ClickTag = -1;

    /// <summary>
    /// Must match the item's position in the bar's _tabItemList, because a click passes it on as
    /// the index to select.
    /// </summary>
    public int ItemIndex;

    internal UITabBar? _tabBarCom;

    private bool _isSelected;
    private UIButton? _buttonCom;

    /// <summary>Selected or not; a change refreshes with animation.</summary>
    public bool SelState
    {
        get => _isSelected;
        set
        {
            if (value == _isSelected)
            {
                return;
            }

            // Stored before the refresh, which reads the field to choose the look.
            _isSelected = value;
            RefreshShow(true);
        }
    }

    public UITabBar? TabBar => _tabBarCom;

    /// <summary>
    /// Leaves the button alone; OnFirstFrame connects it.
    /// </summary>
    public void Init(UITabBar bar, int index)
    {
        _tabBarCom = bar;
        ItemIndex = index;
        _isSelected = false;
        RefreshShow(false);
    }

    /// <summary>Sets up an item built from a name: wires its button by hand and writes the name into its labels.</summary>
    public void DynInit(UITabBar bar, int index, string text)
    {
        _buttonCom = Owner.GetComponent<UIButton>();
        _tabBarCom = bar;
        ItemIndex = index;
        if (_buttonCom != null)
        {
            _buttonCom.IsAutoClickAction = false;
            // OnFirstFrame connects the same button, so removing before adding keeps one click
            // from being reported twice.
            _buttonCom.onClick.RemoveListener(OnClick);
            _buttonCom.onClick.AddListener(OnClick);
        }

        _isSelected = false;
        _tmpTextCom?.Text = text;
        _panorTextCom?.Text = text;
        RefreshShow(false);
    }

    public void UnInit() => _buttonCom?.onClick.RemoveListener(OnClick);

    public void OnClick()
    {
        // For the item already selected the bar changes nothing, and reports again only with
        // IsAwaysDispatch.
        _tabBarCom?.DealTabItemSelected(ItemIndex, ClickTag, true);
    }

    public void RefreshShow(bool animated)
    {
        // Weight and size change on this label only; _tmpTextCom gets just the colour below.
        if (_panorTextCom != null)
        {
            _panorTextCom.Bold = _isSelected;
            _panorTextCom.FontSize = _isSelected ? _selectedTextSize : _normalTextSize;
        }

        _selectedIconGo?.SetActive(_isSelected);
        _normalIconGo?.SetActive(!_isSelected);
        var color = _isSelected ? _selectedTextColor : _normalTextColor;
        if (_selectedBgImageCom != null)
        {
            // The background fades even when animated is false, over 0.1 instead of 0.2 seconds,
            // while the labels then take their colour at once.
            _selectedBgImageCom.TweenAlpha(_isSelected ? 1f : 0f, animated ? AnimatedFade : QuietFade).SetEase(Ease.InOutSine);
        }

        foreach (var label in new[] { _tmpTextCom, _panorTextCom })
        {
            if (label == null)
            {
                continue;
            }

            if (animated)
            {
                label.TweenColor(color, AnimatedFade).SetEase(Ease.InOutSine);
            }
            else
            {
                label.Color = color;
            }
        }

        // The state objects are swapped only as a pair: if one is missing the other is not
        // touched, unlike the icons, which switch singly.
        if (_normalStateGo != null && _selStateGo != null)
        {
            _selStateGo.SetActive(_isSelected);
            _normalStateGo.SetActive(!_isSelected);
        }
    }

    /// <summary>
    /// Skips RefreshShow, so the caller has to refresh; the bar's Initialize does so after setting
    /// ItemIndex.
    /// </summary>
    internal void SetSelectedQuiet(bool selected) => _isSelected = selected;

    protected override void OnCreated() => _buttonCom = Owner.GetComponent<UIButton>();

    protected override void OnFirstFrame()
    {
        // Looks again only if no button has been found so far.
        _buttonCom ??= Owner.GetComponent<UIButton>();
        if (_buttonCom != null)
        {
            _buttonCom.onClick.RemoveListener(OnClick);
            _buttonCom.onClick.AddListener(OnClick);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Drops every listener on the button, not just OnClick as UnInit does; the null then turns
        // a later UnInit into a no-op.
        _buttonCom?.onClick.RemoveAllListeners();
        _buttonCom = null;
    }
}
