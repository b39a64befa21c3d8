using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Vehicle;

/// <summary>
/// The tyre-mark strips of one kind of ground, drawn as one mesh in world coordinates. Marks live in a ring of
/// 2 × maxMarks slots and segments (quads between two marks) in a ring of maxMarks slots; the oldest segments fade.
/// Rules callers rely on:
/// - <see cref="AddMark"/> returns the index to pass next time (−1 ends the strip); a predecessor counts only while
///   its slot still holds it (nextMarkIndex − markSlots &lt; index &lt; nextMarkIndex), otherwise a new strip starts.
/// - The mesh is sent at most once a frame, after all movement, and only when a segment was added.
/// - maxMarks is kept within 10 to 16383 (its vertices must fit 16-bit indices).
/// </summary>
public sealed class MarksRenderer : Behaviour
{
    /// <summary>Most segments one mesh holds: four vertices each within 16-bit indices.</summary>
    public const int MaxMarksLimit = 16383;

    public MarksMode mode = MarksMode.PressureAndSkid;
    public float pressureBoost = 0f;
    public int maxMarks = 1024;
    public float minDistance = 0.1f;
    public float groundOffset = 0.02f;
    public float textureOffsetY = 0.05f;
    public float fadeOutRange = 0.5f;
    /// <summary>The material of the mesh renderer added when the object has none.</summary>
    public Material? material;

    [NonSerialized] public int nextMarkIndex;
    [NonSerialized] public int markSlots;
    [NonSerialized] public TireMark[] marks = [];
    [NonSerialized] public BiasCurve biasCache = new();
    [NonSerialized] public bool meshDirty;
    [NonSerialized] public int segmentCount;
    [NonSerialized] public int segmentSlots;
    [NonSerialized] public Vector2[] segmentIntensities = [];

    [NonSerialized] public Vector3[] positions = [];
    [NonSerialized] public Vector3[] normals = [];
    [NonSerialized] public Vector4[] tangents = [];
    [NonSerialized] public Color[] colors = [];
    [NonSerialized] public Vector2[] uvs = [];
    [NonSerialized] public int[] triangles = [];

    [NonSerialized] public Mesh? mesh;

    /// <summary>Uploads of the mesh since enabling (for checking that clean frames send nothing).</summary>
    [NonSerialized] public int uploads;

    protected override void OnEnable()
    {
        transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (maxMarks < 10) maxMarks = 10;
        if (maxMarks > MaxMarksLimit)
        {
            Log.Warning($"MarksRenderer '{name}': maxMarks {maxMarks} lowered to {MaxMarksLimit} (16-bit mesh indices)", this);
            maxMarks = MaxMarksLimit;
        }
        marks = new TireMark[2 * maxMarks];
        markSlots = marks.Length;
        nextMarkIndex = 0;
        segmentSlots = maxMarks;
        segmentCount = 0;
        segmentIntensities = new Vector2[maxMarks];
        meshDirty = false;
        uploads = 0;

        int v = 4 * maxMarks;
        positions = new Vector3[v];
        normals = new Vector3[v];
        tangents = new Vector4[v];
        colors = new Color[v];
        uvs = new Vector2[v];
        triangles = new int[6 * maxMarks];
        for (int s = 0; s < maxMarks; s++)
        {
            int i = 4 * s;
            uvs[i] = new Vector2(0f, textureOffsetY);
            uvs[i + 1] = new Vector2(1f, textureOffsetY);
            uvs[i + 2] = new Vector2(0f, 1f - textureOffsetY);
            uvs[i + 3] = new Vector2(1f, 1f - textureOffsetY);
            int t = 6 * s;
            triangles[t] = i; triangles[t + 1] = i + 2; triangles[t + 2] = i + 1;
            triangles[t + 3] = i + 2; triangles[t + 4] = i + 3; triangles[t + 5] = i + 1;
        }
        CreateMesh();
    }

