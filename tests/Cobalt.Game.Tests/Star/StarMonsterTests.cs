/*
 * Tests the monster's side of a move: its health display, delayed damage, death, and the skill
 * that changes cells on the board. StarMonsterRules is called directly for the turn and weight
 * rules. StarMonster runs its routines through CorMgr while the host advances the clock, so those
 * tests check the state at chosen times.
 */
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Monster;
using Cobalt.Game.Tests.Star.Support;
using Korrin.Base;

namespace Cobalt.Game.Tests.Star;

public sealed class StarMonsterTests : IDisposable
{
    private readonly DeskScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Entering_writes_the_hit_points_before_the_figure_loads_even_when_it_fails()
    {
        // Has to be set before Enter, which starts the figure load.
        _scope.MonsterView.FigureLoads = false;
        _scope.Enter("12");
        Assert.Equal("200/200", _scope.MonsterView.HpText);
        Assert.Equal(1f, _scope.MonsterView.HpSlider);
        Assert.False(_scope.Monster.IsDied);
        Assert.Contains("加载怪物资源错误", _scope.Scope.Log.Errors);
    }

    [Fact]
    public void Damage_lands_after_half_a_second_clamps_at_zero_and_the_monster_dies_after_the_slider_tween()
    {
        _scope.Enter("12");
        // 250 is more than the 200 points the monster has, so the clamp at zero shows.
        CorMgr.Instance!.StartCoroutineSession(_scope.Monster.OnAttacked(250));
        _scope.Scope.Host.RunSeconds(0.45f);
        Assert.Equal(200, _scope.Level.MonsterInfo!.CurHp);
        _scope.Scope.Host.RunSeconds(0.1f);
        Assert.Equal(0, _scope.Level.MonsterInfo.CurHp);
        // IsDied turns true with the hit itself, about a second before the die animation plays.
        Assert.True(_scope.Monster.IsDied);
        Assert.Equal("0/200", _scope.MonsterView.HpText);
        Assert.DoesNotContain(_scope.MonsterView.Calls, c => c.EndsWith("anim die", StringComparison.Ordinal));
        _scope.Scope.Host.RunSeconds(1.05f);
        Assert.Contains(_scope.MonsterView.Calls, c => c.EndsWith("anim die", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skill_with_a_cool_down_of_two_is_used_skips_two_moves_and_is_used_again()
    {
        var monster = new MonsterInfo { CfgHp = 200, CurHp = 100, CfgSkillRequireHp = 5000, CfgSkillColdTime = 2 };
        // TakeTurn keeps the cool-down in the monster, so the calls depend on each other, and
        // ToList runs them once and in order. 100 of 200 points is exactly the 5000
        // ten-thousandths limit and still allows the skill, while 101 does not.
        var turns = Enumerable.Range(0, 5).Select(_ => StarMonsterRules.TakeTurn(monster, false)).ToList();
        Assert.Equal([SkillTurn.Use, SkillTurn.CoolDown, SkillTurn.CoolDown, SkillTurn.Use, SkillTurn.CoolDown], turns);
        monster.CurHp = 101;
        Assert.Equal(SkillTurn.None, StarMonsterRules.TakeTurn(monster, false));
        monster.CurHp = 1;
        Assert.Equal(SkillTurn.None, StarMonsterRules.TakeTurn(monster, true));
    }

    [Fact]
    public void The_rule_is_drawn_by_weight()
    {
        MonsterSkill[] rules = [new() { Weight = 1, TargetCnt = 1 }, new() { Weight = 3, TargetCnt = 2 }];
        var random = new Random(5);
        int second = Enumerable.Range(0, 4000).Count(_ => StarMonsterRules.ChooseRule(rules, random) == rules[1]);
        // A weight of 3 out of 4 expects 3000 of the 4000 draws; 200 either way is allowed.
        Assert.InRange(second, 2800, 3200);
        // With no rules to draw from, the answer is a rule with no targets rather than null.
        Assert.Equal(0, StarMonsterRules.ChooseRule([], random).TargetCnt);
    }

    [Fact]
    public void A_rule_of_three_targets_on_two_candidates_changes_two_and_stays_at_two_for_the_rest_of_the_level()
    {
        _scope.Enter("UT", "TU");
        var monster = _scope.Level.MonsterInfo!;
        monster.CurHp = 50;
        monster.CfgSkillRequireHp = 5000;
        var rule = new MonsterSkill { Weight = 1, TargetCnt = 3, SkillResultGridId = 1001 };
        monster.CfgSkillArray = [rule];
        CorMgr.Instance!.StartCoroutineSession(_scope.Monster.DoSkill());
        // Covers the 0.5 s attack pose and the 2 s throw, with two frames to spare.
        _scope.Scope.Host.RunSeconds(2.6f);
        Assert.Equal(["US", "SU"], _scope.Board);
        // The lower count is written into the rule object that the level holds, so later turns ask
        // for two targets as well.
        Assert.Equal(2, rule.TargetCnt);
        Assert.Same(rule, Assert.Single(monster.CfgSkillArray));
        Assert.Equal(2, _scope.MonsterView.Calls.Count(c => c.EndsWith("fly Effect/Ef_MonsterAttack", StringComparison.Ordinal)));
        Assert.Equal(0, CorMgr.Instance.SessionCount);
    }
}
