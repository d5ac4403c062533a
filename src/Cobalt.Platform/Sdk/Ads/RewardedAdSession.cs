namespace Cobalt.Platform.Sdk.Ads;

/// <summary>One showing of a rewarded video, ended once by the simulator window; later calls are ignored.</summary>
public sealed class RewardedAdSession
{
    private readonly DesktopAdSdk _sdk;

    internal RewardedAdSession(DesktopAdSdk sdk, string unitId)
    {
        _sdk = sdk;
        UnitId = unitId;
    }

    public string UnitId { get; }

    /// <summary>True once the video was closed or failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The player clicked the ad; the video goes on.</summary>
    public void Click()
    {
        if (!IsFinished)
        {
            _sdk.OnSessionClicked(this);
        }
    }

    /// <summary>The player closed the video after watching it.</summary>
    public void Close()
    {
        if (!IsFinished)
        {
            IsFinished = true;
            _sdk.OnSessionClosed(this);
        }
    }

    /// <summary>The video could not play to its end.</summary>
    public void Fail(string error)
    {
        if (!IsFinished)
        {
            IsFinished = true;
            _sdk.OnSessionFailed(this, error);
        }
    }
}
