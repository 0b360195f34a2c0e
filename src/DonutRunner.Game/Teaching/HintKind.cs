namespace DonutRunner.Game.Teaching;

/// <summary>The kinds of things on the track that a first meeting explains with a hint, in the order the hints are saved.</summary>
public enum HintKind
{
    /// <summary>A tube too big for the donut: it bounces the donut off.</summary>
    BigTube,

    /// <summary>A knife: shrinks the donut, or cuts the smallest one.</summary>
    Knife,

    /// <summary>A pounding hammer: smashes the donut.</summary>
    Hammer,

    /// <summary>Hot oil: bakes the donut and throws it forward.</summary>
    Oil,

    /// <summary>A candy bumper: knocks the donut aside.</summary>
    Bumper,

    /// <summary>A pressure pad with its candy gate.</summary>
    Pad,

    /// <summary>A lurking hammer: strikes when it sees the donut coming.</summary>
    LurkingHammer,

    /// <summary>A sprinkle cannon: sprays the donut with sprinkles.</summary>
    Cannon,
}
