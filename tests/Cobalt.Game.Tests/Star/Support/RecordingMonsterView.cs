/*
 * Plays the monster's view in tests. Calls such as animations, effects and hit point texts are
 * logged to Calls as text stamped with the host clock, while the name and a directly set slider
 * value are only stored. Board and world space are the same, and the monster and its projectile
 * start share one fixed point. FlyEffect is the one call that takes time: it hands Land to CorMgr,
 * whose Instance must exist, and arrived runs once the clock has passed the flight time.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Hosting;
using Korrin.Base;

namespace Cobalt.Game.Tests.Star.Support;

/// <summary>A monster view port that records its calls with the clock time; projectiles land after their flight time on the clock.</summary>
public sealed class RecordingMonsterView(AppHost host) : IStarMonsterViewPort
{
    public List<string> Calls { get; } = [];

    public bool FigureLoads { get; set; } = true;

    public bool HasFigure { get; private set; }

    public string HpText { get; private set; } = "";

    /// <summary>
    /// Stays at -1 until a slider call arrives, so an untouched slider differs from one set to 0.
    /// </summary>
    public float HpSlider { get; private set; } = -1f;

    public string Name { get; private set; } = "";

    public Vector3 MonsterWorldPosition => new(0, 5, 0);

    public Vector3 ProjectileStart => new(0, 5, 0);

    /// <summary>
    /// The load is recorded even when FigureLoads is false; HasFigure and the result then both
    /// report the failure.
    /// </summary>
    public bool LoadFigure(int monsterId)
    {
        Record("load Monster/" + monsterId);
        HasFigure = FigureLoads;
        return FigureLoads;
    }

    public void UnloadFigure()
    {
        HasFigure = false;
        Record("unload");
    }

    public void PlayAnim(string name, bool loop) => Record("anim " + name);

    public void QueueAnim(string name, bool loop, float delay) => Record("queue " + name);

    public void SetName(string text) => Name = text;

    public void SetHpText(string text)
    {
        HpText = text;
        Record("hp " + text);
    }

    public void SetHpSlider(float value) => HpSlider = value;

    public void TweenHpSlider(float value, float seconds)
    {
        // The end value is taken at once and seconds is ignored, so a test can read the target
        // without running the clock.
        HpSlider = value;
        Record("slider " + value.ToString("0.00", CultureInfo.InvariantCulture));
    }

    public Vector3 DeskToWorld(Vector3 localPosition) => localPosition;

    public void PlayMissHp(Vector3 worldPosition, int damage) => Record("miss " + damage);

    public void PlayEffect(string path, float duration, Vector3 worldPosition, float delay = 0) => Record("effect " + path);

    public void FlyEffect(string path, float duration, Vector3[] path3, float seconds, Action arrived)
    {
        Record("fly " + path);
        CorMgr.Instance!.StartCoroutineSession(Land(seconds, arrived));
    }

    public void Record(string text) => Calls.Add("t=" + host.Clock.Time.ToString("0.00", CultureInfo.InvariantCulture) + " " + text);

    private static System.Collections.IEnumerator Land(float seconds, Action arrived)
    {
        yield return new Cobalt.Platform.Routines.WaitSeconds(seconds);
        arrived();
    }
}
