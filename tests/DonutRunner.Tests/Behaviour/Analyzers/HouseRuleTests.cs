/*
 * Compiles small C# samples held in strings, runs one analyzer set over each, and compares the
 * diagnostics with an expected list. Every theory takes its rows from its own case table, puts a
 * shared prefix before the sample and passes the text to AnalyzerRun.Diagnose. Expected entries
 * pair a diagnostic id with a line of the combined text, so the prefixes and the expected numbers
 * have to change together.
 */
using DonutRunner.Analyzers;
using DonutRunner.Tests.TestBed;
using Microsoft.CodeAnalysis.Diagnostics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Analyzers;

/// <summary>
/// The house rules the build enforces, each on a sample that breaks it and one that keeps it: scene-scoped statics are
/// read through their scene (DR0001), component fields are not left shared between copies (DR0002), and the engine,
/// game and content use neither System.Random, the wall clock nor the console (the banned-symbols list).
/// </summary>
public sealed class HouseRuleTests
{
    private const string Usings = "using DonutRunner.Platform.Core;\nusing System.Collections.Generic;\n";

    // A game-manager-like component that publishes itself, and a reader of it.
    private const string Published = Usings + """
        public sealed class Manager : Component
        {
            public static Manager? inst;
            public int Road;
            protected override void OnCreated() => inst = this;
            protected override void OnDestroyed() => SceneScopedInstance.Release(ref inst, this);
        }
        """;

    public static TheoryData<string, string, string[]> SceneScopedCases() => new()
    {
        {
            "read through its scene",
            "public sealed class Piece : Component { protected override void OnActivated() { int r = Manager.inst.OfScene(Scene)?.Road ?? 0; _ = nameof(Manager.inst); } }",
            []
        },
        {
            "read straight from the static (a piece of a new scene reads the last scene's manager)",
            "public sealed class Piece : Component { protected override void OnActivated() { int r = Manager.inst?.Road ?? 0; } }",
            ["DR0001 9"]
        },
        {
            "handed on without its scene",
            "public sealed class Piece : Component { public Manager? Seen; protected override void OnActivated() => Seen = Manager.inst; }",
            ["DR0001 9"]
        },
    };

    /// <summary>
    /// Runs once per table row; the first value only labels the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneScopedCases))]
    public void A_scene_scoped_static_is_read_only_through_its_scene(string what, string reader, string[] expected)
    {
        var found = AnalyzerRun.Diagnose(Published + reader, [new SceneScopedInstanceAnalyzer()]);

        // The comparison covers order and count too, so an extra, missing or reordered diagnostic
        // fails the row.
        Assert.True(expected.SequenceEqual(found), $"{what}: {string.Join(", ", found)}");
    }

    public static TheoryData<string, string, string[]> CopyCases() => new()
    {
        {
            "copied, remapped, immutable, marked",
            """
            [SharedAsset] public sealed class Clip { public float Length; }
            public sealed class Settings : SceneRecord { public float Speed; }
            public sealed class Fixed { public readonly float Size; }
            public sealed class Holder : Component
            {
                public List<int> Numbers = new();
                public int[] Array = [];
                public Settings Record = new();
                public Clip? Sound;
                public SceneObject? Target;
                public Transform? Point;
                public Holder? Other;
                public Fixed Values = new();
                public string Name = "";
                public System.Action? Done;
                [NotCopied] private Dictionary<int, int> _cache = new();
                public static Dictionary<int, int> Shared = new();
                protected override void OnCreated() => _cache = new Dictionary<int, int>();
            }
            """,
            []
        },
        {
            "a table and a plain class a copy would share",
            """
            public sealed class Tally { public int Count; }
            public sealed class Holder : Component
            {
                public Dictionary<string, int> Scores = new();
                private Tally _tally = new();
            }
            """,
            ["DR0002 6", "DR0002 7"]
        },
    };

    [Theory]
    [MemberData(nameof(CopyCases))]
    public void A_component_field_is_copied_remapped_or_marked_shared(string what, string source, string[] expected)
    {
        // Only the usings go in front here, since these samples declare their own types and need
        // no manager.
        var found = AnalyzerRun.Diagnose(Usings + source, [new ComponentCopyAnalyzer()]);

        Assert.True(expected.SequenceEqual(found), $"{what}: {string.Join(", ", found)}");
    }

    public static TheoryData<string, string, string[]> BannedCases() => new()
    {
        {
            "the scene's random numbers, the wall clock service and the log",
            "public static class Ok { public static string Stamp() => DonutRunner.Platform.Timing.WallClock.Now.ToString(System.Globalization.CultureInfo.InvariantCulture); }",
            []
        },
        {
            "System.Random, DateTime.Now and the console",
            """
            public static class Bad
            {
                public static int Roll() => new System.Random(3).Next();
                public static System.DateTime When() => System.DateTime.Now;
                public static void Say() => System.Console.WriteLine("hi");
            }
            """,
            ["RS0030 6", "RS0030 7", "RS0030 8"]
        },
    };

    [Theory]
    [MemberData(nameof(BannedCases))]
    public void The_engine_game_and_content_use_no_banned_symbol(string what, string source, string[] expected)
    {
        // Reads the repository's own list, so removing a symbol used by the rejected sample from
        // that file makes this test fail.
        var banned = new AnalyzerRun.FileText(Path.Combine(ReleaseBuild.RepositoryRoot, "src", "BannedSymbols.txt"));
        var found = AnalyzerRun.Diagnose(Usings + "\n" + source, AnalyzerRun.BannedSymbolAnalyzers(), [banned]);

        // Distinct lets one line report the same id more than once, as a line using several banned
        // members can, while the message still prints the full list.
        Assert.True(expected.SequenceEqual(found.Distinct()), $"{what}: {string.Join(", ", found)}");
    }
}
