using System.Globalization;
using System.Text;

namespace DonutRunner.Reliability.Campaigns.Soak;

/// <summary>
/// Writes a random input script for the game's --input: presses held for a while and dragged about, quick taps
/// (press and release in one frame), and now and then a key from every name the script knows.
/// </summary>
public static class RandomInput
{
    private static readonly string[] KeyNames =
    [
        .. Enumerable.Range('A', 26).Select(c => ((char)c).ToString()),
        .. Enumerable.Range(0, 10).Select(d => d.ToString(CultureInfo.InvariantCulture)),
        "Space", "Escape", "Enter", "Left", "Right", "Up", "Down", "Tab", "Backspace",
        .. Enumerable.Range(1, 12).Select(f => "F" + f.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>A script of <paramref name="frames"/> frames for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static string Script(Random random, int frames, int width, int height)
    {
        var script = new StringBuilder();
        bool held = false;
        double x = 0, y = 0;
        for (int frame = 1; frame <= frames; frame++)
        {
            string at = frame.ToString(CultureInfo.InvariantCulture);
            if (held)
            {
                if (random.NextDouble() < 0.3)
                {
                    x = Math.Clamp(x + random.Next(-80, 81), 0, width - 1);
                    y = Math.Clamp(y + random.Next(-30, 31), 0, height - 1);
                    script.Append(at).Append(" move ").Append(Point(x, y)).Append('\n');
                }

                if (random.NextDouble() < 0.04)
                {
                    script.Append(at).Append(" up ").Append(Point(x, y)).Append('\n');
                    held = false;
                }
            }
            else if (random.NextDouble() < 0.05)
            {
                x = random.Next(width);
                y = random.Next(height);
                script.Append(at).Append(" down ").Append(Point(x, y)).Append('\n');
                held = true;
                if (random.NextDouble() < 0.3)
                {
                    script.Append(at).Append(" up ").Append(Point(x, y)).Append('\n');
                    held = false;
                }
            }

            if (random.NextDouble() < 0.004)
            {
                script.Append(at).Append(" key ").Append(KeyNames[random.Next(KeyNames.Length)]).Append('\n');
            }
        }

        return script.ToString();
    }

    private static string Point(double x, double y) =>
        x.ToString("0", CultureInfo.InvariantCulture) + " " + y.ToString("0", CultureInfo.InvariantCulture);
}
