using System.Collections;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Units;

/// <summary>Destroys its object <see cref="life"/> seconds of game time after it starts.</summary>
public sealed class GoLife : Behaviour
{
    /// <summary>Seconds of scaled time the object lives from its start.</summary>
    public float life;

    /// <summary>Destroys the object now.</summary>
    public void TimeOut() => Owner.Destroy();

    protected override void OnFirstFrame() => StartRoutine(TimeOutLater());

    private IEnumerator TimeOutLater()
    {
        yield return new WaitSeconds(life);
        TimeOut();
    }
}
