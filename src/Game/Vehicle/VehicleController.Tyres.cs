using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// The tyres of <see cref="VehicleController"/>, wheel by wheel inside the physics step: ground hit, tyre velocity and
/// hold force, ground material, drive and brake forces with their slip and spin, the forces on the body and on the
/// ground body, and the rest decision.
/// </summary>
public sealed partial class VehicleController
{
    internal void ReadGroundHit(WheelState ws, float dt)
    {
        var wc = ws.collider;
        ws.grounded = wc.GetGroundHit(out ws.groundHit);
        ws.worldCenter = ws.transform.TransformPoint(wc.center);
        // the hit is a step old: move it to where the body is now
        ws.groundHit.point += cachedRigidbody.velocity * dt;
        // a hit beyond the wheel's reach was taken before the body was put somewhere else (a teleport, a region
        // swap): pushing there would twist the body over, so the wheel waits for the next step's hit
        if (ws.grounded && Vector3.DistanceSquared(ws.groundHit.point, ws.worldCenter) > StaleHitDistance(wc)) ws.grounded = false;
        if (ws.grounded)
        {
            float y = ws.transform.InverseTransformPoint(ws.groundHit.point).Y;
            ws.suspensionCompression = 1f - (-y - wc.radius) / wc.suspensionDistance;
            if (ws.groundHit.force < 0f) ws.groundHit.force = 0f;
            ws.suspensionForce = ws.groundHit.force;
        }
        else
        {
            ws.suspensionCompression = 0f;
            ws.suspensionForce = 0f;
        }
    }

    /// <summary>The squared distance from the wheel centre past which a hit cannot be this wheel's: its reach and a metre.</summary>
    static float StaleHitDistance(WheelCollider wc)
    {
        float reach = wc.radius + wc.suspensionDistance + 1f;
        return reach * reach;
    }

    internal void ComputeTireVelocity(WheelState ws, float dt)
    {
        var wc = ws.collider;
        var up = ws.transform.up;
        if (!ws.grounded)
        {
            ws.groundHit.point = ws.worldCenter - up * (wc.suspensionDistance + wc.radius);
            ws.groundHit.normal = up;
            ws.groundHit.collider = null;
        }

        var v = cachedRigidbody.GetPointVelocity(ws.groundHit.point);
        var hitCollider = ws.groundHit.collider;
        if (hitCollider)
        {
            var other = hitCollider!.attachedRigidbody;
            if (other) v -= other!.GetPointVelocity(ws.groundHit.point);
            if (other != groundBody)
            {
                candidateGroundBody = other ? other : null;
                candidateGroundWheels++;
            }
        }

        ws.velocity = v - VMath.Project(v, ws.groundHit.normal);
        ws.localVelocity = new Vector2(Vector3.Dot(ws.velocity, ws.groundHit.sidewaysDir), Vector3.Dot(ws.velocity, ws.groundHit.forwardDir));

        if (!ws.grounded)
        {
            ws.holdForce = Vector2.Zero;
            return;
        }

        ws.holdForce = HoldForce(ws, Physics.gravity.Y, wc.sprungMass, dt);
    }

    /// <summary>
    /// The force that takes away half of the tyre's velocity in one step, plus, at low speed, the part that holds it
    /// against the slope.
    /// </summary>
    internal static Vector2 HoldForce(WheelState ws, float gravityY, float sprungMass, float dt)
    {
        var hit = ws.groundHit;
        Vector2 slope = Vector2.Zero;
        float f = Mathf.InverseLerp(1f, 0.25f, ws.velocity.LengthSquared());
        if (f > 0f)
        {
            var worldUp = Vector3.UnitY;
            float c = Vector3.Dot(worldUp, hit.normal);
            Vector3 s;
            if (c > 1e-6f)
            {
                s = worldUp * hit.force / c;
                s -= VMath.Project(s, hit.normal);
            }
            else s = worldUp * 1e5f;
            slope = f * new Vector2(Vector3.Dot(s, hit.sidewaysDir), Vector3.Dot(s, hit.forwardDir));
        }
        // with no gravity force/g is 0/0 or infinite: any load then counts as the whole sprung mass
        float carried = gravityY != 0f ? hit.force / -gravityY : hit.force > 0f ? sprungMass : 0f;
        float m = -0.5f * Mathf.Clamp(carried, 0f, sprungMass);
        return slope + ws.localVelocity * m / dt;
    }

    void UpdateGroundMaterial(WheelState ws)
    {
        if (!ws.grounded) return;
        var material = ws.groundHit.collider ? ws.groundHit.collider!.sharedMaterial : null;
        LookUpGroundMaterial(material, ref ws.lastPhysicMaterial, ref ws.groundMaterial);
    }

