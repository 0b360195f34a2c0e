namespace DonutRunner.Platform.Input;

/// <summary>
/// The buttons of a gamepad the game can read, by where they sit: the four face buttons by compass point (South is
/// the one usually labelled A, East B, West X, North Y), Start and Back in the middle, and the four directions of the
/// direction pad. At most 16.
/// </summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    Start,
    Back,
    Up,
    Down,
    Left,
    Right,
}
