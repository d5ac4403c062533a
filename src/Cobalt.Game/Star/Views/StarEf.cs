using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Sprites;

namespace Cobalt.Game.Star.Views;

/// <summary>The effect player of a Star level: timed effect items under the scene's or the HUD's effect root.</summary>
public sealed class StarEf
{
    /// <summary>Local units of the HUD effect root in one world unit.</summary>
    public const float HudUnitsPerWorldUnit = 100f;

    public Transform? EffectRoot;

    public Transform? HudEffectRoot;

    public List<StarEfItem> Items = [];

    private readonly List<BaseAsset> _missHp = [];

    /// <summary>True while no item runs: the container's update has nothing to do.</summary>
    public bool IsIdle => Items.Count == 0;

    public void Init(StarEnv env)
    {
        EffectRoot = env.EffectTf;
        HudEffectRoot = env.HudPLink?.GetCacheTransform(6);
        Items = [];
    }

    /// <summary>Ends every item silently, newest first, and the damage numbers still rising.</summary>
    public void UnInit()
    {
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            Items[i].Destroy(true);
        }

        Items.Clear();
        foreach (var asset in _missHp)
        {
            StarAssets.Unload(asset);
        }

        _missHp.Clear();
    }

    public void DoUpdate(float frameTime)
    {
        var items = Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (i >= items.Count)
            {
                continue;
            }

            var item = items[i];
            item.DoUpdate(frameTime);
            if (item.IsEnded)
            {
                // The over-callback may play further items; remove this one by identity, not by place.
                int at = items.IndexOf(item);
                if (at >= 0)
                {
                    items.RemoveAt(at);
                }

                item.Destroy(false);
            }
        }
    }

    public StarEfItem PlayGridEf(string path, float duration, Vector3 worldPosition, float delay = 0f) => PlayAt(EffectRoot, path, duration, worldPosition, delay);

    public StarEfItem PlayBombEf(string path, float duration, Vector3 worldPosition, float delay = 0f) => PlayAt(EffectRoot, path, duration, worldPosition, delay);

    public StarEfItem PlayPropEf(string path, float duration, Vector3 worldPosition, float delay = 0f) => PlayAt(EffectRoot, path, duration, worldPosition, delay);

    public StarEfItem PlayMonsterEf(string path, float duration, Vector3 worldPosition, float delay = 0f) => PlayAt(EffectRoot, path, duration, worldPosition, delay);

    /// <summary>Plays under the HUD effect root at the world origin.</summary>
    public StarEfItem PlayComboEffect(string path, float duration, float delay = 0f) => PlayAt(HudEffectRoot, path, duration, Vector3.Zero, delay);

    /// <summary>The cell's picture flies in 1 s from the cell to the HUD's star-level place; done on arrival.</summary>
    public StarEfItem PlayGridFlyStarLvEf(int kind, Vector3 worldPosition, Action? done)
    {
        var item = PlayAt(HudEffectRoot, StarGrid.SkinOf(kind), 1f, worldPosition, 0f);
        if (item.Asset?.RootGo is { } go)
        {
            // NOTE: the HUD effect root counts 100 units to the world unit; the flying cell keeps the board's size.
            go.Transform.LocalScale = new Vector3(HudUnitsPerWorldUnit * 0.9f, HudUnitsPerWorldUnit * 0.9f, 1f);
            if (go.GetComponentInChildren<SpriteRenderer>(true) is { } sprite)
            {
                sprite.SortingOrder = 400;
            }

            var place = HudEffectRoot?.ParentTransform?.Owner is { ChildCount: > 2 } parent ? parent.GetChild(2).Transform.Position : worldPosition;
            go.Transform.TweenPosition(place, 1f).OnComplete(() => done?.Invoke());
        }
        else
        {
            done?.Invoke();
        }

        return item;
    }

    /// <summary>"-value" rising 100 units over the monster and fading out in 1 s; not an item of <see cref="Items"/>.</summary>
    public void PlayMonsterMissHpEffect(Vector3 worldPosition, int value)
    {
        var asset = StarAssets.Load("Prefab/MonsterMissHp", "Effect Load Error! Path: ");
        if (asset == null)
        {
            return;
        }

        StarAssets.Place(asset, HudEffectRoot, worldPosition + new Vector3(1f, 1f, 0f), false);
        var go = asset.RootGo!;
        go.SetActive(true);
        _missHp.Add(asset);
        if (go.GetComponentInChildren<UiText>(true) is { } text)
        {
            text.Text = "-" + value.ToString(CultureInfo.InvariantCulture);
            var start = text.Color;
            Tweens.To(text, () => text.Color, c => text.Color = c, new Color(start.R, start.G, start.B, 0f), 1f, go.Host);
        }

        var tf = go.Transform;
        tf.TweenLocalPosition(tf.LocalPosition + new Vector3(0f, 100f, 0f), 1f).OnComplete(() =>
        {
            if (_missHp.Remove(asset))
            {
                StarAssets.Unload(asset);
            }
        });
    }

    private StarEfItem PlayAt(Transform? parent, string path, float duration, Vector3 worldPosition, float delay)
    {
        var item = new StarEfItem();
        item.Play(path, parent, worldPosition, false, delay, duration);
        Items.Add(item);
        return item;
    }
}
