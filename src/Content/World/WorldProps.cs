/*
 * Assembles props from materials and meshes fetched by name from Assets, child objects that draw
 * them, and colliders on the prop's root or, for roads, on each piece. Props of fixed shape go
 * through Shared and Part, so their copies draw the same mesh; roads and buildings, whose shape
 * depends on the arguments, collect boxes in ShapeBuilders that the private Mesh method turns into
 * one static object per material. The names are state shared between calls: the first call under a
 * name fixes the colour or shape that later calls get back, so whatever varies must be part of the
 * name. Moving props return the component that drives them, so the caller can retune it.
 */
using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.World;

namespace Content.World;

/// <summary>
/// Roadside props built from shaped parts: roads with their markings, buildings, trees, street lamps, benches, a
/// windmill and a rooftop sign that turn (Rotator), a waving flag (a flip-book of meshes), and the sky. Each call
/// places one prop under <paramref name="parent"/> in world space; static parts are marked for merging.
/// </summary>
public static class WorldProps
{
    /// <summary>
    /// A world height, not an offset from the points: Road reads only x and z from its points, so
    /// its surfaces lie at this one level.
    /// </summary>
    public const float RoadTop = 0.02f;

    /// <summary>
    /// The colour and gloss count only when the name is first used; a later call with the same name
    /// and another colour gets the first material back.
    /// </summary>
    public static Material Lit(string name, Color c, float gloss = 0f) => Assets.GetOrCreate("Material.World." + name, () =>
    {
        var m = new Material(Shader.lit, name) { color = c };
        if (gloss > 0f) m.SetFloat("_Glossiness", gloss);
        return m;
    });

    static Material Asphalt => Lit("Asphalt", new Color(0.2f, 0.21f, 0.22f));
    static Material Marking => Lit("Marking", new Color(0.92f, 0.92f, 0.86f));
    static Material Kerb => Lit("Kerb", new Color(0.62f, 0.61f, 0.58f));
    static Material Bark => Lit("Bark", new Color(0.36f, 0.25f, 0.16f));
    static readonly Color[] LeafColors = [new(0.2f, 0.45f, 0.18f), new(0.28f, 0.52f, 0.2f), new(0.16f, 0.38f, 0.2f)];
    /// <summary>
    /// Wraps round the three colours, so a tree of look 2 gets Leaves2 on its main crown and
    /// Leaves0 on the second. The index must not be negative, because % keeps the sign and would
    /// miss the array.
    /// </summary>
    static Material Leaves(int i) => Lit("Leaves" + i % 3, LeafColors[i % 3]);
    static Material Metal => Lit("Metal", new Color(0.45f, 0.47f, 0.5f), 0.4f);
    static Material Glass => Lit("WindowGlass", new Color(0.16f, 0.22f, 0.3f), 0.8f);
    static Material Wood => Lit("Wood", new Color(0.55f, 0.38f, 0.22f));
    static Material White => Lit("White", new Color(0.94f, 0.94f, 0.92f));
    /// <summary>
    /// Made apart from Lit because it also needs an emission colour, which Lit does not set.
    /// </summary>
    static Material LampGlow => Assets.GetOrCreate("Material.World.LampGlow", () =>
    {
        var m = new Material(Shader.lit, "LampGlow") { color = new Color(1f, 0.95f, 0.8f) };
        m.SetColor("_EmissionColor", new Color(0.9f, 0.85f, 0.65f));
        return m;
    });

    /// <summary>A mesh made once and shared by every prop that uses it.</summary>
    public static Mesh Shared(string name, Func<Mesh> make) => Assets.GetOrCreate("Mesh.World." + name, make);

