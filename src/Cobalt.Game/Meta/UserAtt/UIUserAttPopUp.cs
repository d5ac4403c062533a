/*
 * Hosts one UIUserAttItem per colour and passes updates on to them; each item reads and draws its
 * own values, while this class owns their lifetime, the coin and energy texts and the slide-in.
 * Opening subscribes to bag changes, binds the rows and then animates them, and closing undoes all
 * of that. An item's upgrade click goes out through this window's SendAction, and a level-up comes
 * back as LvUpKey in OnUpdateUI.
 */
using System.Globalization;
using Cobalt.Client.Assets;
using Cobalt.Client.Audio;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;
using Korrin.Event;

namespace Cobalt.Game.Meta.UserAtt;

/// <summary>
/// The upgrade window: a row per colour sliding in, the player's coins and energy, and the level-up effect of the
/// colour just upgraded.
/// </summary>
public sealed class UIUserAttPopUp : UIWndClass
{
    public const string AssetPath = "UserAtt/UIUserAttPopUp";
    public const string RefreshKey = "RefreshShow";
    public const string LvUpKey = "OnUpAttLvBack";
    public const string CloseButton = "Close";
    public const string ShowSound = "Audio/Au_ShowForm";
    public const int ColorCount = 5;

    /// <summary>
    /// Length of one row's slide. The latest start is 0.8, so the whole entrance ends after 1.3
    /// seconds.
    /// </summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>When each colour's row starts sliding in, by colour id from 1.</summary>
    public static readonly float[] SlideStarts = [0.4f, 0.2f, 0.8f, 0.6f, 0f];

    private readonly Dictionary<int, UIUserAttItem> _items = [];
    /// <summary>
    /// Kept in a field so that Remove is given the same delegate as Add; a new lambda there would
    /// not match and the subscription would outlive the window.
    /// </summary>
    private readonly Action<EventArg?> _onBagChange;
    /// <summary>
    /// Indexed by colour id minus one. A slot without a link stays null, and that colour then gets
    /// no item.
    /// </summary>
    private readonly PrefabLink?[] _rowLinks = new PrefabLink?[ColorCount];
    private UiText? _coinText;
    private UiText? _energyText;
    private Sequence? _slideIn;

    public UIUserAttPopUp()
    {
        _onBagChange = _ => RefreshCounters();
    }

    /// <summary>The rows by colour id while the window is open.</summary>
    public IReadOnlyDictionary<int, UIUserAttItem> Items => _items;

    public UiText? CoinText => _coinText;

    /// <summary>The last confirmed upgrade the window heard, or none.</summary>
    public UserAttLvUp? LastLvUp { get; private set; }

    public UiText? EnergyText => _energyText;

    /// <summary>The rows' slide-in, while it runs.</summary>
    public Sequence? SlideIn => _slideIn is { IsDone: false } ? _slideIn : null;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        for (int i = 0; i < ColorCount; i++)
        {
            _rowLinks[i] = GetComponent<PrefabLink>(i);
        }

        // The counters follow the rows: elements 0 to 4 are rows, 5 is coins and 6 is energy.
        // Raising ColorCount shifts both and also needs another entry in SlideStarts.
        _coinText = GetComponent<UiText>(ColorCount);
        _energyText = GetComponent<UiText>(ColorCount + 1);
    }

    protected override void OnInitialize(object? param)
    {
        GameEvents.Add(EventId.OnBagDataChange, _onBagChange);
        RefreshCounters();
        for (int color = 1; color <= ColorCount; color++)
        {
            if (_rowLinks[color - 1] is { } link)
            {
                var item = new UIUserAttItem();
                // Init already draws the row's values, so opening needs no separate RefreshKey.
                item.Init(this, color, link);
                _items[color] = item;
            }
        }

        // Has to come after the loop, because it animates the rows found in _items.
        SlideRowsIn();
        AudioMgr.Instance?.Play(AudioChannelType.UI, ShowSound);
    }

    protected override void OnUninitialize()
    {
        GameEvents.Remove(EventId.OnBagDataChange, _onBagChange);
        // Stopped before the items let go of their elements, so the sequence does not go on moving
        // rows of a closed window.
        _slideIn?.Kill();
        _slideIn = null;
        foreach (var item in _items.Values)
        {
            item.UnInit();
        }

        _items.Clear();
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        switch (name)
        {
            case RefreshKey:
                GLog.LogD("RefreshShow==========");
                foreach (var item in _items.Values)
                {
                    item.RefreshShow();
                }

                break;
            case LvUpKey when param is UserAttLvUp lvUp:
                LastLvUp = lvUp;
                foreach (var (color, item) in _items)
                {
                    if (color == lvUp.ColorId)
                    {
                        // The upgraded row keeps its old values during the effect and redraws
                        // itself when that ends, 1.7 seconds later.
                        item.OnLvUp(lvUp);
                    }
                    else
                    {
                        // The other rows redraw at once, since paying for this upgrade can change
                        // which of them are affordable.
                        item.RefreshShow();
                    }
                }

                break;
        }
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(UserAttSys.CloseAction, null);
        }
    }

    private void RefreshCounters()
    {
        if (_coinText != null)
        {
            _coinText.Text = (DataMgr.Instance?.Me.GetCoinNum() ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (_energyText != null)
        {
            // NOTE: the energy a level costs is kept on the device, not in the bag; show the count the lobby shows.
            _energyText.Text = (DataMgr.Instance?.EnergyData.OnGetLeftEnergyTime() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SlideRowsIn()
    {
        // Two sequences running together would both drive the same rows' X position.
        _slideIn?.Kill();
        var sequence = Tweens.Sequence(Form?.Owner);
        foreach (var (color, item) in _items)
        {
            if (item.Row is { } row)
            {
                // Insert places each slide at an absolute time, so slides overlap and the
                // dictionary's order does not matter: colour 3 uses SlideStarts[2] and moves from
                // 0.8 to 1.3 seconds. Only the end, X = 0, is given; the row starts from wherever
                // it stands, and OutBack carries it slightly past 0 before it settles.
                sequence.Insert(SlideStarts[color - 1], row.TweenLocalPositionX(0f, SlideSeconds).SetEase(Ease.OutBack));
            }
        }

        _slideIn = sequence;
    }
}
