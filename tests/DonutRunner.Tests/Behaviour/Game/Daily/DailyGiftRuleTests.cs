/*
 * Checks how today's date, the saved last day and the saved streak become today's streak day,
 * where 0 means no gift. Each table row is one run of the single test, with its reason as the
 * failure message.
 */
using DonutRunner.Game.Daily;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Daily;

public sealed class DailyGiftRuleTests
{
    // Why, today, the saved last day and streak, today's streak day (0: no gift).
    public static TheoryData<string, string, string, int, int> Days => new()
    {
        { "the first start ever", "2027-01-02", "", 0, 1 },
        { "taken today already", "2027-01-02", "2027-01-02", 3, 0 },
        { "taken yesterday: the streak goes on", "2027-01-02", "2027-01-01", 3, 4 },
        { "across a year's end", "2027-01-01", "2026-12-31", 7, 8 },
        { "a day missed: the streak starts again", "2027-01-02", "2026-12-31", 6, 1 },
        { "the clock set back a day", "2027-01-02", "2027-01-03", 2, 0 },
        { "the clock set back a year", "2027-01-02", "2028-01-02", 9, 0 },
        { "a damaged last day starts a new streak", "2027-01-02", "2027-13-45", 5, 1 },
        { "a huge saved streak does not wrap", "2027-01-02", "2027-01-01", int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Todays_gift_follows_the_day_the_last_one_was_taken(string why, string today, string last, int streak, int expected)
    {
        // The last day stays text up to ParseDay, so a damaged value such as month 13 tests the
        // rule's own parsing; DateOnly.Parse would throw on it here.
        Assert.True(expected == DailyGiftRule.DayOf(DateOnly.Parse(today, System.Globalization.CultureInfo.InvariantCulture), DailyGiftRule.ParseDay(last), streak), why);
    }
}
