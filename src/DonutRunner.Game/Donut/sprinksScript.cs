using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;

namespace DonutRunner.Game.Donut;

/// <summary>
/// A sprinkle: when it first touches the donut's "AdditionsHolder" it sticks there, in the ring between radius
/// 0.003 and 0.007 of the holder's local x–y plane, as a plain decoration. One landing closer to the centre is removed.
/// </summary>
public sealed class sprinksScript : Component
{
    /// <summary>Inner radius of the ring the sprinkles are kept in (holder's local units).</summary>
    private const float InnerRadius = 0.003f;

    /// <summary>Outer radius of the ring the sprinkles are laid in (holder's local units).</summary>
    private const float OuterRadius = 0.007f;

    /// <summary>The sprinkle's capsule collider, looked up before the first frame.</summary>
    public CapsuleCollider? Collid;

    /// <summary>Set once the sprinkle has stuck.</summary>
    public bool Stick;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => Collid = SceneObject.Find<CapsuleCollider>();

    /// <inheritdoc />
    protected override void OnTriggerEntered(in ContactInfo contact)
    {
        if (contact.OtherObject.Tag == TrackTags.AdditionsHolder && !Stick)
        {
            stick(contact.OtherObject.Transform);
        }
    }

    /// <inheritdoc />
    protected override void OnContactBegan(in ContactInfo contact)
    {
        if (contact.OtherBodyObject.Tag == TrackTags.AdditionsHolder && !Stick)
        {
            stick(contact.OtherBodyObject.Transform);
        }
    }

    /// <summary>Sticks the sprinkle to <paramref name="Other"/> at a random point of the disc of radius 0.007; too near the centre, the sprinkle goes.</summary>
    public void stick(Transform Other)
    {
        Stick = true;
        Transform.Reparent(Other);
        var spot = Scene.Random.InsideUnitCircle();
        Transform.LocalPosition = new System.Numerics.Vector3(OuterRadius * spot.X, OuterRadius * spot.Y, 0f);
        if (Transform.LocalPosition.Length() < InnerRadius)
        {
            Scene.Destroy(SceneObject);
        }
        else
        {
            // A decoration rides on the holder: no collider, no contacts, and no body that would let it fall off.
            Scene.Destroy(Collid);
            var body = SceneObject.Find<PhysicsBody>();
            if (body != null)
            {
                body.IsKinematic = true;
                Scene.Destroy(body);
            }

            Scene.Destroy(this);
        }
    }
}
