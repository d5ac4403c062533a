using Cobalt.Client.Dialogs;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Ads;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The card app's first object: the engine services under the shell, their rest, and their end at quit.</summary>
public sealed class CardBootTests : IDisposable
{
    private readonly ClientScope _scope = new();

    public void Dispose()
    {
        AdManager.ResetForTests();
        _scope.Dispose();
    }

    [Fact]
    public void It_brings_up_the_message_boxes_and_the_ads_with_the_windows_on_overlays_rests_when_done_and_quits_them()
    {
        var boot = new SceneObject("CardBoot", _scope.Host).AddComponent<CardBoot>();
        _scope.Host.RunFrames(1);

        Assert.NotNull(UICommon.Instance);
        Assert.NotNull(boot.GetComponent<AdConst>()?.Bridge);
        // The shell's overlays would cover camera canvases; without the windows' camera the windows are overlays too.
        Assert.False(PanorRoot.Instance!.FormCamera.IsAlive());

        _scope.Host.RunSeconds(5f);
        Assert.True(AdManager.HasAd());
        Assert.False(_scope.Host.NeedsFrame, "a started card app with nothing to do asks for no frames");

        _scope.Host.Shutdown();
        Assert.False(UICommon.IsValidate());
        Assert.False(PanorRoot.IsValidate());
    }
}
