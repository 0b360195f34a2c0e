using DonutRunner.Reliability.Campaigns;

namespace DonutRunner.Reliability;

/// <summary>
/// What the command line asks for: the campaigns, the seed, the size (a count in each campaign's unit, or
/// <see cref="Small"/> / <see cref="Full"/>), the parallel game processes, the game to test (null: the one built
/// beside the tool), the work folder and whether to keep the case folders.
/// </summary>
public sealed record CampaignRequest(IReadOnlyList<ICampaign> Campaigns)
{
    /// <summary>The campaign's CI size.</summary>
    public const int Small = -1;

    /// <summary>The campaign's full size.</summary>
    public const int Full = -2;

    /// <summary>The seed every case's draws come from.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>How much to do: a count, <see cref="Small"/> or <see cref="Full"/>.</summary>
    public int Size { get; init; } = Small;

    /// <summary>Game processes at once.</summary>
    public int Jobs { get; init; } = Program.DefaultJobs;

    /// <summary>The game's DonutRunner.dll, or null for the one beside the tool.</summary>
    public string? Game { get; init; }

    /// <summary>Where case folders are made: a folder of this user's below the system temp folder (each run then makes its own inside it).</summary>
    public string WorkFolder { get; init; } = Path.Combine(Path.GetTempPath(), $"donutrunner-campaigns-{Environment.UserName}");

    /// <summary>True to keep every case folder.</summary>
    public bool Keep { get; init; }
}
