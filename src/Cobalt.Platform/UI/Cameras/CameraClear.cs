namespace Cobalt.Platform.UI.Cameras;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Fills the viewport with the background colour.</summary>
    Color = 0,

    /// <summary>Keeps what cameras below drew; only depth is reset.</summary>
    DepthOnly = 1,

    Nothing = 2,
}
