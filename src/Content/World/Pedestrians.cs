/*
 * Figure assembles a jointed person from boxes and spheres, each hung on an empty pivot so that
 * turning the pivot swings the part from its joint. It then adds an Animator with one clip per
 * entry of States, a controller chosen by Kind, and a trigger zone around the body. Clip finds its
 * pivots by the paths in Bones, so those strings have to match the names and nesting Figure
 * creates. Meshes and clips come from keyed caches and are shared between figures; the pivots and
 * components belong to one figure.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.World;
using Game.Widgets;

namespace Content.World;

/// <summary>
/// Pedestrian figures built from simple shaped parts: a rig of pivots (torso, head, arms, legs) under the figure's
/// root, posed by an Animator with four looping idle states, kept busy by one of the people controllers.
/// A figure stands on its origin, facing +z; it has no collider.
/// </summary>
public static class Pedestrians
{
    /// <summary>
    /// Each name is a state name, part of a clip's cache key and a case in Clip. A name without its
    /// own case there gets the Talk poses.
    /// </summary>
    public static readonly string[] States = ["Idle", "Wave", "LookAround", "Talk"];

    public enum Kind { Waiting, Chatting, Vendor, Walker }

    /// <summary>
    /// Paths from the figure's root. The head hangs under the torso and follows its lean; arms and
    /// legs hang on the root and don't.
    /// </summary>
    static readonly string[] Bones = ["Torso", "Torso/Head", "ArmL", "ArmR", "LegL", "LegR"];

    static readonly Color[] Shirts =
    [
        new(0.8f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.8f), new(0.95f, 0.85f, 0.3f), new(0.3f, 0.65f, 0.35f),
        new(0.9f, 0.9f, 0.88f), new(0.55f, 0.3f, 0.6f), new(0.95f, 0.55f, 0.2f),
    ];
    static readonly Color[] Trousers = [new(0.15f, 0.17f, 0.3f), new(0.25f, 0.22f, 0.2f), new(0.4f, 0.4f, 0.42f), new(0.1f, 0.1f, 0.1f)];
    static readonly Color[] Skins = [new(0.85f, 0.66f, 0.5f), new(0.62f, 0.44f, 0.3f), new(0.45f, 0.31f, 0.22f)];

    /// <summary>A figure at <paramref name="position"/> turned <paramref name="yaw"/> degrees; its colours come from <paramref name="look"/>.</summary>
    public static GameObject Figure(Transform? parent, Vector3 position, float yaw, Kind kind, int look)
    {
        var root = new GameObject("Pedestrian", parent);
        // Inactive until the rig, the states and animNames are all in place; the last step
        // switches it on.
        root.SetActive(false);
        root.transform.position = position;
        root.transform.rotation = Quat.Euler(0f, yaw, 0f);
        // One number picks all three colours by remainder: look 9 gives shirt 2, trousers 1 and
        // skin 0, and the combinations repeat after 84. It must not be negative, since the
        // remainder would be a negative index.
        var shirt = Flat("Shirt" + look % Shirts.Length, Shirts[look % Shirts.Length]);
        var trousers = Flat("Trousers" + look % Trousers.Length, Trousers[look % Trousers.Length]);
        var skin = Flat("Skin" + look % Skins.Length, Skins[look % Skins.Length]);

        var torso = Pivot(root.transform, "Torso", new Vector3(0f, 0.95f, 0f));
        Part(torso, WorldProps.Shared("PedTorso", () => MeshGen.Box(new Vector3(0.4f, 0.58f, 0.22f), "PedTorso")), shirt, new Vector3(0f, 0.29f, 0f));
        var head = Pivot(torso, "Head", new Vector3(0f, 0.62f, 0f));
        Part(head, WorldProps.Shared("PedHead", () => MeshGen.Sphere(0.12f, 12, 8, "PedHead")), skin, new Vector3(0f, 0.13f, 0f));
        foreach (int side in new[] { -1, 1 })
        {
            // The shoulder is the pivot: the 0.58 long sleeve is centred 0.29 below it, so its top
            // end stays put as the arm turns.
            var arm = Pivot(root.transform, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.26f, 1.5f, 0f));
            Part(arm, WorldProps.Shared("PedArm", () => MeshGen.Box(new Vector3(0.11f, 0.58f, 0.11f), "PedArm")), shirt, new Vector3(0f, -0.29f, 0f));
            Part(arm, WorldProps.Shared("PedHand", () => MeshGen.Sphere(0.06f, 8, 6, "PedHand")), skin, new Vector3(0f, -0.62f, 0f));
            var leg = Pivot(root.transform, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.11f, 0.95f, 0f));
            // From the hip at 0.95 the leg reaches down 0.92, ending 0.03 above the ground.
            Part(leg, WorldProps.Shared("PedLeg", () => MeshGen.Box(new Vector3(0.15f, 0.9f, 0.16f), "PedLeg")), trousers, new Vector3(0f, -0.47f, 0f));
        }

        var animator = root.AddComponent<Animator>();
        foreach (var state in States) animator.AddState(state, Clip(state));
        // Walker has no case of its own and takes the plain controller.
        PeopleController people = kind switch
        {
            Kind.Waiting => root.AddComponent<PeopleWaiting>(),
            Kind.Chatting => root.AddComponent<PeopleChatting>(),
            Kind.Vendor => root.AddComponent<PeopleVendor>(),
            _ => root.AddComponent<PeopleController>(),
        };
        // A copy for each figure, so a controller that changes its list can't alter States.
        people.animNames = (string[])States.Clone();
        Zone(root.transform);
        root.SetActive(true);
        return root;
    }

    /// <summary>The spot a figure stands in, marked as a pedestrian zone (a trigger, left out of casts).</summary>
    static void Zone(Transform figure)
    {
        var zone = new GameObject("PedestrianZone", figure) { layer = Layers.IgnoreRaycast };
        zone.transform.localPosition = new Vector3(0f, 1f, 0f);
        // a trigger from the start: a region streams in under a moving vehicle, and the zone's own start comes a frame later
        var box = zone.AddComponent<Engine.Physics.BoxCollider>();
        // Centred 1 m up and 2 m high, the box runs from the ground to above the head.
        box.size = new Vector3(1.6f, 2f, 1.6f);
        box.isTrigger = true;
        zone.AddComponent<Game.Widgets.TriggerAnimationZone>().animationToChange = Game.Widgets.AnimationKind.Idle;
    }

    /// <summary>The idle clips, shared by every figure; each keys every bone so a cross-fade leaves nothing behind.</summary>
    static AnimationClip Clip(string state) => Assets.GetOrCreate("Clip.Pedestrian." + state, () =>
    {
        var clip = new AnimationClip(state, WrapMode.Loop);
        var keys = Bones.ToDictionary(b => b, b => clip.Track(b, AnimatedProperty.LocalEulerAngles));
        // Bones left out of a call are keyed at zero, their rest pose, rather than skipped.
        void Pose(float t, Vector3 torso = default, Vector3 head = default, Vector3 armL = default, Vector3 armR = default,
            Vector3 legL = default, Vector3 legR = default)
        {
            keys["Torso"].Key(t, torso); keys["Torso/Head"].Key(t, head);
            // Both arms hang 6 degrees outwards at rest, and this adds to the given angles: a
            // wave's 150 becomes 156.
            keys["ArmL"].Key(t, armL + new Vector3(0f, 0f, -6f)); keys["ArmR"].Key(t, armR + new Vector3(0f, 0f, 6f));
            keys["LegL"].Key(t, legL); keys["LegR"].Key(t, legR);
        }
        // In each clip the last pose equals the first, so the loop closes without a jump.
        switch (state)
        {
            case "Idle":
                Pose(0f); Pose(1.5f, torso: new(2f, 0f, 2f), head: new(4f, 8f, 0f)); Pose(3f);
                break;
            case "Wave":
                Pose(0f, armR: new(0f, 0f, 150f));
                Pose(0.4f, armR: new(0f, 0f, 120f), head: new(0f, -10f, 0f));
                Pose(0.8f, armR: new(0f, 0f, 150f));
                Pose(1.2f, armR: new(0f, 0f, 120f), head: new(0f, -10f, 0f));
                Pose(1.6f, armR: new(0f, 0f, 150f));
                break;
            case "LookAround":
                // The head's turn adds to the torso's, so it looks about 60 degrees to each side.
                Pose(0f); Pose(1f, head: new(0f, -50f, 0f), torso: new(0f, -10f, 0f)); Pose(2f);
                Pose(3f, head: new(0f, 50f, 0f), torso: new(0f, 10f, 0f)); Pose(4f);
                break;
            default: // Talk
                Pose(0f, armL: new(-35f, 0f, 0f), armR: new(-20f, 0f, 0f));
                Pose(0.5f, armL: new(-20f, 0f, -10f), armR: new(-45f, 0f, 10f), head: new(6f, 0f, 0f));
                Pose(1f, armL: new(-35f, 0f, 0f), armR: new(-20f, 0f, 0f));
                break;
        }
        return clip;
    });

    static Material Flat(string name, Color c) => WorldProps.Lit("Pedestrian." + name, c);

    static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// The part takes its mesh's name, which is not a path in Bones: clips turn the pivot above it.
    /// </summary>
    static void Part(Transform parent, Mesh mesh, Material material, Vector3 at) => WorldProps.Part(parent, mesh.name, mesh, material, at);
}
