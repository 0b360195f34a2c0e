using System.Globalization;
using DonutRunner.Platform.Core;

namespace DonutRunner.Host.Development;

/// <summary>
/// For testing the crash handling in the shipped game: with <see cref="Variable"/> set to a tick number N (1 or more),
/// an exception is thrown from the every-frame step of tick N, as a fault in the game's own code would be. Nothing
/// happens without the variable; a value that is not a whole number of at least 1 is reported in the log and ignored.
/// </summary>
public sealed class DeliberateFault : Component
{
    /// <summary>The environment variable naming the tick that fails.</summary>
    public const string Variable = "DONUTRUNNER_FAULT_AT_TICK";

    /// <summary>The exception's message.</summary>
    public const string Message = "a deliberate fault (" + Variable + ")";

    /// <summary>The tick whose every-frame step throws.</summary>
    public long Tick;

    /// <summary>Adds the fault to <paramref name="scene"/> (call inside its load) when the variable asks for one.</summary>
    public static void AddIfAsked(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        string? text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long tick) || tick < 1)
        {
            scene.Log.Write($"{Variable}='{text}' is not a tick number (a whole number, at least 1); no fault is made.");
            return;
        }

        scene.CreateObject("Deliberate Fault").Add<DeliberateFault>().Tick = tick;
        scene.Log.Write($"{Variable}: tick {tick} will throw.");
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Scene.Clock.TickCount == Tick)
        {
            throw new InvalidOperationException(Message);
        }
    }
}
