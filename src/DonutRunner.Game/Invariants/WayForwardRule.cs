using System.Globalization;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Invariants;

/// <summary>
/// The player can always act: a button can be pressed, or a level or the bonus stage runs, or a countdown is on; any
/// other moment (a result delay, a gift's box opening) must be over within <see cref="InvariantLimits.WayForwardSeconds"/>
/// of game time.
/// </summary>
public sealed class WayForwardRule : InvariantRule
{
    private readonly List<Button> _buttons = new();
    private float _stalled;

    /// <inheritdoc />
    public override string Name => "a way forward";

    /// <inheritdoc />
    public override string? Check(TickFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        var gm = facts.Manager;
        var scene = facts.Scene;
        bool running = scene.Clock.TimeScale > 0f && (gm.isPlaying || gm.Bonus is { IsRunning: true });
        if (running || gm.ResumeCountdown > 0f)
        {
            _stalled = 0f;
            return null;
        }

        scene.ReachableButtons(_buttons);
        if (_buttons.Count > 0)
        {
            _stalled = 0f;
            return null;
        }

        _stalled += scene.Clock.TickLength;
        return _stalled > facts.Limits.WayForwardSeconds
            ? string.Create(CultureInfo.InvariantCulture, $"nothing to press and nothing running for {_stalled:0.0} s on {ScreenReading.NameOf(facts.Seen)}")
            : null;
    }
}
