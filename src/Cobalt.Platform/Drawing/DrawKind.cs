namespace Cobalt.Platform.Drawing;

public enum DrawKind : byte
{
    /// <summary>A textured or plain four-cornered shape.</summary>
    Quad,

    /// <summary>Triangles from <see cref="DrawList.Meshes"/>.</summary>
    Mesh,

    /// <summary>One line of text from <see cref="DrawList.Texts"/>.</summary>
    Text,

    /// <summary>Later commands are clipped to the rectangle, intersected with the clip already in force.</summary>
    PushClip,

    /// <summary>Restores the clip in force before the matching push.</summary>
    PopClip,
}
