/*
 * Reports uses of static fields whose type is the component type or derives from it. Initialize
 * looks that type up once per compilation and registers Check for field references. Check filters
 * by the field itself, then asks IsNotARead, which judges a use only by the operation directly
 * around it. No mutable state is shared between callbacks, which matters because they may run
 * concurrently.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace DonutRunner.Analyzers;

/// <summary>
/// DR0001: a static field that holds a component (a scene's game manager, pool, ...) is read only through
/// <c>OfScene(scene)</c>. Setting it, giving it up by reference (<c>SceneScopedInstance.Release(ref inst, this)</c>),
/// and <c>nameof</c> are not reads.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class SceneScopedInstanceAnalyzer : DiagnosticAnalyzer
{
    /// <inheritdoc />
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(HouseRules.StaticInstanceWithoutScene);

    /// <inheritdoc />
    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var component = start.Compilation.GetTypeByMetadataName(HouseRules.ComponentType);
            // A compilation that does not know the component type has no field that could match,
            // so no action is registered.
            if (component == null)
            {
                return;
            }

            start.RegisterOperationAction(c => Check(c, component), OperationKind.FieldReference);
        });
    }

    private static void Check(OperationAnalysisContext context, INamedTypeSymbol component)
    {
        var reference = (IFieldReferenceOperation)context.Operation;
        var field = reference.Field;
        if (!field.IsStatic || !Symbols.DerivesFrom(field.Type, component) || IsNotARead(reference))
        {
            return;
        }

        context.ReportDiagnostic(Diagnostic.Create(HouseRules.StaticInstanceWithoutScene, reference.Syntax.GetLocation(), $"{field.ContainingType.Name}.{field.Name}"));
    }

    /// <summary>
    /// In "x = GameManager.inst" the field is the assignment's value, not its target, so it still
    /// counts as a read.
    /// </summary>
    private static bool IsNotARead(IFieldReferenceOperation reference)
    {
        var parent = reference.Parent;
        switch (parent)
        {
            case ISimpleAssignmentOperation assignment when assignment.Target == reference:
            case ICompoundAssignmentOperation compound when compound.Target == reference:
            case ICoalesceAssignmentOperation coalesce when coalesce.Target == reference:
            case INameOfOperation:
                return true;
            case IArgumentOperation argument:
                // An "in" argument is still a read. For inst.OfScene(scene) Roslyn lists the
                // receiver as argument 0 and scene as argument 1, so only the field in first place
                // is let through.
                if (argument.Parameter?.RefKind is RefKind.Ref or RefKind.Out)
                {
                    return true;
                }

                // The receiver of the OfScene extension: inst.OfScene(scene).
                return argument.Parent is IInvocationOperation invocation
                    && invocation.TargetMethod.Name == HouseRules.OfSceneMethod
                    && invocation.TargetMethod.IsExtensionMethod
                    && invocation.Arguments.Length > 0
                    && invocation.Arguments[0] == argument;
            // Member access and null comparisons land here and are reported.
            default:
                return false;
        }
    }
}
