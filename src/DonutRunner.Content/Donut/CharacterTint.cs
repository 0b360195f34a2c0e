using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Donut;

/// <summary>
/// Keeps the character's limbs looking like its main renderer (the donut's <c>CharacterRender</c>): the same colour,
/// and hidden while it is switched off. The donut only recolours and switches that one renderer; this spreads it to
/// the arms and legs. Runs after every frame; allocates nothing once each limb has its own material.
/// </summary>
public sealed class CharacterTint : Component
{
    /// <summary>The renderer whose colour and on/off state are copied.</summary>
    public MeshRenderer? Source;

    /// <summary>The limb renderers that follow it.</summary>
    public MeshRenderer[] Limbs = [];

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (Source == null)
        {
            return;
        }

        bool shown = Source.Enabled;
        var colour = Source.CurrentMaterial?.Color ?? Color4.White;
        foreach (var limb in Limbs)
        {
            if (limb == null)
            {
                continue;
            }

            limb.Enabled = shown;
            if (limb.CurrentMaterial?.Color != colour)
            {
                limb.Material.Color = colour;
            }
        }
    }
}
