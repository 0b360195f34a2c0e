using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Settings;

/// <summary>The anti-aliasing values saved under <see cref="SettingsKeys.AntiAliasing"/>, in the order the settings panel cycles through them.</summary>
public static class AntiAliasingChoice
{
    /// <summary>Chosen for the machine: off on a software renderer, 4x on a graphics card.</summary>
    public const string Auto = "auto";

    /// <summary>No anti-aliasing.</summary>
    public const string Off = "off";

    /// <summary>Two samples a pixel.</summary>
    public const string TwoTimes = "2x";

    /// <summary>Four samples a pixel.</summary>
    public const string FourTimes = "4x";

    /// <summary>Every value, in the panel's order.</summary>
    public static readonly string[] All = [Auto, Off, TwoTimes, FourTimes];

    /// <summary>The value after <paramref name="value"/> in <see cref="All"/> (an unknown one counts as auto).</summary>
    public static string Next(string value) => All[(Math.Max(0, Array.IndexOf(All, value)) + 1) % All.Length];

    /// <summary><paramref name="value"/> when it is one of <see cref="All"/>, else auto.</summary>
    public static string Known(string value) => Array.IndexOf(All, value) >= 0 ? value : Auto;

    /// <summary>What the window is asked to draw with for <paramref name="value"/> (an unknown one counts as auto).</summary>
    public static AntiAliasingMode Mode(string value) => value switch
    {
        Off => AntiAliasingMode.Off,
        TwoTimes => AntiAliasingMode.TwoTimes,
        FourTimes => AntiAliasingMode.FourTimes,
        _ => AntiAliasingMode.Auto,
    };
}
