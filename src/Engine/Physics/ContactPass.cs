using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Turns Jitter2's contacts into collision callbacks after a step: enter on the first step two colliders touch, stay on
/// each later step, exit on the first step they no longer do. Also writes the pair's combined friction and bounciness
/// on a new contact. Contacts of one collider pair (e.g. many mesh triangles) are merged into one report.
/// </summary>
internal sealed class ContactPass(PhysicsWorld world)
{
    sealed class Pair : ColliderPair
    {
        public readonly List<(Vector3 point, Vector3 normalAB, float separation)> points = new(4);
        public Vector3 impulseOnA;
    }

    const int MaxPoints = 16;
    readonly Dictionary<long, Pair> pairs = new();
    readonly List<Pair> events = new();
    readonly List<Arbiter> forbidden = new();
    int step;

    /// <summary>Jitter2 calls this when two shapes start touching (on the stepping thread).</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var c1 = world.ColliderOf(data.Key.Key1);
        var c2 = world.ColliderOf(data.Key.Key2);
        if (c1 is null || c2 is null) return;
        var (friction, bounce) = PhysicMaterial.Mix(c1.sharedMaterial, c2.sharedMaterial);
        data.Friction = friction;
        data.Restitution = bounce;
    }

    public void Forget(Collider c) => ColliderPair.Forget(pairs, c);

    static JBody? BodyOf(Collider c) => c.staticBody ?? (c.owner is not null ? c.owner.body : null);

    public void Run()
    {
        step++;
        foreach (var rb in world.Bodies)
        {
            var body = rb.body;
            if (body is null) continue;
            foreach (var arb in body.Contacts)
            {
                // each arbiter once: from its first body when that is ours, else from here
                if (!ReferenceEquals(arb.Body1, body) && arb.Body1.Tag is Rigidbody) continue;
                Gather(arb);
            }
        }
        if (pairs.Count == 0) return;
        events.Clear();
        events.AddRange(pairs.Values);
        foreach (var p in events)
        {
            if (p.seen != step)
            {
                pairs.Remove(PhysicsWorld.PairKey(p.a, p.b));
                p.points.Clear();
                p.impulseOnA = Vector3.Zero;
                Report(p, Hooks.OnCollisionExit);
                continue;
            }
            var hook = p.entered ? Hooks.OnCollisionStay : Hooks.OnCollisionEnter;
            p.entered = true;
            Report(p, hook);
        }
    }

    void Gather(Arbiter arb)
    {
        ref var data = ref arb.Handle.Data;
        if (data.UsageMask == 0) return;
        var c1 = world.ColliderOf(data.Key.Key1);
        var c2 = world.ColliderOf(data.Key.Key2);
        if (c1 is null || c2 is null) return;
        if (!world.MayCollide(c1, c2))
        {
            // a layer or ignore rule changed while they touched: the old contact goes, and the pair with it
            forbidden.Add(arb);
            return;
        }
        if (!ReferenceEquals(BodyOf(c1), arb.Body1)) (c1, c2) = (c2, c1);
        long key = PhysicsWorld.PairKey(c1, c2);
        if (!pairs.TryGetValue(key, out var p))
        {
            bool c1First = c1.GetInstanceID() < c2.GetInstanceID();
            pairs[key] = p = new Pair { a = c1First ? c1 : c2, b = c1First ? c2 : c1 };
        }
        if (p.seen != step)
        {
            p.seen = step;
            p.points.Clear();
            p.impulseOnA = Vector3.Zero;
        }
        // Jitter2's normal points from body 1 to body 2
        float side = ReferenceEquals(p.a, c1) ? 1f : -1f;
        var p1 = arb.Body1.Position.ToN();
        var p2 = arb.Body2.Position.ToN();
        uint mask = data.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            ref var ct = ref ContactAt(ref data, i);
            var n = ct.Normal.ToN();
            var onA = p1 + ct.RelativePosition1.ToN();
            var onB = p2 + ct.RelativePosition2.ToN();
            var nAB = n * side;
            p.impulseOnA -= nAB * ct.Impulse;
            if (p.points.Count < MaxPoints) p.points.Add(((onA + onB) * 0.5f, nAB, Vector3.Dot(onB - onA, n)));
        }
    }

    /// <summary>Removes the contacts the rules no longer allow (after the reports: the walk is over) and wakes the bodies.</summary>
    public void DropForbidden()
    {
        if (forbidden.Count == 0) return;
        foreach (var arb in forbidden)
        {
            if (arb.Body1.Tag is Rigidbody r1 && r1.body is not null && !r1.isKinematic) r1.WakeUp();
            if (arb.Body2.Tag is Rigidbody r2 && r2.body is not null && !r2.isKinematic) r2.WakeUp();
            world.RemoveArbiter(arb);
        }
        forbidden.Clear();
    }

    static ref ContactData.Contact ContactAt(ref ContactData d, int i)
    {
        switch (i)
        {
            case 0: return ref d.Contact0;
            case 1: return ref d.Contact1;
            case 2: return ref d.Contact2;
            default: return ref d.Contact3;
        }
    }

    void Report(Pair p, Hooks hook)
    {
        if (!p.a.registered || !p.b.registered) return;
        if (PhysicsMessages.AnyListener(p.a, hook)) PhysicsMessages.Send(p.a, hook, Build(p, true));
        if (!p.a.registered || !p.b.registered) return;
        if (PhysicsMessages.AnyListener(p.b, hook)) PhysicsMessages.Send(p.b, hook, Build(p, false));
    }

    /// <summary>The report as one side sees it: the other collider, normals towards this side, this minus other.</summary>
    static Collision Build(Pair p, bool forA)
    {
        var self = forA ? p.a : p.b;
        var other = forA ? p.b : p.a;
        var contacts = new ContactPoint[p.points.Count];
        for (int i = 0; i < contacts.Length; i++)
        {
            var (point, nAB, sep) = p.points[i];
            contacts[i] = new ContactPoint
            {
                point = point,
                normal = forA ? -nAB : nAB,
                thisCollider = self,
                otherCollider = other,
                separation = sep,
            };
        }
        return new Collision
        {
            relativeVelocity = VelocityBefore(self) - VelocityBefore(other),
            collider = other,
            rigidbody = other.owner is not null && !other.owner.destroyed ? other.owner : null,
            contacts = contacts,
            impulse = forA ? p.impulseOnA : -p.impulseOnA,
        };
    }

    static Vector3 VelocityBefore(Collider c) => c.owner is { body: not null } o ? o.preStepVelocity : Vector3.Zero;
}
