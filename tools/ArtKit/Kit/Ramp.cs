namespace Cobalt.ArtKit.Kit;

/// <summary>One hue of the palette, from its rim shade to its highlight.</summary>
public sealed record Ramp(string Name, string Rim, string Dark, string Mid, string Light, string Shadow);
