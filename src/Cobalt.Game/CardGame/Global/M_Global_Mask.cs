using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Global;

/// <summary>
/// The wait mask over the shell while a coin-server request runs: a plain blocking panel, and the network wait
/// panel that fades in only when the reply takes longer than 0.4 s. It is not counted: the first reply's close
/// hides it while a second request still runs.
/// </summary>
public sealed class M_Global_Mask : Behaviour
{
    public const float FadeInDelay = 0.4f;
    public const float FadeSeconds = 0.3f;

    public SceneObject? MaskPanel;
    public SceneObject? NetWattingPanel;

    /// <summary>The delay id of the pending fade-in; -1 when none.</summary>
    public int WaittingCor = -1;

    private CanvasGroup? _group;

    /// <summary>The first mask made; cleared when it is destroyed.</summary>
    public static M_Global_Mask? Instance { get; private set; }

    /// <summary>The wait panel's opacity (0 when it has no group).</summary>
    public float WaitAlpha => _group?.Alpha ?? 0f;

    protected override void OnCreated()
    {
        Instance ??= this;
        Owner.SetActive(true);
        MaskPanel ??= Owner.FindChild("MaskPanel");
        NetWattingPanel ??= Owner.FindChild("NetWattingPanel");
        if (MaskPanel is null || NetWattingPanel is null)
        {
            PlatformLog.Error("M_Global_Mask: the panel lacks MaskPanel or NetWattingPanel");
        }

        _group = NetWattingPanel?.GetOrAddComponent<CanvasGroup>();
        MaskPanel?.SetActive(false);
        NetWattingPanel?.SetActive(false);
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>"Open" shows the blocking panel; "Close" hides both panels; anything else does nothing.</summary>
    public void CtrlMaskPanel(string command)
    {
        switch (command)
        {
            case "Open":
                MaskPanel?.SetActive(true);
                break;
            case "Close":
                NetWattingPanel?.SetActive(false);
                MaskPanel?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// "Open" shows the wait panel, still transparent, and fades it in from 0.4 s; "Close" cancels a pending fade-in
    /// and fades a visible panel out in 0.3 s before hiding both panels (at once when it never showed).
    /// </summary>
    public void CtrlNetWaitPanel(string command)
    {
        var utils = Utils.Instance;
        switch (command)
        {
            case "Open":
                _group?.KillTweens();
                NetWattingPanel?.SetActive(true);
                WaittingCor = utils?.Delay_Time(FadeInDelay, FadeIn) ?? -1;
                break;
            case "Close":
                if (WaittingCor != -1)
                {
                    utils?.Cancle_Delay_Time(WaittingCor);
                    WaittingCor = -1;
                }

                if (_group is { Alpha: > 0f } group)
                {
                    group.KillTweens();
                    group.TweenAlpha(0f, FadeSeconds).OnComplete(HideBoth);
                }
                else
                {
                    HideBoth();
                }

                break;
        }
    }

    private void FadeIn()
    {
        WaittingCor = -1;
        if (_group is null)
        {
            return;
        }

        _group.Alpha = 0f;
        _group.TweenAlpha(1f, FadeSeconds);
    }

    private void HideBoth()
    {
        NetWattingPanel?.SetActive(false);
        MaskPanel?.SetActive(false);
    }
}