    /// <summary>Asks the table only when the material differs from the last one asked about.</summary>
    internal void LookUpGroundMaterial(PhysicMaterial? material, ref PhysicMaterial? last, ref GroundMaterial? result)
    {
        if (!groundMaterialTable || material == last) return;
        last = material;
        result = groundMaterialTable!.FindGroundMaterial(material);
    }

    internal static (float slipLimit, float ratio) BrakeSlipAndRatio(BrakeMode mode, float largestSlip, float largestRatio, float forwardSpeed)
        => mode == BrakeMode.Ratio ? (MathF.Abs(forwardSpeed), largestRatio) : (largestSlip, 1f);

    /// <summary>Demand, slip, grip and spin of one tyre; grounded or not. Touches nothing but the wheel state.</summary>
    internal void ComputeTireForces(WheelState ws)
    {
        var wheel = ws.wheel;
        float rr = rollingResistance;
        float vf = ws.localVelocity.Y;
        float r = ws.collider.radius;

        float t = wheel.drive ? throttleInput : 0f;
        float ds = maxDriveSlip;
        // against the throttle's direction the limit grows by the speed
        if (Mathf.Sign(t) != Mathf.Sign(vf)) ds -= vf * Mathf.Sign(t);

        float b = 0f, rho = 0f, bs = 0f;
        bool handbrakeRule = false;
        if (wheel.brake)
        {
            b = brakeInput;
            if (wheel.handbrake)
            {
                b = MathF.Max(brakeInput, handbrakeInput);
                handbrakeRule = handbrakeInput >= brakeInput;
            }
            if (!handbrakeRule) (bs, rho) = BrakeSlipAndRatio(brakeMode, maxBrakeSlip, maxBrakeRatio, vf);
        }
        else if (wheel.handbrake)
        {
            b = handbrakeInput;
            handbrakeRule = true;
        }
        if (handbrakeRule) (bs, rho) = BrakeSlipAndRatio(handbrakeMode, maxHandbrakeSlip, maxHandbrakeRatio, vf);

        float demand = -rr + MathF.Abs(t) * (1f + rr) - b * (1f - rr);
        float force;
        if (demand >= 0f)
        {
            ws.isBraking = false;
            ws.forceRatio = demand * Mathf.Sign(t);
            float maxF = maxDriveForce * VehicleMath.BalanceShare(driveBalance, ws.frontRatio);
            force = LimitDriveForce(ws.forceRatio * maxF, maxF);
        }
        else
        {
            ws.isBraking = true;
            ws.forceRatio = -demand;
            force = -demand * maxBrakeForce * VehicleMath.BalanceShare(brakeBalance, ws.frontRatio);
        }

        if (ws.grounded)
        {
            if (tractionControl) ds = Mathf.Lerp(ds, 0.1f, tractionControlRatio);
            if (brakeAssist && brakeInput > handbrakeInput)
            {
                bs = Mathf.Lerp(bs, 0.1f, brakeAssistRatio);
                rho = Mathf.Lerp(rho, 0.1f * rho, brakeAssistRatio);
            }
            var slip = new Vector2(ws.localVelocity.X, vf - ws.angularVelocity * r);

            var ground = ws.groundMaterial;
            float groundGrip = ground is not null ? ground.grip : defaultGroundGrip;
            float groundDrag = ground is not null ? ground.drag : defaultGroundDrag;
            float g = groundGrip * tireFriction
                * (tireFrictionBalance * ws.frontRatio + (1f - tireFrictionBalance) * (1f - ws.frontRatio))
                * 2f * ws.suspensionForce;

            // with no grip (no load, zero friction) the share below is 0/0
            float sideShare = g > 0f ? MathF.Abs(force * slip.X) / g : 0f;
            float minSlip;
            if (ws.isBraking) minSlip = Mathf.Clamp(sideShare, 0f, MathF.Max(MathF.Abs(rho * vf), bs));
            else
            {
                minSlip = MathF.Min(sideShare, ds);
                if (minSlip < 0.1f && force != 0f) minSlip = 0.1f;
            }
            if (MathF.Abs(slip.Y) < minSlip) slip.Y = minSlip * Mathf.Sign(slip.Y);
            ws.tireSlip = slip;

            var n = VMath.SafeNormalize(slip);
            ws.forceLimit = g > 0f ? new Vector2(MathF.Abs(g * n.X), MathF.Abs(g * n.Y)) : Vector2.Zero;

            float tireX = Mathf.Clamp(ws.holdForce.X, -ws.forceLimit.X, ws.forceLimit.X);
            float tireY;
            if (ws.isBraking)
            {
                float limit = MathF.Min(ws.forceLimit.Y, force);
                tireY = Mathf.Clamp(ws.holdForce.Y, -limit, limit);
            }
            else tireY = Mathf.Clamp(force, -ws.forceLimit.Y, ws.forceLimit.Y);
            ws.tireForce = new Vector2(tireX, tireY);

            ws.dragForce = ws.localVelocity * (-0.001f * groundDrag * g * ws.localVelocity.Length());
        }
        else
        {
            ws.tireSlip = Vector2.Zero;
            ws.tireForce = Vector2.Zero;
            ws.dragForce = Vector2.Zero;
        }

        // what the ground did not take spins the wheel up (drive) or down (brake)
        float leftover = Mathf.Clamp01((MathF.Abs(force) - MathF.Abs(ws.tireForce.Y))
            / (ws.isBraking ? brakeForceToMaxSlip : driveForceToMaxSlip));
        float spinOffset = ws.isBraking
            ? Mathf.Clamp(rho * (-leftover * vf), -bs, bs)
            : ds * leftover * Mathf.Sign(force);
        ws.angularVelocity = (spinOffset + vf) / r;
    }

