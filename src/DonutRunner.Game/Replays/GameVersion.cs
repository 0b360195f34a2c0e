using System.Reflection;

namespace DonutRunner.Game.Replays;

/// <summary>The game's version as players see it, from the game assembly's informational version (without a source revision).</summary>
public static class GameVersion
{
    /// <summary>For example "0.3.0".</summary>
    public static readonly string Name = Read();

    private static string Read()
    {
        string text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
            ?? "0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
