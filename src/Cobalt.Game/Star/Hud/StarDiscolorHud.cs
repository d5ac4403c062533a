using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Game.Star.Data;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.Star.Hud;

/// <summary>
/// The discolour prop's choice: a tap on a cell opens the panel of the kinds it may become over it, a choice turns
/// the cell, a tap anywhere else closes the panel for free.
/// </summary>
public sealed class StarDiscolorHud
{
    public const string CellAtlasPath = "Star/Grid/GridSpriteAtlas";

    /// <summary>The board's width in panel units before the column scale (6.5 world units).</summary>
    private const float BoardUnits = 650f;

    public StarGame? Game;

    public PrefabLink? PanelLink;

    /// <summary>The cell being discoloured; none while no choice is open.</summary>
    public Point? SelectedPoint;

    public UiImage?[] OptionImages = new UiImage?[4];

    public int[] TargetKinds = [];

    public SpriteAtlasAsset? CellAtlas;

    public UiRect? ArrowRt;

    public UiRect? PanelRt;

    public void Init(StarGame game, PrefabLink? panelLink)
    {
        Game = game;
        PanelLink = panelLink;
        ArrowRt = panelLink?.GetCacheComponent(0) as UiRect ?? panelLink?.GetCacheComponent(0)?.Owner.Transform as UiRect;
        PanelRt = panelLink?.Owner.Transform as UiRect;
        for (int i = 0; i < OptionImages.Length; i++)
        {
            var image = panelLink?.GetCacheComponent(1 + i) as UiImage;
            OptionImages[i] = image;
            int index = i;
            if (image?.Owner.GetComponent<UIButton>() is { } button)
            {
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => OnOptionClick(index));
            }
        }

        CellAtlas = AssetMgr.Instance?.LoadSpriteAtlasAsset(CellAtlasPath);
        panelLink?.Owner.SetActive(false);
    }

    public void OnDiscolorTapDesk(Vector2 screenPosition)
    {
        var point = Game?.Desk?.GetTapPoint(screenPosition, true);
        if (point is not { } selected || SelectedPoint != null)
        {
            Close();
            return;
        }

        SelectedPoint = selected;
        TargetKinds = Game!.Desk!.Level?[selected.RowIdx, selected.ColIdx]?.CurDiscolorIdArray ?? [];
        ShowOptions(selected.Position.X, selected.Position.Y);
    }

    /// <summary>The options over the cell at world (x, y); the panel keeps inside the board, its arrow on the cell.</summary>
    public void ShowOptions(float x, float y)
    {
        if (TargetKinds.Length == 0 || PanelRt == null)
        {
            Close();
            return;
        }

        for (int i = 0; i < OptionImages.Length; i++)
        {
            if (OptionImages[i] is not { } image)
            {
                continue;
            }

            // Options past the cell's list stay hidden, so a press can only pick one of its kinds.
            bool shown = i < TargetKinds.Length;
            image.Owner.SetActive(shown);
            if (shown)
            {
                image.Sprite = CellAtlas?.GetSpriteByName("Grid" + TargetKinds[i]) ?? image.Sprite;
            }
        }

        var (panel, arrow) = PanelPlace(x, y, PanelRt.SizeDelta.X);
        PanelRt.AnchoredPosition = panel;
        if (ArrowRt != null)
        {
            ArrowRt.AnchoredPosition = arrow;
        }

        PanelRt.Owner.SetActive(true);
    }

    /// <summary>Panel and arrow positions for a cell at world (x, y) and a panel <paramref name="width"/> units wide.</summary>
    public static (Vector2 Panel, Vector2 Arrow) PanelPlace(float x, float y, float width)
    {
        float px = x / StarConst.GridWidth * 0.57f * 100f;
        float py = y / StarConst.GridHeight * 0.6f * 100f;
        float bound = (BoardUnits - width) * 0.5f / StarConst.GridWidth * 0.57f;
        if (px >= -bound && px <= bound)
        {
            return (new Vector2(px, py), Vector2.Zero);
        }

        float b = px < 0 ? -bound : bound;
        return (new Vector2(b, py), new Vector2(px - b, 0f));
    }

    public void OnOptionClick(int index)
    {
        if (SelectedPoint is not { } point || index < 0 || index >= TargetKinds.Length || Game?.Desk is not { } desk || Game.Hud is not { } hud)
        {
            return;
        }

        desk.DoDiscolor(point.RowIdx, point.ColIdx, TargetKinds[index]);
        hud.SendUse(StarHud.DiscolorProp, StarHud.DiscolorSource);
        Game.Data.DoStatUseSkillProp(StarHud.DiscolorProp);
        hud.UpdateDiscolorSkillPropInfo();
        Close();
    }

    /// <summary>Hides the panel and ends the choice.</summary>
    public void Close()
    {
        PanelLink?.Owner.SetActive(false);
        var hud = Game?.Hud;
        bool wasOpen = Game?.Env?.TapInputCom?.SkillPropId == StarHud.DiscolorProp;
        if (hud != null && wasOpen)
        {
            hud.ReleaseTarget();
            hud.IsSelectSkill(false, StarHud.DiscolorProp);
        }

        SelectedPoint = null;
    }
}
