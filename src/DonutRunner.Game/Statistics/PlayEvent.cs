namespace DonutRunner.Game.Statistics;

/// <summary>
/// One play event the publisher SDK recorded: a level started, completed or failed. Kept on the player's own
/// machine only (see <see cref="PublisherSdk"/>).
/// </summary>
/// <param name="Sequence">The event's number in the statistics file, counting from 1; later events have larger numbers.</param>
/// <param name="Kind">Started, completed or failed.</param>
/// <param name="Level">The level counter of the level played.</param>
/// <param name="LevelName">The level's name as the player sees it.</param>
/// <param name="Time">When the event happened (UTC, to the millisecond).</param>
/// <param name="PlaySeconds">Seconds of game time played in the level until the event (0 at a start).</param>
/// <param name="Earned">What the player earned in the level until the event (0 at a start).</param>
/// <param name="Balance">The player's whole balance at the event.</param>
/// <param name="Cause">What ended a failed level (the game's own word, such as "knife"); null for the other events.</param>
public sealed record PlayEvent(
    long Sequence,
    PlayEventKind Kind,
    int Level,
    string LevelName,
    DateTimeOffset Time,
    float PlaySeconds,
    int Earned,
    int Balance,
    string? Cause)
{
    /// <summary>
    /// The largest event number read or written (2^53, as far as every reader of JSON keeps whole numbers exact): a line
    /// or a totals file with a larger one was not written by the game and is refused, so the numbers never wrap.
    /// </summary>
    public const long MaxSequence = 1L << 53;
}
