using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// Named float parameters a graphic is drawn with. Graphics share a material by reference; copy it before changing
/// one graphic alone.
/// </summary>
public sealed class UiMaterial
{
    /// <summary>The parameter that greys a picture out: 0.5 and above draw it grey.</summary>
    public const string GreyAmount = "_GrayAmount";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public UiMaterial(string name = "UiDefault")
    {
        Name = name;
    }

    /// <summary>A copy with the same name and parameters.</summary>
    public UiMaterial(UiMaterial source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }
    }

    public string Name { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The parameter's value, 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>The draw effect the parameters call for.</summary>
    public DrawEffect Effect => GetFloat(GreyAmount) >= 0.5f ? DrawEffect.Grey : DrawEffect.None;
}
