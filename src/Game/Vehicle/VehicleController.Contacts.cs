/*
 * Gathers what the physics callbacks report into fields that outlast the collision.
 * OnCollisionEnter and OnCollisionStay pass their contacts to ProcessContacts, which adds impacts
 * to running sums in the vehicle's local space and sends drags to UpdateDrag for smoothing. The
 * impact sums stay until a call to RaiseImpactEvent turns them into means, lets the listeners read
 * them and clears them, so between events these fields hold sums, not averages.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Contacts of <see cref="VehicleController"/>: collisions become impacts (gathered and raised as one event per
/// interval) and drags (a smoothed point and velocity).
/// </summary>
public sealed partial class VehicleController
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (wheelStates.Count == 0) return;
        // Stamped even when processContacts is off, and only at the start of a collision.
        if (collision.relativeVelocity.Length() > HardHitSpeed) lastHardHitTime = Time.time;
        if (processContacts) ProcessContacts(collision, true);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (wheelStates.Count == 0) return;
        if (processContacts) ProcessContacts(collision, false);
    }

    /// <summary>Classifies each contact as an impact (moving into the other), a drag (sliding along) or nothing.</summary>
    internal void ProcessContacts(Collision collision, bool isNew)
    {
        int impacts = 0, impactHard = 0, drags = 0, dragHard = 0;
        Vector3 impactPoints = default, impactVelocities = default, dragPoints = default, dragVelocities = default;
        var relative = collision.relativeVelocity;
        // A new collision that is fast enough makes all its contacts impacts, even those that
        // slide or part.
        bool fastStart = isNew && relative.LengthSquared() > impactMinSpeed * impactMinSpeed;
        var rb = cachedRigidbody;
        var contacts = collision.contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            var contact = contacts[i];
            var otherCollider = contact.otherCollider ? contact.otherCollider : collision.collider;
            var material = otherCollider ? otherCollider.sharedMaterial : null;
            LookUpGroundMaterial(material, ref lastContactPhysicMaterial, ref lastContactGroundMaterial);
            // Votes 1 for hard, −1 for soft and 0 for unknown ground, so the sum's sign gives the
            // majority: three hard and one soft make 2.
            int h = lastContactGroundMaterial is null ? 0 : lastContactGroundMaterial.surfaceType == SurfaceType.Hard ? 1 : -1;

            var u = rb.GetPointVelocity(contact.point);
            var otherBody = otherCollider ? otherCollider.attachedRigidbody : null;
            if (otherBody) u -= otherBody!.GetPointVelocity(contact.point);
            float w = Vector3.Dot(u, contact.normal);

            // w is the speed along the contact normal, negative when moving in: with a threshold
            // of 0.6, −2 is an impact, 0.1 a drag and 0.6 neither.
            if (w < -impactThreeshold || fastStart)
            {
                impacts++;
                impactPoints += contact.point;
                impactVelocities += relative;
                impactHard += h;
            }
            else if (w < impactThreeshold)
            {
                drags++;
                dragHard += h;
                dragPoints += contact.point;
                dragVelocities += u;
            }
        }
        if (impacts > 0)
        {
            // A callback counts once however many contacts it has, so the mean in RaiseImpactEvent
            // weighs callbacks equally. Local space keeps the point on the vehicle while it moves
            // on until the event.
            impactCount++;
            localImpactPosition += cachedTransform.InverseTransformPoint(impactPoints / impacts);
            localImpactVelocity += cachedTransform.InverseTransformDirection(impactVelocities / impacts);
            impactHardness += impactHard;
        }
        if (drags > 0)
        {
            UpdateDrag(cachedTransform.InverseTransformPoint(dragPoints / drags),
                cachedTransform.InverseTransformDirection(dragVelocities / drags), dragHard, Time.deltaTime);
        }
    }

    /// <summary>Smooths the drag point and velocity towards the last drag contacts; with none, the velocity fades.</summary>
    internal void UpdateDrag(Vector3 point, Vector3 velocity, int hardness, float dt)
    {
        // Below about 0.03 m/s the point and hardness stay as they were and only the velocity runs
        // out.
        if (velocity.LengthSquared() > 0.001f)
        {
            localDragPosition = VMath.Lerp(localDragPosition, point, dt * 10f);
            localDragVelocity = VMath.Lerp(localDragVelocity, velocity, dt * 20f);
            dragHardness = hardness;
        }
        else localDragVelocity = VMath.Lerp(localDragVelocity, Vector3.Zero, dt * 10f);
    }

    /// <summary>
    /// Reports the impacts gathered since the last event, at most once per interval (with a random spread), then
    /// clears them. A failing listener is logged and the others still run.
    /// </summary>
    internal void RaiseImpactEvent()
    {
        if (Time.time - lastImpactTime < impactInterval || impactCount < 1) return;
        localImpactPosition /= impactCount;
        localImpactVelocity /= impactCount;
        var listeners = onImpact;
        if (listeners is not null)
        {
            current = this;
            try
            {
                // Calling the delegate as a whole would stop at the first exception.
                foreach (var d in listeners.GetInvocationList())
                {
                    try { ((OnImpact)d)(); }
                    catch (Exception e) { Log.Error($"Impact listener failed: {e.Message}", this); }
                }
            }
            finally { current = null; }
        }
        impactCount = 0;
        localImpactPosition = Vector3.Zero;
        localImpactVelocity = Vector3.Zero;
        impactHardness = 0;
        // Shifting the stored time spreads the next event: an interval of 0.2 s with a random of
        // 0.1 gives 0.18 to 0.22 s.
        lastImpactTime = Time.time + impactInterval * Rng.Range(-impactIntervalRandom, impactIntervalRandom);
    }
}
