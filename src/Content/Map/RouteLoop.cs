using System.Numerics;
using Engine;

namespace Content.Map;

/// <summary>Drives its object round a closed list of points at a steady speed, facing where it goes (a stand-in vehicle).</summary>
public sealed class RouteLoop : Behaviour
{
    public Vector3[] points = [];
    public float speed = 12f;
    int next = 1;

    protected override void Start()
    {
        if (points.Length > 0) transform.position = points[0];
    }

    protected override void Update()
    {
        if (points.Length < 2) return;
        float step = speed * Time.deltaTime;
        while (step > 0f)
        {
            var to = points[next];
            var d = to - transform.position;
            float left = d.Length();
            if (left > 1e-4f) transform.rotation = Quat.Euler(0f, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0f);
            if (left > step)
            {
                transform.position += d / left * step;
                return;
            }
            transform.position = to;
            step -= left;
            next = (next + 1) % points.Length;
        }
    }
}
