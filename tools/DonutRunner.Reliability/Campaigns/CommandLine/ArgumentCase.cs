namespace DonutRunner.Reliability.Campaigns.CommandLine;

/// <summary>
/// One command line to try. <see cref="Args"/> may hold the placeholders {dir} (the case folder), {file} (a plain
/// file), {ro} (a read-only folder), {binary}, {empty} and {badline} (input scripts of random bytes, of nothing, and
/// with a bad third line). Unless <see cref="Complete"/> is false, the campaign adds --headless, --frames 5, a script
/// that presses the money key (so a run that goes ahead saves) and --summary where the case gives none.
/// <see cref="Named"/> is the text a rejection must contain. With <see cref="DamagedStore"/> the user's store is
/// garbage before the run, and a rejection must leave it exactly as it was.
/// </summary>
public sealed record ArgumentCase(string Name, string[] Args, ArgumentExpectation Expect, string Named, bool Complete = true, bool DamagedStore = false);
