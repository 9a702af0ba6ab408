/*
 * Turns Jitter's arbiter callbacks, and a separate overlap pass for triggers, into queued enter
 * and exit events. OnArbiterBegin, OnArbiterEnd and RemoveArbitersOf keep a count of live arbiters
 * per body pair, and ReconcileContacts compares that count with what was already reported.
 * UpdateTriggers tests the triggers afresh and uses a stamp to tell which known pairs still
 * overlap. Both append to one event list, which Dispatch sends and then empties, so it has to run
 * after them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Objects;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Contacts and triggers. Both are counted per pair of bodies (a static collider is a body of its own), so an
/// object of several colliders touching or crossing something gets one enter and one exit, however many of its
/// shapes take part. Changes are gathered during the step and sent after it, on the main thread:
/// <c>OnContactEnter/Exit</c> and <c>OnTriggerEnter/Exit</c> go to the enabled behaviours of each collider's
/// object and, when different, of its rigid body's object.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _contactPairs = new();
    /// <summary>
    /// Remembers the pair each arbiter was counted under, so its end can be counted out even when
    /// its colliders have since lost their shape or body.
    /// </summary>
    private readonly Dictionary<ArbiterKey, long> _liveArbiters = new();
    private readonly List<long> _touchedPairs = new();
    private readonly List<ArbiterKey> _scratchArbiters = new();
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new();
    private readonly List<IDynamicTreeProxy> _triggerCandidates = new(32);
    private readonly List<PhysicsEvent> _events = new();
    private int _triggerStamp;

    internal void OnArbiterBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        // An arbiter whose shapes have no owner or body is left uncounted; its end then finds no
        // entry in _liveArbiters and is ignored too.
        if (!_shapeOwners.TryGetValue(key.Key1, out var c1) || !_shapeOwners.TryGetValue(key.Key2, out var c2) || c1.Body == null || c2.Body == null)
        {
            return;
        }

        var pairKey = PairKey(c1.Body.Id, c2.Body.Id);
        // An arbiter already in the table must not raise the count again, since its end lowers it
        // only once.
        if (!_liveArbiters.TryAdd(key, pairKey))
        {
            return;
        }

        // The reference points into the dictionary's storage, so nothing may be added to or
        // removed from _contactPairs until Touch below has used it.
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_contactPairs, pairKey, out _);
        pair.Count++;
        // Only the arbiter that starts an unreported pair records the details. If three shapes of
        // one body land together, the first supplies point, normal and speed, and the other two
        // only raise the count to 3.
        if (pair.Count == 1 && !pair.Dispatched)
        {
            // The body with the lower id becomes A, whichever order the arbiter has them in.
            var firstIsA = c1.Body.Id <= c2.Body.Id;
            var a = firstIsA ? c1 : c2;
            var b = firstIsA ? c2 : c1;
            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            pair.A = a;
            pair.B = b;
            pair.BodyObjectA = a.Body!.Owner?.SceneObject;
            pair.BodyObjectB = b.Body!.Owner?.SceneObject;

            // Jitter's contact normal points from the arbiter's first body toward its second.
            var normal = data.Contact0.Normal.ToNumerics();
            // With normal (0, 1, 0) and A as the arbiter's first body, the normal points away from
            // A, so (0, -1, 0) is stored.
            pair.NormalTowardA = a.Body.Body == body1 ? -normal : normal;
            // Midway between the two bodies' contact points, which differ by the penetration.
            var p1 = body1.Position + data.Contact0.RelativePosition1;
            var p2 = body2.Position + data.Contact0.RelativePosition2;
            pair.Point = (p1.ToNumerics() + p2.ToNumerics()) * 0.5f;

            // Raised before the solver runs, so this is the closing speed of the impact.
            pair.Speed = (body1.Velocity - body2.Velocity).Length();
        }

        Touch(pairKey, ref pair);
    }

    internal void OnArbiterEnd(Arbiter arbiter)
    {
        // Removing the entry is what permits the release, so an arbiter already counted out by
        // RemoveArbitersOf is not released twice.
        if (_liveArbiters.Remove(arbiter.Handle.Data.Key, out var pairKey))
        {
            Release(pairKey);
        }
    }

    /// <summary>
    /// Puts the smaller id in the upper 32 bits, so both orders give one key: (7, 3) and (3, 7)
    /// both become 3 * 2^32 + 7. The uint cast keeps a sign extension out of the upper half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Jitter drops the arbiters of a removed shape without telling; count them out here.</summary>
    private void RemoveArbitersOf(ulong shapeId)
    {
        if (_liveArbiters.Count == 0)
        {
            return;
        }

        // Collects the matching keys first, so the table is not changed while it is being walked.
        foreach (var pair in _liveArbiters)
        {
            if (pair.Key.Key1 == shapeId || pair.Key.Key2 == shapeId)
            {
                _scratchArbiters.Add(pair.Key);
            }
        }

        for (var i = 0; i < _scratchArbiters.Count; i++)
        {
            if (_liveArbiters.Remove(_scratchArbiters[i], out var pairKey))
            {
                Release(pairKey);
            }
        }

        _scratchArbiters.Clear();
    }

    private void Release(long pairKey)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_contactPairs, pairKey);
        if (Unsafe.IsNullRef(ref pair))
        {
            return;
        }

        // A pair that reaches zero stays in the table until ReconcileContacts, so a new begin
        // before then finds Dispatched still set and no exit or second enter is sent.
        pair.Count = Math.Max(0, pair.Count - 1);
        Touch(pairKey, ref pair);
    }

    private void Touch(long pairKey, ref ContactPair pair)
    {
        // The flag keeps each key in the list once without searching it.
        if (!pair.Touched)
        {
            pair.Touched = true;
            _touchedPairs.Add(pairKey);
        }
    }

    /// <summary>Turns the pairs whose count crossed zero into events; a begin and end within one step cancel.</summary>
    private void ReconcileContacts()
    {
        for (var i = 0; i < _touchedPairs.Count; i++)
        {
            var key = _touchedPairs[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_contactPairs, key);
            if (Unsafe.IsNullRef(ref pair))
            {
                continue;
            }

            // Cleared so that a change in a later step lists the pair again.
            pair.Touched = false;
            // Count 2 and not dispatched gives an enter; 0 and dispatched gives an exit; 0 and not
            // dispatched is dropped silently; above 0 and dispatched changes nothing.
            if (pair.Count > 0 && !pair.Dispatched)
            {
                pair.Dispatched = true;
                _events.Add(new PhysicsEvent(PhysicsEventKind.ContactEnter, pair.A!, pair.B!, pair.BodyObjectA, pair.BodyObjectB, pair.Point, pair.NormalTowardA, pair.Speed));
            }
            else if (pair.Count == 0)
            {
                if (pair.Dispatched)
                {
                    // The exit repeats the point and normal recorded for the enter, with zero
                    // speed.
                    _events.Add(new PhysicsEvent(PhysicsEventKind.ContactExit, pair.A!, pair.B!, pair.BodyObjectA, pair.BodyObjectB, pair.Point, pair.NormalTowardA, 0f));
                }

                // Must come after the last use of the reference, because removal clears the entry
                // it points to.
                _contactPairs.Remove(key);
            }
        }

        _touchedPairs.Clear();
    }

    /// <summary>
    /// Finds what each trigger overlaps, exactly, after the step. A pair where neither side has a rigid body
    /// (a static trigger over a static collider) is not reported; neither are two triggers.
    /// </summary>
    private void UpdateTriggers()
    {
        // With no triggers left the pass still runs while pairs remain, so those pairs get their
        // exit.
        if (_triggers.Count == 0 && _triggerPairs.Count == 0)
        {
            return;
        }

        var stamp = ++_triggerStamp;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape!;
            var entry = trigger.Body!;
            var box = shape.WorldBoundingBox;
            var sink = new ProxySink(_triggerCandidates);
            // The tree only compares bounding boxes, so its results are candidates;
            // NarrowPhase.Overlap below decides on the real shapes.
            _tree.Query(ref sink, box);
            ref var self = ref entry.Body.Data;
            for (var k = 0; k < _triggerCandidates.Count; k++)
            {
                if (_triggerCandidates[k] is not ColliderShape other || other.IsTrigger || other.Body == entry)
                {
                    continue;
                }

                if (entry.Owner == null && other.Body.Owner == null)
                {
                    continue;
                }

                ref var data = ref other.RigidBody.Data;
                if (!NarrowPhase.Overlap(shape, other, self.Orientation, data.Orientation, self.Position, data.Position))
                {
                    continue;
                }

                // Trigger collider id above, other body id below, unsorted because the two sides
                // have different roles. Several shapes of one body reach the same key and so share
                // one enter.
                var key = ((long)trigger.PhysicsId << 32) | (uint)other.Body.Id;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out var exists);
                // The first collider found stays as Other for the pair's life, so the exit names
                // the same collider as the enter.
                if (!exists)
                {
                    pair.Trigger = trigger;
                    pair.Other = other.Owner;
                    pair.TriggerBodyObject = entry.Owner?.SceneObject;
                    pair.OtherBodyObject = other.Body.Owner?.SceneObject;
                }

                pair.Stamp = stamp;
            }

            _triggerCandidates.Clear();
        }

        // Dictionary allows Remove during enumeration, but adding here would break the walk. At
        // stamp 8, a pair last stamped 7 was not found this time, so it is reported as an exit and
        // removed.
        foreach (var item in _triggerPairs)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, item.Key);
            if (pair.Stamp == stamp)
            {
                if (!pair.Dispatched)
                {
                    pair.Dispatched = true;
                    _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.Trigger!, pair.Other!, pair.TriggerBodyObject, pair.OtherBodyObject, Vector3.Zero, Vector3.Zero, 0f));
                }
            }
            else
            {
                if (pair.Dispatched)
                {
                    _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.Trigger!, pair.Other!, pair.TriggerBodyObject, pair.OtherBodyObject, Vector3.Zero, Vector3.Zero, 0f));
                }

                _triggerPairs.Remove(item.Key);
            }
        }
    }

    /// <summary>
    /// Sends the gathered events. Outside the step, so callbacks may destroy, disable or move anything: what
    /// they remove is only counted out of the pair tables, which are not being walked here.
    /// </summary>
    private void Dispatch()
    {
        if (_events.Count == 0)
        {
            return;
        }

        // When a callback's exception escapes, the list is still emptied: the unsent events are
        // dropped instead of being sent again by the next Dispatch.
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case PhysicsEventKind.ContactEnter:
                    case PhysicsEventKind.ContactExit:
                    {
                        var enter = e.Kind == PhysicsEventKind.ContactEnter;
                        // Each side gets the contact from its own view, with its own collider
                        // first and the normal pointing toward it, hence the negation for B.
                        SendContact(e.A, e.BodyObjectA, new Contact(e.A, e.B, e.Point, e.NormalTowardA, e.Speed), enter);
                        SendContact(e.B, e.BodyObjectB, new Contact(e.B, e.A, e.Point, -e.NormalTowardA, e.Speed), enter);
                        break;
                    }

                    default:
                    {
                        var enter = e.Kind == PhysicsEventKind.TriggerEnter;
                        SendTrigger(e.A, e.BodyObjectA, e.B, enter);
                        SendTrigger(e.B, e.BodyObjectB, e.A, enter);
                        break;
                    }
                }
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    private void SendContact(Collider self, SceneObject? bodyObject, Contact contact, bool enter)
    {
        var own = self.SceneObject;
        SendContactTo(own, contact, enter);
        // A collider on the rigid body's own object would otherwise be told twice.
        if (bodyObject != null && bodyObject != own)
        {
            SendContactTo(bodyObject, contact, enter);
        }
    }

    private void SendTrigger(Collider self, SceneObject? bodyObject, Collider other, bool enter)
    {
        var own = self.SceneObject;
        SendTriggerTo(own, other, enter);
        if (bodyObject != null && bodyObject != own)
        {
            SendTriggerTo(bodyObject, other, enter);
        }
    }

    private void SendContactTo(SceneObject target, Contact contact, bool enter)
    {
        // Checked for each send, because an earlier callback may have destroyed the target.
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Tested just before each call, so a behaviour disabled by an earlier callback does
            // not get this event.
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            // In Log mode a failing behaviour does not keep the others from hearing the event; in
            // other modes the exception leaves Dispatch and ends the sending.
            try
            {
                if (enter)
                {
                    b.OnContactEnter(contact);
                }
                else
                {
                    b.OnContactExit(contact);
                }
            }
            catch (Exception ex) when (_world.ErrorMode == ErrorMode.Log)
            {
                Log.Error($"{b.GetType().Name} on '{target.Name}' failed in {(enter ? "ContactEnter" : "ContactExit")}: {ex}");
            }
        }
    }

    /// <summary>
    /// Follows the same skipping and error rules as SendContactTo.
    /// </summary>
    private void SendTriggerTo(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    b.OnTriggerEnter(other);
                }
                else
                {
                    b.OnTriggerExit(other);
                }
            }
            catch (Exception ex) when (_world.ErrorMode == ErrorMode.Log)
            {
                Log.Error($"{b.GetType().Name} on '{target.Name}' failed in {(enter ? "TriggerEnter" : "TriggerExit")}: {ex}");
            }
        }
    }

    /// <summary>
    /// A mutable struct changed in place through references into the dictionary; changes made to a
    /// copy would be lost.
    /// </summary>
    private struct ContactPair
    {
        public int Count;
        /// <summary>
        /// Set when the enter is queued; compared with Count, it shows whether an event is due.
        /// </summary>
        public bool Dispatched;
        public bool Touched;
        public Collider? A;
        public Collider? B;
        public SceneObject? BodyObjectA;
        public SceneObject? BodyObjectB;
        public Vector3 Point;
        public Vector3 NormalTowardA;
        public float Speed;
    }

    private struct TriggerPair
    {
        /// <summary>
        /// Value of _triggerStamp when the overlap was last found.
        /// </summary>
        public int Stamp;
        public bool Dispatched;
        public Collider? Trigger;
        public Collider? Other;
        public SceneObject? TriggerBodyObject;
        public SceneObject? OtherBodyObject;
    }
}
