using System.Globalization;

namespace DonutRunner.Game.Daily;

/// <summary>
/// Which day of the streak today's gift is, from the day the last one was taken: none when it was taken today, and
/// none when the last one lies after today (the clock was set back: that day was paid already, and nothing pays
/// twice); the next day of the streak when it was taken yesterday; day 1 after a missed day, and the first time.
/// </summary>
public static class DailyGiftRule
{
    /// <summary>The streak day today's gift pays for, or 0 when there is no gift today.</summary>
    public static int DayOf(DateOnly today, DateOnly? last, int streak)
    {
        if (last is not { } taken)
        {
            return 1;
        }

        if (today <= taken)
        {
            return 0;
        }

        return today == taken.AddDays(1) ? Math.Max(0, Math.Min(streak, int.MaxValue - 1)) + 1 : 1;
    }

    /// <summary>The saved last day, or null when missing or not a date (a damaged store starts a new streak).</summary>
    public static DateOnly? ParseDay(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    /// <summary>A day as it is saved.</summary>
    public static string FormatDay(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
