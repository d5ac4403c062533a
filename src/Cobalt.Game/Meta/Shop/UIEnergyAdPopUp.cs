using System.Globalization;
using Cobalt.Client.Windows;
using Cobalt.Game.Meta.Energy;
using Cobalt.Game.Star.Data;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.Meta.Shop;

/// <summary>The energy offer: how much energy one rewarded video gives, a button to watch it and a close button.</summary>
public sealed class UIEnergyAdPopUp : UIWndClass
{
    public const string AssetPath = "Shop/UIEnergyAdPopUp";

    /// <summary>The watch button's name, and so its action.</summary>
    public const string GotButton = "Got";

    /// <summary>The close button's name, and so its action.</summary>
    public const string CloseButton = "Close";

    private UiText? energyText;

    /// <summary>The energy per video, from the window's first part.</summary>
    public UiText? EnergyText => energyText;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded() => energyText = GetComponent<UiText>(0);

    protected override void OnResourceUnLoaded() => energyText = null;

    protected override void OnInitialize(object? param) =>
        energyText?.Text = StarConst.GetEnergyForRvCfgValue().ToString(CultureInfo.InvariantCulture);

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(EnergyLogic.CloseAction, null);
        }
        else if (name == GotButton)
        {
            SendAction(EnergyLogic.WatchAdAction, null);
        }
    }
}
