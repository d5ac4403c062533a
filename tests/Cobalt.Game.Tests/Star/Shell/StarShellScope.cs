using Cobalt.Client.Audio;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.UI;
using Cobalt.Game.Tests.CardGame;
using Cobalt.Game.Tests.Star.Support;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.TestKit;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star.Shell;

/// <summary>
/// A Star scene inside the card shell: "Boot" with its score holder, the shipped score panel "UICtr" and the shipped
/// result panel made as the holder's win panel, the hidden card lobby, over a loaded Star level whose colours all hit 10.
/// </summary>
internal sealed class StarShellScope : IDisposable
{
    public const int ColorAtt = 10;

    private readonly TempDirectory _folder = new();

    public StarShellScope(string coinServerUrl = "http://127.0.0.1:9/API", AppHost? host = null)
    {
        CopyShipped(_folder, "Star/UI", "Star/Atlas", "Lobby/Atlas");
        Rig = new CardScope(coinServerUrl, folder: _folder, host: host);
        // The lobby hides while a game runs; going back shows it again.
        Lobby = Rig.Utils.CreatAdaptPrefebInLayer(M_Global_Lobby.PanelPath, 2)!;
        Lobby.SetActive(false);
        _ = AudioMgr.Instance;
        var maker = new StarLvMaker();
        maker.Init(StarTables.Levels(StarTables.Level(10001, "101#1")), StarTables.Grids(), StarTables.Monsters(), StarTables.Skills(),
            StarTables.Global(("AttackAdd", ["5000"])));
        var data = StarData.Instance!;
        data.Scene = new FakeStarScene(ColorAtt, ColorAtt, ColorAtt, ColorAtt, ColorAtt);
        data.Setup(maker, StarTables.Bombs());
        data.LoadColorAtt();

        Boot = new SceneObject(AllMy.BootName, Rig.Host);
        AllMy = Boot.AddComponent<AllMy>();
        AllMy.winUI = Rig.Host.Resources.Load<ObjectTemplate>("Star/UI/UIStarWinController");
        Ctr = Rig.Host.Resources.Load<ObjectTemplate>("Star/UI/UICtr")!.Instantiate(host: Rig.Host)!.GetComponent<UICtr>()!;
        Step();
        Panel = AllMy.GetWinUI()!.GetComponent<UIStarWinController>()!;
        Step();
    }

    public CardScope Rig { get; }

    public SceneObject Boot { get; }

    /// <summary>The card lobby (a stand-in panel), hidden.</summary>
    public SceneObject Lobby { get; }

    public AllMy AllMy { get; }

    public UICtr Ctr { get; }

    public UIStarWinController Panel { get; }

    public SceneObject PanelObject => Panel.Owner;

    /// <summary>The panel's part at a path below it.</summary>
    public SceneObject Part(string path) => PanelObject.FindChild(path) ?? throw new InvalidOperationException("no part at " + path);

    /// <summary>One frame: headless, or nothing in a window, whose own frames run when it settles.</summary>
    private void Step()
    {
        if (Rig.Host is HeadlessHost)
        {
            Rig.Headless.RunFrames(1);
        }
    }

    public void Dispose()
    {
        AudioMgr.DestroyInstance();
        StarData.DestroyInstance();
        Rig.Dispose();
        _folder.Dispose();
    }

    /// <summary>Copies shipped resource folders, with everything below them, into the resources of a test's data folder.</summary>
    public static void CopyShipped(TempDirectory folder, params string[] shipped)
    {
        foreach (string part in shipped)
        {
            string from = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", part);
            foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                string target = folder.Combine("Resources", part, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
    }
}
