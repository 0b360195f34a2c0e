using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns;

/// <summary>
/// What a campaign runs with: the seed and size, the game, how many game processes may run at once, a work folder,
/// and the report it fills. Case <c>i</c> always draws from the same random sequence, whatever runs in parallel.
/// </summary>
public sealed class CampaignContext
{
    /// <summary>A context for <paramref name="campaign"/>; the work folder is created.</summary>
    public CampaignContext(ICampaign campaign, int seed, int size, GameProgram game, int jobs, string workFolder, bool keepFolders)
    {
        Seed = seed;
        Size = size;
        Game = game;
        Jobs = Math.Max(1, jobs);
        WorkFolder = workFolder;
        KeepFolders = keepFolders;
        Report = new CampaignReport(campaign.Name, campaign.Unit, seed, size);
        Directory.CreateDirectory(workFolder);
    }

    /// <summary>The seed every case's random draws come from.</summary>
    public int Seed { get; }

    /// <summary>How much to do, in the campaign's unit.</summary>
    public int Size { get; }

    /// <summary>The game under test.</summary>
    public GameProgram Game { get; }

    /// <summary>Game processes that may run at the same time.</summary>
    public int Jobs { get; }

    /// <summary>Where the case folders go.</summary>
    public string WorkFolder { get; }

    /// <summary>True to leave every case folder behind for a look.</summary>
    public bool KeepFolders { get; }

    /// <summary>Where what a failed case leaves for a look (its replay) is kept after the work folder is gone; made when first needed.</summary>
    public string KeptFolder { get; init; } = "";

    /// <summary>The report being filled.</summary>
    public CampaignReport Report { get; }

    /// <summary>The random sequence of case <paramref name="index"/>.</summary>
    public Random RandomFor(int index) => new(unchecked((Seed * 1_000_003) + (index * 7_919) + 0x5eed));

    /// <summary>A fresh folder for a case.</summary>
    public CaseFolder Folder(string name) => new(WorkFolder, name, KeepFolders);

    /// <summary>Runs <paramref name="count"/> cases, at most <see cref="Jobs"/> at a time; an exception in a case is a failure of that case.</summary>
    public void ForEachCase(int count, Func<int, string> name, Action<int, CaseProblems> run)
    {
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Jobs }, index =>
        {
            var problems = new CaseProblems(name(index));
            try
            {
                run(index, problems);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                problems.Add($"the campaign itself failed: {e.GetType().Name}: {e.Message}");
            }

            Report.Add(problems);
        });
    }
}
