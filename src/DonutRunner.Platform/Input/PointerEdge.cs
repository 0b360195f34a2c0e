using System.Numerics;

namespace DonutRunner.Platform.Input;

/// <summary>One change of the primary pointer within a frame: it went down (<see cref="Down"/>) or up, at <see cref="Position"/> (pixels, origin bottom-left).</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);
