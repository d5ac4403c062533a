using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Widgets;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.Meta.Lobby;

/// <summary>The lobby's scene: the waiting level's number and its monster, idling.</summary>
public sealed class LobbyEnv
{
    public const string EnvPath = "Lobby/LobbyEnv";

    /// <summary>The width one shown digit takes in the digit panel.</summary>
    public const float DigitWidth = 34f;

    public BaseAsset? EnvAsset;

    /// <summary>Thousands, hundreds, tens and units.</summary>
    public List<UiText>? DigitTexts;

    public UiRect? DigitPanel;

    public BaseAsset? MonsterAsset;

    /// <summary>The monster shown; 0 before the first.</summary>
    public int MonsterId;

    public Transform? MonsterAnchor;

    /// <summary>Loads the environment and shows the waiting level; with the asset missing the lobby goes on without its scene.</summary>
    public void Load()
    {
        EnvAsset = StarAssets.Load(EnvPath, "Load Star Env Failed: ");
        if (EnvAsset == null)
        {
            return;
        }

        var link = EnvAsset.RootPLink ?? EnvAsset.RootGo!.GetComponent<PrefabLink>();
        var digits = link?.GetCacheComponent(1) as PrefabLink;
        DigitPanel = digits?.Owner.Transform as UiRect;
        MonsterAnchor = link?.GetCacheTransform(2);
        var go = EnvAsset.RootGo!;
        go.SetParent(null, true);
        go.Transform.Position = Vector3.Zero;
        go.SetActive(true);
        // NOTE: no window owns the scene, so its localised labels are started here.
        foreach (var label in go.GetComponentsInChildren<UILcText>(includeInactive: true))
        {
            label.Initialize(null);
        }

        DigitTexts = [];
        for (int i = 0; i < 4; i++)
        {
            if (digits?.GetCacheComponent(i) is UiText text)
            {
                DigitTexts.Add(text);
            }
        }

        if (DigitPanel == null || MonsterAnchor == null || DigitTexts.Count != 4)
        {
            GLog.LogE("Load Star Env Failed: " + EnvPath + " lacks its digit panel, its four digits or its monster anchor");
        }

        RefreshLevelMonster();
    }

    public void Show(bool shown)
    {
        EnvAsset?.RootGo?.SetActive(shown);
        if (shown)
        {
            RefreshLevelMonster();
        }
    }

    /// <summary>The waiting level's number, and its monster when that changed; with every level passed the last stay.</summary>
    public void RefreshLevelMonster()
    {
        var level = DataMgr.Instance?.UserLvData.GetWaitPlayLvCfg();
        if (level == null)
        {
            return;
        }

        UpdateInfo(level.Id);
        if (level.MonsterId == MonsterId)
        {
            return;
        }

        MonsterId = level.MonsterId;
        StarAssets.Unload(MonsterAsset);
        MonsterAsset = null;
        if (MonsterAnchor == null)
        {
            return;
        }

        MonsterAsset = StarAssets.Load("Monster/" + MonsterId.ToString(CultureInfo.InvariantCulture), "Load Monster Res Error ");
        if (MonsterAsset == null)
        {
            return;
        }

        StarAssets.Place(MonsterAsset, MonsterAnchor, Vector3.Zero, true);
        MonsterAsset.RootGo!.SetActive(true);
        MonsterAsset.RootGo.GetComponent<SkeletonAnimation>()?.State?.SetAnimation(0, "idle", true);
    }

    /// <summary>The level's number within its thousand block, without leading zeros, the panel as wide as the digits shown.</summary>
    public void UpdateInfo(int levelId)
    {
        if (DigitTexts is not { Count: 4 } texts)
        {
            return;
        }

        int n = levelId % 10000;
        int[] digits = [n / 1000, n % 1000 / 100, n % 100 / 10, n % 10];
        int visible = 4;
        for (int i = 0; i < 4; i++)
        {
            texts[i].Text = digits[i].ToString(CultureInfo.InvariantCulture);
            // A zero is hidden only while every digit before it was hidden too.
            bool hidden = digits[i] == 0 && visible == 4 - i;
            if (hidden)
            {
                visible--;
            }

            texts[i].Owner.Parent?.SetActive(!hidden);
        }

        if (DigitPanel != null)
        {
            DigitPanel.SizeDelta = new Vector2(DigitWidth * visible, DigitPanel.SizeDelta.Y);
        }
    }

    public void UnInit()
    {
        foreach (var label in EnvAsset?.RootGo?.GetComponentsInChildren<UILcText>(includeInactive: true) ?? [])
        {
            label.OnClose();
        }

        StarAssets.Unload(MonsterAsset);
        MonsterAsset = null;
        MonsterId = 0;
        StarAssets.Unload(EnvAsset);
        EnvAsset = null;
        DigitTexts = null;
        DigitPanel = null;
        MonsterAnchor = null;
    }
}
