using System.Numerics;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Drawing;

/// <summary>Triangles in screen pixels (Y up) with per-vertex UVs (V down) and colours.</summary>
public sealed record DrawMesh(Texture? Texture, Vector2[] Positions, Vector2[] Uvs, Color[] Colors, int[] Indices);
