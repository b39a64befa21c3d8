using System.Numerics;
using Engine;

namespace Content.Props;

/// <summary>
/// On a stop's passenger group. Boarding makes the group a child of the vehicle's passenger point where it stood; from
/// then on the group walks in to that point and each figure takes a seat there, so the passengers ride inside the
/// vehicle (seats a little apart for each group already aboard) instead of beside it at road level.
/// </summary>
public sealed class Boarding : Behaviour
{
    public float walkSpeed = 1.6f;
    /// <summary>A seated figure's height against a standing one's: it fits under the lowest roof.</summary>
    public float seatedScale = 0.6f;

    Transform? stop;

    public bool seated { get; private set; }

    protected override void Awake() => stop = transform.parent;

    protected override void Update()
    {
        if (seated || transform.parent == null || transform.parent == stop) return;
        float step = walkSpeed * Time.deltaTime;
        transform.localRotation = Quaternion.Identity;
        transform.localPosition = MoveTowards(transform.localPosition, Vector3.Zero, step);
        bool all = transform.localPosition == Vector3.Zero;
        float row = (transform.GetSiblingIndex() % 3 - 1) * 1.1f;
        for (int i = 0; i < transform.childCount; i++)
        {
            var figure = transform.GetChild(i);
            var seat = new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0f, row + (i / 2 % 2 == 0 ? -0.45f : 0.45f));
            figure.localRotation = Quaternion.Identity;
            figure.localPosition = MoveTowards(figure.localPosition, seat, step);
            all &= figure.localPosition == seat;
        }
        if (!all) return;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).localScale = new Vector3(1f, seatedScale, 1f);
        seated = true;
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }
}
