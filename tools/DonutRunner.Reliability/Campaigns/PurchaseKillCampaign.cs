using System.Globalization;
using System.Text.Json;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns;

/// <summary>
/// Starts the game on a store holding money and no skins, with a script that opens the skins panel and buys every skin
/// for sale one after the other, and SIGKILLs it at a random moment while it shops. After every kill the store must
/// parse and be whole: the money taken is exactly the price of the skins it owns (never the money without the skin, nor
/// the skin without the money), the worn skin is an owned one, and the next start shows the same skins and money.
/// Every case has a store of its own; they run side by side.
/// </summary>
public sealed class PurchaseKillCampaign : ICampaign
{
    /// <summary>The money each case starts with.</summary>
    private const int StartMoney = 5000;

    /// <summary>Frames between two purchases, so that the kills spread over the shopping.</summary>
    private const int FramesPerPurchase = 300;

    /// <summary>The window the script is written for (the panel's buttons are placed for it).</summary>
    private const string Size = "540x960";

    /// <summary>
    /// The skins for sale on the panel's first page (its first tier), with their rows and the game's prices; the
    /// default skin (row 0) is free and owned, row 4 is a gift's.
    /// </summary>
    private static readonly (string Name, int Row, int Price)[] ForSale =
        new (string Name, int Row)[] { ("chocolate", 1), ("matcha", 2), ("blueberry", 3), ("caramel", 5) }
            .Select(s => (s.Name, s.Row, DonutRunner.Content.Donut.DonutSkins.Looks.Single(l => l.Name == s.Name).Price)).ToArray();

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <inheritdoc />
    public string Name => "buy";

    /// <inheritdoc />
    public string Unit => "kills";

    /// <inheritdoc />
    public int SmallSize => 8;

    /// <inheritdoc />
    public int FullSize => 200;

    /// <inheritdoc />
    public void Run(CampaignContext context)
    {
        using CaseFolder shared = context.Folder("buy-script");
        string script = shared.File("shopping.txt");
        File.WriteAllLines(script, ShoppingScript());
        int lastFrame = ScriptEnd + 10;

        // One full, unkilled run says where the shopping lies in time and that the price table still holds.
        var window = Calibrate(context, shared, script, lastFrame);
        if (window is null)
        {
            return;
        }

        context.ForEachCase(context.Size, kill => $"buy kill {kill + 1}", (kill, problems) => KillOnce(context, script, lastFrame, window.Value, kill, problems));
    }

    /// <summary>The frame after the script's last purchase.</summary>
    private static int ScriptEnd => 20 + ((ForSale.Length + 1) * FramesPerPurchase);

    /// <summary>
    /// Frame 10 clicks SKINS; then every <see cref="FramesPerPurchase"/> frames the next row's button: BUY (which also
    /// wears the skin), and once the purchase's celebration shows its donut, its TAKE IT, which brings the panel back.
    /// Positions are pixels from the bottom-left of a 540 × 960 window.
    /// </summary>
    private static IEnumerable<string> ShoppingScript()
    {
        yield return "# open the skins panel, then buy each skin for sale in turn";
        foreach (string line in Click(10, 270, 75))
        {
            yield return line;
        }

        for (int i = 0; i < ForSale.Length; i++)
        {
            // Row centres are 126 canvas units apart from 496 below the top; the canvas is half size at 960 pixels high.
            float y = 960f - (0.5f * (496f + (126f * ForSale[i].Row)));
            int frame = 20 + ((i + 1) * FramesPerPurchase);
            foreach (string line in Click(frame, 440, y).Concat(Click(frame + 200, 270, 215)))
            {
                yield return line;
            }
        }
    }

    private static IEnumerable<string> Click(int frame, float x, float y)
    {
        string at = string.Create(CultureInfo.InvariantCulture, $"{x:0} {y:0}");
        yield return string.Create(CultureInfo.InvariantCulture, $"{frame} down {at}");
        yield return string.Create(CultureInfo.InvariantCulture, $"{frame + 1} up {at}");
    }

    private static string[] Args(string store, string script, int frames, string seed) =>
        ["--headless", "--size", Size, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--prefs", store, "--input", script, "--seed", seed];

    private static void WriteStartStore(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"format\":\"donutrunner-preferences\",\"version\":1,\"entries\":{\"Money\":{\"int\":"
            + StartMoney.ToString(CultureInfo.InvariantCulture) + "}}}");
    }

