using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Donut;

/// <summary>
/// On the cut donut left behind by <see cref="DonutScript.Dead(LossCause)"/>: when the copy is made, its halves take the live
/// donut's baking material and show the topping only if the donut wore one, in the topping's own material.
/// </summary>
public sealed class SlicedDonutLook : Component
{
    /// <summary>The rings of the halves, given the donut's baking material.</summary>
    public MeshRenderer[] Rings = [];

    /// <summary>The toppings of the halves, shown when the donut had its topping on.</summary>
    public MeshRenderer[] Toppings = [];

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var donut = DonutScript.init.OfScene(Scene);
        if (SceneObject.IsTemplate || donut == null)
        {
            return;
        }

        var baked = donut.DonutRender?.SharedMaterial;
        if (baked != null)
        {
            foreach (var ring in Rings)
            {
                if (ring != null)
                {
                    ring.SharedMaterial = baked;
                }
            }
        }

        var topping = donut.TopGameObject;
        bool wearsTopping = topping != null && topping.Active;
        var toppingMaterial = topping?.Find<MeshRenderer>()?.SharedMaterial;
        foreach (var half in Toppings)
        {
            if (half == null)
            {
                continue;
            }

            half.SceneObject.Active = wearsTopping;
            if (toppingMaterial != null)
            {
                half.SharedMaterial = toppingMaterial;
            }
        }
    }
}
