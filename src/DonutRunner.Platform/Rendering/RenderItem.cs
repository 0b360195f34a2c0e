using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>One mesh to draw this frame: its renderer, mesh, material (null: plain white), local-to-world matrix and distance from the camera.</summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Mesh Mesh, Material? Material, Matrix4x4 World, float Distance);
