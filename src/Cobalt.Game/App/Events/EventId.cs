/*
 * Numbers the events that GameEvents casts to uint and hands to EventMgr for sending, adding and
 * removing handlers. Sender and handler meet only through this number, so two names must not share
 * a value.
 */
namespace Cobalt.Game.App.Events;

/// <summary>The game's event numbers; 3, 4 and 5 are retired and stay unused.</summary>
public enum EventId : uint
{
    TestEventId = 0,
    ApplicationPause = 1,
    UserLoginSucceed = 2,
    UserLogout = 6,
    UserInfoChanged = 7,
    ShowSignInPop = 8,
    GotAward = 9,
    ShowSettingPopUp = 10,
    SettingBackLobby = 11,
    ShowTaskPop = 12,
    ChangeUserReachData = 13,
    ChangeLobbyTaskHintRedState = 14,
    ShowUserAttPopUp = 15,
    ShowStarBoxPopUp = 16,
    ShowRankPopUp = 17,
    SyncBagDataBySvr = 18,
    OnBagDataChange = 19,
    ShowCoinAdPopUp = 20,
    ShowGuidePopUp = 21,
    SyncConsumeProp = 22,
    ShowCashGuidePopUp = 23,
    GotAwardFly = 24,
    OnPopUpStateChange = 25,
    ShowCashPopUp = 26,
    ShowRandTaskPopUp = 27,
    /// <summary>
    /// An id added after this one needs Count raised by hand, since its value is written out.
    /// </summary>
    ShowGamingGuidePopUp = 28,

    /// <summary>One past the last id.</summary>
    Count = 29,
}
