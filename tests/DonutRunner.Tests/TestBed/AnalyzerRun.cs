using System.Collections.Immutable;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// Compiles a small C# sample with the house-rule analyzers and returns the ids of what they report. The sample is
/// compiled beside the engine's real types (the platform assembly is referenced), as the game's code is.
/// </summary>
public static class AnalyzerRun
{
    /// <summary>The diagnostics <paramref name="analyzers"/> report on <paramref name="source"/>, as "ID line" strings; compile errors fail.</summary>
    public static IReadOnlyList<string> Diagnose(string source, IEnumerable<DiagnosticAnalyzer> analyzers, IEnumerable<AdditionalText>? additionalFiles = null)
    {
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest));
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(DonutRunner.Platform.Core.Component).Assembly.Location));
        var compilation = CSharpCompilation.Create("Sample", [tree], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("the sample does not compile: " + string.Join("; ", errors));
        }

        var options = new AnalyzerOptions((additionalFiles ?? []).ToImmutableArray());
        var found = compilation.WithAnalyzers(analyzers.ToImmutableArray(), options).GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
        return found.OrderBy(d => d.Location.SourceSpan.Start)
            .Select(d => $"{d.Id} {d.Location.GetLineSpan().StartLinePosition.Line + 1}").ToList();
    }

    /// <summary>The banned-symbols analyzer the game's projects use, loaded from its package.</summary>
    public static IReadOnlyList<DiagnosticAnalyzer> BannedSymbolAnalyzers()
    {
        string package = typeof(AnalyzerRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "BannedApiAnalyzersPath").Value!;
        var loader = new AssemblyLoader();
        return Directory.GetFiles(Path.Combine(package, "analyzers", "dotnet", "cs"), "*.dll")
            .SelectMany(dll => new AnalyzerFileReference(dll, loader).GetAnalyzers(LanguageNames.CSharp)).ToList();
    }

    /// <summary>A file handed to the analyzers beside the sources (the banned-symbols list).</summary>
    public sealed class FileText(string path) : AdditionalText
    {
        public override string Path { get; } = path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(File.ReadAllText(Path));
    }

    private sealed class AssemblyLoader : IAnalyzerAssemblyLoader
    {
        public void AddDependencyLocation(string fullPath)
        {
        }

        public Assembly LoadFromPath(string fullPath) => Assembly.LoadFrom(fullPath);
    }
}
