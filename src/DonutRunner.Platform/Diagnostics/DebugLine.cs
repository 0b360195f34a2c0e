using System.Numerics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.Diagnostics;

/// <summary>One developer line in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color4 Color, float SecondsLeft);
