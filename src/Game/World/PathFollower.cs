using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// A traffic car's cursor on one lane of a lane path: the lane, the way it travels, the column it heads for and the
/// point after that. Added by the spawner for one trip and removed by the pool when the car goes back.
/// </summary>
public sealed class PathFollower : Behaviour
{
    public float _walkPointThreshold = 0.5f;
    public int w;
    public bool forward;
    public LanePath? walkPath;
    public Vector3 finishPos;
    public Vector3 nextFinishPos;
    public int targetPoint;
    public int targetPointsTotal;
    public bool loop;

    public void Init(int lane, int point, bool loop, bool forward)
    {
        this.forward = forward;
        w = lane;
        this.loop = loop;
        targetPointsTotal = walkPath!.GetPointCount(0) - 2;
        int p = targetPointsTotal;
        int first;
        if (loop && (point < 1 || point >= p)) first = forward ? 1 : p;
        else first = forward ? point + 1 : point;
        targetPoint = first;
        finishPos = walkPath.GetPoint(lane, targetPoint);
    }
}
