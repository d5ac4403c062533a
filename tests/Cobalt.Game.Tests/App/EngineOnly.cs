using Cobalt.Client.Boot;
using Cobalt.Game.App;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.Tests.App;

/// <summary>The engine and the framework without the game's own states, pumped every frame.</summary>
public sealed class EngineOnly : Behaviour
{
    protected override void OnFirstFrame()
    {
        EngineBoot.InitCommon(true);
        TweenRunner.Of(Owner.Host);
        GLog.Initialize();
        EngineBoot.InitFramework(true);
    }

    protected override void OnUpdate() => EngineBoot.Update();

    protected override void OnLateUpdate() => EngineBoot.LateUpdate();
}