    /// <summary>One mesh of several shapes, a submesh each (drawn with one material per submesh).</summary>
    public static Mesh Merge(string name, params ShapeBuilder[] parts)
    {
        var all = new ShapeBuilder();
        var ranges = new List<(int from, int count)>();
        foreach (var p in parts)
        {
            // Must be read before this part's vertices are appended: if the earlier parts hold 40
            // vertices, this part's index 0 has to become 40.
            int offset = all.vertexCount;
            all.positions.AddRange(p.positions);
            all.normals.AddRange(p.normals);
            all.uvs.AddRange(p.uvs);
            // Noted before the indices are appended, so the start is where this part's own run
            // begins.
            ranges.Add((all.indices.Count, p.indices.Count));
            all.indices.AddRange(p.indices.Select(i => i + offset));
        }
        var mesh = new Mesh(name);
        // Indices of 16 bits end at 65535, so a larger mesh needs 32 bits, chosen before any
        // triangles are set.
        if (all.vertexCount > 65535) mesh.indexFormat = IndexFormat.UInt32;
        mesh.SetVertices(all.positions.ToArray());
        mesh.SetNormals(all.normals.ToArray());
        mesh.SetUVs(all.uvs.ToArray());
        mesh.subMeshCount = parts.Length;
        // Submesh i is part i, so the order of the arguments decides which entry of a renderer's
        // material list draws which shape.
        for (int i = 0; i < parts.Length; i++) mesh.SetTriangles(all.indices.GetRange(ranges[i].from, ranges[i].count).ToArray(), i);
        return mesh;
    }

