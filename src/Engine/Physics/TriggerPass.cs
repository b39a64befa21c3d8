using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step and reports enter, stay (once per step) and exit per pair,
/// to both sides. A pair needs a rigid body on at least one side and is not a body with itself. A collider taken out of
/// the simulation (disabled, deactivated, destroyed) leaves its pairs without an exit.
/// </summary>
internal sealed class TriggerPass(PhysicsWorld world)
{
    // a is the trigger, b the other collider
    sealed class Pair : ColliderPair { }

    readonly Dictionary<long, Pair> pairs = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<Pair> events = new();
    int step;

    public void Forget(Collider c) => ColliderPair.Forget(pairs, c);

    public void Run()
    {
        step++;
        var triggers = world.Triggers;
        if (triggers.Count == 0 && pairs.Count == 0) return;
        var tree = world.jworld.DynamicTree;
        foreach (var trig in triggers)
        {
            if (!trig.registered) continue;
            int trigId = trig.GetInstanceID();
            foreach (var ts in trig.shapes)
            {
                candidates.Clear();
                tree.Query(candidates, ts.WorldBoundingBox);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape os || ReferenceEquals(os, ts)) continue;
                    var oc = world.ColliderOf(os);
                    if (oc is null || ReferenceEquals(oc, trig)) continue;
                    if (oc.isTrigger && oc.GetInstanceID() < trigId) continue; // that trigger's own walk reports it
                    if (trig.owner is null && oc.owner is null) continue;
                    if (trig.owner is not null && ReferenceEquals(trig.owner, oc.owner)) continue;
                    if (world.IgnoresLayers(trig.gameObject.layer, oc.gameObject.layer) || world.IgnoresPair(trig, oc)) continue;
                    long key = PhysicsWorld.PairKey(trigId, oc.GetInstanceID());
                    if (pairs.TryGetValue(key, out var p) && p.seen == step) continue;
                    if (!Overlaps(ts, os)) continue;
                    if (p is null) pairs[key] = p = new Pair { a = trig, b = oc };
                    p.seen = step;
                }
            }
        }
        events.Clear();
        events.AddRange(pairs.Values);
        foreach (var p in events)
        {
            if (p.seen != step)
            {
                pairs.Remove(PhysicsWorld.PairKey(p.a.GetInstanceID(), p.b.GetInstanceID()));
                Report(p, Hooks.OnTriggerExit);
                continue;
            }
            var hook = p.entered ? Hooks.OnTriggerStay : Hooks.OnTriggerEnter;
            p.entered = true;
            Report(p, hook);
        }
    }

    // a hook may take either side out of the simulation: check before each delivery
    static void Report(Pair p, Hooks hook)
    {
        if (!p.a.registered || !p.b.registered) return;
        PhysicsMessages.Send(p.a, hook, p.b);
        if (p.b.registered && p.a.registered) PhysicsMessages.Send(p.b, hook, p.a);
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}
