using Cobalt.Game.App;
using Cobalt.Game.Star.Maker;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;

namespace Cobalt.Game.Star.UI;

/// <summary>
/// The card shell's link on the start-up object "Boot": the running score towards the old score target, the win,
/// fail and tips panels made from their templates, and the two stored Star settings it resets at every start.
/// </summary>
public sealed class AllMy : Behaviour
{
    /// <summary>The start-up object that carries this component.</summary>
    public const string BootName = "Boot";

    /// <summary>Stored setting read by the attack buffer.</summary>
    public const string AddAttKey = "addAtt";

    public const int StartTargetScore = 2000;

    public ObjectTemplate? winUI;
    public ObjectTemplate? failUI;
    public ObjectTemplate? tipsUI;
    public SceneObject? getTipsUI;
    public SceneObject? getWinUI;
    public SceneObject? getFailUI;

    /// <summary>The stored "winLevel" as it was before this start.</summary>
    public int level;

    public int addAtt = 10;
    public int skillPoint;
    public string targetName = "";
    public int redAtt;
    public int greenBtn;
    public int yellowBtn;
    public int purpleBtn;
    public int blueBtn;

    /// <summary>The score at which the old score target counts as reached.</summary>
    public int targetScore = StartTargetScore;

    /// <summary>The score gathered towards <see cref="targetScore"/>.</summary>
    public int nowScore;

    /// <summary>The component of the start-up object, or none when the scene has no such object.</summary>
    public static AllMy? Of(AppHost host) => host.Scenes.Find(BootName)?.GetComponent<AllMy>();

    protected override void OnCreated()
    {
        var settings = Host.Settings;
        settings.SetInt(AddAttKey, addAtt);
        level = settings.GetInt(StarLvMaker.WinLevelKey);
        settings.Save();
    }

    protected override void OnFirstFrame()
    {
        Host.Settings.SetInt(StarLvMaker.WinLevelKey, 1);
        Host.Settings.Save();
        targetScore = StartTargetScore;
        nowScore = 0;
    }

    public SceneObject? GetWinUI() => Make(winUI, nameof(winUI), ref getWinUI);

    public SceneObject? GetTipsUI() => Make(tipsUI, nameof(tipsUI), ref getTipsUI);

    public SceneObject? GetFaliUI() => Make(failUI, nameof(failUI), ref getFailUI);

    public void WinUICtr() => Flip(getWinUI);

    public void TipsUICtr() => Flip(getTipsUI);

    public void FailUICtr() => Flip(getFailUI);

    private SceneObject? Make(ObjectTemplate? template, string field, ref SceneObject? kept)
    {
        if (template is null)
        {
            GLog.LogE("AllMy: no " + field + " template is set");
            return null;
        }

        kept = template.Instantiate(Owner, Host);
        return kept;
    }

    private static void Flip(SceneObject? panel)
    {
        if (panel is { IsDestroyed: false })
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
