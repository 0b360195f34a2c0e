using System.Numerics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>
/// One mesh of a <see cref="UiDrawKind.Model"/> command: drawn with <paramref name="Material"/> (null draws white) at
/// <paramref name="World"/>, which places it in the picture's own space: the model centred on the origin, turned and
/// tilted, scaled to fit a sphere of radius 1, seen by a camera at <see cref="UiDrawList.ModelCameraDistance"/> on -z
/// looking along +z with a vertical field of view of <see cref="UiDrawList.ModelFieldOfView"/> degrees.
/// </summary>
public readonly record struct UiModelPart(Mesh Mesh, Material? Material, Matrix4x4 World);