    /// <summary>
    /// Adds a mark and, when it continues a strip, the segment to it. Returns the index to pass next time: the new
    /// mark, <paramref name="previousIndex"/> when the mark was too close to it, or −1 when the strip ends.
    /// </summary>
    public int AddMark(Vector3 position, Vector3 normal, float pressure, float skid, float width, int previousIndex)
    {
        if (!isActiveAndEnabled || markSlots == 0) return -1;
        float i = VehicleMath.BiasedRamp(pressure, 0.5f + 0.5f * pressureBoost, biasCache);
        if (mode == MarksMode.PressureAndSkid) i *= skid;
        i = Mathf.Clamp01(i);
        if (!(i > 0f)) return -1;
        position += normal * groundOffset;

        // a predecessor whose slot was reused (or cleared away) would stretch a quad to a stale point
        bool continues = previousIndex >= 0 && previousIndex > nextMarkIndex - markSlots && previousIndex < nextMarkIndex;
        if (continues && Vector3.Distance(position, marks[previousIndex % markSlots].position) < minDistance)
            return previousIndex;

        ref var mark = ref marks[nextMarkIndex % markSlots];
        mark.position = position;
        mark.normal = normal;
        mark.intensity = MathF.Min(i, 1f);
        mark.previousIndex = continues ? previousIndex : -1;

        if (continues)
        {
            ref var p = ref marks[previousIndex % markSlots];
            var t = VMath.SafeNormalize(Vector3.Cross(position - p.position, normal));
            var offset = t * width * 0.5f;
            mark.leftEdge = position + offset;
            mark.rightEdge = position - offset;
            mark.tangent = new Vector4(t, 1f);
            if (p.previousIndex < 0)
            {
                p.tangent = mark.tangent;
                p.leftEdge = p.position + offset;
                p.rightEdge = p.position - offset;
            }
            BuildSegment(in p, in mark);
        }
        return nextMarkIndex++;
    }

    void BuildSegment(in TireMark older, in TireMark newer)
    {
        int s = segmentCount % segmentSlots, v = 4 * s;
        positions[v] = older.leftEdge; positions[v + 1] = older.rightEdge;
        positions[v + 2] = newer.leftEdge; positions[v + 3] = newer.rightEdge;
        normals[v] = normals[v + 1] = older.normal;
        normals[v + 2] = normals[v + 3] = newer.normal;
        tangents[v] = tangents[v + 1] = older.tangent;
        tangents[v + 2] = tangents[v + 3] = newer.tangent;
        colors[v] = colors[v + 1] = Shade(older.intensity);
        colors[v + 2] = colors[v + 3] = Shade(newer.intensity);
        segmentIntensities[s] = new Vector2(older.intensity, newer.intensity);
        // the slots not yet written collapse onto one point and do not widen the bounds
        if (segmentCount == 0)
            for (int k = 4; k < positions.Length; k++) positions[k] = positions[0];
        segmentCount++;
        meshDirty = true;
    }

    static Color Shade(float alpha) => new(0f, 0f, 0f, Mathf.Clamp01(alpha));

    protected override void LateUpdate()
    {
        if (!meshDirty) return;
        meshDirty = false;
        Fade();
        UploadMesh(all: true);
    }

    /// <summary>Fades the oldest share of the ring: age a (1 = newest) beyond maxMarks − n gets f = (maxMarks − a) / n.</summary>
    void Fade()
    {
        int n = (int)(Mathf.Clamp01(fadeOutRange) * maxMarks);
        if (n <= 0) return;
        int existing = Math.Min(segmentCount, maxMarks);
        for (int age = maxMarks - n + 1; age <= existing; age++)
        {
            int s = (segmentCount - age) % segmentSlots, v = 4 * s;
            float f = (maxMarks - age) / (float)n;
            var si = segmentIntensities[s];
            colors[v] = colors[v + 1] = Shade(f * si.X);
            colors[v + 2] = colors[v + 3] = Shade(f * si.Y + 1f / n);
        }
    }

    /// <summary>Removes all marks at once (for scene bindings).</summary>
    public void ClearMarks()
    {
        if (!isActiveAndEnabled) return;
        nextMarkIndex = 0;
        segmentCount = 0;
        Array.Clear(positions);
        UploadMesh(all: false);
        meshDirty = true;
    }

    void CreateMesh()
    {
        var filter = GetComponent<MeshFilter>();
        if (!filter) filter = gameObject.AddComponent<MeshFilter>();
        if (!GetComponent<MeshRenderer>())
        {
            var r = gameObject.AddComponent<MeshRenderer>();
            r.castShadows = false;
            r.sharedMaterial = material;
        }
        if (mesh) mesh!.Dispose(); // enabling again rebuilds the buffers
        mesh = new Mesh($"{name} marks");
        mesh.MarkDynamic();
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetTangents(tangents);
        mesh.SetColors(colors);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles, 0);
        filter!.sharedMesh = mesh;
    }

    /// <summary>Sends the changed channels (positions only, or all four that marks change); uvs and triangles never change.</summary>
    void UploadMesh(bool all)
    {
        if (!mesh) return;
        mesh!.SetVertices(positions);
        if (all)
        {
            mesh.SetNormals(normals);
            mesh.SetColors(colors);
            mesh.SetTangents(tangents);
        }
        mesh.RecalculateBounds();
        uploads++;
    }

    protected override void OnDestroy()
    {
        if (mesh) mesh!.Dispose();
    }
}
