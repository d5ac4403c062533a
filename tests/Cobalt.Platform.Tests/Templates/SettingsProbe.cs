/*
 * Acts as the target for template settings in the tests: a template names a member, and the tests
 * read the value back from an instance or expect an error. It has no logic of its own.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>A component with one member of every kind a template can set.</summary>
public sealed class SettingsProbe : Behaviour
{
    public int Count;
    public long Big;
    public float Speed;
    public string Label = "";
    public bool Flag;
    public ProbeMode Mode;
    public ProbeSides Sides;
    public Vector2 Size;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public Rect Area;
    public List<int> Numbers = [];
    public int[] Codes = [];
    /// <summary>
    /// Starts non-null, so a template that writes null makes a visible change.
    /// </summary>
    public string? Maybe = "set";
    public Sprite? Icon;
    public Sprite? Dot;
    public TextAsset? Notes;
    public ObjectTemplate? Cell;
    public object? Anything;
    public SceneObject? Target;
    public Transform? TitleTransform;
    public SettingsProbe? Peer;
    public List<SceneObject> Peers = [];

    /// <summary>
    /// A property among fields, so both kinds of member get set.
    /// </summary>
    public float Alpha { get; set; } = 1f;
}
