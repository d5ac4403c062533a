using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Net;
using Korrin.Base;

namespace Cobalt.Game.Meta.Setting;

/// <summary>The rating window: five stars; the fifth closes it and opens the store page.</summary>
public sealed class UIRatePopUp : UIWndClass
{
    public const string AssetPath = "Setting/UIRatePopUp";
    public const string CloseButton = "Close";
    public const string CloseAction = "Close";
    public const int StarCount = 5;

    private PrefabLink? _stars;
    private int _shown;

    /// <summary>The stars lit now.</summary>
    public int Stars => _shown;

    public PrefabLink? StarMarks => _stars;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded() => _stars = GetComponent<PrefabLink>(0);

    protected override void OnInitialize(object? param) => ShowStars(0);

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(CloseAction, null);
        }
        else if (name is ['S', >= '1' and <= '5'])
        {
            SetStars(name[1] - '0');
        }
    }

    /// <summary>Lights stars 1 to <paramref name="count"/>; five also closes the window and opens the store page.</summary>
    public void SetStars(int count)
    {
        ShowStars(count);
        if (count == StarCount)
        {
            // NOTE: the host is taken before the close lets go of the window.
            var host = Form?.Owner.Host;
            SendAction(CloseAction, null);
            SettingSys.OpenPage(host, NetDeclare.RATE_URL, "rating");
        }
    }

    private void ShowStars(int count)
    {
        _shown = count;
        for (int i = 1; i <= StarCount; i++)
        {
            _stars?.GetCacheGameObject(i - 1).ExtSetActive(i <= count);
        }
    }
}
