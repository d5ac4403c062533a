using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Buttons;

/// <summary>The buttons' preset curves by name.</summary>
public sealed class UICurveCfg : Behaviour
{
    public CurveData[] CurveDatas = [];

    /// <summary>The first curve of that name ignoring case; none for an empty name or no match.</summary>
    public UICurve? GetCurve(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var data in CurveDatas)
        {
            if (data != null && string.Equals(data.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return data.Curve;
            }
        }

        return null;
    }
}
