/*
 * Feeds each wheel's contact with the ground to the marks renderer and particle emitter of that
 * ground, once per frame. Update pairs wheels and records by index and runs MarkStep, then
 * ParticleStep, on each pair. Both steps pass on the index or time their last call returned and
 * store the new one; −1 there starts a strip or count afresh.
 */
using Engine;

namespace Game.Vehicle.Effects;

/// <summary>
/// Lays tyre marks and emits surface particles for each wheel of the vehicle on the same object, through the marks
/// renderer and particle emitter of the ground material under the wheel. Enabling starts every wheel afresh.
/// </summary>
public sealed class VehicleTireEffects : Behaviour
{
    public float tireWidth = 0.2f;
    public float minSlip = 1f;
    public float maxSlip = 5f;
    public float intensity = 1f;
    public float updateInterval = 0.02f;
    public float minIntensityTime = 0.5f;
    public float maxIntensityTime = 6f;
    /// <summary>
    /// Lies above maxIntensityTime so that a tyre after a long skid keeps its smoke through short
    /// pauses: from 10, four seconds without skid leave 6, still a full ratio.
    /// </summary>
    public float limitIntensityTime = 10f;
    [NonSerialized] public VehicleController? vehicleController;
    [NonSerialized] public TireEffectState[] states = [];

    protected override void OnEnable()
    {
        vehicleController = GetComponent<VehicleController>();
        if (vehicleController) vehicleController!.computeExtendedTireData = true;
        // a strip or emission clock left from before the disable would jump or burst
        states = [];
    }

    protected override void Update()
    {
        if (!vehicleController) return;
        var wheels = vehicleController!.wheelStates;
        // OnEnable empties the array, so the first frame afterwards builds the records here, as
        // does a changed wheel count.
        if (states.Length != wheels.Count)
        {
            states = new TireEffectState[wheels.Count];
            for (int i = 0; i < states.Length; i++) states[i] = new TireEffectState();
        }
        float dt = Time.deltaTime;
        for (int i = 0; i < wheels.Count; i++)
        {
            MarkStep(wheels[i], states[i], dt);
            ParticleStep(wheels[i], states[i], dt);
        }
    }

    /// <summary>One wheel's tyre marks for this frame.</summary>
    public void MarkStep(WheelState ws, TireEffectState st, float dt)
    {
        // Only a running strip waits. The timer is tested before dt is added: at dt 0.016 two
        // frames wait (0.016, 0.032) and the third lays the next mark.
        if (st.lastMarkIndex != -1 && ws.grounded && st.markTimer < updateInterval)
        {
            st.markTimer += dt;
            return;
        }
        float elapsed = st.markTimer != 0f ? st.markTimer : dt;
        st.markTimer = 0f;
        if (!ws.grounded) { st.lastMarkIndex = -1; return; }
        var ground = ws.groundHit.collider;
        // Marks lie in world coordinates and would not follow a ground that moves.
        if (ground && ground!.attachedRigidbody) { st.lastMarkIndex = -1; return; }
        var renderer = ws.groundMaterial?.marksRenderer;
        if (renderer != st.lastMarksRenderer)
        {
            st.lastMarksRenderer = renderer;
            st.lastMarkIndex = -1;
        }
        if (!renderer) return;
        float pressure = Mathf.Clamp01(intensity * ws.normalizedLoad * 0.5f);
        float skid = Mathf.InverseLerp(minSlip, maxSlip, ws.combinedTireSlip);
        // Moves the point ahead by the travel in the elapsed time: 20 m/s over 0.032 s gives 0.64
        // m.
        var position = ws.poseHit.point - ws.transform.right * ws.collider.center.X + ws.velocity * elapsed;
        st.lastMarkIndex = renderer!.AddMark(position, ws.poseHit.normal, pressure, skid, tireWidth, st.lastMarkIndex);
    }

    /// <summary>One wheel's surface particles for this frame.</summary>
    public void ParticleStep(WheelState ws, TireEffectState st, float dt)
    {
        if (!ws.grounded)
        {
            st.lastEmitTime = -1f;
            st.intensityTime = MathF.Max(0f, st.intensityTime - dt);
            return;
        }
        var emitter = ws.groundMaterial?.particleEmitter;
        if (emitter != st.lastParticleEmitter)
        {
            st.lastParticleEmitter = emitter;
            st.lastEmitTime = -1f;
        }
        if (!emitter)
        {
            st.intensityTime = MathF.Max(0f, st.intensityTime - dt);
            return;
        }
        float pressure = Mathf.Clamp01(ws.normalizedLoad);
        float skid = Mathf.InverseLerp(minSlip, maxSlip, ws.combinedTireSlip);
        // Skid time grows only over smoke emitters; over dust it runs down, and Emit leaves the
        // intensity out of the lifetime in that mode.
        if (skid > 0f && emitter!.mode == ParticleMode.PressureAndSkid) st.intensityTime += skid * pressure * dt;
        else st.intensityTime -= dt;
        st.intensityTime = Mathf.Clamp(st.intensityTime, 0f, limitIntensityTime);
        float ratio = Mathf.InverseLerp(minIntensityTime, maxIntensityTime, st.intensityTime);
        var t = ws.transform;
        var position = ws.poseHit.point + t.up * tireWidth * 0.5f + Rng.insideUnitSphere * tireWidth;
        var tireVelocity = t.forward * ws.tireSlip.Y;
        st.lastEmitTime = emitter!.Emit(position, ws.velocity, tireVelocity, pressure, skid * ratio, st.lastEmitTime);
    }
}
