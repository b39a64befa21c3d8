namespace Engine.Physics;

/// <summary>A wheel's suspension spring: stiffness (N/m), damper (N·s/m) and the rest position (0 = fully extended,
/// 1 = fully compressed) at which the spring carries exactly the wheel's sprung weight.</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
