using System.Globalization;

namespace DonutRunner.Bench;

/// <summary>The machine's one-minute load average (runnable processes), read when a measurement starts and ends, so a figure taken on a busy machine says so.</summary>
public static class LoadAverage
{
    /// <summary>The one-minute load average now, or null where the system does not tell it.</summary>
    public static double? Now()
    {
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
