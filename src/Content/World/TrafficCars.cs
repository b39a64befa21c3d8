using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.World;
using M = Content.Vehicles.VehicleMaterials;

namespace Content.World;

/// <summary>
/// The traffic car templates, one per pool label: five shapes (sedan, hatchback, taxi, van, pickup) in four colours
/// each. A car's origin is on the ground between its axles, facing +z; it carries a body, one box collider above the
/// wheels, four wheel colliders with tyres (front pair first) under a parent between the axles, CarWheels and CarMove.
/// Lane points for these cars sit on the road surface.
/// </summary>
public static class TrafficCars
{
    public const float Mass = 1200f;

    /// <summary>A body shape; <c>screen</c> and <c>rear</c> are the glass on the front and rear slopes of the roof line,
    /// from its low end to its high end (a rear of (0, 0) is a flat back with an upright window).</summary>
    sealed record Shape(string kind, float length, float width, float roof, float wheelRadius, float axle, float track,
        Func<float, float> roofLine, float glassLow, (float low, float high) screen, (float low, float high) rear,
        bool pickupBed = false, bool taxiSign = false);

    // roof lines by z from the rear (−length/2) to the front (+length/2); NaN keeps the flat roof
    static readonly Shape Sedan = new("Sedan", 4.4f, 1.76f, 1.44f, 0.32f, 1.35f, 0.74f,
        z => z < -1.55f ? 0.98f : z < -0.85f ? Ramp(z, -1.55f, -0.85f, 0.98f, 1.44f) : z < 0.45f ? float.NaN
           : z < 1.2f ? Ramp(z, 0.45f, 1.2f, 1.44f, 0.98f) : 0.98f - 0.1f * (z - 1.2f), 1.0f, (1.17f, 0.48f), (-1.52f, -0.88f));
    static readonly Shape Hatch = new("Hatch", 3.8f, 1.68f, 1.48f, 0.3f, 1.2f, 0.7f,
        z => z < -1.7f ? Ramp(z, -1.9f, -1.7f, 1.0f, 1.42f) : z < 0.45f ? float.NaN
           : z < 1.1f ? Ramp(z, 0.45f, 1.1f, 1.48f, 0.96f) : 0.96f - 0.12f * (z - 1.1f), 1.0f, (1.07f, 0.48f), (-1.89f, -1.71f));
    static readonly Shape Taxi = Sedan with { kind = "Taxi", taxiSign = true };
    static readonly Shape Van = new("Van", 4.7f, 1.86f, 2.0f, 0.33f, 1.5f, 0.78f,
        z => z < 1.35f ? float.NaN : z < 1.85f ? Ramp(z, 1.35f, 1.85f, 2.0f, 1.1f) : 1.1f - 0.15f * (z - 1.85f), 1.15f, (1.82f, 1.38f), (0f, 0f));
    static readonly Shape Pickup = new("Pickup", 4.9f, 1.8f, 1.75f, 0.36f, 1.55f, 0.78f,
        z => z < -0.45f ? 1.05f : z < -0.35f ? Ramp(z, -0.45f, -0.35f, 1.05f, 1.75f) : z < 0.55f ? float.NaN
           : z < 1.2f ? Ramp(z, 0.55f, 1.2f, 1.75f, 1.1f) : 1.1f - 0.1f * (z - 1.2f), 1.15f, (1.17f, 0.58f), (-0.44f, -0.36f), pickupBed: true);

    static float Ramp(float z, float z0, float z1, float y0, float y1) => y0 + (y1 - y0) * (z - z0) / (z1 - z0);

    static readonly (string name, Color paint)[] Paints =
    [
        ("Red", new Color(0.72f, 0.1f, 0.08f)), ("White", new Color(0.92f, 0.92f, 0.9f)), ("Silver", new Color(0.62f, 0.64f, 0.67f)),
        ("Blue", new Color(0.12f, 0.28f, 0.62f)), ("Yellow", new Color(0.95f, 0.75f, 0.12f)), ("Green", new Color(0.16f, 0.45f, 0.22f)),
        ("Orange", new Color(0.92f, 0.45f, 0.1f)), ("Black", new Color(0.08f, 0.08f, 0.09f)), ("Grey", new Color(0.4f, 0.41f, 0.43f)),
        ("Brown", new Color(0.42f, 0.28f, 0.16f)), ("Teal", new Color(0.1f, 0.5f, 0.52f)),
    ];

