namespace Engine.Physics;

/// <summary>How the friction or bounciness of two touching colliders is combined; the higher value of the pair wins
/// in the order Maximum, Multiply, Minimum, Average.</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
