using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>A soft dark disc lying on the ground: its centre (world), radius (world units) and darkness (0 to 1).</summary>
public readonly record struct BlobShadow(Vector3 Center, float Radius, float Darkness);
