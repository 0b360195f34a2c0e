namespace DonutRunner.Platform.Core;

/// <summary>
/// Marks an asset type (a mesh, a material, a sound clip, ...) whose instances are shared on purpose: copying an
/// object leaves a component's field of this type pointing at the same asset, as every copy draws or plays the same
/// one. The build checks that every other class-typed component field is copied, pointed at the copy, or marked.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