    /// <summary>A drawn part under <paramref name="parent"/> at a local pose.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null, bool isStatic = false)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        // Leave this false for anything that moves, as the windmill's blades, the turning board
        // and the flag's cloth do.
        r.isStatic = isStatic;
        return go;
    }

    static GameObject Root(Transform? parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        // Set in world space after parenting, so the prop stands at the given place even under a
        // moved or turned parent.
        go.transform.position = position;
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>
    /// A road of <paramref name="width"/> metres along a polyline (closed when <paramref name="loop"/>): solid boxes whose
    /// tops lie at <see cref="RoadTop"/>, dashed lines between its <paramref name="lanes"/> lanes and kerbs at both edges.
    /// </summary>
    public static GameObject Road(Transform? parent, string name, IReadOnlyList<Vector3> points, float width, int lanes = 2, bool loop = false,
        PhysicMaterial? material = null)
    {
        var root = new GameObject(name, parent);
        var surface = new ShapeBuilder();
        var marks = new ShapeBuilder();
        var kerbs = new ShapeBuilder();
        // Four points give four pieces when looped, the last joining point 3 to point 0, and three
        // when open. An empty list gives no pieces, only the bare root.
        int segments = loop ? points.Count : points.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var along = b - a;
            // Height is dropped, so every piece lies level and its length is measured on the
            // ground plane.
            along.Y = 0f;
            float len = along.Length();
            // Skips repeated points, which would otherwise divide by a zero length just below.
            if (len < 0.01f) continue;
            var dir = along / len;
            // With x before z the angle is 0 for a road towards +z and 90 towards +x, which turns
            // the piece's local z along the road.
            float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
            var mid = (a + b) * 0.5f;
            // each piece runs a little past both points so the bends have no gaps
            float pieceLen = len + width * 0.5f;
            var seg = new GameObject("Piece" + i, root.transform);
            // The box is 0.5 m thick, so a centre 0.25 m below RoadTop puts its upper face exactly
            // there.
            seg.transform.position = new Vector3(mid.X, RoadTop - 0.25f, mid.Z);
            seg.transform.rotation = Quat.Euler(0f, yaw, 0f);
            var box = seg.AddComponent<BoxCollider>();
            box.size = new Vector3(width, 0.5f, pieceLen);
            // TrafficSurvey recognises road by comparing this material by reference, so a road it
            // checks needs the same instance that was given to the survey.
            box.sharedMaterial = material;

            // Turns first and moves second, so the boxes turn about the piece's own middle; the
            // other order would swing them round the world origin. It repeats the collider's pose,
            // keeping what is drawn in line with what is solid.
            var place = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(mid.X, 0f, mid.Z);
            surface.placement = place;
            surface.Box(new Vector3(0f, RoadTop - 0.25f, 0f), new Vector3(width, 0.5f, pieceLen));
            kerbs.placement = place;
            // Each kerb's inner face meets the road's edge and its top is at 0.16 m, 0.14 m above
            // the surface. Kerbs use len, not pieceLen, so they end level with the points, and
            // they are drawn only, with no collider.
            kerbs.Box(new Vector3(width * 0.5f + 0.15f, 0.08f, 0f), new Vector3(0.3f, 0.16f, len));
            kerbs.Box(new Vector3(-width * 0.5f - 0.15f, 0.08f, 0f), new Vector3(0.3f, 0.16f, len));
            marks.placement = place;
            // Draws one line fewer than there are lanes: a 7 m road of two lanes gets a single
            // line at x = -3.5 + 3.5 = 0.
            for (int l = 1; l < lanes; l++)
            {
                float x = -width * 0.5f + width * l / lanes;
                // Dashes are 3 m long, start 1 m into the piece and repeat every 6 m, and one is
                // placed only if it fits whole. A 20 m piece gets three, from z = -9, -3 and 3; a
                // piece of 4 m or less gets none, so closely spaced points leave the road
                // unmarked. They lie 1 cm proud of the asphalt, so the two faces do not flicker.
                for (float z = -len * 0.5f + 1f; z + 3f < len * 0.5f; z += 6f)
                    marks.Box(new Vector3(x, RoadTop + 0.005f, z + 1.5f), new Vector3(0.15f, 0.01f, 3f));
            }
        }
        Mesh(root.transform, name + ".Surface", surface, Asphalt);
        Mesh(root.transform, name + ".Marks", marks, Marking);
        Mesh(root.transform, name + ".Kerbs", kerbs, Kerb);
        return root;
    }

    static void Mesh(Transform parent, string name, ShapeBuilder b, Material m)
    {
        // A road of one lane has no marks, for instance, and then gets no child object for them.
        if (b.vertexCount == 0) return;
        var go = VehicleBuilder.Show(parent, name, b, m);
        go.GetComponent<MeshRenderer>()!.isStatic = true;
    }

    /// <summary>A block of <paramref name="size"/> (its base centred on <paramref name="position"/>) with rows of windows, a door and a roof rim.</summary>
    public static GameObject Building(Transform? parent, Vector3 position, Vector3 size, Color wall, float yaw = 0f)
    {
        var root = Root(parent, "Building", position, yaw);
        // Covers the block alone; the roof rim, 0.15 m wider on each side, and the panes are only
        // drawn.
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.size = size;
        var walls = new ShapeBuilder();
        walls.Box(new Vector3(0f, size.Y * 0.5f, 0f), size);
        walls.Box(new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f));
        // Puts the colour in the material's name, so each wall colour has its own; colours equal
        // to two decimals share one.
        var key = $"{wall.r:F2}{wall.g:F2}{wall.b:F2}";
        Mesh(root.transform, "Walls", walls, Lit("Wall" + key, wall));

        var windows = new ShapeBuilder();
        // Storeys are 3.2 m: a 10 m block gives 9.5 / 3.2 = 2.97, so two rows, centred at 1.6 m
        // and 4.8 m.
        int floors = Math.Max(1, (int)((size.Y - 0.5f) / 3.2f));
        for (int f = 0; f < floors; f++)
        {
            float y = 1.6f + f * 3.2f;
            // Matters only where Math.Max forced a floor: a block lower than 2.4 m gets neither
            // windows nor door.
            if (y + 0.8f > size.Y) break;
            Row(windows, size, y, f == 0);
        }
        Mesh(root.transform, "Windows", windows, Glass);
        return root;
    }

    /// <summary>One floor of windows on all four faces (the ground floor gets a door on its front face).</summary>
    static void Row(ShapeBuilder b, Vector3 size, float y, bool ground)
    {
        const float w = 1.3f, h = 1.5f, gap = 2.4f;
        // The first pass does the two faces looking along z, with panes spread over x; the second
        // does the faces looking along x, with the roles of the axes swapped.
        foreach (var (across, depth, axisX) in new[] { (size.X, size.Z, true), (size.Z, size.X, false) })
        {
            // A 12 m face gives 11 / 2.4 = 4.58, so four panes, centred at -3.6, -1.2, 1.2 and
            // 3.6. At least one is placed however narrow the face.
            int n = Math.Max(1, (int)((across - 1f) / gap));
            float start = -(n - 1) * gap * 0.5f;
            for (int i = 0; i < n; i++)
            {
                float c = start + i * gap;
                foreach (int side in new[] { -1, 1 })
                {
                    // The front is the +z face. With an even count the door is right of the
                    // middle: with four panes it is index 2, at 1.2.
                    bool door = ground && axisX && side == 1 && i == n / 2;
                    var pane = door ? new Vector3(1.6f, 2.4f, 0.06f) : new Vector3(w, h, 0.06f);
                    float py = door ? 1.2f : y;
                    // The pane is 0.06 m thick and centred 0.02 m outside the wall, so it sinks in
                    // 0.01 m and stands out 0.05 m, leaving no gap and no shared plane.
                    var at = axisX ? new Vector3(c, py, side * (depth * 0.5f + 0.02f)) : new Vector3(side * (depth * 0.5f + 0.02f), py, c);
                    b.Box(at, axisX ? pane : new Vector3(pane.Z, pane.Y, pane.X));
                }
            }
        }
    }

    public static GameObject Tree(Transform? parent, Vector3 position, float scale = 1f, int look = 0)
    {
        var root = Root(parent, "Tree", position);
        root.transform.localScale = new Vector3(scale);
        Part(root.transform, "Trunk", Shared("Trunk", () => MeshGen.Cylinder(0.18f, 3f, 10, "Trunk")), Bark, new Vector3(0f, 1.5f, 0f), isStatic: true);
        Part(root.transform, "Crown", Shared("Crown", () => MeshGen.Sphere(1.8f, 14, 10, "Crown")), Leaves(look), new Vector3(0f, 3.8f, 0f), isStatic: true);
        // Reuses the first crown's mesh at 0.7 of its size, so the fuller outline costs no second
        // shape.
        Part(root.transform, "Crown2", Shared("Crown", () => MeshGen.Sphere(1.8f, 14, 10, "Crown")), Leaves(look + 1), new Vector3(0.7f, 4.6f, 0.3f), Quaternion.Identity, isStatic: true)
            .transform.localScale = new Vector3(0.7f);
        // Only the trunk is solid; the crowns have no collider.
        var trunk = root.AddComponent<CapsuleCollider>();
        trunk.radius = 0.2f;
        trunk.height = 3f;
        trunk.center = new Vector3(0f, 1.5f, 0f);
        return root;
    }

    /// <summary>A street lamp whose arm reaches out along its forward.</summary>
    public static GameObject StreetLamp(Transform? parent, Vector3 position, float yaw)
    {
        var root = Root(parent, "StreetLamp", position, yaw);
        Part(root.transform, "Post", Shared("LampPost", () => MeshGen.Cylinder(0.07f, 6f, 10, "LampPost")), Metal, new Vector3(0f, 3f, 0f), isStatic: true);
        Part(root.transform, "Arm", Shared("LampArm", () => MeshGen.Box(new Vector3(0.08f, 0.08f, 1.6f), "LampArm")), Metal, new Vector3(0f, 5.95f, 0.75f), isStatic: true);
        Part(root.transform, "Lamp", Shared("LampHead", () => MeshGen.Box(new Vector3(0.3f, 0.12f, 0.6f), "LampHead")), LampGlow, new Vector3(0f, 5.85f, 1.45f), isStatic: true);
        // Covers the post only, so bodies can pass under and through the arm and lamp.
        var pole = root.AddComponent<CapsuleCollider>();
        pole.radius = 0.1f;
        pole.height = 6f;
        pole.center = new Vector3(0f, 3f, 0f);
        return root;
    }

    public static GameObject Bench(Transform? parent, Vector3 position, float yaw)
    {
        var root = Root(parent, "Bench", position, yaw);
        var b = new ShapeBuilder();
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.06f, 0.45f));
        b.Box(new Vector3(0f, 0.75f, -0.2f), new Vector3(1.8f, 0.35f, 0.05f));
        foreach (float x in new[] { -0.8f, 0.8f }) b.Box(new Vector3(x, 0.22f, 0f), new Vector3(0.06f, 0.45f, 0.4f));
        // Later benches get the first one's mesh, so the boxes must not depend on the arguments;
        // position and yaw act on the root instead. A bench has no collider.
        Part(root.transform, "Seat", Shared("Bench", () => VehicleBuilder.ToMesh(b, "Bench")), Wood, Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A windmill on a lattice-like tower; its rotor turns about its own forward axis.</summary>
    public static Rotator Windmill(Transform? parent, Vector3 position, float yaw, float degreesPerSecond = 60f)
    {
        var root = Root(parent, "Windmill", position, yaw);
        Part(root.transform, "Tower", Shared("WindTower", () => MeshGen.Cylinder(0.35f, 14f, 12, "WindTower")), White, new Vector3(0f, 7f, 0f), isStatic: true);
        var rotor = new GameObject("Rotor", root.transform);
        // Sits at the tower's top and 0.5 m forward, which keeps the thin blades clear of the
        // tower as they turn.
        rotor.transform.localPosition = new Vector3(0f, 14f, 0.5f);
        var blades = new ShapeBuilder();
        blades.Box(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            // Set after the hub is added, so only the blades are turned, to 0, 120 and 240
            // degrees. Each runs from 0.2 m to 6.2 m from the axis, so the tips come down to 7.8 m
            // above the base.
            blades.placement = Matrix4x4.CreateRotationZ(i * MathF.Tau / 3f);
            blades.Box(new Vector3(0f, 3.2f, 0f), new Vector3(0.5f, 6f, 0.08f));
        }
        Part(rotor.transform, "Blades", Shared("WindBlades", () => VehicleBuilder.ToMesh(blades, "WindBlades")), White, Vector3.Zero);
        // Placed on the empty rotor rather than the root, so the blades turn while the tower
        // stands still.
        var spin = rotor.AddComponent<Rotator>();
        spin.rot_speed_z = degreesPerSecond;
        spin.local = true;
        return spin;
    }

    /// <summary>A sign on a post that turns about the world's vertical.</summary>
    public static Rotator TurningSign(Transform? parent, Vector3 position, Color face, float degreesPerSecond = 45f)
    {
        var root = Root(parent, "TurningSign", position);
        Part(root.transform, "Post", Shared("SignPost", () => MeshGen.Cylinder(0.1f, 5f, 10, "SignPost")), Metal, new Vector3(0f, 2.5f, 0f), isStatic: true);
        var board = new GameObject("Board", root.transform);
        // The board is 1.2 m high, so a centre at 5.6 m rests its lower edge on the top of the 5 m
        // post.
        board.transform.localPosition = new Vector3(0f, 5.6f, 0f);
        Part(board.transform, "Face", Shared("SignBoard", () => MeshGen.Box(new Vector3(2.6f, 1.2f, 0.2f), "SignBoard")), Lit("SignFace" + face.r.ToString("F2"), face, 0.3f), Vector3.Zero);
        var spin = board.AddComponent<Rotator>();
        spin.rot_speed_y = degreesPerSecond;
        return spin;
    }

    /// <summary>A red-and-white flag on a pole, waving as a flip-book of <paramref name="frames"/> cloth shapes held by a hidden container.</summary>
    public static MeshSequenceAnimator Flag(Transform? parent, Vector3 position, float yaw, int frames = 12)
    {
        var root = Root(parent, "Flag", position, yaw);
        Part(root.transform, "Pole", Shared("FlagPole", () => MeshGen.Cylinder(0.06f, 8f, 10, "FlagPole")), White, new Vector3(0f, 4f, 0f), isStatic: true);
        // The frames carry a MeshFilter but no renderer, so they hold shapes for the animator
        // without being drawn.
        var container = new GameObject("FlagFrames", root.transform);
        for (int i = 0; i < frames; i++)
        {
            int k = i;
            var frame = new GameObject("Frame" + i, container.transform);
            // The frame count belongs in the name because the phase depends on it: frame 3 is
            // phase 0.25 of 12 frames but 0.125 of 24.
            frame.AddComponent<MeshFilter>().sharedMesh = Shared($"FlagCloth{frames}.{k}", () => Cloth(k / (float)frames));
        }
        var flag = Part(root.transform, "Cloth", Shared($"FlagCloth{frames}.0", () => Cloth(0f)), Lit("FlagRed", new Color(0.8f, 0.08f, 0.08f)), new Vector3(0.06f, 7.2f, 0f));
        // Part sets a single material, but the cloth has two submeshes, so the list is replaced:
        // red for submesh 0, the upper half, and white for submesh 1.
        flag.GetComponent<MeshRenderer>()!.sharedMaterials = [Lit("FlagRed", new Color(0.8f, 0.08f, 0.08f)), White];
        var anim = flag.AddComponent<MeshSequenceAnimator>();
        anim.meshContainerFBX = container.transform;
        anim.playSpeed = 14f;
        anim.playSpeedRandom = 2f;
        anim.randomStartDelay = new Vector2(0f, 0.5f);
        return anim;
    }

    /// <summary>A 2 × 1.2 m cloth out along +x from the pole, waved by a travelling sine at phase 0..1, both faces
    /// drawn: its upper half is submesh 0, its lower half submesh 1.</summary>
    static Mesh Cloth(float phase)
    {
        var top = new ShapeBuilder();
        var bottom = new ShapeBuilder();
        const int n = 10;
        for (int i = 0; i < n; i++)
        {
            float x0 = 2f * i / n, x1 = 2f * (i + 1) / n;
            float z0 = Wave(x0, phase), z1 = Wave(x1, phase);
            // Both halves use the same z0 and z1 and meet at y = 0, so no gap opens between the
            // colours as the cloth waves.
            foreach (var (b, y0, y1) in new[] { (top, 0f, 0.6f), (bottom, -0.6f, 0f) })
            {
                var a = new Vector3(x0, y0, z0); var c = new Vector3(x1, y0, z1);
                var d = new Vector3(x1, y1, z1); var e = new Vector3(x0, y1, z0);
                // The same four corners go in twice in opposite order, so one of the quads faces
                // the viewer from either side.
                b.FlatQuad(a, e, d, c);
                b.FlatQuad(a, c, d, e);
            }
        }
        return Merge("FlagCloth", top, bottom);
    }

    /// <summary>
    /// The swing grows from 0 at the pole to 0.22 m at the free end, so the cloth stays attached. A
    /// phase of 1 shifts the sine by a whole turn, so the last frame leads back into frame 0. At x
    /// = 2 the offset is about -0.13 m at phase 0 and 0.18 m at phase 0.25.
    /// </summary>
    static float Wave(float x, float phase) => 0.22f * (x / 2f) * MathF.Sin((x * 1.6f - phase * 2f) * MathF.PI);

    /// <summary>The scene's sky selector with its seven skies; the second (a clear day) is the one it shows.</summary>
    public static SkyboxSelector Sky(Transform? parent)
    {
        var go = new GameObject("Sky", parent);
        // Kept inactive until all seven skies are assigned, so the selector does not wake with
        // empty fields.
        go.SetActive(false);
        var s = go.AddComponent<SkyboxSelector>();
        s.skyOne = SkyMaterial("Dawn", new Color(0.35f, 0.4f, 0.65f), new Color(0.95f, 0.7f, 0.55f));
        s.skyTwo = SkyMaterial("ClearDay", new Color(0.2f, 0.45f, 0.82f), new Color(0.78f, 0.87f, 0.95f));
        s.skyThree = SkyMaterial("Hazy", new Color(0.5f, 0.6f, 0.72f), new Color(0.85f, 0.86f, 0.84f));
        s.skyFour = SkyMaterial("Overcast", new Color(0.55f, 0.58f, 0.62f), new Color(0.72f, 0.74f, 0.76f));
        s.skyFive = SkyMaterial("Dusk", new Color(0.25f, 0.22f, 0.45f), new Color(0.95f, 0.55f, 0.35f));
        s.skySix = SkyMaterial("Night", new Color(0.02f, 0.03f, 0.08f), new Color(0.08f, 0.1f, 0.18f));
        s.skySeven = SkyMaterial("Storm", new Color(0.28f, 0.3f, 0.34f), new Color(0.45f, 0.47f, 0.5f));
        go.SetActive(true);
        return s;
    }

    static Material SkyMaterial(string name, Color top, Color horizon) => Assets.GetOrCreate("Material.Sky." + name, () =>
    {
        var m = new Material(Shader.Find("Sky"), "Sky" + name);
        m.SetColor("_SkyTop", top);
        m.SetColor("_SkyHorizon", horizon);
        // The ground colour is the same for all the skies; only the top and horizon vary with the
        // name.
        m.SetColor("_Ground", new Color(0.35f, 0.33f, 0.3f));
        return m;
    });
}
