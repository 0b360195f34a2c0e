using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Runtime;

/// <summary>
/// Lets level content react to contacts without code of its own: on a scene object with a collider it watches the
/// solid contacts or the trigger contacts of that object (<see cref="colliderType"/>), compares the other object's tag
/// with <see cref="Target"/> and invokes <see cref="EnterAction"/> when a matching contact begins,
/// <see cref="StayEvent"/> on every physics step the contact lasts and <see cref="ExitEvent"/> when it ends. The events
/// run inside the physics step's contact hooks. It keeps no state between hooks.
/// </summary>
public sealed class CollisionDetect : Component
{
    private const string Enter = "Enter";
    private const string Stay = "Stay";
    private const string Exit = "Exit";

    /// <summary>The kind of contact that is relayed; the other kind is ignored.</summary>
    public CollideType colliderType = CollideType.collision;

    /// <summary>The tags that count, tested in order; a tag listed twice invokes its event twice.</summary>
    public string[] Target = [];

    /// <summary>Invoked when a contact with a matching object begins.</summary>
    public SceneEvent EnterAction = new();

    /// <summary>Invoked on every physics step while such a contact lasts.</summary>
    public SceneEvent StayEvent = new();

    /// <summary>Invoked when such a contact ends.</summary>
    public SceneEvent ExitEvent = new();

    /// <inheritdoc />
    protected override void OnContactBegan(in ContactInfo contact)
    {
        if (colliderType == CollideType.collision)
        {
            CallAction(Enter, contact.OtherBodyObject);
        }
    }

    /// <inheritdoc />
    protected override void OnContactStaying(in ContactInfo contact)
    {
        if (colliderType == CollideType.collision)
        {
            CallAction(Stay, contact.OtherBodyObject);
        }
    }

    /// <inheritdoc />
    protected override void OnContactEnded(in ContactInfo contact)
    {
        if (colliderType == CollideType.collision)
        {
            CallAction(Exit, contact.OtherBodyObject);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(in ContactInfo contact)
    {
        if (colliderType == CollideType.Trigger)
        {
            CallAction(Enter, contact.OtherObject);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerStaying(in ContactInfo contact)
    {
        if (colliderType == CollideType.Trigger)
        {
            CallAction(Stay, contact.OtherObject);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(in ContactInfo contact)
    {
        if (colliderType == CollideType.Trigger)
        {
            CallAction(Exit, contact.OtherObject);
        }
    }

    /// <summary>Invokes the event of <paramref name="Type"/> once for every entry of <see cref="Target"/> that is the tag of <paramref name="Go"/>.</summary>
    private void CallAction(string Type, SceneObject Go)
    {
        for (int i = 0; i < Target.Length; i++)
        {
            if (Target[i] != Go.Tag)
            {
                continue;
            }

            var action = Type == Enter ? EnterAction : Type == Stay ? StayEvent : ExitEvent;
            action.Invoke();
        }
    }
}
