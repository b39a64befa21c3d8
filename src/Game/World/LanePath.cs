using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// Turns a chain of point objects along a road into a grid of lane points, points[lane, column]: numberOfWays lanes
/// lineSpacing apart, columns 1..P beside the path points and columns 0 and P + 1 copying their neighbours. Built once
/// when the component wakes, from where the points stand then; lane 0 lies on the left of a driver going forward.
/// </summary>
public class LanePath : Behaviour
{
    public int numberOfWays = 2;
    public float lineSpacing = 7f;
    public bool loopPath;
    public LaneDirection direction = LaneDirection.JalurKiri;
    /// <summary>Kept the same length as <see cref="pathPointTransform"/>; its count is the number of path points.</summary>
    public List<Vector3> pathPoint = new();
    public List<Transform> pathPointTransform = new();
    public int[] pointLength = new int[2];
    [NonSerialized] public bool[] _forward = [];
    [NonSerialized] public Vector3[,]? points;

    protected override void Awake() => BuildLanes(false);

    public int GetPointCount(int index) => pointLength is not null && index >= 0 && index < pointLength.Length ? pointLength[index] : 0;

    public Vector3 GetLaneStart(int lane) => GetPoint(lane, 1);

    public Vector3 GetPoint(int lane, int column) => points![lane, column];

    /// <summary>Whether the lane runs forward by <see cref="direction"/>.</summary>
    public static bool IsForward(LaneDirection direction, int lane) => direction switch
    {
        LaneDirection.JalurKiri => lane % 2 == 0,
        LaneDirection.JalurKanan => lane % 2 == 1,
        LaneDirection.Maju => true,
        _ => false,
    };

    /// <summary>Lane l's offset from the path point along the side vector, in units of lineSpacing (positive = left).</summary>
    public static float LaneOffset(int numberOfWays, int lane)
    {
        float first = numberOfWays % 2 == 0 ? 0.5f : 0f;
        float sign = lane % 2 == 0 ? 1f : -1f;
        return first + sign * ((lane + 1) / 2);
    }

    /// <summary>(Re)builds the grid. The guide lines of <paramref name="draw"/> belong to an editor; the game draws none.</summary>
    public void BuildLanes(bool draw)
    {
        if (numberOfWays < 1) numberOfWays = 1;
        if (lineSpacing < 0.6f) lineSpacing = 0.6f;
        _forward = new bool[numberOfWays];
        for (int l = 0; l < numberOfWays; l++) _forward[l] = IsForward(direction, l);

        int count = pathPoint?.Count ?? 0;
        if (count < 2) return;
        if (pointLength is null || pointLength.Length == 0) pointLength = new int[1];

        var p = new Vector3[count];
        for (int j = 0; j < count; j++) p[j] = PointPosition(j);

        points = new Vector3[numberOfWays, count + 2];
        pointLength[0] = count + 2;
        for (int j = 0; j < count; j++)
        {
            Vector3 back = j > 0 ? p[j - 1] - p[j] : loopPath ? p[count - 1] - p[0] : Vector3.Zero;
            Vector3 ahead = j < count - 1 ? p[j] - p[j + 1] : loopPath ? p[count - 1] - p[0] : Vector3.Zero;
            var t = back + ahead;
            var side = VMath.SafeNormalize(new Vector3(t.Z, t.Y, -t.X));
            for (int l = 0; l < numberOfWays; l++)
                points[l, j + 1] = p[j] + side * lineSpacing * LaneOffset(numberOfWays, l);
        }
        for (int l = 0; l < numberOfWays; l++)
        {
            points[l, 0] = points[l, 1];
            points[l, count + 1] = points[l, count];
        }
    }

    /// <summary>The point object's position while it lives, else the stored vector; lists of unequal length never read past either.</summary>
    Vector3 PointPosition(int j)
    {
        if (pathPointTransform is not null && j < pathPointTransform.Count && pathPointTransform[j] != null)
            return pathPointTransform[j].position;
        return j < pathPoint.Count ? pathPoint[j] : Vector3.Zero;
    }
}
