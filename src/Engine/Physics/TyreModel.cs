namespace Engine.Physics;

/// <summary>
/// The wheel collider's built-in tyre: integrates the wheel spin from motor torque, brake torque and the ground force,
/// reads the slip ratio and the lateral slip through the friction curves and returns the force at the contact.
/// - forwardSlip = (ω·r − vx) / max(|vx|, 1 m/s): positive when the wheel spins faster than the ground under drive.
/// - sidewaysSlip = vy / max(|vx|, 1 m/s): positive when the contact slides to the right.
/// - The spin is integrated implicitly in the curve's rising part, so it is stable at 1/60 s with any wheel mass.
/// - A force never exceeds what would stop the wheel's sprung mass sliding in one step (no overshoot at low speed).
/// - The two forces share one friction ellipse; huge or infinite torques give finite results.
/// </summary>
internal static class TyreModel
{
    public struct Input
    {
        public float vx, vy, load, radius, inertia, dt;
        public float motorTorque, brakeTorque, damping, sprungMass;
        public WheelFrictionCurve forward, sideways;
    }

    public struct Output
    {
        public float fx, fy, forwardSlip, sidewaysSlip;
    }

    const float MinSpeed = 1f;
    const int SubSteps = 4;
    const float MaxTorque = 1e9f;

    public static float Finite(float torque) => float.IsNaN(torque) ? 0f : Math.Clamp(torque, -MaxTorque, MaxTorque);

    /// <summary>Takes the brake's share of a spin change: the brake can stop the wheel but not turn it back.</summary>
    public static float ApplyBrake(float omega, float brake, float inertia, float dt)
    {
        if (!(brake > 0f)) return omega;
        float stop = brake * dt / inertia; // may be infinite: then any spin stops
        if (!(MathF.Abs(omega) > stop)) return 0f;
        return omega - MathF.Sign(omega) * stop;
    }

    public static Output Solve(in Input i, ref float omega)
    {
        var o = new Output();
        float r = i.radius;
        float den = MathF.Max(MathF.Abs(i.vx), MinSpeed);
        float motor = Finite(i.motorTorque);
        float h = i.dt / SubSteps;
        float load = i.load;
        if (!float.IsFinite(omega)) omega = 0f;

        float fxSum = 0f;
        for (int k = 0; k < SubSteps; k++)
        {
            float slip = (omega * r - i.vx) / den;
            float fx = load * i.forward.Evaluate(slip) * MathF.Sign(slip);
            // d(fx)/d(omega), only the stabilising (rising) part
            float dfx = load * i.forward.Slope(slip) * r / den;
            float torque = motor - fx * r - i.damping * omega;
            float next = omega + h * torque / i.inertia / (1f + h * (r * dfx + i.damping) / i.inertia);
            omega = ApplyBrake(next, i.brakeTorque, i.inertia, h);
            float s2 = (omega * r - i.vx) / den;
            fxSum += load * i.forward.Evaluate(s2) * MathF.Sign(s2);
        }
        float fX = fxSum / SubSteps;
        float sx = (omega * r - i.vx) / den;
        float sy = i.vy / den;
        float fY = -load * i.sideways.Evaluate(sy) * MathF.Sign(sy);

        // friction ellipse
        float maxX = load * Peak(i.forward), maxY = load * Peak(i.sideways);
        if (maxX > 0f && maxY > 0f)
        {
            float e = (fX / maxX) * (fX / maxX) + (fY / maxY) * (fY / maxY);
            if (e > 1f) { float s = 1f / MathF.Sqrt(e); fX *= s; fY *= s; }
        }

        // no more than stops the sliding in one step
        float m = MathF.Max(i.sprungMass, 0f);
        if (m > 0f)
        {
            float capY = m * MathF.Abs(i.vy) / i.dt;
            fY = Math.Clamp(fY, -capY, capY);
            float capX = m * MathF.Abs(omega * r - i.vx) / i.dt;
            fX = Math.Clamp(fX, -capX, capX);
        }
        o.fx = float.IsFinite(fX) ? fX : 0f;
        o.fy = float.IsFinite(fY) ? fY : 0f;
        o.forwardSlip = float.IsFinite(sx) ? sx : 0f;
        o.sidewaysSlip = float.IsFinite(sy) ? sy : 0f;
        return o;
    }

    static float Peak(in WheelFrictionCurve c) => MathF.Max(c.extremumValue, c.asymptoteValue) * c.stiffness;
}
