/*
 * Feeds argument arrays straight to CommandLineParser.Parse, without starting the game, and checks
 * the HostOptions it returns or the CommandLineException it throws. Bad command lines are pinned
 * by their complete message, good ones by comparing whole option objects, and the help by patterns
 * on UsageText. An option's value may follow as the next argument or after an equals sign, and
 * several tests use both spellings. Parse is handed all its input as arguments, so the tests need
 * no set-up and no order.
 */
using DonutRunner.Host.CommandLine;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host;

public class CommandLineTests
{
    /// <summary>
    /// In each row the first string is the expected message and the rest are the arguments.
    /// "--frames --headless" is a missing value because a following "--" option is not taken as
    /// one, whereas "-1" after --level is read and then refused by range. "--frames 3 --frames=4"
    /// shows that both spellings count as the same option. Limits are tested just outside: 63 and
    /// 8193 for a side, 0 and 0.10001 for --dt. 99999999999 does not fit an int, and "0,5" is
    /// refused whatever the machine's culture.
    /// </summary>
    [Theory]
    [InlineData("unknown argument '--fly'", "--fly")]
    [InlineData("unknown argument 'level3'", "level3")]
    [InlineData("unknown argument '-x'", "-x")]
    [InlineData("--frames: expected a whole number ≥ 1 but got 'abc'", "--frames", "abc")]
    [InlineData("--frames: expected a whole number ≥ 1 but got '0'", "--frames", "0")]
    [InlineData("--frames: expected a whole number ≥ 1 but got '1.5'", "--frames=1.5")]
    [InlineData("--frames: expected a whole number ≥ 1 but got ''", "--frames=")]
    [InlineData("--frames: missing value", "--frames")]
    [InlineData("--frames: missing value", "--frames", "--headless")]
    [InlineData("--frames: given more than once", "--frames", "3", "--frames=4")]
    [InlineData("--dt: expected seconds per frame above 0 and at most 0.1 (a longer frame is cut to that) but got '0'", "--dt", "0")]
    [InlineData("--dt: expected seconds per frame above 0 and at most 0.1 (a longer frame is cut to that) but got '1.01'", "--dt", "1.01")]
    [InlineData("--dt: expected seconds per frame above 0 and at most 0.1 (a longer frame is cut to that) but got '0.5'", "--dt", "0.5")]
    [InlineData("--dt: expected seconds per frame above 0 and at most 0.1 (a longer frame is cut to that) but got '0.10001'", "--dt", "0.10001")]
    [InlineData("--dt: expected seconds per frame above 0 and at most 0.1 (a longer frame is cut to that) but got 'NaN'", "--dt", "NaN")]
    [InlineData("--dt: expected seconds per frame above 0 and at most 0.1 (a longer frame is cut to that) but got '0,5'", "--dt", "0,5")]
    [InlineData("--seed: expected a whole number but got '1e3'", "--seed", "1e3")]
    [InlineData("--seed: expected a whole number but got '99999999999'", "--seed", "99999999999")]
    [InlineData("--level: expected a whole number ≥ 0 but got '-1'", "--level", "-1")]
    [InlineData("--size: expected WIDTHxHEIGHT with each side from 64 to 8192 (e.g. 540x960) but got '540'", "--size", "540")]
    [InlineData("--size: expected WIDTHxHEIGHT with each side from 64 to 8192 (e.g. 540x960) but got '63x960'", "--size", "63x960")]
    [InlineData("--size: expected WIDTHxHEIGHT with each side from 64 to 8192 (e.g. 540x960) but got '540x8193'", "--size=540x8193")]
    [InlineData("--size: expected WIDTHxHEIGHT with each side from 64 to 8192 (e.g. 540x960) but got '540x960x2'", "--size", "540x960x2")]
    [InlineData("--input: expected a file path but got ' '", "--input", " ")]
    [InlineData("--now: '2027-01-02T10:00:00' is not a date and time with its UTC offset, such as 2027-01-02T10:00:00Z", "--now", "2027-01-02T10:00:00")]
    [InlineData("--now: '2027-01-02' is not a date and time with its UTC offset, such as 2027-01-02T10:00:00Z", "--now", "2027-01-02")]
    [InlineData("--now: 'tomorrow' is not a date and time with its UTC offset, such as 2027-01-02T10:00:00Z", "--now=tomorrow")]
    [InlineData("--replay: --now cannot be given with it; the replay brings its own", "--replay", "r.replay", "--now", "2027-01-02T10:00:00Z")]
    [InlineData("--log: missing value", "--log")]
    [InlineData("--headless: takes no value but got 'yes'", "--headless=yes")]
    [InlineData("--headless needs --frames N (or --replay FILE)", "--headless")]
    [InlineData("--replay: --seed cannot be given with it; the replay brings its own", "--replay", "r.replay", "--seed", "3")]
    [InlineData("--replay: --frames cannot be given with it; the replay brings its own", "--headless", "--frames", "9", "--replay", "r.replay")]
    [InlineData("--replay: --autopilot cannot be given with it; the replay brings its own", "--autopilot", "--replay=r.replay")]
    [InlineData("--replay: --record cannot be given with it; the replay brings its own", "--replay", "r.replay", "--record", "again.replay")]
    [InlineData("--record: expected a file path but got ''", "--record=")]
    [InlineData("--scene: expected one of axes, showcase, stress300, uipanel but got 'Axes'", "--scene", "Axes")]
    [InlineData("--scene: missing value", "--scene")]
    [InlineData("--autopilot-human: --autopilot cannot be given with it; choose one player", "--autopilot", "--autopilot-human")]
    [InlineData("--autopilot-human: takes no value but got '3'", "--autopilot-human=3")]
    [InlineData("--replay: --autopilot-human cannot be given with it; the replay brings its own", "--replay", "r.replay", "--autopilot-human")]
    [InlineData("--export-level: missing value", "--export-level", "7")]
    [InlineData("--export-level: missing value", "--export-level")]
    [InlineData("--export-level: expected a whole number ≥ 0 but got 'last'", "--export-level", "last", "out.level.json")]
    [InlineData("--export-level: --scene cannot be given with it; it writes a level of the game and runs nothing", "--export-level", "3", "out.level.json", "--scene", "axes")]
    public void A_bad_command_line_names_the_argument(string expected, params string[] args)
    {
        // Assert.Throws accepts exactly this type, so a FormatException or OverflowException
        // escaping from number parsing fails the row.
        CommandLineException e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));

        // The whole text is compared, so rewording a message or changing a limit in it means
        // changing the rows above too.
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        HostOptions options = CommandLineParser.Parse([]);

        // Relies on HostOptions comparing by value. This alone would still pass if a default
        // changed, as both sides would change together; the lines below therefore pin the values
        // themselves.
        Assert.Equal(new HostOptions(), options);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Equal(1f / 60f, options.FrameTime);
        // Tells a default of 1/60 from the same value given by the user, which FrameTime alone
        // cannot show.
        Assert.False(options.FrameTimeGiven);
        Assert.Equal(12345, options.Seed);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.Level);
    }

    [Fact]
    public void Every_option_is_read_in_either_spelling()
    {
        // Both spellings are mixed on purpose. "-7" must be taken as a seed and not as an option,
        // "1080X1920" shows that a capital X separates the sides as well, and 0 is the lowest
        // level allowed.
        HostOptions options = CommandLineParser.Parse(
        [
            "--headless", "--frames", "120", "--dt=0.02", "--seed", "-7", "--input", "in.txt", "--prefs=p.json",
            "--log", "run.log", "--summary", "s.json", "--screenshot=shot.png", "--size", "1080X1920", "--level=0",
            "--autopilot",
        ]);

        // Comparing the complete object also catches an option that sets a property it should
        // leave alone. FrameTimeGiven and SizeGiven must be set along with their values.
        Assert.Equal(
            new HostOptions
            {
                Headless = true,
                Frames = 120,
                FrameTime = 0.02f,
                FrameTimeGiven = true,
                Seed = -7,
                InputFile = "in.txt",
                PrefsFile = "p.json",
                LogFile = "run.log",
                SummaryFile = "s.json",
                ScreenshotFile = "shot.png",
                Width = 1080,
                Height = 1920,
                SizeGiven = true,
                Level = 0,
                Autopilot = true,
            },
            options);
    }

    /// <summary>
    /// "--headless" alone is refused for want of --frames, as a row of the first theory shows. Help
    /// lifts that rule, so someone who asks for it gets it instead of an error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised_and_excuses_a_headless_run_without_frames(string flag)
    {
        Assert.True(CommandLineParser.Parse([flag]).ShowHelp);
        Assert.True(CommandLineParser.Parse(["--headless", flag]).ShowHelp);
    }

    [Fact]
    public void Version_is_recognised_takes_no_value_and_excuses_a_headless_run_without_frames()
    {
        Assert.True(CommandLineParser.Parse(["--version"]).ShowVersion);
        Assert.True(CommandLineParser.Parse(["--headless", "--version"]).ShowVersion);
        // A flag with a value attached is an error, not a flag whose value is ignored.
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--version=1"]));
        Assert.Contains("--version", CommandLineParser.UsageText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_value_may_contain_an_equals_sign()
    {
        // The argument is split at its first equals sign, giving "--input" and "a=b.txt";
        // splitting at the last would look for an option named "--input=a".
        Assert.Equal("a=b.txt", CommandLineParser.Parse(["--input=a=b.txt"]).InputFile);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--frames")]
    [InlineData("--dt")]
    [InlineData("--seed")]
    [InlineData("--input")]
    [InlineData("--prefs")]
    [InlineData("--log")]
    [InlineData("--summary")]
    [InlineData("--screenshot")]
    [InlineData("--size")]
    [InlineData("--level")]
    [InlineData("--autopilot")]
    [InlineData("--export-level")]
    [InlineData("--autopilot-human")]
    [InlineData("--help")]
    public void The_usage_text_lists_every_option(string option)
    {
        // (?m) lets ^ match at every line start, so the option must open a line of its own,
        // indented by two spaces. The space or comma required after it keeps the
        // "--autopilot-human" line from passing for "--autopilot".
        Assert.Matches($"(?m)^  {option}[ ,]", CommandLineParser.UsageText);
    }

    /// <summary>
    /// The scene works in both spellings, yet its option must appear nowhere in the usage text, not
    /// even inside another option's description.
    /// </summary>
    [Theory]
    [InlineData("axes")]
    [InlineData("showcase")]
    [InlineData("stress300")]
    public void A_development_scene_is_chosen_by_name_and_is_not_offered_to_players(string name)
    {
        Assert.Equal(name, CommandLineParser.Parse(["--scene", name]).DevelopmentScene);
        Assert.Equal(name, CommandLineParser.Parse([$"--scene={name}"]).DevelopmentScene);
        // A plain search of the whole text, stricter than the line pattern used for the listed
        // options.
        Assert.DoesNotContain("--scene", CommandLineParser.UsageText);
    }
}
