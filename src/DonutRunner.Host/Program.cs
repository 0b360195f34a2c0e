using DonutRunner.Host.CommandLine;
using DonutRunner.Host.Development;
using DonutRunner.Host.Hosting;
using DonutRunner.Host.Summary;
using DonutRunner.Platform.Input;

namespace DonutRunner.Host;

/// <summary>The executable: parses the command line and runs the game in the desktop window, or headless with --headless.</summary>
public static class Program
{
    /// <summary>Exit code for rejected arguments, a bad input script or a missing display.</summary>
    public const int UsageError = 2;

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"DonutRunner: {e.Message}");
            Console.Error.WriteLine("Run with --help for the options.");
            return UsageError;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.UsageText);
            return 0;
        }

        Action<GameSession> content = options.DevelopmentScene is { } sceneName
            ? DevelopmentScenes.Loader(sceneName)
            : session => MainSceneSession.Load(session, options.Level);
        if (!options.Headless)
        {
            return DesktopHost.Run(options, content);
        }

        GameSession session;
        try
        {
            session = GameSession.Start(options, content);
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine($"DonutRunner: {e.Message}");
            return UsageError;
        }

        using (session)
        {
            return HeadlessHost.Run(session);
        }
    }
}
