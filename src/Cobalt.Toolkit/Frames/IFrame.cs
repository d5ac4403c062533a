namespace Cobalt.Toolkit.Frames;

/// <summary>An object the frame registry updates on every pass while active, and drops once no longer alive.</summary>
public interface IFrame
{
    string FrameName { get; }

    bool UpdateActive { get; }

    bool UpdateAlive { get; }

    void M_update();

    int FrameID { get; }
}
