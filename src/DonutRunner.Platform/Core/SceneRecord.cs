using System.Diagnostics.CodeAnalysis;

namespace DonutRunner.Platform.Core;

/// <summary>
/// A plain record of scene configuration (a class of fields held by a component). Copying an object copies such
/// records field by field, so the copy gets its own record; references inside it are remapped like the component's
/// own fields. Classes that are not records (meshes, materials, clips and other assets) are shared. The fields of every
/// record type are kept for the copier even in a build compiled ahead of time and trimmed.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class SceneRecord
{
    /// <summary>A field-by-field copy of this record; the copier then points its references anew.</summary>
    internal SceneRecord CopyShallow() => (SceneRecord)MemberwiseClone();
}