    /// <summary>
    /// The drive force allowed at the current speed: it fades along the force curve up to the top speed and beyond it
    /// pushes against the motion (fully at twice the top speed). A force against the motion is never faded.
    /// </summary>
    internal float LimitDriveForce(float force, float maxForce)
    {
        float s = speed;
        float top = s < 0f ? maxSpeedReverse : maxSpeedForward;
        bool opposes = (force > 0f && s < 0f) || (force < 0f && s > 0f);
        float absS = MathF.Abs(s);
        if (absS < top)
        {
            if (!opposes) maxForce *= VehicleMath.BiasedRamp(1f - absS / top, forceCurveShape, forceCurveCache);
            return Mathf.Clamp(force, -maxForce, maxForce);
        }
        // a top speed of 0 would make 0/0 here
        float k = top > 0f ? MathF.Max(1f - absS / top, -1f) : (absS > 0f ? -1f : 0f);
        float baseForce = k * maxForce * Mathf.Sign(s);
        return opposes ? Mathf.Clamp(baseForce + force, -maxForce, maxForce) : baseForce;
    }

    internal Vector3 GetSidewaysForcePoint(WheelState ws, Vector3 point)
    {
        var p = point + ws.transform.up * (antiRoll * ws.antiRollHeight);
        if (ws.wheel.steer && ws.steerAngle != 0f && Mathf.Sign(ws.steerAngle) != Mathf.Sign(ws.tireSlip.X))
        {
            var f = vehicleFrame;
            p += ws.transform.forward * ((f.frontPosition - f.rearPosition) * (handlingBias - 0.5f));
        }
        return p;
    }

    void ApplyTireForces(WheelState ws)
    {
        if (!disallowRuntimeChanges) ws.antiRollHeight = GetAntiRollHeight(ws.collider);
        var hit = ws.groundHit;
        var longitudinal = hit.forwardDir * (ws.tireForce.Y + ws.dragForce.Y);
        var sideways = hit.sidewaysDir * (ws.tireForce.X + ws.dragForce.X);
        var q = GetSidewaysForcePoint(ws, hit.point);
        cachedRigidbody.AddForceAtPosition(longitudinal, hit.point);
        cachedRigidbody.AddForceAtPosition(sideways, q);
        var other = hit.collider ? hit.collider!.attachedRigidbody : null;
        if (other && !other!.isKinematic)
        {
            other.AddForceAtPosition(-longitudinal, hit.point);
            other.AddForceAtPosition(-sideways, q);
        }
    }

    /// <summary>A motor torque of 0 lets the wheel (and, with all wheels, the body) rest; the tiny torque keeps it awake.</summary>
    internal void UpdateWheelRest(WheelState ws)
    {
        bool holds = ws.isBraking && ws.forceLimit.Y >= MathF.Abs(ws.holdForce.Y) && ws.forceLimit.X >= MathF.Abs(ws.holdForce.X);
        bool rest = ws.localVelocity.Length() < sleepVelocity
            && Time.time - lastHardHitTime > HardHitRestDelay
            && (holds || (hasHandbrake && handbrakeInput > 0.1f));
        ws.collider.motorTorque = rest ? 0f : AwakeMotorTorque;
    }

    static void UpdateExtendedTireData(WheelState ws, float loadUnit)
    {
        ws.combinedTireSlip = VehicleMath.CombinedSlip(ws.localVelocity, ws.tireSlip);
        ws.normalizedLoad = loadUnit > 0f ? ws.groundHit.force / loadUnit : 0f;
    }
}
