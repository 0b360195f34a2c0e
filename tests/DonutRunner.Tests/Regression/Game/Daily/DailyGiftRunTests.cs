using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.Daily;

/// <summary>
/// The daily gift through the shipped game, start after start on one store with the wall clock set by --now: a
/// player takes each gift on the menu (a tap on its button), the money grows by it, and no day pays twice.
/// </summary>
public sealed class DailyGiftRunTests
{
    private static (int Money, int Streak, string Last, int OfferedDay) Start(TemporaryFolder temp, string now, string? timeZone = null, bool autopilot = false)
    {
        var summary = temp.File("run.json");
        // The gift's button sits above the middle of the 540 x 960 window (pixels from the bottom left).
        File.WriteAllText(temp.File("take.input"), "30 down 270 560\n31 up 270 560\n");
        var environment = timeZone == null ? null : new Dictionary<string, string?> { ["TZ"] = timeZone };
        string[] hand = autopilot ? ["--frames", "400", "--autopilot"] : ["--frames", "40", "--input", temp.File("take.input")];
        var run = HostProcess.Run(["--headless", .. hand, "--now", now, "--prefs", temp.File("prefs.json"), "--summary", summary], environment: environment);
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var daily = json.RootElement.GetProperty("daily");
        return (json.RootElement.GetProperty("prefs").GetProperty("Money").GetInt32(), daily.GetProperty("DailyStreak").GetInt32(), daily.GetProperty("DailyLast").GetString()!, daily.GetProperty("offeredDay").GetInt32());
    }

    [Fact]
    public void The_streak_grows_day_by_day_pays_once_a_day_ignores_a_clock_set_back_and_starts_again_after_a_missed_day()
    {
        using var temp = new TemporaryFolder();
        var steps = new (string Now, int Streak, string Last)[]
        {
            ("2027-01-02T10:00:00Z", 1, "2027-01-02"),
            ("2027-01-02T22:00:00Z", 1, "2027-01-02"),
            ("2027-01-03T08:00:00Z", 2, "2027-01-03"),
            ("2027-01-04T08:00:00Z", 3, "2027-01-04"),
            ("2027-01-01T08:00:00Z", 3, "2027-01-04"),
            ("2027-01-03T08:00:00Z", 3, "2027-01-04"),
            ("2027-01-06T08:00:00Z", 1, "2027-01-06"),
        };

        // On a day without a gift the tap starts the level instead, too briefly to reach a coin.
        int[] gifts = [40, 0, 60, 80, 0, 0, 40];
        int money = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            var (after, streak, last, offered) = Start(temp, steps[i].Now);
            Assert.Equal((steps[i].Streak, steps[i].Last, 0), (streak, last, offered));
            Assert.True(after - money == gifts[i], $"start {i + 1} at {steps[i].Now}: money {money} -> {after}, gift {gifts[i]} expected");
            money = after;
        }
    }

    [Fact]
    public void The_autopilot_takes_the_gift_and_plays_on()
    {
        using var temp = new TemporaryFolder();
        var (money, streak, last, offered) = Start(temp, "2027-01-02T10:00:00Z", autopilot: true);
        Assert.Equal((1, "2027-01-02", 0), (streak, last, offered));
        Assert.True(money > 40, $"money {money}: the gift and the first coins");
    }

    [Fact]
    public void The_day_is_the_local_calendar_day()
    {
        using var temp = new TemporaryFolder();

        // 10:00 and 12:00 UTC are one day in UTC, but 23:00 and 01:00 the next day in New Zealand's summer.
        Assert.Equal((1, "2027-01-02"), Pick(Start(temp, "2027-01-02T10:00:00Z", "Pacific/Auckland")));
        Assert.Equal((2, "2027-01-03"), Pick(Start(temp, "2027-01-02T12:00:00Z", "Pacific/Auckland")));
        Assert.Equal((2, "2027-01-03"), Pick(Start(temp, "2027-01-02T13:00:00Z", "UTC")));

        static (int, string) Pick((int Money, int Streak, string Last, int OfferedDay) r) => (r.Streak, r.Last);
    }
}
