using System.Numerics;

namespace DonutRunner.Content.Track;

/// <summary>
/// The bars of a digit drawn as seven bars (as on a kitchen timer), for the size number on a tube: each bar's middle
/// and size in the digit's own plane (x to the right, y up, units of the digit's height, the digit's middle at 0).
/// </summary>
public static class SegmentDigit
{
    /// <summary>Width of the digit for a height of 1.</summary>
    public const float Width = 0.56f;

    /// <summary>Thickness of a bar for a height of 1.</summary>
    public const float Bar = 0.14f;

    // Bars a to g: top, top right, bottom right, bottom, bottom left, top left, middle; bit i set = bar i lit.
    private static readonly int[] Lit = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>The bars of <paramref name="digit"/> (0 to 9): middle and size of each, x and y, for a digit of height 1.</summary>
    public static IEnumerable<(Vector2 Middle, Vector2 Size)> Bars(int digit)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(digit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(digit, 9);
        float x = (Width - Bar) / 2f;
        float y = (1f - Bar) / 2f;
        var across = new Vector2(Width, Bar);
        var upright = new Vector2(Bar, (1f / 2f) + (Bar / 2f));
        (Vector2, Vector2)[] bars =
        [
            (new Vector2(0f, y), across),
            (new Vector2(x, y / 2f), upright),
            (new Vector2(x, -y / 2f), upright),
            (new Vector2(0f, -y), across),
            (new Vector2(-x, -y / 2f), upright),
            (new Vector2(-x, y / 2f), upright),
            (Vector2.Zero, across),
        ];
        for (int i = 0; i < bars.Length; i++)
        {
            if ((Lit[digit] & (1 << i)) != 0)
            {
                yield return bars[i];
            }
        }
    }
}
