namespace Engine.Physics;

/// <summary>
/// Surface settings shared by colliders (compared by reference, so one instance stands for one surface).
/// - The solver has one friction coefficient per contact: it uses the combined dynamic friction; static friction is kept
///   for the game to read.
/// - A collider with no material counts as friction 0.6, bounciness 0, both combined by Average.
/// </summary>
public sealed class PhysicMaterial : EngineObject
{
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public float bounciness;
    public PhysicMaterialCombine frictionCombine = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine bounceCombine = PhysicMaterialCombine.Average;

    public PhysicMaterial() { }

    public PhysicMaterial(string name) => this.name = name;

    internal const float DefaultFriction = 0.6f;

    internal static float Combine(float a, PhysicMaterialCombine ma, float b, PhysicMaterialCombine mb)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)ma, (int)mb);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => Math.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    /// <summary>The friction and bounciness written on a contact between colliders with these materials (either may be none).</summary>
    internal static (float friction, float bounce) Mix(PhysicMaterial? a, PhysicMaterial? b)
    {
        bool ha = IsAlive(a), hb = IsAlive(b);
        float fa = ha ? a!.dynamicFriction : DefaultFriction, fb = hb ? b!.dynamicFriction : DefaultFriction;
        float ba = ha ? a!.bounciness : 0f, bb = hb ? b!.bounciness : 0f;
        var fma = ha ? a!.frictionCombine : PhysicMaterialCombine.Average;
        var fmb = hb ? b!.frictionCombine : PhysicMaterialCombine.Average;
        var bma = ha ? a!.bounceCombine : PhysicMaterialCombine.Average;
        var bmb = hb ? b!.bounceCombine : PhysicMaterialCombine.Average;
        float f = Math.Max(0f, Combine(fa, fma, fb, fmb));
        float r = Math.Clamp(Combine(ba, bma, bb, bmb), 0f, 1f);
        return (f, r);
    }
}
