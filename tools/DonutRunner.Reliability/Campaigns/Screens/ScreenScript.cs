using System.Globalization;
using System.Text;

namespace DonutRunner.Reliability.Campaigns.Screens;

/// <summary>
/// Writes a random input script that is aware of the screen: most of its moves press one of the buttons on screen
/// at that moment (the game resolves <c>press any N</c> against the buttons a player could press then), the rest
/// are the keys players use, with the developer keys when asked for, arrow keys held for a while, drags, taps anywhere
/// and focus losses. Busy spells (a move about every <see cref="BusyGapFrames"/> display frames) take turns with calm
/// ones (steering only, now and then), so that levels get played to their results too; the moves fall at random
/// into every moment: result delays, count-ups, the countdown, the gift and the bonus stage.
/// </summary>
public static class ScreenScript
{
    /// <summary>The mean gap between two moves of a busy spell, in display frames of 1/60 s (scaled to the rate played at).</summary>
    public const double BusyGapFrames = 30;

    /// <summary>The mean gap between two moves of a calm spell (steering only), in display frames of 1/60 s.</summary>
    public const double CalmGapFrames = 150;

    /// <summary>The keys every case may press.</summary>
    public static readonly string[] Keys = ["Space", "Enter", "Escape", "Tab", "Left", "Right", "Up", "Down", "F11"];

    /// <summary>The developer keys, pressed only in cases that switch them on.</summary>
    public static readonly string[] DeveloperKeys = ["A", "C", "G", "P", "V", "F1"];

    /// <summary>A script of <paramref name="frames"/> display frames at <paramref name="rate"/> frames a second on a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public static string Write(Random random, int frames, int rate, int width, int height, bool developerKeys)
    {
        ArgumentNullException.ThrowIfNull(random);
        var script = new StringBuilder();
        double scale = rate / 60.0;
        double at = 1;
        var keys = developerKeys ? [.. Keys, .. DeveloperKeys] : Keys;
        bool busy = random.Next(2) == 0;
        double spellEnd = at + (Spell(random, busy) * rate);
        while (true)
        {
            at += Math.Max(1, -Math.Log(1 - random.NextDouble()) * (busy ? BusyGapFrames : CalmGapFrames) * scale);
            if (at > spellEnd)
            {
                busy = !busy;
                spellEnd = at + (Spell(random, busy) * rate);
            }

            int frame = (int)at;
            if (frame > frames)
            {
                break;
            }

            string f = frame.ToString(CultureInfo.InvariantCulture);

            // A calm spell only steers: drags and held arrows.
            double pick = busy ? random.NextDouble() : 0.72 + (random.NextDouble() * 0.16);
            if (pick < 0.55)
            {
                script.Append(f).Append(" press any ").Append(random.Next(1000).ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            else if (pick < 0.72)
            {
                script.Append(f).Append(" key ").Append(keys[random.Next(keys.Length)]).Append('\n');
            }
            else if (pick < 0.78)
            {
                // An arrow held for up to two seconds steers the donut or walks the character.
                string arrow = Keys[4 + random.Next(4)];
                int until = Math.Min(frames, frame + 1 + (int)(random.Next(120) * scale));
                script.Append(f).Append(" hold ").Append(arrow).Append('\n');
                script.Append(until.ToString(CultureInfo.InvariantCulture)).Append(" release ").Append(arrow).Append('\n');
                at = until;
            }
            else if (pick < 0.88)
            {
                // A drag: held and moved for up to two seconds (steering, the joystick), then let go.
                double x = random.Next(width), y = random.Next(height);
                script.Append(f).Append(" down ").Append(Point(x, y)).Append('\n');
                int steps = 1 + random.Next(12);
                int frameNow = frame;
                for (int i = 0; i < steps && frameNow < frames; i++)
                {
                    frameNow += 1 + (int)(random.Next(10) * scale);
                    frameNow = Math.Min(frameNow, frames);
                    x = Math.Clamp(x + random.Next(-120, 121), 0, width - 1);
                    y = Math.Clamp(y + random.Next(-120, 121), 0, height - 1);
                    script.Append(frameNow.ToString(CultureInfo.InvariantCulture)).Append(" move ").Append(Point(x, y)).Append('\n');
                }

                script.Append(frameNow.ToString(CultureInfo.InvariantCulture)).Append(" up ").Append(Point(x, y)).Append('\n');
                at = frameNow;
            }
            else if (pick < 0.97)
            {
                string p = Point(random.Next(width), random.Next(height));
                script.Append(f).Append(" down ").Append(p).Append('\n').Append(f).Append(" up ").Append(p).Append('\n');
            }
            else
            {
                script.Append(f).Append(" focus lost\n");
            }
        }

        return script.ToString();
    }

    // Seconds of a spell: busy ones of 2 to 12 s, calm ones of 5 to 40 s.
    private static double Spell(Random random, bool busy) => busy ? 2 + (random.NextDouble() * 10) : 5 + (random.NextDouble() * 35);

    private static string Point(double x, double y) =>
        x.ToString("0", CultureInfo.InvariantCulture) + " " + y.ToString("0", CultureInfo.InvariantCulture);
}
