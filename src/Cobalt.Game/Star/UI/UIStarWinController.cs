using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Client.Audio;
using Cobalt.Game.App;
using Cobalt.Game.App.Ads;
using Cobalt.Game.CardGame.Login;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.Star.UI;

/// <summary>
/// The Star result panel inside the card shell: its buttons act by their object names (back to the card lobby,
/// the settings, the colour attack buffers, the share and a replay paid with a rewarded video), and its music and
/// sound switches set their channels.
/// </summary>
public sealed class UIStarWinController : Behaviour
{
    public const string SettingPath = "All/Setting";
    public const string CoinTextPath = "All/C1/Coin/coinText";
    public const string GetCoinTextPath = "All/C1/GetCoin/getCoinText";
    public const string PowerTextPath = "All/C1/Power/powerText";
    public const string MusicButtonPath = "All/Setting/musicBtn";
    public const string AudioButtonPath = "All/Setting/audioBtn";

    /// <summary>The coin text of the card lobby panel.</summary>
    public const string LobbyCoinTextPath = "TopBar/CoinPlate/CoinText";

    public UIStartWinPopUpManager? Manager;
    public AllMy? AllMy;
    public List<UiButton> Buttons = [];
    public SceneObject? settingUI;
    public UiText? coinText;
    public UiText? getCoinText;
    public UiText? powerText;
    public SceneObject? musicOpen;
    public SceneObject? musicClose;
    public SceneObject? audioOpen;
    public SceneObject? audioClose;
    public bool MusicFlag = true;
    public bool AudioFlag = true;

    /// <summary>Plays the current Star level again; the Star logic's fail logic unless a test replaces it.</summary>
    public Action ReplayLevel = ReplayStarLevel;

    private static PlayerManager Account => PlayerManager.Instance;

