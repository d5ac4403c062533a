using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.UI;
using Cobalt.Platform.Hosting;

namespace Cobalt.Game.Star.Views;

/// <summary>
/// What the Star statistics reach in the running scene: the player's colour attacks, the win window by its tag, and
/// the card shell's score holder on "Boot" with its score panel "UICtr" where the scene has them.
/// </summary>
public sealed class StarScene(AppHost host, IStarPlayer? player, AttCfg? attTable) : IStarScene
{
    /// <summary>The attack a colour has before any upgrade, when the table has no level-1 row for it.</summary>
    public const int BaseAtt = 3;

    public IReadOnlyList<int>? ColorAtt { get; } = Read(player, attTable);

    public void ShowScore(int points)
    {
        if (AllMy.Of(host) is not { } all)
        {
            return;
        }

        all.nowScore += points;
        UICtr.Of(host)?.ShowNowScore();
    }

    public void TestGameWin() => UICtr.Of(host)?.GameWin();

    public bool HasObjectWithTag(string tag) => host.Scenes.FindWithTag(tag) != null;

    /// <summary>
    /// The five colours' attacks; a stored 0 (a player who never upgraded) reads as the table's level 1, what the
    /// levels are balanced for.
    /// </summary>
    public static int[] Read(IStarPlayer? player, AttCfg? attTable)
    {
        var att = new int[StarConst.StarColorTypeCnt];
        for (int color = 1; color <= att.Length; color++)
        {
            int value = player?.GetAttValue(color) ?? 0;
            att[color - 1] = value > 0 ? value : LevelOne(attTable, color);
        }

        return att;
    }

    private static int LevelOne(AttCfg? table, int color)
    {
        if (table != null)
        {
            for (int i = 0; i < table.GetEntryCount(); i++)
            {
                var row = table.GetEntryByIndex(i);
                if (row.ColorId == color && row.Level == "1")
                {
                    return row.AttValue;
                }
            }
        }

        return BaseAtt;
    }
}
