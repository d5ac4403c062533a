namespace Korrin.State;

/// <summary>Hears every state switch.</summary>
public interface IStateCallback
{
    /// <summary>The application switched from <paramref name="srcSt"/> (empty when there was none) to <paramref name="curSt"/>.</summary>
    void OnStateChanged(string srcSt, string curSt, object? usrData);
}
