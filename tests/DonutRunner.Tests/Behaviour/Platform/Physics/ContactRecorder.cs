/*
 * Turns the six contact and trigger hooks into text that tests can count and compare. Every hook
 * goes through Note, which adds one entry to each of two lists, so the same index in both means
 * the same event.
 */
using DonutRunner.Platform.Core;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

/// <summary>Writes every contact and trigger hook it gets as "hook:other@frame" and keeps the contact details.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Events = new();

    public List<ContactInfo> Infos = new();

    /// <summary>
    /// The colon makes the whole hook name match and not just the start of one.
    /// </summary>
    public int Count(string hook) => Events.Count(e => e.StartsWith(hook + ":", StringComparison.Ordinal));

    /// <summary>
    /// Finds the newest matching event and returns the details at its index. It throws if no such
    /// event was recorded, so tests wait for one first.
    /// </summary>
    public ContactInfo Last(string hook) => Infos[Events.FindLastIndex(e => e.StartsWith(hook + ":", StringComparison.Ordinal))];

    private void Note(string hook, in ContactInfo c)
    {
        // Gives, for example, "stay:Floor@57" for a contact with Floor in tick 57.
        Events.Add($"{hook}:{c.OtherObject.Name}@{Scene.Clock.TickCount}");
        Infos.Add(c);
    }

    protected override void OnContactBegan(in ContactInfo contact) => Note("begin", contact);

    protected override void OnContactStaying(in ContactInfo contact) => Note("stay", contact);

    protected override void OnContactEnded(in ContactInfo contact) => Note("end", contact);

    protected override void OnTriggerEntered(in ContactInfo contact) => Note("enter", contact);

    protected override void OnTriggerStaying(in ContactInfo contact) => Note("tstay", contact);

    protected override void OnTriggerExited(in ContactInfo contact) => Note("exit", contact);
}
