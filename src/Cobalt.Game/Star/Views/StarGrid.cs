/*
 * Shows one board cell as a loaded sprite object and animates it until it is given back. StarGame
 * makes the view and calls Born, and the other methods then act on the object Born loaded. Born
 * and DoChangeSkin both load through LoadSkin, which sets the asset, transform and sprite
 * together, and Destroy clears them together. Effects, sounds, the mask and the monster's position
 * come from the owning StarGame.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Game.Star.Model;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Sprites;

namespace Cobalt.Game.Star.Views;

/// <summary>The view of one board cell: its object, fall-in, moves, skin changes and the ways it goes.</summary>
public sealed class StarGrid(StarGame game) : Views.IStarGridView
{
    private const string SkinPrefix = "Star/Grid/Grid";

    // PERF: one text per kind, so a skin change or a refill builds no path.
    private static readonly Dictionary<int, string> Skins = [];

    public BaseAsset? ViewAsset;

    public Transform? ViewTf;

    /// <summary>The asset path of the kind shown.</summary>
    public string SkinPath = string.Empty;

    public int GId { get; private set; }

    private SpriteRenderer? _sprite;
    /// <summary>
    /// The latest fall or move, kept so that the next move can stop it.
    /// </summary>
    private Tween? _move;

    /// <summary>"Star/Grid/Grid" and the kind.</summary>
    public static string SkinOf(int kind)
    {
        if (!Skins.TryGetValue(kind, out var path))
        {
            path = SkinPrefix + kind.ToString(CultureInfo.InvariantCulture);
            Skins[kind] = path;
        }

        return path;
    }

    /// <summary>Makes the cell's object 10 units above its place and drops it in, or puts it there at once.</summary>
    public bool Born(GridInfo cell, Transform parent, Vector3 localPosition, float duration, bool animate)
    {
        GId = cell.GId;
        SkinPath = SkinOf(cell.CurCfgId);
        // SkinPath must be set first, because LoadSkin reads it. A cell bound for height 2 starts
        // at 12.
        if (!LoadSkin(parent, localPosition + new Vector3(0f, 10f, 0f), new Vector3(0.9f, 0.9f, 0f)))
        {
            return false;
        }

        if (animate)
        {
            _move = ViewTf!.TweenLocalPosition(localPosition, duration);
        }
        else
        {
            ViewTf!.LocalPosition = localPosition;
        }

        return true;
    }

    public void Destroy()
    {
        // Unloading also kills the tweens on the object. A second call finds null and changes
        // nothing.
        StarAssets.Unload(ViewAsset);
        ViewAsset = null;
        ViewTf = null;
        _sprite = null;
        _move = null;
    }

    /// <summary>
    /// Answers the world origin once the view is destroyed, so callers read it before Destroy.
    /// </summary>
    public Vector3 GetPosition() => ViewTf?.Position ?? Vector3.Zero;

    public void SetAssetSortingOrder(int order)
    {
        if (_sprite != null)
        {
            _sprite.SortingOrder = order;
        }
    }

    public void DoCrush(int colorId, bool fromBomb, Action? done)
    {
        // Taken first, as both effects start here. The object is only hidden for now and is given
        // back when the wait or flight ends.
        var at = GetPosition();
        ViewAsset?.RootGo?.SetActive(false);
        var ef = game.Ef;
        if (!fromBomb)
        {
            game.PlaySound("Audio/Star/Au_Crush");
            ef?.PlayGridEf(Path("Effect/Ef_Crush_", colorId), 0.8f, at);
        }

        var monster = game.Monster;
        // With no living monster there is no energy flight, but done still comes after the same
        // half second.
        if (monster == null || monster.IsDied)
        {
            // NOTE: a counter tween times the half second, so the wait belongs to the frame loop like every other.
            Tweens.Value(this, 0f, 100f, 0.5f, _ => { }, game.Host).OnComplete(() =>
            {
                Destroy();
                done?.Invoke();
            });
            return;
        }

        game.PlaySound("Audio/Star/Au_Energy");
        var energy = ef?.PlayGridEf(Path("Effect/Ef_Energy_", colorId), 1f, at);
        var random = game.Random;
        // Scatters the hits: x shifts by -1 to 1 and y by 0.5 to 1.5, so a monster at (0, 4) is
        // hit between heights 4.5 and 5.5.
        var target = game.MonsterWorldPosition + new Vector3((float)(random.NextDouble() * 2 - 1), (float)(0.5 + random.NextDouble()), 0f);
        var line = target - at;
        // Unit vector at right angles to the flight in the board plane; a zero-length line is
        // caught because normalizing it would give NaN.
        var side = line.LengthSquared() > 0f ? Vector3.Cross(Vector3.UnitZ, Vector3.Normalize(line)) : Vector3.Zero;
        // The upper bound is exclusive, so k runs from -3 to 2 and bends the path to either side,
        // or not at all at 0. From (0, 0) to (0, 4) the side is (-1, 0), and k = 2 puts the middle
        // at (-2, 2).
        int k = random.Next(-3, 3);
        var middle = (at + target) * 0.5f + side * k;
        void Arrive()
        {
            game.PlaySound("Audio/Star/Au_Attack");
            ef?.PlayMonsterEf(Path("Effect/Ef_Attack_", colorId), 0.75f, target);
            Destroy();
            done?.Invoke();
        }

        // The effect lives 1 s and the flight takes 0.5 s, so the object outlasts its path. If it
        // failed to load, a plain delay of equal length still brings Arrive.
        if (energy?.Asset?.RootGo is { } flying)
        {
            flying.Transform.TweenPath([at, middle, target], 0.5f, PathKind.CatmullRom, resolution: 5).OnComplete(Arrive);
        }
        else
        {
            Tweens.Delay(this, 0.5f, Arrive, game.Host);
        }
    }

    public void DoBombCrush(Action? done)
    {
        Destroy();
        done?.Invoke();
    }

    public void DoHammer(int colorId)
    {
        // The position is read as an argument, before Destroy clears it.
        game.Ef?.PlayGridEf(Path("Effect/Ef_Crush_", colorId), 0.8f, GetPosition());
        Destroy();
    }

    /// <summary>
    /// The flight uses a separately loaded picture, so this cell's own object stays as it is.
    /// </summary>
    public void DoFlyStarLv(int kind, Action? done) => game.Ef?.PlayGridFlyStarLvEf(kind, GetPosition(), done);

    public void DoChangeSkin(GridInfo cell, Action? done)
    {
        var path = SkinOf(cell.CurCfgId);
        if (path == SkinPath)
        {
            done?.Invoke();
            return;
        }

        // Parent, place and order belong to the old object and must be read before it is unloaded.
        var parent = ViewTf?.ParentTransform;
        var local = ViewTf?.LocalPosition ?? Vector3.Zero;
        int order = _sprite?.SortingOrder ?? 0;
        SkinPath = path;
        StarAssets.Unload(ViewAsset);
        ViewAsset = null;
        // Loaded at zero scale so that the new picture grows from nothing: 0.2 s of delay and 0.5
        // s of growth put done about 0.7 s later.
        if (!LoadSkin(parent, local, Vector3.Zero))
        {
            return;
        }

        SetAssetSortingOrder(order);
        ViewTf!.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(() => done?.Invoke());
    }

    public void DoGridMove(float x, float y, float delay, Action? done)
    {
        // With no object to move, done is called at once so that a caller waiting for it can go
        // on.
        if (ViewTf == null)
        {
            done?.Invoke();
            return;
        }

        // A move replaces a fall still under way, so the cell never lands on its old slot.
        _move?.Kill();
        _move = ViewTf.TweenLocalPosition(new Vector3(x, y, 0f), 0.3f).SetEase(Ease.InOutBack).SetDelay(delay).OnComplete(() => done?.Invoke());
    }

    public void DoSwitchMove(float x, float y, Action? done) => DoGridMove(x, y, 0f, done);

    private static string Path(string prefix, int value) => prefix + value.ToString(CultureInfo.InvariantCulture);

    private bool LoadSkin(Transform? parent, Vector3 localPosition, Vector3 scale)
    {
        ViewAsset = StarAssets.Load(SkinPath, "Load Grid Res Error ");
        if (ViewAsset == null)
        {
            ViewTf = null;
            _sprite = null;
            return false;
        }

        var go = ViewAsset.RootGo!;
        StarAssets.Place(ViewAsset, parent, localPosition, true);
        ViewTf = go.Transform;
        // Set after Place, which resets the scale to one.
        ViewTf.LocalScale = scale;
        // The picture is looked for on the first child only; without it the mask and sorting order
        // are skipped.
        _sprite = go.ChildCount > 0 ? go.GetChild(0).GetComponent<SpriteRenderer>() : null;
        if (_sprite != null)
        {
            _sprite.Mask = game.Env?.DeskMask;
        }

        // Shown last, when place, scale and mask are already set.
        go.SetActive(true);
        return true;
    }
}
