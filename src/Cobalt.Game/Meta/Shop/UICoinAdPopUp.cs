using Cobalt.Client.Windows;
using Cobalt.Game.App.Cfg;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;

namespace Cobalt.Game.Meta.Shop;

/// <summary>The coin offer: the amount a video pays ("x" and the global "GoldCoinForRV"), the watch and close buttons.</summary>
public sealed class UICoinAdPopUp : UIWndClass
{
    public const string AssetPath = "Shop/UICoinAdPopUp";
    public const string CloseButton = "Close";
    public const string GotButton = "Got";
    public const string AmountKey = "GoldCoinForRV";
    public const string DefaultLabel = "x100";

    private UiText? _amount;

    public UiText? AmountText => _amount;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _amount = GetComponent<UiText>(0);
        if (_amount == null)
        {
            QuorLog.LogE("{0}: part 0 is not the amount text", AssetPath);
        }
    }

    protected override void OnInitialize(object? param)
    {
        if (_amount != null)
        {
            _amount.Text = Label();
        }
    }

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            case CloseButton:
                SendAction(ShopSys.CloseAction, null);
                break;
            case GotButton:
                SendAction(ShopSys.WatchAdAction, null);
                break;
        }
    }

    /// <summary>"x" and the first value of the global row; "x100" without the row. Only shown: the server decides the grant.</summary>
    public static string Label() =>
        CfgMgr.Instance?.GetCfg<GlobalCfg>()?.GetEntryByKey(AmountKey) is { Value: { Length: > 0 } values } ? "x" + values[0] : DefaultLabel;
}
