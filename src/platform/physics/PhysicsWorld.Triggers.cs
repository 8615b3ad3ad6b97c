using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace GhostDrive.Platform;

/// <summary>
/// Trigger volumes. The library has none, so the broad phase asks this filter about every pair of shapes whose
/// boxes touch: a pair with a trigger in it is tested for a true overlap, recorded, and kept out of the solver.
/// After the step, this step's pairs against the last step's give enter, stay and exit. Pairs only count where at
/// least one side moves with a rigidbody, so trigger volumes resting on the road cost nothing.
/// </summary>
sealed partial class PhysicsWorld
{
    HashSet<ColliderPair> touching = new();
    HashSet<ColliderPair> touchedBefore = new();
    readonly List<TriggerEvent> events = new();
    readonly List<Behaviour> receivers = new();

    void BeginTriggerStep() => touching.Clear();

    bool AcceptPair(RigidBodyShape a, RigidBodyShape b)
    {
        if (!owners.TryGetValue(a, out var first) || !owners.TryGetValue(b, out var second))
        {
            return true;
        }
        if (!first.isTrigger && !second.isTrigger)
        {
            return true;
        }
        if (first != second && (first.attachedRigidbody is not null || second.attachedRigidbody is not null) && Overlaps(a, b))
        {
            touching.Add(ColliderPair.Of(first, second));
        }
        return false;
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null)
        {
            return false;
        }
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    void DispatchTriggers()
    {
        events.Clear();
        foreach (var pair in touching)
        {
            if (pair.StillThere)
            {
                events.Add(new TriggerEvent(touchedBefore.Contains(pair) ? TriggerPhase.Stay : TriggerPhase.Enter, pair));
            }
        }
        foreach (var pair in touchedBefore)
        {
            if (touching.Contains(pair) || !pair.StillThere)
            {
                continue;
            }
            if (pair.Sleeping)
            {
                // The broad phase skips sleeping bodies; a body asleep inside a volume is still inside it.
                touching.Add(pair);
                events.Add(new TriggerEvent(TriggerPhase.Stay, pair));
            }
            else
            {
                events.Add(new TriggerEvent(TriggerPhase.Exit, pair));
            }
        }
        (touchedBefore, touching) = (touching, touchedBefore);
        foreach (var item in events)
        {
            Deliver(item.Phase, item.Pair.First, item.Pair.Second);
            Deliver(item.Phase, item.Pair.Second, item.Pair.First);
        }
    }

    /// <summary>Tells the scripts on a collider's object, and on its rigidbody's object, about the other collider.</summary>
    void Deliver(TriggerPhase phase, Collider to, Collider other)
    {
        receivers.Clear();
        to.gameObject.GetComponents(receivers);
        var carrier = to.attachedRigidbody;
        if (carrier is not null && carrier.gameObject != to.gameObject)
        {
            carrier.gameObject.GetComponents(receivers);
        }
        foreach (var behaviour in receivers)
        {
            if (!behaviour.isActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        behaviour.OnTriggerStay(other);
                        break;
                    default:
                        behaviour.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception fault)
            {
                engine.Scripts.Report(behaviour, "OnTrigger" + phase, fault);
            }
        }
    }

    sealed class TriggerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || physics.AcceptPair(a, b);
    }

    enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    readonly record struct TriggerEvent(TriggerPhase Phase, ColliderPair Pair);

    readonly record struct ColliderPair(Collider First, Collider Second)
    {
        public static ColliderPair Of(Collider a, Collider b) => a.id < b.id ? new(a, b) : new(b, a);

        /// <summary>Both colliders still take part; a collider switched off mid-overlap leaves without an exit call.</summary>
        public bool StillThere => First.registered && Second.registered && First.body is not null && Second.body is not null;

        public bool Sleeping => !First.body!.IsActive && !Second.body!.IsActive;
    }
}
