using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>Blinking lights: every 0.5 s the sprites of the object's images move one place along them.</summary>
public sealed class LightShineCom : Behaviour
{
    public const float Interval = 0.5f;

    /// <summary>Kept for the layouts that set it; the blinking does not read it.</summary>
    public float duration = 0.5f;

    /// <summary>Set: each image takes the sprite of the one before it; otherwise of the one after it.</summary>
    public bool reverse = true;

    private List<UiImage> _images = [];
    private int _loop = -1;

    protected override void OnCreated() => _images = Owner.GetComponentsInChildren<UiImage>(includeInactive: true);

    protected override void OnFirstFrame()
    {
        if (_images.Count > 0 && Utils.Instance is { } utils)
        {
            _loop = utils.Delay_Time_Loop(Interval, -1, Blink);
        }
    }

    protected override void OnDestroyed()
    {
        if (_loop != -1)
        {
            Utils.Instance?.Cancle_Delay_Time(_loop);
        }
    }

    /// <summary>One step of the lights.</summary>
    public void Blink()
    {
        if (IsDestroyed || _images.Count == 0)
        {
            return;
        }

        var sprites = _images.Select(i => i.Sprite).ToList();
        int n = sprites.Count;
        for (int i = 0; i < n; i++)
        {
            _images[i].Sprite = reverse ? sprites[(i + n - 1) % n] : sprites[(i + 1) % n];
            _images[i].SetNativeSize();
        }
    }
}
