using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace DonutRunner.Analyzers;

/// <summary>
/// DR0002: an instance field of a component whose type the object copier neither copies nor points at the copy is
/// shared by every copy of its object. Such a field's type is a record that is copied (a <c>SceneRecord</c>) or is
/// marked as an asset shared on purpose (<c>[SharedAsset]</c>), or the field is marked
/// <c>[NotCopied]</c> (the component sets it itself, in its creation hook).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class ComponentCopyAnalyzer : DiagnosticAnalyzer
{
    /// <inheritdoc />
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(HouseRules.SharedByCopies);

    /// <inheritdoc />
    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var component = start.Compilation.GetTypeByMetadataName(HouseRules.ComponentType);
            if (component == null)
            {
                return;
            }

            var names = new Names(start.Compilation, component);
            start.RegisterSymbolAction(c => Check(c, names), SymbolKind.Field);
        });
    }

    private static void Check(SymbolAnalysisContext context, Names names)
    {
        var field = (IFieldSymbol)context.Symbol;
        if (field.IsStatic || field.IsConst || field.IsImplicitlyDeclared || !Symbols.DerivesFrom(field.ContainingType, names.Component)
            || Symbols.HasAttribute(field, names.NotCopied) || !IsShared(field.Type, names))
        {
            return;
        }

        context.ReportDiagnostic(Diagnostic.Create(HouseRules.SharedByCopies, field.Locations[0], field.Name, field.Type.ToDisplayString()));
    }

    // True when the object copier would leave a value of this type as it is, shared by the original and the copy.
    private static bool IsShared(ITypeSymbol type, Names names)
    {
        if (type.TypeKind != TypeKind.Class || type.SpecialType == SpecialType.System_String || type.SpecialType == SpecialType.System_Object)
        {
            // Values, texts, arrays, delegates and interfaces: copied, remapped or not knowable here.
            return false;
        }

        if (type is INamedTypeSymbol named && named.IsGenericType && SymbolEqualityComparer.Default.Equals(named.ConstructedFrom, names.List))
        {
            return false;
        }

        if (Symbols.DerivesFrom(type, names.Component) || Symbols.DerivesFrom(type, names.SceneRecord) || names.Remapped.Exists(r => Symbols.DerivesFrom(type, r)))
        {
            return false;
        }

        return !Symbols.HasAttributeInherited(type, names.SharedAsset) && !IsImmutable(type);
    }

    // A class of this compilation whose every instance field, its base classes' included, is read-only (an immutable
    // record of settings): sharing it between copies changes nothing. A class from another assembly is not known to be
    // immutable: its private fields are not in the reference it is compiled against.
    private static bool IsImmutable(ITypeSymbol type)
    {
        for (var t = type; t != null && t.SpecialType != SpecialType.System_Object; t = t.BaseType)
        {
            if (!t.Locations.Any(l => l.IsInSource))
            {
                return false;
            }

            foreach (var member in t.GetMembers())
            {
                if (member is IFieldSymbol { IsStatic: false, IsReadOnly: false, IsConst: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    private sealed class Names
    {
        public Names(Compilation compilation, INamedTypeSymbol component)
        {
            Component = component;
            List = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
            SceneRecord = compilation.GetTypeByMetadataName(HouseRules.SceneRecordType);
            SharedAsset = compilation.GetTypeByMetadataName(HouseRules.SharedAssetAttribute);
            NotCopied = compilation.GetTypeByMetadataName(HouseRules.NotCopiedAttribute);
            Remapped = new System.Collections.Generic.List<INamedTypeSymbol>();
            foreach (var name in HouseRules.RemappedTypes)
            {
                if (compilation.GetTypeByMetadataName(name) is { } t)
                {
                    Remapped.Add(t);
                }
            }
        }

        public INamedTypeSymbol Component { get; }

        public INamedTypeSymbol? List { get; }

        public INamedTypeSymbol? SceneRecord { get; }

        public INamedTypeSymbol? SharedAsset { get; }

        public INamedTypeSymbol? NotCopied { get; }

        public System.Collections.Generic.List<INamedTypeSymbol> Remapped { get; }
    }
}
