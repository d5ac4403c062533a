namespace Cobalt.Game.App.Data;

/// <summary>Remembers whether the sign-in window already popped up by itself today; saved per player.</summary>
public sealed class SignInDataStorage : IDailyPopStorage
{
    /// <summary>Unix seconds of the start of the server day on which the window last popped up by itself.</summary>
    public long LastPopSignInDateTime;

    public bool IsPop;

    long IDailyPopStorage.PopDay
    {
        get => LastPopSignInDateTime;
        set => LastPopSignInDateTime = value;
    }

    bool IDailyPopStorage.IsPop
    {
        get => IsPop;
        set => IsPop = value;
    }
}
