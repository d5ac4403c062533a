using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Game.App.Ads;

/// <summary>
/// The stand-in ad on screen: the rewarded-video panel (part 0), the interstitial panel (1) or the banner strip (2),
/// chosen by the ad type it opens with; its buttons pass their names to the opener.
/// </summary>
public sealed class UIAdSimulator : UIWndClass
{
    public const string AssetPath = "Common/UIAdSimulator";
    public const string CancelRV = "CancelRV";
    public const string GotRV = "GotRV";
    public const string CloseInters = "CloseInters";
    public const string ClickInters = "ClickInters";
    public const string BannerAd = "BannerAd";

    private readonly SceneObject?[] _panels = new SceneObject?[3];

    /// <summary>The panel of each part, none before the template is bound.</summary>
    public SceneObject? Panel(int index) => _panels[index];

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        for (int i = 0; i < _panels.Length; i++)
        {
            _panels[i] = GetGameObject(i);
        }
    }

    protected override void OnResourceUnLoaded() => Array.Clear(_panels);

    protected override void OnInitialize(object? param)
    {
        foreach (var panel in _panels)
        {
            ExtUiPlacement.ExtSetActive(panel?.Transform, false);
        }

        int shown = param switch
        {
            GameAdType.RewardedVideo => 0,
            GameAdType.Interstitial => 1,
            GameAdType.Banner => 2,
            _ => -1,
        };
        if (shown >= 0)
        {
            ExtUiPlacement.ExtSetActive(_panels[shown]?.Transform, true);
        }
    }

    protected override void OnAction(string name, object? param) => SendAction(name, param);
}
