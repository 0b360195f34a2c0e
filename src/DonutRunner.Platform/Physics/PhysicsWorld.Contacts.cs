/*
 * Turns what the engine found in a step into began, staying and ended calls on components.
 * CollectPairs runs after the step and fills the current list and key set from solid contacts,
 * trigger overlaps and resting trigger pairs carried over from the last step. DispatchPairs then
 * compares those keys with the previous step's, raises the events and swaps the two generations.
 * Dispatching without collecting first would end every remembered pair. Each event goes through
 * Raise, Deliver and DeliverTo, which check again who is still present, because a hook can remove
 * colliders or components midway.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using Jitter2.Dynamics;

namespace DonutRunner.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const float ContactLineLength = 0.25f;
    private static readonly Color4 ContactLineColor = new(1f, 0.85f, 0.1f);

    /// <summary>
    /// Between steps this holds the last step's pairs and the current list is empty. Swapping the
    /// two reuses their storage.
    /// </summary>
    private List<ContactPair> _previous = new();
    private List<ContactPair> _current = new();
    /// <summary>
    /// Holds the keys of the previous list for quick lookup, so the two must be swapped together.
    /// </summary>
    private HashSet<PairKey> _previousKeys = new();
    private HashSet<PairKey> _currentKeys = new();

    /// <summary>
    /// Began means the key is only in the current set, Staying that it is in both, Ended that it is
    /// only in the previous one.
    /// </summary>
    private enum PairEvent
    {
        Began,
        Staying,
        Ended,
    }

    /// <summary>After a step: this step's solid contacts (the engine's live contacts) and trigger overlaps, sorted.</summary>
    private void CollectPairs()
    {
        _current.Clear();
        _currentKeys.Clear();

        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            // Skips entries without a live contact point, shapes no collider owns any more, and
            // contacts involving a trigger, which are reported through the overlaps below. An
            // owner found in the map has a handle, since detaching removes the entry before the
            // handle is cleared.
            if ((data.UsageMask & ContactData.MaskContactAll) == 0
                || !_shapeOwners.TryGetValue(data.Key.Key1, out var first)
                || !_shapeOwners.TryGetValue(data.Key.Key2, out var second)
                || first.Handle!.IsTrigger || second.Handle!.IsTrigger)
            {
                continue;
            }

            ReadContact(ref data, first, out var point, out var normalForFirst);
            AddCurrent(first, second, trigger: false, point, normalForFirst);
        }

        var overlaps = _triggers.Overlaps;
        for (int i = 0; i < overlaps.Count; i++)
        {
            var (first, second) = overlaps[i];
            // A collider may have left the world since the overlap was recorded, and AddCurrent
            // needs both handles.
            if (first.Handle != null && second.Handle != null)
            {
                AddCurrent(first, second, trigger: true, Vector3.Zero, Vector3.Zero);
            }
        }

        // The engine stops testing pairs whose bodies are all asleep or static: such overlaps last while they sleep.
        for (int i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (pair.Trigger && !_currentKeys.Contains(pair.Key) && StillResting(pair.A, pair.Key) && StillResting(pair.B, pair.Key))
            {
                AddCurrent(pair.A, pair.B, trigger: true, Vector3.Zero, Vector3.Zero);
            }
        }

        // Events follow collider creation order rather than the order in which the engine stores
        // contacts.
        _current.Sort(ContactPairOrder.Comparison);
    }

    private static bool StillResting(Collider collider, PairKey key)
    {
        // A collider that left and joined again has a new join index, so its old overlap is not
        // carried on.
        if (!InPair(collider, key))
        {
            return false;
        }

        var rigid = collider.Handle!.Rigid;
        return rigid != null && !rigid.IsActive;
    }

    /// <summary>A world contact point and the normal as <paramref name="first"/> sees it (pointing away from the other side).</summary>
    private static void ReadContact(ref ContactData data, Collider first, out Vector3 point, out Vector3 normalForFirst)
    {
        uint valid = data.UsageMask & ContactData.MaskContactAll;
        ref ContactData.Contact contact = ref data.Contact0;
        // Takes the lowest-numbered valid point. The caller has checked that at least one bit is
        // set, so the last fallback is reached only when point 3 is the valid one.
        if ((valid & ContactData.MaskContact0) == 0)
        {
            contact = ref (valid & ContactData.MaskContact1) != 0 ? ref data.Contact1
                : ref (valid & ContactData.MaskContact2) != 0 ? ref data.Contact2 : ref data.Contact3;
        }

        point = JitterMath.ToNumerics(data.Body1.Data.Position) + JitterMath.ToNumerics(contact.RelativePosition1);

        // The engine's normal pushes body 2 along it: it points away from body 1.
        Vector3 normal = JitterMath.ToNumerics(contact.Normal);
        // Shape key order is not assumed to match body order, so the side is found by comparing
        // references to the body data. With an engine normal of (0, 1, 0), the collider on body 1
        // sees (0, -1, 0) and the one on body 2 sees (0, 1, 0).
        var firstRigid = first.Handle!.Rigid;
        bool firstIsBody1 = firstRigid != null && Unsafe.AreSame(ref data.Body1.Data, ref firstRigid.Data);
        normalForFirst = firstIsBody1 ? -normal : normal;
    }

    private void AddCurrent(Collider first, Collider second, bool trigger, Vector3 point, Vector3 normalForFirst)
    {
        long j1 = first.Handle!.JoinIndex;
        long j2 = second.Handle!.JoinIndex;
        var key = new PairKey(Math.Min(j1, j2), Math.Max(j1, j2), trigger);
        // Two colliders can arrive more than once in a step; the first arrival supplies the point
        // and normal.
        if (!_currentKeys.Add(key))
        {
            return;
        }

        // Sides follow creation order, while the key follows join order. If A joined as 7 and B as
        // 3, the key is (3, 7), so First need not belong to A.
        bool firstIsA = first.CreationIndex <= second.CreationIndex;
        var a = firstIsA ? first : second;
        var b = firstIsA ? second : first;
        _current.Add(new ContactPair
        {
            Key = key,
            A = a,
            B = b,
            BodyA = a.Handle!.Body,
            BodyB = b.Handle!.Body,
            OrderA = a.CreationIndex,
            OrderB = b.CreationIndex,
            Point = point,
            Normal = firstIsA ? normalForFirst : -normalForFirst,
        });
    }

    /// <summary>Raises end and exit for the pairs gone since the last step, then begin/enter or stay for this step's pairs.</summary>
    private void DispatchPairs()
    {
        // Ended pairs carry the point, normal and bodies stored when they were last collected.
        for (int i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (!_currentKeys.Contains(pair.Key))
            {
                Raise(pair, PairEvent.Ended);
            }
        }

        bool draw = DrawContacts;
        for (int i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            Raise(pair, _previousKeys.Contains(pair.Key) ? PairEvent.Staying : PairEvent.Began);
            if (draw && !pair.Trigger)
            {
                // Drawn along the push on the moving side: side A's normal, or side B's when only B has a body.
                var normal = pair.BodyA == null && pair.BodyB != null ? -pair.Normal : pair.Normal;
                _scene.DebugLines.Add(pair.Point, pair.Point + normal * ContactLineLength, ContactLineColor);
            }
        }

        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    private static void Raise(in ContactPair pair, PairEvent kind)
    {
        if (InPair(pair.A, pair.Key))
        {
            var seenByA = new ContactInfo(pair.B, pair.B.SceneObject, pair.BodyB, pair.BodyB?.SceneObject ?? pair.B.SceneObject, pair.Point, pair.Normal);
            Deliver(pair.A, pair.BodyA, seenByA, kind, pair.Trigger);
        }

        // Tested only after A's hooks have run, as they may have taken B out of the world. Either
        // side still hears the event when the other has left.
        if (InPair(pair.B, pair.Key))
        {
            var seenByB = new ContactInfo(pair.A, pair.A.SceneObject, pair.BodyA, pair.BodyA?.SceneObject ?? pair.A.SceneObject, pair.Point, -pair.Normal);
            Deliver(pair.B, pair.BodyB, seenByB, kind, pair.Trigger);
        }
    }

    /// <summary>False once the collider has left the world (or left and joined again): the leaving side hears nothing more of the pair.</summary>
    private static bool InPair(Collider collider, PairKey key)
    {
        // Join indices are not reused: a collider of pair (4, 6) that leaves and rejoins as 9
        // matches neither number.
        var handle = collider.Handle;
        return handle != null && (handle.JoinIndex == key.First || handle.JoinIndex == key.Second);
    }

    private static void Deliver(Collider self, PhysicsBody? body, in ContactInfo info, PairEvent kind, bool trigger)
    {
        DeliverTo(self.SceneObject, info, kind, trigger);
        // A body on a parent object also hears the contacts of its child colliders; when both
        // share one object, it is told only once.
        if (body != null && body.SceneObject != self.SceneObject)
        {
            DeliverTo(body.SceneObject, info, kind, trigger);
        }
    }

    private static void DeliverTo(SceneObject target, in ContactInfo info, PairEvent kind, bool trigger)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        // Components added by a hook during the loop wait for the next event, and the second bound
        // keeps the index valid if hooks remove some.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.HasStarted || !c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case PairEvent.Began when trigger:
                    c.RunTriggerEntered(info);
                    break;
                case PairEvent.Began:
                    c.RunContactBegan(info);
                    break;
                case PairEvent.Staying when trigger:
                    c.RunTriggerStaying(info);
                    break;
                case PairEvent.Staying:
                    c.RunContactStaying(info);
                    break;
                case PairEvent.Ended when trigger:
                    c.RunTriggerExited(info);
                    break;
                default:
                    c.RunContactEnded(info);
                    break;
            }
        }
    }
}
