using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Star.Monster;

/// <summary>The monster's skill rules over the level record alone.</summary>
public static class StarMonsterRules
{
    private static readonly MonsterSkill NoRule = new();

    /// <summary>Decides the skill's turn after a move, counting a cool-down move off or starting the next cool-down.</summary>
    public static SkillTurn TakeTurn(MonsterInfo monster, bool isDied)
    {
        if (isDied || monster.CfgHp <= 0 || (float)monster.CurHp / monster.CfgHp > monster.CfgSkillRequireHp / 10000f)
        {
            return SkillTurn.None;
        }

        if (monster.CurSkillColdTime > 0)
        {
            monster.CurSkillColdTime -= 1;
            return SkillTurn.CoolDown;
        }

        monster.CurSkillColdTime = monster.CfgSkillColdTime;
        return SkillTurn.Use;
    }

    /// <summary>The first rule whose running weight reaches a draw in [0, sum]; a rule of no targets when there are none.</summary>
    public static MonsterSkill ChooseRule(MonsterSkill[]? rules, Random random)
    {
        if (rules is not { Length: > 0 })
        {
            return NoRule;
        }

        int sum = 0;
        foreach (var rule in rules)
        {
            sum += rule.Weight;
        }

        double r = random.NextDouble() * sum;
        int running = 0;
        foreach (var rule in rules)
        {
            running += rule.Weight;
            if (running >= r)
            {
                return rule;
            }
        }

        return rules[^1];
    }

    /// <summary>
    /// How many cells a use of the rule changes: its count, lowered to the candidates. The lowered count stays in the
    /// rule, so the level's skill changes fewer cells from then on.
    /// </summary>
    public static int TargetCount(MonsterSkill rule, int candidates)
    {
        if (rule.TargetCnt > candidates)
        {
            rule.TargetCnt = Math.Max(0, candidates);
        }

        return Math.Max(0, rule.TargetCnt);
    }
}
