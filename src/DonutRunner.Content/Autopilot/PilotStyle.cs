namespace DonutRunner.Content.Autopilot;

/// <summary>
/// How the built-in player plays: the exact autopilot (<see cref="Exact"/>) sees the whole planner's view at once and
/// steers without error; a human-like one (<see cref="Human"/>) reacts only after a while, sees only as far as the
/// screen shows ahead and misses its lane by a small seeded error.
/// </summary>
/// <param name="ReactionTicks">Ticks (1/60 s) between seeing the track and steering for it.</param>
/// <param name="LookAhead">How far ahead (z, world units) the player looks.</param>
/// <param name="SteeringError">Largest miss of the chosen lane, world units (each miss drawn anew every <paramref name="ErrorTicks"/>).</param>
/// <param name="ErrorTicks">Ticks a drawn miss lasts.</param>
/// <param name="Seed">Seed of the misses.</param>
public sealed record PilotStyle(int ReactionTicks, float LookAhead, float SteeringError, int ErrorTicks, int Seed)
{
    /// <summary>The autopilot: no delay, the planner's full look-ahead, no error.</summary>
    public static PilotStyle Exact { get; } = new(0, AutopilotPlanner.LookAhead, 0f, 1, 0);

    /// <summary>Ticks a person takes to react: about a quarter of a second.</summary>
    public const int HumanReactionTicks = 15;

    /// <summary>How far ahead of the donut the screen shows the track (portrait window, the usual camera), world units.</summary>
    public const float ScreenLookAhead = 30f;

    /// <summary>A person's largest steering miss, world units: most of a size-0 donut's width.</summary>
    public const float HumanSteeringError = 1.2f;

    /// <summary>
    /// A human-like player whose misses are drawn from <paramref name="seed"/>, and whose reaction is
    /// <see cref="HumanReactionTicks"/> give or take three ticks by the seed (0.2 to 0.3 s), as people differ.
    /// </summary>
    public static PilotStyle Human(int seed) =>
        new(HumanReactionTicks - 3 + (int)((uint)seed % 7u), ScreenLookAhead, HumanSteeringError, 20, seed);
}
