/*
 * Turns the command line into a CampaignRequest, locates the game once, then runs the requested
 * campaigns one after another in catalog order. Main owns the console and the exit code, while Run
 * sizes a campaign, gives it a work folder and hands back its report without printing, so other
 * callers can use it directly. TryParse runs first, and nothing is started unless the whole
 * command line is accepted. Campaigns share only the request and the game; each has its own
 * context, report and folder.
 */
using System.Diagnostics;
using System.Globalization;
using DonutRunner.Reliability.Campaigns;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability;

/// <summary>
/// Runs the reliability campaigns against the built game:
/// <c>DonutRunner.Reliability &lt;kill|stores|levels|soak|cli|ticks|all&gt; [--seed N] [--size N|small|full] [--jobs N] [--game DLL] [--work DIR] [--keep]</c>.
/// Prints one headline per campaign and one line per failure; exits 0 when nothing failed, 1 when something did,
/// 2 for bad arguments.
/// </summary>
public static class Program
{
    /// <summary>Game processes that run at once unless --jobs says otherwise.</summary>
    public const int DefaultJobs = 4;

    private const string Usage =
        "usage: DonutRunner.Reliability <kill|buy|stores|levels|soak|cli|ticks|replays|screens|links|devices|instances|signals|economy|all> [--seed N] [--size N|small|full] [--jobs N] [--game DLL] [--work DIR] [--keep]";

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (!TryParse(args, out CampaignRequest? request, out string problem))
        {
            Console.Error.WriteLine($"DonutRunner.Reliability: {problem}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Found before any campaign starts, so a missing game ends with code 2 like a bad argument
        // rather than as a failed campaign.
        GameProgram game;
        try
        {
            game = GameProgram.Find(request!.Game);
        }
        catch (FileNotFoundException e)
        {
            Console.Error.WriteLine($"DonutRunner.Reliability: {e.Message}");
            return 2;
        }

        bool allPassed = true;
        foreach (ICampaign campaign in request.Campaigns)
        {
            CampaignReport report = Run(campaign, request, game);
            foreach (string line in report.Lines())
            {
                Console.WriteLine(line);
            }

            // A failure only clears the flag; the remaining campaigns still run and report.
            allPassed &= report.Failures.Count == 0;
        }

        return allPassed ? 0 : 1;
    }

    /// <summary>Runs one campaign and returns its report (also used by the test suite at the small size).</summary>
    public static CampaignReport Run(ICampaign campaign, CampaignRequest request, GameProgram game)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(request);
        // Small and Full are markers resolved here per campaign, so one request for all of them
        // gives each its own size: for ticks, small is 3 cases and full is 90.
        int size = request.Size switch
        {
            CampaignRequest.Small => campaign.SmallSize,
            CampaignRequest.Full => campaign.FullSize,
            _ => request.Size,
        };
        // Unique per run: two runs at once (or one after another with --keep) never share a case folder.
        string work = Path.Combine(request.WorkFolder, $"{campaign.Name}-{request.Seed.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}");
        // The kept folder is a sibling of the work folder, not inside it, so the cleanup below
        // does not delete it.
        var context = new CampaignContext(campaign, request.Seed, size, game, request.Jobs, work, request.Keep) { KeptFolder = work + "-kept" };
        var clock = Stopwatch.StartNew();
        try
        {
            campaign.Run(context);
        }
        finally
        {
            // Read before the cleanup, so deleting the work folder does not count as campaign
            // time.
            context.Report.Elapsed = clock.Elapsed;
            if (!request.Keep && Directory.Exists(work))
            {
                // A plain recursive delete would fail on folders a campaign left read-only; this
                // makes them writable and retries.
                FileSystemDamage.Remove(work);
            }
        }

        return context.Report;
    }

    /// <summary>
    /// On false, request is null and problem holds the text to print; on true, problem is empty.
    /// </summary>
    private static bool TryParse(string[] args, out CampaignRequest? request, out string problem)
    {
        request = null;
        if (args.Length == 0)
        {
            problem = "name a campaign";
            return false;
        }

        IReadOnlyList<ICampaign> campaigns = args[0] == "all" ? CampaignCatalog.All : CampaignCatalog.Find(args[0]) is { } one ? [one] : [];
        if (campaigns.Count == 0)
        {
            problem = $"unknown campaign '{args[0]}'";
            return false;
        }

        var parsed = new CampaignRequest(campaigns);
        for (int i = 1; i < args.Length; i++)
        {
            string option = args[i];
            // The one option without a value, so it must be handled before the check below, which
            // would reject a trailing --keep.
            if (option == "--keep")
            {
                parsed = parsed with { Keep = true };
                continue;
            }

            if (i + 1 >= args.Length)
            {
                problem = $"{option}: missing value";
                return false;
            }

            // Steps past the value, so the loop's own increment lands on the next option. A
            // repeated option overrides the earlier one.
            string value = args[++i];
            switch (option)
            {
                // When a guard fails, the switch falls to default: "--seed abc" is reported as a
                // bad value, while "--seed -5" passes.
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed):
                    parsed = parsed with { Seed = seed };
                    break;
                case "--size" when value is "small" or "full":
                    parsed = parsed with { Size = value == "small" ? CampaignRequest.Small : CampaignRequest.Full };
                    break;
                // NumberStyles.None admits digits only, so "-3" and "+3" fail to parse, and "0" is
                // stopped by the range test.
                case "--size" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size > 0:
                    parsed = parsed with { Size = size };
                    break;
                case "--jobs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int jobs) && jobs > 0:
                    parsed = parsed with { Jobs = jobs };
                    break;
                case "--game":
                    parsed = parsed with { Game = value };
                    break;
                case "--work":
                    // Made absolute because the game runs with its case folder as working
                    // directory, where a relative path would point elsewhere.
                    parsed = parsed with { WorkFolder = Path.GetFullPath(value) };
                    break;
                default:
                    problem = $"{option}: unknown option or bad value '{value}'";
                    return false;
            }
        }

        request = parsed;
        problem = "";
        return true;
    }
}
