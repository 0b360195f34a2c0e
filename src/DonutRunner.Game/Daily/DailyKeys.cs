namespace DonutRunner.Game.Daily;

/// <summary>The preference keys of the daily gift.</summary>
public static class DailyKeys
{
    /// <summary>The day of the streak the last gift taken paid for (1 on the first day, one more each day after).</summary>
    public const string DailyStreak = "DailyStreak";

    /// <summary>The local calendar day the last gift was taken, "yyyy-MM-dd"; missing before the first gift.</summary>
    public const string DailyLast = "DailyLast";
}
