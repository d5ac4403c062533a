using System.Numerics;

namespace Cobalt.Toolkit.Curves;

/// <summary>Where a path node stands now; read again for every point, so moving nodes bend the path as it is walked.</summary>
public delegate Vector3 ToVector3<in T>(T node);
