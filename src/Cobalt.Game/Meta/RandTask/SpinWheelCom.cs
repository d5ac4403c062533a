using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.Meta.RandTask;

/// <summary>
/// One wheel of the turntable: speeds up over a second, runs at <see cref="Velocity"/> until told where to stop and
/// for at least <see cref="MinTime"/> + <see cref="UniformTime"/> seconds from its start, then eases onto the stop
/// angle, lights the chosen sector for 1.5 s and calls <see cref="EndSpinHandler"/> a second after it stopped.
/// </summary>
public sealed class SpinWheelCom : Behaviour, IFrameActivity
{
    public const float AccelerationTime = 1f;
    public const float StopTolerance = 0.1f;
    public const float EndHandlerDelay = 1f;
    public const float SelectionSeconds = 1.5f;

    /// <summary>One link per sector: element 0 its image, element 1 its text, element 2 its selection background.</summary>
    public List<PrefabLink> AwardItemPLink = [];

    public int Velocity = 300;
    public Transform? NodeTran;
    public float UniformTime = 6f;
    public float MinTime = 2f;
    public Sprite? SelectAwardAngleBg;
    public Color awardTextNormalColor = Color.White;
    public Color SelectAwardTextColor = Color.White;
    public int ModifiedAngle = 280;
    public bool IsReverse;
    public SpinWheelStateType SpinStateType = SpinWheelStateType.None;
    public Action? EndSpinHandler;

    private float _endAngle;
    private float _curAngle;
    private float _elapsed;
    private int _selectedIndex;
    private bool _showSelection = true;
    private Vector3 _axis = new(0, 0, -1);
    private float _endHandlerIn = -1f;
    private float _restoreIn = -1f;
    private int _lit = -1;
    private Sprite? _litSprite;

    /// <summary>The stop angle as the node will show it, offset and turned the wheel's way.</summary>
    public float EndAngle
    {
        get => _endAngle;
        set
        {
            float a = MathF.Abs(value) % 360f;
            _endAngle = IsReverse ? 720f - ModifiedAngle - a : a + ModifiedAngle - 720f;
        }
    }

    /// <summary>Seconds since the spin started (0 again once it stopped).</summary>
    public float Elapsed => _elapsed;

    /// <summary>The sector lit now, or -1.</summary>
    public int LitIndex => _lit;

    public bool NeedsFrames => SpinStateType != SpinWheelStateType.None || _endHandlerIn >= 0f || _restoreIn >= 0f;

    /// <summary>Starts turning; only a wheel at rest starts.</summary>
    public void StartSpin()
    {
        if (SpinStateType == SpinWheelStateType.None)
        {
            _axis = Axis;
            SpinStateType = SpinWheelStateType.Start;
        }
    }

    /// <summary>Tells the wheel where to stop; it keeps its start, so a late stop goes on at once to its run-out.</summary>
    public void StopSpin(float angle, int selectedIndex, bool showSelection)
    {
        _selectedIndex = selectedIndex;
        EndAngle = angle;
        _showSelection = showSelection;
        SpinStateType = SpinWheelStateType.Prepared;
    }

    /// <summary>Lights sector <paramref name="index"/> for 1.5 s; nothing for a sector the wheel does not have.</summary>
    public void ChangeSelectedAwardBg(int index)
    {
        if (AwardItemPLink.Count == 0 || index < 0 || index >= AwardItemPLink.Count)
        {
            return;
        }

        RestoreSelection();
        var link = AwardItemPLink[index];
        if (link.GetCacheComponent(0) is UiImage image)
        {
            _litSprite = image.Sprite;
            if (SelectAwardAngleBg != null)
            {
                image.Sprite = SelectAwardAngleBg;
            }
        }

        if (link.GetCacheComponent(1) is UiText text)
        {
            text.Color = SelectAwardTextColor;
        }

        link.GetCacheGameObject(2)?.SetActive(true);
        _lit = index;
        _restoreIn = SelectionSeconds;
    }

    protected override void OnEnabled() => _axis = Axis;

    protected override void OnUpdate()
    {
        float dt = Host.Clock.DeltaTime;
        Tick(ref _restoreIn, dt, RestoreSelection);
        Tick(ref _endHandlerIn, dt, () => EndSpinHandler?.Invoke());
        if (SpinStateType == SpinWheelStateType.None || NodeTran == null)
        {
            return;
        }

        _elapsed += dt;
        if (SpinStateType == SpinWheelStateType.End)
        {
            _curAngle += (_endAngle - _curAngle) * Math.Clamp(2f * dt, 0f, 1f);
            NodeTran.LocalEulerAngles = new Vector3(0, 0, _curAngle);
            if (MathF.Abs(_curAngle - _endAngle) < StopTolerance)
            {
                NodeTran.LocalEulerAngles = new Vector3(0, 0, _endAngle);
                SpinStateType = SpinWheelStateType.None;
                Stopped();
            }

            return;
        }

        float factor = Math.Min(_elapsed / AccelerationTime, 1f);
        NodeTran.LocalRotation *= Quaternion.CreateFromAxisAngle(_axis, dt * factor * Velocity * MathF.PI / 180f);
        if (SpinStateType == SpinWheelStateType.Prepared && _elapsed > MinTime)
        {
            SpinStateType = SpinWheelStateType.Uniform;
            TakeAngle();
        }
        else if (SpinStateType == SpinWheelStateType.Uniform && _elapsed > UniformTime + MinTime)
        {
            SpinStateType = SpinWheelStateType.End;
            TakeAngle();
        }
    }

    private Vector3 Axis => IsReverse ? new Vector3(0, 0, 1) : new Vector3(0, 0, -1);

    private void TakeAngle()
    {
        float z = NodeTran!.LocalEulerAngles.Z;
        _curAngle = (IsReverse ? 360f - z : z - 360f) % 360f;
    }

    private void Stopped()
    {
        _elapsed = 0f;
        if (_showSelection)
        {
            ChangeSelectedAwardBg(_selectedIndex);
        }

        _endHandlerIn = EndHandlerDelay;
    }

    private void RestoreSelection()
    {
        if (_lit < 0 || _lit >= AwardItemPLink.Count)
        {
            _lit = -1;
            return;
        }

        var link = AwardItemPLink[_lit];
        if (SelectAwardAngleBg != null && link.GetCacheComponent(0) is UiImage image)
        {
            image.Sprite = _litSprite;
        }

        link.GetCacheGameObject(2)?.SetActive(false);
        if (link.GetCacheComponent(1) is UiText text)
        {
            text.Color = awardTextNormalColor;
        }

        _lit = -1;
        _litSprite = null;
        _restoreIn = -1f;
    }

    private static void Tick(ref float left, float dt, Action due)
    {
        if (left < 0f)
        {
            return;
        }

        left -= dt;
        if (left <= 1e-4f)
        {
            left = -1f;
            due();
        }
    }
}
