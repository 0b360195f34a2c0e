using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _sharedMaterial;
    private bool _ownsMaterial;

    /// <summary>The material shared with other renderers. Setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first access a copy of the shared material is made and used from then on,
    /// so other renderers keep the shared one.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = (_sharedMaterial ?? new Material("Default", Color4.White)).Clone();
                _ownsMaterial = true;
            }

            return _sharedMaterial!;
        }
        set => SharedMaterial = value;
    }

    /// <inheritdoc />
    protected override void OnCopied() => _ownsMaterial = false;
}
