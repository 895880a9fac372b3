using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _pairOrder = new();
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new();
    private readonly List<TriggerPair> _triggerOrder = new();
    private readonly List<Collider> _triggerSnapshot = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<(Collider Owner, RigidBodyShape Shape)> _candidateShapes = new();

    private static readonly Comparison<(Collider Owner, RigidBodyShape Shape)> ByOwnerId =
        static (a, b) => a.Owner.InstanceId != b.Owner.InstanceId ? a.Owner.InstanceId.CompareTo(b.Owner.InstanceId) : a.Shape.ShapeId.CompareTo(b.Shape.ShapeId);
    private readonly List<Component> _handlerScratch = new();
    private readonly Collision _collision = new();

    private static readonly Comparison<Collider> ById = static (a, b) => a.InstanceId.CompareTo(b.InstanceId);

    /// <summary>Surfaces closer than this (metres) touch.</summary>
    private const float TouchSeparation = 0.005f;

    internal static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    private Vector3[] _impulseSums = new Vector3[256];
    private int _substep;
    private int _substepContactCount;
    private bool _activeCollected;

    private void BeginContactStep()
    {
        _substep = 0;
        _activeCollected = false;
    }

    /// <summary>
    /// The solver keeps the impulse of the last substep only; the step's total is their sum, gathered
    /// here per contact slot (slots keep their order through the substeps of one step). After the last
    /// substep, before sleeping islands are set aside, the step's awake contacts are read.
    /// A positive normal impulse pushes body 2 along the normal (which points from body 1 to body 2).
    /// </summary>
    private void OnPostSubStep(Jitter2.TimeStep step)
    {
        var contacts = J.RawData.ActiveContacts;
        if (_impulseSums.Length < contacts.Length) Array.Resize(ref _impulseSums, Math.Max(contacts.Length, _impulseSums.Length * 2));
        bool restart = ++_substep == 1 || contacts.Length != _substepContactCount;
        _substepContactCount = contacts.Length;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var impulse = Vector3.Zero;
            uint used = (cd.UsageMask | (cd.UsageMask >> 4)) & 0xF;
            if ((used & 1) != 0) impulse += cd.Contact0.Normal.ToN() * cd.Contact0.Impulse;
            if ((used & 2) != 0) impulse += cd.Contact1.Normal.ToN() * cd.Contact1.Impulse;
            if ((used & 4) != 0) impulse += cd.Contact2.Normal.ToN() * cd.Contact2.Impulse;
            if ((used & 8) != 0) impulse += cd.Contact3.Normal.ToN() * cd.Contact3.Impulse;
            _impulseSums[i] = restart ? impulse : _impulseSums[i] + impulse;
        }
        if (_substep < step.SubstepCount) return;
        // Runs inside the solver's step: a fault here must not leave the step half done.
        try { CollectContacts(contacts, StepCount, false, _impulseSums); }
        catch (Exception e) { Log.Exception(e); }
        _activeCollected = true;
    }

    private void DispatchContacts()
    {
        long step = StepCount;
        if (!_activeCollected) CollectContacts(J.RawData.ActiveContacts, step, false, ReadOnlySpan<Vector3>.Empty);
        CollectContacts(J.RawData.InactiveContacts, step, true, ReadOnlySpan<Vector3>.Empty);

        int write = 0;
        for (int i = 0; i < _pairOrder.Count; i++)
        {
            var pair = _pairOrder[i];
            bool aLive = pair.A.Attached && EngineObject.IsAlive(pair.A);
            bool bLive = pair.B.Attached && EngineObject.IsAlive(pair.B);
            bool seen = pair.SeenStep == step && aLive && bLive;
            if (seen && pair.TouchingNow)
            {
                if (!pair.Touching)
                {
                    pair.Touching = true;
                    SendCollision(pair, CollisionCallback.Enter, aLive, bLive);
                }
                else if (!pair.Sleeping)
                {
                    SendCollision(pair, CollisionCallback.Stay, aLive, bLive);
                }
                _pairOrder[write++] = pair;
                continue;
            }
            if (seen && !pair.Touching)
            {
                _pairOrder[write++] = pair;
                continue;
            }
            if (pair.Touching) SendCollision(pair, CollisionCallback.Exit, aLive, bLive);
            _pairs.Remove(pair.Key);
            pair.Clear();
            _pairPool.Push(pair);
        }
        _pairOrder.RemoveRange(write, _pairOrder.Count - write);
    }

    private void CollectContacts(Span<ContactData> contacts, long step, bool sleeping, ReadOnlySpan<Vector3> impulses)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!ShapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !ShapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            var body1 = c1.SolverBody;
            var body2 = c2.SolverBody;
            if (body1 is null || body2 is null) continue;
            if (!Unsafe.AreSame(ref body1.Data, ref cd.Body1.Data)) (c1, c2, body1, body2) = (c2, c1, body2, body1);

            long key = PairKey(c1, c2);
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = RentPair(key, c1.InstanceId < c2.InstanceId ? c1 : c2, c1.InstanceId < c2.InstanceId ? c2 : c1);
                _pairs.Add(key, pair);
                _pairOrder.Add(pair);
            }
            bool firstIsA = ReferenceEquals(pair.A, c1);
            // A mesh meets another collider through several triangle pairs: gather them into one report.
            bool first = pair.SeenStep != step;
            if (first)
            {
                pair.ContactCount = 0;
                pair.MinSeparation = float.MaxValue;
                pair.ImpulseOnA = Vector3.Zero;
                pair.Sleeping = sleeping;
            }
            else pair.Sleeping &= sleeping;
            pair.SeenStep = step;
            var p1 = body1.Position.ToN();
            var p2 = body2.Position.ToN();
            float minSeparation = pair.MinSeparation;
            AddContact(pair, cd.UsageMask, 1, in cd.Contact0, p1, p2, firstIsA, ref minSeparation);
            AddContact(pair, cd.UsageMask, 2, in cd.Contact1, p1, p2, firstIsA, ref minSeparation);
            AddContact(pair, cd.UsageMask, 4, in cd.Contact2, p1, p2, firstIsA, ref minSeparation);
            AddContact(pair, cd.UsageMask, 8, in cd.Contact3, p1, p2, firstIsA, ref minSeparation);
            pair.MinSeparation = minSeparation;
            var impulse = i < impulses.Length ? impulses[i] : Vector3.Zero;
            pair.ImpulseOnA += firstIsA ? -impulse : impulse;
            if (!first) continue;
            if (!sleeping)
            {
                var v1 = (c1.Body?.PreStepVelocity) ?? Vector3.Zero;
                var v2 = (c2.Body?.PreStepVelocity) ?? Vector3.Zero;
                // Velocity of B relative to A.
                pair.RelativeVelocityBA = firstIsA ? v2 - v1 : v1 - v2;
            }
        }
        // Decide touching once every part of each pair is in. A contact counts once the shapes touch;
        // speculative contacts ahead of an impact may already brake the body, and that impulse is
        // kept and reported with the enter.
        for (int i = 0; i < _pairOrder.Count; i++)
        {
            var pair = _pairOrder[i];
            if (pair.SeenStep != step || pair.Decided == step) continue;
            pair.Decided = step;
            pair.TouchingNow = pair.Touching || pair.MinSeparation <= TouchSeparation;
            if (!pair.TouchingNow) pair.EarlyImpulseOnA += pair.ImpulseOnA;
            else if (!pair.Touching)
            {
                pair.ImpulseOnA += pair.EarlyImpulseOnA;
                pair.EarlyImpulseOnA = Vector3.Zero;
            }
        }
    }

    private readonly Stack<ContactPair> _pairPool = new();

    private ContactPair RentPair(long key, Collider a, Collider b)
    {
        var pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.Key = key;
        pair.A = a;
        pair.B = b;
        return pair;
    }

    private static void AddContact(ContactPair pair, uint mask, uint bit, in ContactData.Contact c, Vector3 p1, Vector3 p2, bool firstIsA, ref float minSeparation)
    {
        if ((mask & bit) == 0 || pair.ContactCount >= Collision.MaxContacts) return;
        var n = c.Normal.ToN();
        var a = p1 + c.RelativePosition1.ToN();
        var b = p2 + c.RelativePosition2.ToN();
        float separation = Vector3.Dot(b - a, n);
        minSeparation = MathF.Min(minSeparation, separation);
        int k = pair.ContactCount++;
        pair.Points[k] = (a + b) * 0.5f;
        // The solver's normal points from body 1 to body 2; store it pointing towards A.
        pair.Normals[k] = firstIsA ? -n : n;
        pair.Separations[k] = separation;
    }

    private enum CollisionCallback { Enter, Stay, Exit }

    private void SendCollision(ContactPair pair, CollisionCallback kind, bool aLive, bool bLive)
    {
        if (aLive) SendCollisionSide(pair, pair.A, pair.B, true, kind);
        if (bLive) SendCollisionSide(pair, pair.B, pair.A, false, kind);
    }

    private void SendCollisionSide(ContactPair pair, Collider self, Collider other, bool selfIsA, CollisionCallback kind)
    {
        var go = self.GameObject;
        var bodyGo = self.Body is { } rb && EngineObject.IsAlive(rb) ? rb.GameObject : null;
        if (!HasCollisionHandler(go, kind) && (bodyGo is null || ReferenceEquals(bodyGo, go) || !HasCollisionHandler(bodyGo, kind))) return;

        var collision = _collision;
        // An exit reports no push: the impulse of a step without contact is zero.
        var impulse = kind == CollisionCallback.Exit ? Vector3.Zero : selfIsA ? pair.ImpulseOnA : -pair.ImpulseOnA;
        collision.Set(self, other, selfIsA ? pair.RelativeVelocityBA : -pair.RelativeVelocityBA, impulse);
        if (kind != CollisionCallback.Exit)
        {
            for (int i = 0; i < pair.ContactCount; i++)
            {
                var n = selfIsA ? pair.Normals[i] : -pair.Normals[i];
                collision.AddContact(new ContactPoint(pair.Points[i], n, pair.Separations[i], self, other));
            }
        }
        CallCollision(go, collision, kind);
        if (bodyGo is not null && !ReferenceEquals(bodyGo, go) && EngineObject.IsAlive(bodyGo)) CallCollision(bodyGo, collision, kind);
    }

    private static bool HasCollisionHandler(GameObject go, CollisionCallback kind)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (kind == CollisionCallback.Enter ? c is ICollisionEnterHandler : kind == CollisionCallback.Stay ? c is ICollisionStayHandler : c is ICollisionExitHandler)
                return true;
        }
        return false;
    }

    private void CallCollision(GameObject go, Collision collision, CollisionCallback kind)
    {
        var scratch = _handlerScratch;
        int start = scratch.Count;
        scratch.AddRange(go.ComponentList);
        for (int i = start; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!CanReceive(c)) continue;
            try
            {
                switch (kind)
                {
                    case CollisionCallback.Enter when c is ICollisionEnterHandler h: h.OnCollisionEnter(collision); break;
                    case CollisionCallback.Stay when c is ICollisionStayHandler h: h.OnCollisionStay(collision); break;
                    case CollisionCallback.Exit when c is ICollisionExitHandler h: h.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c); }
        }
        scratch.RemoveRange(start, scratch.Count - start);
    }

    /// <summary>Destroyed components and disabled behaviours hear nothing.</summary>
    private static bool CanReceive(Component c)
    {
        if (c.IsDestroyed) return false;
        return c is not Behaviour b || b.IsActiveAndEnabled;
    }

    // ---- triggers -----------------------------------------------------------------------------

    private void DispatchTriggers()
    {
        long step = StepCount;
        _triggerOrder.Clear();
        _triggerSnapshot.Clear();
        _triggerSnapshot.AddRange(_triggers);
        for (int i = 0; i < _triggerSnapshot.Count; i++)
        {
            var trigger = _triggerSnapshot[i];
            if (trigger.Shape is not { } shape || trigger.SolverBody is not { } body) continue;
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            J.DynamicTree.Query(_candidates, box);
            _candidateShapes.Clear();
            // The pair search's boxes are padded: a candidate whose own box misses the trigger's cannot overlap it.
            for (int k = 0; k < _candidates.Count; k++)
                if (_candidates[k] is IColliderShape owned && _candidates[k] is RigidBodyShape candidate && !JBoundingBox.Disjoint(box, candidate.WorldBoundingBox))
                    _candidateShapes.Add((owned.Owner, candidate));
            _candidateShapes.Sort(ByOwnerId);
            for (int k = 0; k < _candidateShapes.Count; k++)
            {
                var (other, otherShape) = _candidateShapes[k];
                if (ReferenceEquals(other, trigger) || !other.Attached || other.SolverBody is not { } otherBody) continue;
                if (ReferenceEquals(otherBody, body)) continue;
                // Two static colliders never report; a character controller counts as moving.
                if (trigger.Body is null && other.Body is null && trigger is not CharacterController && other is not CharacterController) continue;
                if (!_filter.LayersCollide(trigger, other) || IsIgnored(trigger, other)) continue;
                long key = PairKey(trigger, other);
                _triggerPairs.TryGetValue(key, out var pair);
                if (pair is not null && pair.SeenStep == step) continue;
                var oriA = body.Orientation; var oriB = otherBody.Orientation;
                var posA = body.Position; var posB = otherBody.Position;
                if (!NarrowPhase.Overlap(shape, otherShape, oriA, oriB, posA, posB)) continue;
                if (pair is null)
                {
                    pair = _triggerPairPool.Count > 0 ? _triggerPairPool.Pop() : new TriggerPair();
                    pair.Set(key, trigger, other);
                    _triggerPairs.Add(key, pair);
                }
                pair.SeenStep = step;
                _triggerOrder.Add(pair);
            }
        }

        for (int i = 0; i < _triggerOrder.Count; i++)
        {
            var pair = _triggerOrder[i];
            bool entered = !pair.Inside;
            pair.Inside = true;
            SendTrigger(pair.Trigger, pair.Other, entered ? TriggerCallback.Enter : TriggerCallback.Stay);
            SendTrigger(pair.Other, pair.Trigger, entered ? TriggerCallback.Enter : TriggerCallback.Stay);
        }

        if (_triggerPairs.Count == _triggerOrder.Count) return;
        _exitScratch.Clear();
        foreach (var pair in _triggerPairs.Values)
            if (pair.SeenStep != step) _exitScratch.Add(pair);
        _exitScratch.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var pair in _exitScratch)
        {
            _triggerPairs.Remove(pair.Key);
            if (!pair.Inside) continue;
            bool tLive = pair.Trigger.Attached && EngineObject.IsAlive(pair.Trigger);
            bool oLive = pair.Other.Attached && EngineObject.IsAlive(pair.Other);
            if (tLive) SendTrigger(pair.Trigger, pair.Other, TriggerCallback.Exit);
            if (oLive) SendTrigger(pair.Other, pair.Trigger, TriggerCallback.Exit);
        }
        // Pairs come and go all through a fight: they go back to a pool once their exits are told.
        foreach (var pair in _exitScratch)
        {
            pair.Clear();
            _triggerPairPool.Push(pair);
        }
        _exitScratch.Clear();
    }

    private readonly List<TriggerPair> _exitScratch = new();
    private readonly Stack<TriggerPair> _triggerPairPool = new();

    private enum TriggerCallback { Enter, Stay, Exit }

    private void SendTrigger(Collider self, Collider other, TriggerCallback kind)
    {
        if (!EngineObject.IsAlive(self)) return;
        var go = self.GameObject;
        CallTrigger(go, other, kind);
        if (self.Body is { } rb && EngineObject.IsAlive(rb) && !ReferenceEquals(rb.GameObject, go)) CallTrigger(rb.GameObject, other, kind);
    }

    private void CallTrigger(GameObject go, Collider other, TriggerCallback kind)
    {
        var scratch = _handlerScratch;
        int start = scratch.Count;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (kind == TriggerCallback.Enter ? c is ITriggerEnterHandler : kind == TriggerCallback.Stay ? c is ITriggerStayHandler : c is ITriggerExitHandler)
                scratch.Add(c);
        }
        for (int i = start; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!CanReceive(c)) continue;
            try
            {
                switch (kind)
                {
                    case TriggerCallback.Enter: ((ITriggerEnterHandler)c).OnTriggerEnter(other); break;
                    case TriggerCallback.Stay: ((ITriggerStayHandler)c).OnTriggerStay(other); break;
                    default: ((ITriggerExitHandler)c).OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c); }
        }
        scratch.RemoveRange(start, scratch.Count - start);
    }

    /// <summary>Contact state of one collider pair; pooled, since piles make and break contacts every step.</summary>
    private sealed class ContactPair
    {
        public long Key;
        public Collider A = null!;
        public Collider B = null!;
        public readonly Vector3[] Points = new Vector3[Collision.MaxContacts];
        public readonly Vector3[] Normals = new Vector3[Collision.MaxContacts];
        public readonly float[] Separations = new float[Collision.MaxContacts];
        public long SeenStep = -1;
        public bool Touching;
        public bool TouchingNow;
        public bool Sleeping;
        public int ContactCount;
        public float MinSeparation = float.MaxValue;
        public long Decided = -1;
        public Vector3 ImpulseOnA;
        public Vector3 EarlyImpulseOnA;
        public Vector3 RelativeVelocityBA;

        public void Clear()
        {
            A = null!;
            B = null!;
            SeenStep = -1;
            Decided = -1;
            MinSeparation = float.MaxValue;
            Touching = TouchingNow = Sleeping = false;
            ContactCount = 0;
            ImpulseOnA = EarlyImpulseOnA = RelativeVelocityBA = Vector3.Zero;
        }
    }

    private sealed class TriggerPair
    {
        public long Key;
        public Collider Trigger = null!;
        public Collider Other = null!;
        public long SeenStep = -1;
        public bool Inside;

        public void Set(long key, Collider trigger, Collider other)
        {
            Key = key;
            Trigger = trigger;
            Other = other;
        }

        public void Clear()
        {
            Trigger = null!;
            Other = null!;
            SeenStep = -1;
            Inside = false;
        }
    }
}
