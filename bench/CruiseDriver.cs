using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>Holds a car near cruising speed with motor torque, as a traffic driver would each fixed step.</summary>
public sealed class CruiseDriver : Behaviour
{
    public WheelCollider[] wheels = [];
    public float cruise = 12f;
    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        float v = body ? Vector3.Dot(body!.velocity, transform.forward) : 0f;
        float torque = v < cruise ? 250f : 0f;
        foreach (var w in wheels) w.motorTorque = torque;
    }
}
