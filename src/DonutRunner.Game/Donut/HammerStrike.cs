using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Donut;

/// <summary>
/// When a hammer hurts: it sits on the object tagged "Hammer", whose trigger is the strike zone (the red mark on the
/// floor), and the zone is deadly only while the swinging head is down on it. Read by the donut on entering and on
/// every physics step inside the zone.
/// </summary>
public sealed class HammerStrike : Component
{
    /// <summary>The head the hammer's swing moves.</summary>
    public Transform? Head;

    /// <summary>Height of the head's middle above this object's origin at or below which the head is down, world units.</summary>
    public float DownHeight = 2f;

    /// <summary>True while the head is down on the strike zone (always, without a head).</summary>
    public bool IsDown => Head == null || Head.Position.Y - Transform.Position.Y <= DownHeight;
}
