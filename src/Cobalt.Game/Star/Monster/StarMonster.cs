using System.Collections;
using System.Globalization;
using System.Numerics;
using Cobalt.Game.App;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Routines;
using Korrin.Base;

namespace Cobalt.Game.Star.Monster;

/// <summary>
/// The monster of a running level: shows its figure, name and hit points, takes each crush's damage after a short
/// delay, dies at 0 and after each move may use its skill, throwing projectiles that change board cells.
/// </summary>
public sealed class StarMonster : IStarMonster
{
    private IStarMonsterViewPort? _view;
    private StarDesk? _desk;
    private Random _random = Random.Shared;

    /// <summary>The monster's hit points reached 0 in this level.</summary>
    public bool IsDied { get; private set; }

    /// <summary>Decides the monster's fate without a fight (the Star logic's test hooks).</summary>
    public void SetDied(bool died) => IsDied = died;

    public LvInfo? Level { get; private set; }

    public void Init(IStarMonsterViewPort view, StarDesk desk, Random random)
    {
        _view = view;
        _desk = desk;
        _random = random;
    }

    /// <summary>Shows the level's monster; its hit points are written before the figure loads.</summary>
    public void EnterLv(LvInfo level)
    {
        Level = level;
        var view = _view!;
        var monster = level.MonsterInfo;
        IsDied = false;
        if (monster != null)
        {
            view.SetName(monster.CfgName);
            WriteHp(monster);
            view.SetHpSlider(Ratio(monster));
        }

        if (view.HasFigure)
        {
            view.UnloadFigure();
        }

        if (monster == null || !view.LoadFigure(monster.CfgId))
        {
            GLog.LogE("加载怪物资源错误");
        }
    }

    public void QuitLv() => Unload();

    public void UnInit() => Unload();

    /// <summary>The delayed damage step: 0.5 s, then the hit, the display and, 1 s after it at 0, the death.</summary>
    public IEnumerator OnAttacked(int damage)
    {
        yield return new WaitSeconds(0.5f);
        var monster = Level?.MonsterInfo;
        var view = _view;
        if (monster == null || view == null)
        {
            yield break;
        }

        monster.CurHp -= damage;
        view.PlayMissHp(view.MonsterWorldPosition, damage);
        if (monster.CurHp <= 0)
        {
            monster.CurHp = 0;
            IsDied = true;
        }

        bool dead = monster.CurHp <= 0;
        WriteHp(monster);
        view.TweenHpSlider(Ratio(monster), 1f);
        yield return new WaitSeconds(1f);
        if (dead)
        {
            view.PlayAnim("die", false);
            view.PlayEffect("Effect/Ef_MonsterDie_2", 2.15f, view.MonsterWorldPosition + new Vector3(0f, 0.5f, 0f), 3f);
        }
    }

    /// <summary>The skill step after a move.</summary>
    public IEnumerator DoSkill()
    {
        var monster = Level?.MonsterInfo;
        var view = _view;
        if (monster == null || view == null || Level == null)
        {
            yield break;
        }

        // The cool-down is counted off or restarted when the turn is decided; its use waits for the attack pose.
        var turn = StarMonsterRules.TakeTurn(monster, IsDied);
        if (turn == SkillTurn.None)
        {
            yield break;
        }

        if (turn == SkillTurn.CoolDown)
        {
            yield return new WaitSeconds(0f);
            yield break;
        }

        view.PlayAnim("attack", false);
        view.QueueAnim("idle", true, 0.5f);
        yield return new WaitSeconds(0.5f);

        var rule = StarMonsterRules.ChooseRule(monster.CfgSkillArray, _random);
        var candidates = Level.GetMonsterTargetGridIdx();
        int count = StarMonsterRules.TargetCount(rule, candidates.Count);
        var pool = new RandomIndexPool(candidates.Count, _random);
        for (int i = 0; i < count; i++)
        {
            int target = candidates[pool.GetRandomIndex()];
            int row = target / 100;
            int col = target % 100;
            int result = rule.SkillResultGridId;
            GLog.LogD("怪物技能目标: row:" + row + " col:" + col + " Result:" + result);
            Throw(view, row, col, result);
        }

        yield return new WaitSeconds(2f);
    }

    private void Throw(IStarMonsterViewPort view, int row, int col, int result)
    {
        var start = view.ProjectileStart;
        var end = view.DeskToWorld(StarDesk.GetGridPos(row, col));
        var direction = end - start;
        var side = direction.LengthSquared() > 0f ? Vector3.Cross(Vector3.UnitZ, Vector3.Normalize(direction)) : Vector3.Zero;
        int k = _random.Next(-3, 3);
        var middle = (start + end) * 0.5f + side * k;
        view.FlyEffect("Effect/Ef_MonsterAttack", 1f, [start, middle, end], 1f, () =>
        {
            view.PlayEffect(string.Format(CultureInfo.InvariantCulture, "Effect/Ef_Attack_{0}", 3), 0.75f, end);
            _desk?.DoMonsterAttack(row, col, result);
        });
    }

    private void WriteHp(MonsterInfo monster) =>
        _view!.SetHpText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", monster.CurHp, monster.CfgHp));

    private static float Ratio(MonsterInfo monster) => monster.CfgHp <= 0 ? 0f : (float)monster.CurHp / monster.CfgHp;

    private void Unload()
    {
        if (_view?.HasFigure == true)
        {
            _view.UnloadFigure();
        }
    }
}
