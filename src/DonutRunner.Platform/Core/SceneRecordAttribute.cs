namespace DonutRunner.Platform.Core;

/// <summary>
/// Marks a plain record of scene configuration (a class of fields held by a component). Copying an object copies
/// such records field by field, so the copy gets its own record; references inside it are remapped like the
/// component's own fields. Classes without this mark (meshes, materials, clips and other assets) are shared.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SceneRecordAttribute : Attribute
{
}
