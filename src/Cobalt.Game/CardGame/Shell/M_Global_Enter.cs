/*
 * Starts a tween on the first frame that fills the loading bar, while each update watches the
 * fill; once it reaches 1, the update destroys this panel and creates the lobby on layer 1. _done
 * lets that switch happen once and then ends the panel's need for frames.
 */
using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>The enter panel after the first login: a loading bar that fills, then the lobby.</summary>
public sealed class M_Global_Enter : Behaviour, IFrameActivity
{
    /// <summary>How long the bar takes to fill.</summary>
    public float FillSeconds = 2f;

    private UiImage? _bar;
    private bool _done;

    public bool NeedsFrames => !_done;

    protected override void OnFirstFrame()
    {
        _bar = PanelParts.Need<UiImage>(Owner, "Slider/Image");
        if (_bar is not null)
        {
            _bar.FillAmount = 0f;
            Tweens.To(_bar, () => _bar.FillAmount, v => _bar.FillAmount = v, 1f, FillSeconds, Host);
        }

        PanelParts.NeedObject(Owner, "cat")?.Transform.TweenLocalPosition(new Vector3(415f, -439f, 0f), 1f);
        GameIcons.Show(Owner);
    }

    protected override void OnUpdate()
    {
        // A missing bar counts as full, so a layout without one still gets to the lobby.
        if (_done || (_bar is not null && _bar.FillAmount < 1f))
        {
            return;
        }

        _done = true;
        var utils = Utils.Instance!;
        utils.DestoryObj(Owner);
        utils.CreatAdaptPrefebInLayer(M_Global_Lobby.PanelPath, 1);
    }
}