    /// <summary>The template for a pool label of <see cref="TrafficManager.TrafficPoolLabels"/> (built on first use), or none.</summary>
    public static GameObject? Template(string label)
    {
        var existing = Engine.Template.Get("Traffic." + label);
        if (existing != null) return existing;
        var shape = new[] { Sedan, Hatch, Taxi, Van, Pickup }.FirstOrDefault(s => label.StartsWith(s.kind, StringComparison.Ordinal));
        var paint = Paints.FirstOrDefault(p => label.EndsWith(p.name, StringComparison.Ordinal));
        if (shape is null || paint.name is null)
        {
            Log.Warning($"No traffic car for the label '{label}'");
            return null;
        }
        return Build("Traffic." + label, shape, paint.paint);
    }

    static Material Paint(string name, Color c) => Assets.GetOrCreate("Material.Traffic." + name, () =>
        new Material(Shader.lit, name) { color = c }.With(m => m.SetFloat("_Glossiness", 0.6f)));

    static Material With(this Material m, Action<Material> set) { set(m); return m; }

    static GameObject Build(string name, Shape s, Color paint) => Engine.Template.Build(name, root =>
    {
        float half = s.length * 0.5f;
        var shell = new ShellSpec
        {
            rearZ = -half, frontZ = half, width = s.width, floorY = 0.28f, roofY = s.roof,
            roofCorner = 0.14f, floorCorner = 0.06f, endRounding = 0.22f, roofEndRounding = 0.1f, step = 0.12f, cornerPoints = 4,
            arches = { (s.axle, s.wheelRadius, s.wheelRadius + 0.06f), (-s.axle, s.wheelRadius, s.wheelRadius + 0.06f) },
            roofLine = s.roofLine,
        };
        var parts = new List<(ShapeBuilder shape, Material material)>();
        var body = new ShapeBuilder();
        VehicleShapes.Shell(body, shell);
        if (s.pickupBed)
        {
            // the bed's side walls and tailgate
            body.Box(new Vector3(s.width * 0.5f - 0.04f, 1.15f, -1.45f), new Vector3(0.08f, 0.2f, 2.0f));
            body.Box(new Vector3(-s.width * 0.5f + 0.04f, 1.15f, -1.45f), new Vector3(0.08f, 0.2f, 2.0f));
            body.Box(new Vector3(0f, 1.15f, -half + 0.04f), new Vector3(s.width - 0.02f, 0.2f, 0.08f));
        }
        parts.Add((body, Paint(name, paint)));

        var glass = new ShapeBuilder();
        var (cabinRear, cabinFront) = CabinSpan(s);
        VehicleShapes.SideWindows(glass, shell, cabinRear, cabinFront, s.glassLow, s.roof - 0.1f, 2, 0.1f);
        SlopePane(glass, shell, s.screen.low, s.screen.high);
        if (s.rear.low != s.rear.high) SlopePane(glass, shell, s.rear.low, s.rear.high);
        else VehicleShapes.EndPane(glass, -half - 0.005f, s.width * 0.5f - 0.2f, s.glassLow + 0.05f, s.roof - 0.2f, front: false);
        parts.Add((glass, M.Glass));

        var trim = new ShapeBuilder();
        VehicleShapes.Bumper(trim, half, s.width - 0.04f, 0.3f, 0.18f, front: true);
        VehicleShapes.Bumper(trim, -half, s.width - 0.04f, 0.3f, 0.18f, front: false);
        VehicleShapes.Mirror(trim, s.width * 0.5f, s.glassLow + 0.05f, cabinFront - 0.1f, 1);
        VehicleShapes.Mirror(trim, -s.width * 0.5f, s.glassLow + 0.05f, cabinFront - 0.1f, -1);
        parts.Add((trim, M.Trim));

        var heads = new ShapeBuilder();
        var tails = new ShapeBuilder();
        float lampY = s.roofLine(half - 0.1f) is var hy && !float.IsNaN(hy) ? hy - 0.22f : 0.75f;
        foreach (int side in new[] { -1, 1 })
        {
            heads.Box(new Vector3(side * (s.width * 0.5f - 0.3f), lampY, half - 0.02f), new Vector3(0.34f, 0.12f, 0.06f));
            tails.Box(new Vector3(side * (s.width * 0.5f - 0.22f), 0.82f, -half + 0.02f), new Vector3(0.26f, 0.14f, 0.06f));
        }
        parts.Add((heads, M.LampuPutih));
        parts.Add((tails, M.LampuMerah));

        if (s.taxiSign)
        {
            var sign = new ShapeBuilder();
            sign.Box(new Vector3(0f, s.roof + 0.1f, -0.2f), new Vector3(0.6f, 0.18f, 0.26f));
            parts.Add((sign, M.LampuKuning));
        }

        Show(root.transform, s, "Body", parts);
        Physics(root, s);
        FarLevel(root, name, s, shell, paint);
    });

