using System.Numerics;

namespace Cobalt.Game.Star.Views;

/// <summary>Everything the monster shows: its figure and animations, name, hit-point text and slider, and its effects.</summary>
public interface IStarMonsterViewPort
{
    /// <summary>Loads "Monster/{id}" under the monster anchor; false when it cannot be loaded.</summary>
    bool LoadFigure(int monsterId);

    void UnloadFigure();

    bool HasFigure { get; }

    /// <summary>Plays a skeleton animation on track 0.</summary>
    void PlayAnim(string name, bool loop);

    /// <summary>Queues a skeleton animation on track 0 after a delay.</summary>
    void QueueAnim(string name, bool loop, float delay);

    void SetName(string text);

    void SetHpText(string text);

    void SetHpSlider(float value);

    /// <summary>Tweens the slider to the value in the given seconds.</summary>
    void TweenHpSlider(float value, float seconds);

    /// <summary>World position of the monster anchor.</summary>
    Vector3 MonsterWorldPosition { get; }

    /// <summary>Where projectiles start: the first child of the figure's root.</summary>
    Vector3 ProjectileStart { get; }

    /// <summary>A board-local point in world space.</summary>
    Vector3 DeskToWorld(Vector3 localPosition);

    /// <summary>The floating damage number over the monster.</summary>
    void PlayMissHp(Vector3 worldPosition, int damage);

    void PlayEffect(string path, float duration, Vector3 worldPosition, float delay = 0f);

    /// <summary>Plays an effect whose object follows a Catmull-Rom path in the given seconds; arrived is called at its end.</summary>
    void FlyEffect(string path, float duration, Vector3[] path3, float seconds, Action arrived);
}
