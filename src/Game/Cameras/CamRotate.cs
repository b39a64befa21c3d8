using System.Collections;
using Engine;

namespace Game.Cameras;

/// <summary>
/// Turns its object 50 degrees right or left in 5 degree steps, one a frame, and back again; four buttons drive it.
/// A turn back stops as soon as the local yaw reads as rest. Presses overlap: each starts its own routine and the
/// turns add up (two presses out and one back leave the view 50 degrees off, as the buttons are meant to work).
/// </summary>
public sealed class CamRotate : Behaviour
{
    const int Steps = 10;
    const float StepDegrees = 5f;

    public void KeKanan() => StartCoroutine(KeKanan(true));
    public void NoKanan() => StartCoroutine(KeKanan(false));
    public void KeKiri() => StartCoroutine(KeKiri(true));
    public void NoKiri() => StartCoroutine(KeKiri(false));

    /// <summary>Stops every turn and puts the object back at rest (the rig calls it on leaving the driver's seat).</summary>
    public void ResetLook()
    {
        StopAllCoroutines();
        transform.localRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Turning out to the right when <paramref name="isLeft"/> is true, back from the right otherwise.</summary>
    public IEnumerator KeKanan(bool isLeft) => Turn(isLeft ? StepDegrees : -StepDegrees, stopAtRest: !isLeft);

    /// <summary>Turning out to the left when <paramref name="isLeft"/> is true, back from the left otherwise.</summary>
    public IEnumerator KeKiri(bool isLeft) => Turn(isLeft ? -StepDegrees : StepDegrees, stopAtRest: !isLeft);

    IEnumerator Turn(float step, bool stopAtRest)
    {
        for (int i = 0; i < Steps; i++)
        {
            if (stopAtRest && AtRest(transform.localEulerAngles.Y)) yield break;
            transform.Rotate(0f, step, 0f, Space.Self);
            yield return null;
        }
    }

    /// <summary>
    /// A yaw within a degree of zero either way. Repeated 5 degree steps can read back as 359.99..., which a plain
    /// truncation would take for 359 and turn one step too far.
    /// </summary>
    static bool AtRest(float localYaw) => MathF.Abs(Mathf.DeltaAngle(0f, localYaw)) < 1f;
}
