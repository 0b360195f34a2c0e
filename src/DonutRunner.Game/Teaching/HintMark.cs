using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Teaching;

/// <summary>
/// Placed by the level builder where a thing worth a hint stands on the track (its front edge, world position of the
/// mark's object): what it is and, for a tube, the size it needs and where its free lane lies. Read by the
/// <see cref="HintBoard"/>; it does nothing itself.
/// </summary>
public sealed class HintMark : Component
{
    /// <summary>What stands here.</summary>
    public HintKind Kind;

    /// <summary>For a tube: the donut size it needs (its tube level); 0 for the rest.</summary>
    public int SizeNeeded;

    /// <summary>For a tube: world x of the middle of the widest free lane beside it.</summary>
    public float FreeLaneX;
}