    /// <summary>The car fills less of a view than this (about 40 m away in the main view) and it draws as its far model.</summary>
    public const float FarShare = 0.1f;

    /// <summary>
    /// A coarse model for the distance and the small map views: body, glass band and tyres in one mesh coloured per
    /// vertex, one material for every car, so all far cars of a label draw in one instanced call. The detailed parts
    /// draw only near.
    /// </summary>
    static void FarLevel(GameObject root, string name, Shape s, ShellSpec shell, Color paint)
    {
        var mesh = WorldProps.Shared(name + ".Far", () =>
        {
            var coarse = new ShellSpec
            {
                rearZ = shell.rearZ, frontZ = shell.frontZ, width = shell.width, floorY = shell.floorY, roofY = shell.roofY,
                roofCorner = shell.roofCorner, floorCorner = shell.floorCorner, endRounding = shell.endRounding, roofEndRounding = shell.roofEndRounding,
                step = 0.55f, cornerPoints = 2, roofLine = shell.roofLine,
            };
            var body = new ShapeBuilder();
            VehicleShapes.Shell(body, coarse);
            var glass = new ShapeBuilder();
            var (cabinRear, cabinFront) = CabinSpan(s);
            VehicleShapes.SideWindows(glass, coarse, cabinRear, cabinFront, s.glassLow, s.roof - 0.1f, 1, 0f);
            SlopePane(glass, coarse, s.screen.low, s.screen.high);
            var tyres = new ShapeBuilder();
            foreach (var (x, z) in new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) })
                tyres.CylinderX(new Vector3(x * s.track, s.wheelRadius, z * s.axle), s.wheelRadius, 0.2f, 6, capInner: false);
            return Coloured(name + ".Far", [(body, paint), (glass, M.Glass.color), (tyres, M.Tyre.color)]);
        });
        var far = new GameObject("Far", root.transform);
        far.AddComponent<MeshFilter>().sharedMesh = mesh;
        var farRenderer = far.AddComponent<MeshRenderer>();
        farRenderer.sharedMaterial = Assets.GetOrCreate("Material.Traffic.Far", () =>
            new Material(Shader.lit, "TrafficFar").With(m => m.SetFloat("_Glossiness", 0.4f)));
        var near = root.GetComponentsInChildren<MeshRenderer>().Where(r => r != farRenderer).Cast<Renderer>().ToArray();
        var lod = root.AddComponent<LODGroup>();
        lod.SetLODs([new LOD(FarShare, near), new LOD(0f, [farRenderer])]);
        lod.RecalculateBounds();
    }

    /// <summary>Shapes as one single-part mesh, each in its colour (the vertex colours).</summary>
    static Mesh Coloured(string name, (ShapeBuilder shape, Color color)[] parts)
    {
        var all = new ShapeBuilder();
        var colors = new List<Color>();
        foreach (var (shape, color) in parts)
        {
            int offset = all.vertexCount;
            all.positions.AddRange(shape.positions);
            all.normals.AddRange(shape.normals);
            all.uvs.AddRange(shape.uvs);
            all.indices.AddRange(shape.indices.Select(i => i + offset));
            colors.AddRange(Enumerable.Repeat(color, shape.vertexCount));
        }
        var mesh = all.ToMesh(name);
        mesh.SetColors(colors.ToArray());
        return mesh;
    }

    /// <summary>A pane lying on the roof line's slope between two z, just outside the shell, facing up and out of it.</summary>
    static void SlopePane(ShapeBuilder b, ShellSpec shell, float zLow, float zHigh)
    {
        const float lift = 0.02f, trim = 0.04f, inset = 0.12f;
        float yl = shell.Roof(zLow), yh = shell.Roof(zHigh);
        var along = Vector3.Normalize(new Vector3(0f, yh - yl, zHigh - zLow));
        var outward = Vector3.Normalize(new Vector3(0f, -(zHigh - zLow), yh - yl));
        if (outward.Y < 0f) outward = -outward;
        var low = new Vector3(0f, yl, zLow) + outward * lift + along * trim;
        var high = new Vector3(0f, yh, zHigh) + outward * lift - along * trim;
        var wl = new Vector3(shell.HalfWidth(zLow) - inset, 0f, 0f);
        var wh = new Vector3(shell.HalfWidth(zHigh) - inset, 0f, 0f);
        Vector3 a = low + wl, c = high - wh;
        Vector3 bb = high + wh, d = low - wl;
        // corners run clockwise seen from outside, whichever way the slope faces
        if (Vector3.Dot(Vector3.Cross(bb - a, c - a), outward) > 0f) b.FlatQuad(a, bb, c, d);
        else b.FlatQuad(a, d, c, bb);
    }

    /// <summary>Where the side glass runs: the flat part of the roof line.</summary>
    static (float rear, float front) CabinSpan(Shape s)
    {
        float half = s.length * 0.5f, rear = half, front = -half;
        for (float z = -half; z <= half; z += 0.05f)
            if (float.IsNaN(s.roofLine(z))) { rear = MathF.Min(rear, z); front = MathF.Max(front, z); }
        return (rear + 0.1f, front - 0.05f);
    }

    static void Physics(GameObject root, Shape s)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        var box = root.AddComponent<BoxCollider>();
        float bottom = s.wheelRadius + 0.22f;
        box.center = new Vector3(0f, (bottom + s.roof) * 0.5f, 0f);
        box.size = new Vector3(s.width, s.roof - bottom, s.length);

        const float travel = 0.2f;
        float spring = Mass * 0.25f * 9.81f / (travel * 0.5f);
        var wheelsParent = new GameObject("Wheels", root.transform);
        var tyreShape = new ShapeBuilder();
        tyreShape.CylinderX(Vector3.Zero, s.wheelRadius, 0.2f, 16); // fewer sides than the garage's: there are many of these
        var colliders = new WheelCollider[4];
        var models = new Transform[4];
        string[] names = ["FrontLeft", "FrontRight", "RearLeft", "RearRight"];
        for (int i = 0; i < 4; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            var spot = new Vector3(side * s.track, s.wheelRadius + travel * 0.5f, i < 2 ? s.axle : -s.axle);
            var co = new GameObject("Wheel" + names[i], wheelsParent.transform);
            co.transform.localPosition = spot;
            var wc = co.AddComponent<WheelCollider>();
            wc.radius = s.wheelRadius;
            wc.suspensionDistance = travel;
            wc.suspensionSpring = new JointSpring(spring, spring * 0.12f, 0.5f);
            wc.mass = 18f;
            colliders[i] = wc;

            var model = new GameObject("Tyre" + names[i], wheelsParent.transform);
            model.transform.localPosition = spot - new Vector3(0f, travel * 0.5f, 0f);
            var rim = new ShapeBuilder();
            float face = side * 0.104f;
            rim.DiscX(new Vector3(face, 0, 0), s.wheelRadius * 0.62f, 12, side);
            rim.CylinderX(new Vector3(face + side * 0.02f, 0, 0), s.wheelRadius * 0.2f, 0.04f, 8);
            Show(model.transform, s, side < 0 ? "WheelLeft" : "WheelRight", [(tyreShape, M.Tyre), (rim, M.Chrome)], at: model.transform);
            models[i] = model.transform;
        }
        var wheels = root.AddComponent<CarWheels>();
        wheels.WheelColliders = colliders;
        wheels.tireMeshes = models;
        wheels.useCustomCenterOfMass = true;
        wheels.centerOfMassOffset = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<CarMove>();
    }

    /// <summary>
    /// One renderer for several parts, a submesh each with its own material. The mesh is shared by every car of the
    /// shape whatever its paint, so the renderer batches them; few renderers per car keep the per-frame work down.
    /// With <paramref name="at"/> the renderer goes on that object itself.
    /// </summary>
    static void Show(Transform parent, Shape s, string name, IReadOnlyList<(ShapeBuilder shape, Material material)> parts, Transform? at = null)
    {
        var mesh = WorldProps.Shared($"Traffic.{s.kind}.{name}", () => WorldProps.Merge(name, parts.Select(p => p.shape).ToArray()));
        var go = at != null ? at!.gameObject : new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = parts.Select(p => p.material).ToArray();
    }

}
