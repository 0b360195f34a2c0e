using Microsoft.CodeAnalysis;

namespace DonutRunner.Analyzers;

/// <summary>The rules' descriptors and the engine names they look for.</summary>
internal static class HouseRules
{
    /// <summary>The engine's component base class.</summary>
    public const string ComponentType = "DonutRunner.Platform.Core.Component";

    /// <summary>The engine's scene objects and transforms, which the object copier points at the copies.</summary>
    public static readonly string[] RemappedTypes = { "DonutRunner.Platform.Core.SceneObject", "DonutRunner.Platform.Core.Transform" };

    /// <summary>The base of a plain record that the object copier copies with its object.</summary>
    public const string SceneRecordType = "DonutRunner.Platform.Core.SceneRecord";

    /// <summary>The mark of an asset type (mesh, material, clip, ...) that copies share on purpose.</summary>
    public const string SharedAssetAttribute = "DonutRunner.Platform.Core.SharedAssetAttribute";

    /// <summary>The mark of a component field the object copier leaves as the field-by-field copy made it.</summary>
    public const string NotCopiedAttribute = "DonutRunner.Platform.Core.NotCopiedAttribute";

    /// <summary>The one way to read a scene-scoped static instance.</summary>
    public const string OfSceneMethod = "OfScene";

    /// <summary>DR0001.</summary>
    public static readonly DiagnosticDescriptor StaticInstanceWithoutScene = new(
        "DR0001",
        "Scene-scoped instance read without its scene",
        "'{0}' is a component's static instance and may belong to another scene; read it as '{0}.OfScene(Scene)'",
        "Scenes",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A static instance outlives its scene: read without OfScene, a component of a new scene (a level copy, the next test) gets the previous scene's instance.");

    /// <summary>DR0002.</summary>
    public static readonly DiagnosticDescriptor SharedByCopies = new(
        "DR0002",
        "Component field shared between copies",
        "Field '{0}' of type '{1}' is shared by every copy of the object (the copier copies lists, arrays and scene records, points objects, transforms and components at the copies, and leaves other classes as they are); make the type a SceneRecord or mark it [SharedAsset], or the field [NotCopied] when the component sets it itself",
        "Copies",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Copying an object (a pooled copy, a level made from its template) copies its components field by field; a class-typed field that is neither remapped nor copied ends up shared, so one copy's change shows in all.");
}