    protected override void OnCreated()
    {
        settingUI = PanelParts.NeedObject(Owner, SettingPath);
        coinText = PanelParts.Need<UiText>(Owner, CoinTextPath);
        getCoinText = PanelParts.Need<UiText>(Owner, GetCoinTextPath);
        powerText = PanelParts.Need<UiText>(Owner, PowerTextPath);
        musicOpen = PanelParts.NeedObject(Owner, MusicButtonPath + "/Open");
        musicClose = PanelParts.NeedObject(Owner, MusicButtonPath + "/Close");
        audioOpen = PanelParts.NeedObject(Owner, AudioButtonPath + "/Open");
        audioClose = PanelParts.NeedObject(Owner, AudioButtonPath + "/Close");
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, MusicButtonPath), MusicCtr);
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, AudioButtonPath), AudioCtr);
    }

    protected override void OnFirstFrame()
    {
        AllMy = AllMy.Of(Host);
        if (AllMy is null)
        {
            GLog.LogE("UIStarWinController: no \"" + AllMy.BootName + "\" object with its score holder");
        }

        Manager = GetComponent<UIStartWinPopUpManager>();
        Buttons = Owner.GetComponentsInChildren<UiButton>();
        for (int i = 0; i < Buttons.Count; i++)
        {
            int index = i;
            Buttons[i].OnClick.AddListener(() => OnButtonClick(Buttons[index].Owner));
        }

        PanelParts.SetText(coinText, Account.Coin.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(getCoinText, Account.AddCoin.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(powerText, Account.currentPower.ToString(CultureInfo.InvariantCulture) + "/" + Account.MaxPower.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Acts by the button object's name; a name outside the table does nothing.</summary>
    public void OnButtonClick(SceneObject button)
    {
        switch (button.Name)
        {
            case "GoLobby":
                ExitGame();
                break;
            case "GoRePlay":
                SettingCtr();
                break;
            case "yellowBtn" or "redBtn" or "greenBtn" or "purpleBtn" or "blueBtn":
                ApplyColorBuffer(button);
                break;
            case "shareBtn":
                GameShare(button);
                break;
            case "newGame":
                GameAgian();
                break;
        }
    }

    public void ApplyColorBuffer(SceneObject button)
    {
        if (!StarData.IsValidate())
        {
            GLog.LogE("UIStarWinController: no Star level is loaded for the " + button.Name + " buffer");
            return;
        }

        StarData.Instance!.ApplyBuffer(StarLvBufferType.AddLvAtt, button.Name);
    }

    public void ExitGame()
    {
        if (AllMy is not null)
        {
            AllMy.nowScore = 0;
            AllMy.WinUICtr();
        }

        BackToLobby();
    }

    public void SettingCtr()
    {
        if (settingUI is not null)
        {
            settingUI.SetActive(!settingUI.ActiveSelf);
        }
    }

    /// <summary>A replay paid with a rewarded video while the account has power; without power back to the lobby.</summary>
    public void GameAgian()
    {
        if (Account.currentPower > 0)
        {
            AdManager.ShowRewardAD(ShowAdSuccess, ShowAdFailed);
            AllMy?.WinUICtr();
            if (AllMy is not null)
            {
                AllMy.nowScore = 0;
            }

            UICtr.Of(Host)?.ShowNowScore();
            return;
        }

        AllMy?.WinUICtr();
        BackToLobby();
    }

    /// <summary>Shown without extra coins, hidden with them; shares through the card app's Facebook share.</summary>
    public void GameShare(SceneObject button)
    {
        button.SetActive(Account.selfExtendCoin <= 0);
        FaceBookManager.Share(Host);
        GLog.LogE("分享了");
    }

    /// <summary>The video was watched: the level again at once, and the coin server's game start.</summary>
    public void ShowAdSuccess()
    {
        ReplayLevel();
        if (Utils.Instance is not { } utils)
        {
            return;
        }

        utils.ClearDic();
        utils.AddContentDic("rid", Account.Rid ?? "");
        utils.AddContentDic("gameUnionId", Account.GameUnionId);
        utils.SendDicWithMask(GlobalGameManager.BeginApi, OnBeginGameRsp, OnBeginGameError);
    }

    public void ShowAdFailed()
    {
        BackToLobby();
        Utils.Instance?.PopCommessage(text: GlobalGameManager.VideoFailedText, title: "Tip", yesLabel: "Yes", noLabel: "No", yesAction: null, noAction: null);
    }

    /// <summary>An allowed start takes the stake and the game token and spends one power; anything else changes nothing.</summary>
    public void OnBeginGameRsp(JsonNode reply) => GlobalGameManager.TakeBegin(reply, null, static () => { });

    public void OnBeginGameError(string error, string detail) => GlobalGameManager.Failed(error, static () => { });

    /// <summary>Music off shows the open mark at volume 0; on again shows the close mark at volume 1.</summary>
    public void MusicCtr()
    {
        MusicFlag = !MusicFlag;
        Mark(MusicFlag, musicOpen, musicClose, AudioChannelType.MUSIC);
    }

    public void AudioCtr()
    {
        AudioFlag = !AudioFlag;
        Mark(AudioFlag, audioOpen, audioClose, AudioChannelType.UI);
    }

    private static void Mark(bool flag, SceneObject? open, SceneObject? close, AudioChannelType channel)
    {
        open?.SetActive(flag);
        close?.SetActive(!flag);
        if (AudioMgr.IsValidate())
        {
            AudioMgr.Instance!.SetVolumeByChannel(channel, flag ? 0f : 1f);
        }
        else
        {
            Log.Warning("UIStarWinController: no audio service for channel " + channel);
        }
    }

    /// <summary>The card app's lobby again, with the global interface shown and the account's coins on it.</summary>
    private static void BackToLobby()
    {
        GlobalGameManager.Instance.ClickReturnGame();
        if (GlobalManager.Instance.GlobaUI is not { IsDestroyed: false } ui)
        {
            return;
        }

        ui.SetActive(true);
        if (LoadManager.Instance.Find(M_Global_Lobby.PanelPath) is { IsDestroyed: false } lobby && lobby.GetComponent<M_Global_Lobby>() is not null)
        {
            PanelParts.SetText(PanelParts.Need<UiText>(lobby, LobbyCoinTextPath), Account.Coin.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void ReplayStarLevel()
    {
        if (StarLogic.IsValidate() && StarLogic.Instance!.FailLogic() is { } fail)
        {
            fail.DoFail();
            return;
        }

        GLog.LogE("UIStarWinController: no Star game is loaded to replay");
    }
}
