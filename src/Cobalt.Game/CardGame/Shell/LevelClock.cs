using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The level manager's delays on the frame clock: a kept object, one per host, that advances its scheduler by the
/// frame's time and asks for frames only while a delay waits.
/// </summary>
public sealed class LevelClock : Behaviour, IFrameActivity
{
    public DelayScheduler Scheduler { get; } = new();

    public bool NeedsFrames => Scheduler.NeedsFrames;

    /// <summary>The host's clock, made on a kept object on first use.</summary>
    public static LevelClock Of(AppHost host) => host.GetOrAddService(static h =>
    {
        var obj = new SceneObject(nameof(LevelClock), h);
        h.Scenes.KeepAcrossScenes(obj);
        return obj.AddComponent<LevelClock>();
    });

    protected override void OnCreated() => Scheduler.FollowClock(Host.Clock.Time);

    protected override void OnUpdate() => Scheduler.FollowClock(Host.Clock.Time);
}
