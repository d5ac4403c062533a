/*
 * Drives the energy offer through EnergyLogic and checks the window, the stored energy and the
 * lobby message that follow. The constructor saves an energy record first, because each test then
 * calls Start to get logic that works from it. Button tests go through Press, which clicks the
 * real button object with the scripted pointer and runs frames so that the effects can be
 * asserted.
 */
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Game.Meta.Energy;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Tests.Meta.Energy;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.Meta.Shop;

/// <summary>The energy offer opened from the shipped window, pressed with the scripted pointer.</summary>
public sealed class EnergyOfferTests : IDisposable
{
    private readonly EnergyScope _scope = new();
    private readonly ScriptedPointer _pointer;

    public EnergyOfferTests()
    {
        _pointer = new ScriptedPointer(_scope.Scope.Host);
        // 48 lies two below the maximum of 50, so a grant of 5 shows whether the cap holds.
        _scope.Save(new EnergyDataStorage { LeftEnergyTime = 48, LastUseEnergyTimeOfDay = EnergyScope.StartTime - (18 * 3600) });
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_offer_shows_the_energy_of_one_video_in_the_players_language_and_opens_once()
    {
        var logic = _scope.Start();

        logic.OnShowEnergyAdPopUp();
        // The second request comes while the first offer is open and must not add another window.
        logic.OnShowEnergyAdPopUp();
        _scope.Run(0.2f);

        var offer = Assert.Single(Offers());
        Assert.Same(logic.EnergyAdWnd, offer);
        Assert.Equal("5", offer.EnergyText!.Text);
        var texts = offer.RootGo!.GetComponentsInChildren<UiText>(true).Select(t => t.Text).ToList();
        Assert.Contains("Energy", texts);
        Assert.Contains("Watch", texts);
        Assert.Contains("Watch a short video to get more energy!", texts);
    }

    [Fact]
    public void Close_closes_the_offer_and_it_opens_again_afterwards()
    {
        var logic = _scope.Start();
        logic.OnShowEnergyAdPopUp();
        _scope.Run(0.2f);

        Press(UIEnergyAdPopUp.CloseButton);

        Assert.Empty(Offers());
        // The logic must drop its reference as well as the window, or the next request could not
        // open a new offer.
        Assert.Null(logic.EnergyAdWnd);
        logic.OnShowEnergyAdPopUp();
        Assert.Single(Offers());
    }

    [Fact]
    public void Watching_outside_an_experience_build_does_nothing()
    {
        var logic = _scope.Start();
        logic.OnShowEnergyAdPopUp();
        _scope.Run(0.2f);

        Press(UIEnergyAdPopUp.GotButton);

        Assert.Single(Offers());
        Assert.Equal(48, _scope.Data.OnGetLeftEnergyTime());
    }

    [Fact]
    public void Watching_in_an_experience_build_closes_the_offer_and_grants_up_to_the_maximum()
    {
        var logic = _scope.Start();
        // Replaces the build check before the press, which is when the button's effect depends on
        // it.
        logic.IsExperienceBuild = static () => true;
        logic.OnShowEnergyAdPopUp();
        _scope.Run(0.2f);

        Press(UIEnergyAdPopUp.GotButton);

        Assert.Empty(Offers());
        // 48 + 5 would be 53, so the grant is cut to 50 and the lobby is told the capped figure.
        Assert.Equal(50, _scope.Data.OnGetLeftEnergyTime());
        Assert.Equal("50", _scope.Lobby.Last(EnergyLogic.UpdateFreeTime));
    }

    [Fact]
    public void A_watched_video_grants_the_energy_and_other_ad_results_do_not()
    {
        // Overwrites the constructor's record before Start. From 20 the whole grant fits: 20 + 5 =
        // 25.
        _scope.Save(new EnergyDataStorage { LeftEnergyTime = 20, LastUseEnergyTimeOfDay = EnergyScope.StartTime - (18 * 3600) });
        var logic = _scope.Start();
        logic.OnShowEnergyAdPopUp();

        // An ad result other than GotRV must leave the 20 untouched.
        logic.OnEnergyAdEvent((GameAdEventType)0);
        Assert.Equal(20, _scope.Data.OnGetLeftEnergyTime());
        logic.OnEnergyAdEvent(GameAdEventType.GotRV);
        _scope.Run(0.2f);

        Assert.Equal(25, _scope.Data.OnGetLeftEnergyTime());
        Assert.Empty(Offers());
    }

    [Fact]
    public void Leaving_the_lobby_closes_an_open_offer()
    {
        var logic = _scope.Start();
        logic.OnShowEnergyAdPopUp();

        logic.UnInit();
        _scope.Run(0.2f);

        Assert.Empty(Offers());
        Assert.Null(logic.EnergyAdWnd);
    }

    /// <summary>
    /// Needs exactly one open offer. The half second of frames lets the click and any closing
    /// finish before the caller asserts.
    /// </summary>
    private void Press(string button)
    {
        var offer = Assert.Single(Offers());
        _pointer.Click(offer.RootGo!.FindChild("Panel/" + button)!);
        _scope.Run(0.5f);
    }

    /// <summary>
    /// Tolerates a missing root and empty form slots; OfType drops the nulls along with the other
    /// controllers.
    /// </summary>
    private static List<UIEnergyAdPopUp> Offers() =>
        [.. (PanorRoot.Instance?.Forms ?? []).Select(f => f?.Controller).OfType<UIEnergyAdPopUp>()];
}
