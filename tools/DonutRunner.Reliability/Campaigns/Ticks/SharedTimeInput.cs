using System.Globalization;
using System.Text;

namespace DonutRunner.Reliability.Campaigns.Ticks;

/// <summary>
/// Random pointer play (presses held and dragged, quick taps, now and then a key) whose every change falls on a
/// moment that 30, 60 and 144 frames a second all share: a multiple of <see cref="Beat"/> seconds. The same play is
/// written as an input script for each display rate, so each rate's display frames carry it at the same game time.
/// </summary>
public sealed class SharedTimeInput
{
    /// <summary>Seconds between the moments input may change: 1/6 s is 5, 10 and 24 display frames at 30, 60 and 144 Hz.</summary>
    public const double Beat = 1.0 / 6.0;

    private static readonly string[] KeyNames = ["Space", "Escape", "Enter", "P"];

    private readonly List<(int Beat, string Change)> _changes = new();

    private SharedTimeInput()
    {
    }

    /// <summary>Random play over <paramref name="beats"/> beats on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static SharedTimeInput Random(Random random, int beats, int width, int height)
    {
        var input = new SharedTimeInput();
        bool held = false;
        int x = 0, y = 0;
        for (int beat = 0; beat < beats; beat++)
        {
            if (held)
            {
                if (random.NextDouble() < 0.5)
                {
                    x = Math.Clamp(x + random.Next(-120, 121), 0, width - 1);
                    y = Math.Clamp(y + random.Next(-40, 41), 0, height - 1);
                    input._changes.Add((beat, $"move {Point(x, y)}"));
                }

                if (random.NextDouble() < 0.08)
                {
                    input._changes.Add((beat, $"up {Point(x, y)}"));
                    held = false;
                }
            }
            else if (random.NextDouble() < 0.3)
            {
                x = random.Next(width);
                y = random.Next(height);
                input._changes.Add((beat, $"down {Point(x, y)}"));
                held = true;
                if (random.NextDouble() < 0.3)
                {
                    input._changes.Add((beat, $"up {Point(x, y)}"));
                    held = false;
                }
            }

            if (random.NextDouble() < 0.01)
            {
                input._changes.Add((beat, $"key {KeyNames[random.Next(KeyNames.Length)]}"));
            }
        }

        return input;
    }

    /// <summary>The play as an input script for <paramref name="framesPerSecond"/> display frames a second (a whole number of frames per beat).</summary>
    public string Script(int framesPerSecond)
    {
        int framesPerBeat = (int)Math.Round(framesPerSecond * Beat);
        var script = new StringBuilder();
        foreach ((int beat, string change) in _changes)
        {
            // Frames count from 1: the change of beat b is read in the display frame that begins at b beats.
            script.Append(((beat * framesPerBeat) + 1).ToString(CultureInfo.InvariantCulture)).Append(' ').Append(change).Append('\n');
        }

        return script.ToString();
    }

    private static string Point(int x, int y) =>
        x.ToString(CultureInfo.InvariantCulture) + " " + y.ToString(CultureInfo.InvariantCulture);
}
