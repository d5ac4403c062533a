using System.Numerics;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Monster;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star.Support;

/// <summary>A board with its statistics and monster over recording view ports, on a manual clock of 0.05 s frames.</summary>
public sealed class DeskScope : IDisposable
{
    public DeskScope(int seed = 7)
    {
        Grids = StarTables.Grids();
        var maker = new StarLvMaker();
        maker.Init(StarTables.Levels(), Grids, StarTables.Monsters(), StarTables.Skills(), StarTables.Global());
        Data = new StarData { Scene = Scene, LogCrushes = false };
        Data.Setup(maker, StarTables.Bombs());
        Data.LoadColorAtt();
        View = new RecordingDeskView(Scope.Host);
        MonsterView = new RecordingMonsterView(Scope.Host);
        var random = new Random(seed);
        Desk.Init(View, Monster, Data, Grids, random);
        Monster.Init(MonsterView, Desk, random);
    }

    public ClientScope Scope { get; } = new(step: 0.05f);

    public GridCfg Grids { get; }

    public FakeStarScene Scene { get; } = new(10, 10, 10, 10, 10);

    public StarData Data { get; }

    public RecordingDeskView View { get; }

    public RecordingMonsterView MonsterView { get; }

    public StarDesk Desk { get; } = new();

    public StarMonster Monster { get; } = new();

    public LvInfo Level { get; private set; } = null!;

    public double Now => Scope.Host.Clock.Time;

    /// <summary>Deals the board (top row first) and runs frames until taps are accepted.</summary>
    public LvInfo Enter(params string[] topFirst)
    {
        Level = StarBoardText.Parse(Grids, topFirst);
        Data.PlayingLvInfo = Level;
        Monster.EnterLv(Level);
        Desk.EnterLv(Level);
        Assert.True(Scope.Host.RunUntil(() => Desk.CanTap));
        View.Calls.Clear();
        MonsterView.Calls.Clear();
        return Level;
    }

    /// <summary>Taps the centre of a slot.</summary>
    public void Tap(int row, int col)
    {
        var centre = StarDesk.GetGridPos(row, col);
        Desk.OnDeskTap(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Runs frames until the move is over; answers the clock time then.</summary>
    public double Settle()
    {
        Scope.Host.RunFrames(1);
        Assert.True(Scope.Host.RunUntil(() => Desk.CanTap, 2000));
        return Now;
    }

    public string[] Board => StarBoardText.Format(Level);

    public void Dispose() => Scope.Dispose();
}
