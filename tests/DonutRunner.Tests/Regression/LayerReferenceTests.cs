/*
 * Holds the built assemblies to their layering, working from compiled metadata and not from source
 * text. One theory compares the assembly references of four layers with a table of forbidden
 * names. One fact gathers the type names, member names and string literals of the platform and its
 * desktop backend, and fails on any that equals a game type's name or contains a game word. Both
 * start from four assemblies, each found through a type that lives in it.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Desktop;
using Xunit;

namespace DonutRunner.Tests.Regression;

/// <summary>
/// The layer rules read from the built assemblies: dependencies point one way (content → game → platform), the
/// engine libraries stay behind the platform and its desktop backend, and the platform knows nothing of the game.
/// </summary>
public class LayerReferenceTests
{
    /// <summary>
    /// These must equal the simple assembly names exactly, since the comparison is ordinal; a
    /// misspelt one would match nothing and the rule would pass unnoticed.
    /// </summary>
    private const string Jitter = "Jitter2";
    private const string WindowLibrary = "Raylib-cs";
    private const string Host = "DonutRunner";

    // The game's own subject words; the product name (DonutRunner, donutrunner-preferences) is not one of them.
    // The engine knows no game: neither its pieces nor its rules of play (levels, earnings, balances, scores).
    private static readonly string[] GameWords = ["Donut", "Scraper", "Scrapper", "Knife", "Hammer", "Sprinkle", "Dough", "Cream", "Money", "Level", "Balance", "Earning", "Score"];

    /// <summary>
    /// Each type only marks its assembly: move one to another project and the tests check that
    /// other assembly instead.
    /// </summary>
    private static readonly Assembly PlatformAssembly = typeof(Scene).Assembly;
    private static readonly Assembly BackendAssembly = typeof(DesktopWindow).Assembly;
    private static readonly Assembly GameAssembly = typeof(GameManager).Assembly;
    private static readonly Assembly ContentAssembly = typeof(MainScene).Assembly;

    /// <summary>
    /// What a row leaves out is allowed: only the platform may use the physics name, only the
    /// backend the window library, and content may use game and platform.
    /// </summary>
    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { GameAssembly.GetName().Name!, [Jitter, WindowLibrary, ContentAssembly.GetName().Name!, BackendAssembly.GetName().Name!, Host] },
        { ContentAssembly.GetName().Name!, [Jitter, WindowLibrary, BackendAssembly.GetName().Name!, Host] },
        { PlatformAssembly.GetName().Name!, [WindowLibrary, GameAssembly.GetName().Name!, ContentAssembly.GetName().Name!, BackendAssembly.GetName().Name!, Host] },
        { BackendAssembly.GetName().Name!, [Jitter, GameAssembly.GetName().Name!, ContentAssembly.GetName().Name!, Host] },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void An_assembly_references_nothing_above_or_beside_its_layer(string assembly, string[] forbidden)
    {
        // Cases carry names, so the assembly is looked up again; Single throws if a name fits none
        // or several.
        var layer = new[] { PlatformAssembly, BackendAssembly, GameAssembly, ContentAssembly }.Single(a => a.GetName().Name == assembly);
        var references = layer.GetReferencedAssemblies().Select(r => r.Name!).ToList();

        Assert.Empty(references.Intersect(forbidden, StringComparer.Ordinal));
    }

    [Fact]
    public void The_platform_and_its_backend_use_no_game_names()
    {
        // Nested and foreign-namespace types are left out because compiler-made ones such as "<>c"
        // occur in many assemblies and would match by accident.
        var gameTypeNames = GameAssembly.GetTypes().Concat(ContentAssembly.GetTypes())
            .Where(t => !t.IsNested && t.Namespace?.StartsWith("DonutRunner.", StringComparison.Ordinal) == true)
            .Select(t => t.Name)
            .ToHashSet(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var assembly in new[] { PlatformAssembly, BackendAssembly })
        {
            foreach (var (where, name) in DeclaredNames(assembly).Concat(Literals(assembly)))
            {
                if (gameTypeNames.Contains(name))
                {
                    problems.Add($"{where}: '{name}' is a game type's name");
                }

                // "donutrunner-preferences" becomes "-preferences" and passes. The word search
                // below ignores case and word boundaries, so even "underscore" would be reported
                // for "Score".
                var withoutProduct = name.Replace("DonutRunner", string.Empty, StringComparison.OrdinalIgnoreCase);
                foreach (var word in GameWords.Where(w => withoutProduct.Contains(w, StringComparison.OrdinalIgnoreCase)))
                {
                    problems.Add($"{where}: '{name}' has the game word '{word}'");
                }
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>Every type and member name the assembly declares (compiler-made ones included).</summary>
    private static IEnumerable<(string Where, string Name)> DeclaredNames(Assembly assembly)
    {
        // DeclaredOnly keeps out inherited members, whose names the assembly did not choose.
        const BindingFlags everything = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in assembly.GetTypes())
        {
            yield return (assembly.GetName().Name!, type.Name);
            foreach (var member in type.GetMembers(everything))
            {
                yield return (type.FullName!, member.Name);
            }
        }
    }

    /// <summary>Every string literal in the assembly's code.</summary>
    private static List<(string Where, string Name)> Literals(Assembly assembly)
    {
        // Reflection does not list literals, so the assembly's file is read from disk.
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var literals = new List<(string Where, string Name)>();
        // Offset 0 of the heap is its reserved empty entry, so literals begin at 1; the size check
        // in the loop covers a heap that has none.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil && MetadataTokens.GetHeapOffset(handle) < reader.GetHeapSize(HeapIndex.UserString))
        {
            literals.Add((assembly.GetName().Name! + " literal", reader.GetUserString(handle)));
            handle = reader.GetNextHandle(handle);
        }

        return literals;
    }
}
