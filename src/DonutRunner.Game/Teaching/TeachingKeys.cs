namespace DonutRunner.Game.Teaching;

/// <summary>The preference keys of what the player has been taught, and how many steered levels teach steering.</summary>
public static class TeachingKeys
{
    /// <summary>The hint kinds already shown, their names comma-separated ("BigTube,Knife").</summary>
    public const string HintsSeen = "HintsSeen";

    /// <summary>How many levels the player has steered in (moved the donut well off the middle line).</summary>
    public const string SteeredLevels = "SteeredLevels";

    /// <summary>Levels steered in after which the menu no longer shows the steering tutorial.</summary>
    public const int LevelsToLearnSteering = 3;
}
