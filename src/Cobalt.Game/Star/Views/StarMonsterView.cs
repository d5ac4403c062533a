/*
 * Drives the current monster's display: LoadFigure puts a figure under the scene's anchor and
 * starts its idle loop, Init binds the HUD widgets, and the other calls set texts, move the
 * hit-point bar, play animations or hand effects to the game. The asset and its skeleton form one
 * state, filled by LoadFigure and dropped by UnloadFigure. Widgets, skeleton and effect player may
 * each be absent; calls that need them then do nothing, except that FlyEffect still reports
 * arrival.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.Star.Views;

/// <summary>The monster on screen: its figure under the monster anchor, and its name, hit points and bar on the HUD.</summary>
public sealed class StarMonsterView(StarGame game) : IStarMonsterViewPort
{
    public UiSlider? HpSlider;

    public UiText? NameText;

    public UiText? HpText;

    private BaseAsset? _figure;
    private SkeletonAnimation? _skeleton;
    private Tween? _hpTween;

    public bool HasFigure => _figure != null;

    /// <summary>The figure's skeleton; none without a figure.</summary>
    public SkeletonAnimation? Skeleton => _skeleton;

    /// <summary>Takes the name, hit-point text and bar from the monster HUD's part list.</summary>
    public void Init(PrefabLink? monsterHud)
    {
        // Parts are taken by position, so 0 bar, 1 name, 2 hit points must match the HUD's list; a
        // part of another type becomes null.
        HpSlider = monsterHud?.GetCacheComponent(0) as UiSlider;
        NameText = monsterHud?.GetCacheComponent(1) as UiText;
        HpText = monsterHud?.GetCacheComponent(2) as UiText;
    }

    /// <summary>
    /// Id 12 loads "Monster/12"; false means the asset did not load and no figure is held.
    /// </summary>
    public bool LoadFigure(int monsterId)
    {
        var path = "Monster/" + monsterId.ToString(CultureInfo.InvariantCulture);
        _figure = StarAssets.Load(path, "Load Monster Res Error ");
        if (_figure == null)
        {
            return false;
        }

        StarAssets.Place(_figure, game.Env?.MonsterPosTf, Vector3.Zero, true);
        _figure.RootGo!.SetActive(true);
        _skeleton = _figure.RootGo.GetComponent<SkeletonAnimation>();
        _skeleton?.State?.SetAnimation(0, "idle", true);
        return true;
    }

    /// <summary>
    /// Both fields are cleared with the asset, so HasFigure turns false and later animation calls
    /// do not reach an unloaded skeleton.
    /// </summary>
    public void UnloadFigure()
    {
        StarAssets.Unload(_figure);
        _figure = null;
        _skeleton = null;
    }

    public void PlayAnim(string name, bool loop) => _skeleton?.State?.SetAnimation(0, name, loop);

    public void QueueAnim(string name, bool loop, float delay) => _skeleton?.State?.AddAnimation(0, name, loop, delay);

    public void SetName(string text)
    {
        if (NameText != null)
        {
            NameText.Text = text;
        }
    }

    public void SetHpText(string text)
    {
        if (HpText != null)
        {
            HpText.Text = text;
        }
    }

    public void SetHpSlider(float value)
    {
        // A tween still running would overwrite this value on its next step.
        _hpTween?.Kill();
        if (HpSlider != null)
        {
            HpSlider.Value = value;
        }
    }

    public void TweenHpSlider(float value, float seconds)
    {
        if (HpSlider is not { } slider)
        {
            return;
        }

        // One tween at a time may drive the bar. The new one starts from the value shown: a slide
        // from 0.8 to 0.5 interrupted at 0.6 goes on from 0.6.
        _hpTween?.Kill();
        _hpTween = Tweens.To(slider, () => slider.Value, v => slider.Value = v, value, seconds, game.Host).SetEase(Ease.OutQuad);
    }

    public Vector3 MonsterWorldPosition => game.MonsterWorldPosition;

    /// <summary>
    /// The first child of the figure's root marks the spot; without a figure or a child the
    /// monster's own position serves.
    /// </summary>
    public Vector3 ProjectileStart =>
        _figure?.RootGo is { ChildCount: > 0 } root ? root.GetChild(0).Transform.Position : MonsterWorldPosition;

    public Vector3 DeskToWorld(Vector3 localPosition) => game.DeskToWorld(localPosition);

    public void PlayMissHp(Vector3 worldPosition, int damage) => game.Ef?.PlayMonsterMissHpEffect(worldPosition, damage);

    public void PlayEffect(string path, float duration, Vector3 worldPosition, float delay = 0f) =>
        game.Ef?.PlayMonsterEf(path, duration, worldPosition, delay);

    /// <summary>
    /// The effect is created at path3[0] and then moved, so the path needs at least one point.
    /// </summary>
    public void FlyEffect(string path, float duration, Vector3[] path3, float seconds, Action arrived)
    {
        var item = game.Ef?.PlayMonsterEf(path, duration, path3[0]);
        if (item?.Asset?.RootGo is { } go)
        {
            go.Transform.TweenPath(path3, seconds, PathKind.CatmullRom, resolution: 5).OnComplete(arrived);
        }
        else
        {
            // With no object to move, arrived still runs after the same time, so whatever the
            // caller hangs on the impact is not lost.
            Tweens.Delay(this, seconds, arrived, game.Host);
        }
    }
}