    /// <summary>Times a start alone and a whole shopping run; null (after a failed case) when the shopping did not buy every skin at its price.</summary>
    private static (TimeSpan Earliest, TimeSpan Latest)? Calibrate(CampaignContext context, CaseFolder folder, string script, int lastFrame)
    {
        var problems = new CaseProblems("buy calibration");
        string store = folder.File("calibration/preferences.json");
        WriteStartStore(store);
        GameRun start = context.Game.Run(Args(store, script, 1, "1"), folder, StartLimit);
        WriteStartStore(store);
        GameRun whole = context.Game.Run(Args(store, script, lastFrame, "1"), folder, StartLimit);
        problems.Check(start.UncleanEnd() is null && whole.UncleanEnd() is null, $"the shopping run did not end cleanly: {whole.UncleanEnd() ?? start.UncleanEnd()}");
        var stored = StoreFile.Read(store, out string problem);
        if (stored is null)
        {
            problems.Add($"after the shopping run the store {problem}");
        }
        else
        {
            string expected = string.Join(",", ForSale.Select(s => s.Name).Prepend("classic"));
            problems.Check(stored.String("Skins") == expected, $"the shopping run owns \"{stored.String("Skins")}\", not \"{expected}\": the script or the price table is out of date");
            problems.Check(stored.Int("Money") == StartMoney - ForSale.Sum(s => s.Price), $"the shopping run left {stored.Int("Money")} money, not {StartMoney - ForSale.Sum(s => s.Price)}: the price table is out of date");
        }

        context.Report.Add(problems);
        return problems.Passed ? (start.Elapsed * 0.8, whole.Elapsed * 1.05) : null;
    }

    private static void KillOnce(CampaignContext context, string script, int lastFrame, (TimeSpan Earliest, TimeSpan Latest) window, int kill, CaseProblems problems)
    {
        using CaseFolder folder = context.Folder($"buy-kill{kill}");
        string store = folder.File("store/preferences.json");
        WriteStartStore(store);
        Random random = context.RandomFor(kill);
        TimeSpan delay = window.Earliest + ((window.Latest - window.Earliest) * random.NextDouble());
        string seed = random.Next().ToString(CultureInfo.InvariantCulture);

        GameRun run;
        using (RunningGame game = context.Game.Start(Args(store, script, lastFrame + 100_000, seed), folder))
        {
            Thread.Sleep(delay);
            problems.Check(!game.HasExited, "the game ended before it was killed");
            run = game.Kill();
        }

        if (OutputCheck.FirstCrashLine(run.AllOutput) is { } crash)
        {
            problems.Add($"the shopping game crashed before the kill: {crash}");
        }

        var stored = StoreFile.Read(store, out string problem);
        if (stored is null)
        {
            problems.Add($"after the kill the store {problem}");
            return;
        }

        long money = stored.Int("Money") ?? -1;
        string[] owned = (stored.String("Skins") ?? "classic").Split(',', StringSplitOptions.RemoveEmptyEntries);
        string equipped = stored.String("EquippedSkin") ?? "classic";
        long paid = ForSale.Where(s => owned.Contains(s.Name)).Sum(s => s.Price);
        problems.Check(owned.All(name => name == "classic" || ForSale.Any(s => s.Name == name)), $"the store owns an unknown skin: {string.Join(",", owned)}");
        problems.Check(money + paid == StartMoney, $"the store holds {money} money with skins {string.Join(",", owned)} (worth {paid}): "
            + (money + paid < StartMoney ? "money was taken without its skin" : "a skin was given without its money"));
        problems.Check(owned.Contains(equipped), $"the worn skin {equipped} is not owned ({string.Join(",", owned)})");
        int bought = owned.Count(name => name != "classic");
        context.Report.Count(bought == 0 ? "kills before the first purchase" : bought == ForSale.Length ? "kills after the last purchase" : "kills between purchases");
        CheckNextStart(context, folder, store, money, owned, equipped, problems);
    }

    private static void CheckNextStart(CampaignContext context, CaseFolder folder, string store, long money, string[] owned, string equipped, CaseProblems problems)
    {
        string summary = folder.File("next-start.json");
        GameRun next = context.Game.Run(["--headless", "--frames", "1", "--prefs", store, "--summary", summary], folder, StartLimit);
        if (next.UncleanEnd() is { } end)
        {
            problems.Add($"the next start ended with {end}");
            return;
        }

        string complaint = OutputCheck.Lines(next.AllOutput).FirstOrDefault(line => line.StartsWith("Preferences:", StringComparison.Ordinal)
            || OutputCheck.FirstErrorLine(line) != null) ?? "";
        problems.Check(complaint.Length == 0, $"the next start was not clean: {complaint}");
        using var parsed = SummaryFile.Read(summary, out string problem);
        if (parsed is null)
        {
            problems.Add($"next start: {problem}");
            return;
        }

        long shownMoney = SummaryFile.Int(parsed, "gameManager", "Money") ?? -1;
        problems.Check(shownMoney == money, $"the next start shows money {shownMoney} but the store holds {money}");
        if (parsed.RootElement.TryGetProperty("skins", out JsonElement skins))
        {
            string[] shownOwned = skins.GetProperty("owned").EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
            string shownEquipped = skins.GetProperty("equipped").GetString() ?? "";
            problems.Check(shownOwned.Order(StringComparer.Ordinal).SequenceEqual(owned.Order(StringComparer.Ordinal)) && shownEquipped == equipped,
                $"the next start shows skins {string.Join(",", shownOwned)} wearing {shownEquipped}, the store {string.Join(",", owned)} wearing {equipped}");
        }
        else
        {
            problems.Add("the next start's summary has no skins");
        }
    }
}
