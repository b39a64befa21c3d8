using System.Numerics;
using Content.Drive;
using Content.Props;
using Content.Sounds;
using Content.Vehicles;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game;
using Game.Flow;
using Anim = Engine.Animation.Animation;
using M = Content.Drive.DriveMaterials;

namespace Content.Regions;

/// <summary>A region's mission places (bus stops, cargo points, toll stations with their gates) and its ferry.</summary>
public static partial class RegionBuilder
{
    // ------------------------------------------------------------------------------------------------ mission places

    static GameObject Zone(Transform parent, string name, string tag, Vector3 localCentre, Vector3 size)
    {
        var go = new GameObject(name, parent) { tag = tag };
        go.transform.localPosition = localCentre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }

    static Transform Place(Transform parent, string name, float x, bool eastbound = true)
    {
        var t = new GameObject(name, parent).transform;
        t.SetPositionAndRotation(Route.Centre(x), Route.Heading(x, eastbound));
        return t;
    }

    static void Show(Transform parent, string name, ShapeBuilder shape, Material m)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = shape.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = m;
    }

    /// <summary>Across the kept-left side (local −x) from the road centre to the middle of the place's bay.</summary>
    const float BayMiddle = -(Route.HalfWidth + LayBy.Width / 2f);

    /// <summary>Beyond the bay's kerb on the kept-left side, this far out.</summary>
    static float PastKerb(float metres) => -(LayBy.OuterEdge + metres);

    /// <summary>
    /// A bus stop in its bay on the kept-left side of one direction: the zone over the bay, the waiting passengers
    /// (who walk aboard once boarded), the shelter beyond the kerb.
    /// </summary>
    static void Stop(Transform parent, string name, float x, bool eastbound)
    {
        var stop = Place(parent, name, x, eastbound);
        Zone(stop, "StopZone", Tags.PassengerStopTag, new Vector3(BayMiddle, 2f, 0f), new Vector3(LayBy.Width - 0.5f, 4f, 14f));
        var group = new GameObject("Passengers", stop).transform;
        group.localPosition = new Vector3(PastKerb(1f), 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            var figure = new GameObject("Passenger" + i, group).transform;
            figure.localPosition = new Vector3((i % 2) * -0.7f, 0f, -2.4f + i * 1.5f);
            var body = new ShapeBuilder();
            body.Box(new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 1.5f, 0.35f));
            body.Box(new Vector3(0f, 1.68f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
            Show(figure, "Figure", body, M.Figure);
        }
        group.gameObject.AddComponent<Boarding>();
        var shelter = new ShapeBuilder();
        shelter.Box(new Vector3(PastKerb(2.2f), 2.8f, 0f), new Vector3(2.6f, 0.15f, 6f));
        shelter.Box(new Vector3(PastKerb(3.3f), 1.4f, 0f), new Vector3(0.1f, 2.8f, 6f));
        Show(stop, "Shelter", shelter, M.Booth);
    }

    /// <summary>A cargo point in its bay on the kept-left side of one direction: the zone over the bay, the crates (origin at their base) and a sign beyond the kerb.</summary>
    static void CargoPoint(Transform parent, string name, float x, bool eastbound)
    {
        var point = Place(parent, name, x, eastbound);
        Zone(point, "CargoZone", Tags.CargoPickupTag, new Vector3(BayMiddle, 2f, 0f), new Vector3(LayBy.Width - 0.5f, 4f, 12f));
        var cargo = new GameObject("Cargo", point).transform;
        cargo.localPosition = new Vector3(PastKerb(1.2f), 0f, 0f);
        var crates = new ShapeBuilder();
        crates.Box(new Vector3(0f, 0.4f, -0.6f), new Vector3(1f, 0.8f, 1f));
        crates.Box(new Vector3(0f, 0.4f, 0.6f), new Vector3(1f, 0.8f, 1f));
        crates.Box(new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        Show(cargo, "Crates", crates, M.Crate);
        var sign = new ShapeBuilder();
        sign.Box(new Vector3(PastKerb(2.8f), 1.5f, -3f), new Vector3(0.15f, 3f, 0.15f));
        sign.Box(new Vector3(PastKerb(2.8f), 3.1f, -3f), new Vector3(0.1f, 0.8f, 1.6f));
        Show(point, "Sign", sign, M.Marker);
    }

    /// <summary>A toll station: one gate for each direction, each on its own carriageway, and the plaza where the
    /// traffic lanes pass the booths.</summary>
    static void TollStation(Transform parent, string name, float x)
    {
        TollGate(parent, name + "E", x, eastbound: true);
        TollGate(parent, name + "W", x, eastbound: false);
        TollPlaza.Surface(parent, name + "Plaza", x);
    }

    /// <summary>
    /// One gate over the kept-left lane: open sensor before the barriers, two barriers meeting over the lane (they
    /// block nothing), and the close sensor past them, switched off until the gate opens.
    /// </summary>
    static void TollGate(Transform parent, string name, float x, bool eastbound)
    {
        var gate = Place(parent, name, x, eastbound);
        float lane = -Route.LaneOffset;
        Zone(gate, "OpenSensor", Tags.TollOpenTag, new Vector3(lane, 2f, -14f), new Vector3(5f, 4f, 4f));
        Barrier(gate, "Palang1", new Vector3(-Route.HalfWidth - 0.2f, 1f, 0f), +1, withSound: true);
        Barrier(gate, "Palang2", new Vector3(0.2f, 1f, 0f), -1, withSound: false);
        var close = Zone(gate, "CloseSensor", Tags.TollCloseTag, new Vector3(lane, 2f, 12f), new Vector3(5f, 4f, 4f));
        close.SetActive(false);

        var booth = new ShapeBuilder();
        booth.Box(new Vector3(-Route.HalfWidth - 1.6f, 1.4f, 2f), new Vector3(2f, 2.8f, 3f));
        booth.Box(new Vector3(-Route.HalfWidth - 1.6f, 3f, 2f), new Vector3(2.4f, 0.3f, 3.4f));
        booth.Box(new Vector3(-2.5f, 6f, 0f), new Vector3(6.5f, 0.4f, 8f));
        booth.Box(new Vector3(0.1f, 3f, 3.5f), new Vector3(0.3f, 6f, 0.3f));
        Show(gate, "Booth", booth, M.Booth);
        var kiosk = new GameObject("BoothSolid", gate);
        kiosk.transform.localPosition = new Vector3(-Route.HalfWidth - 1.6f, 1.4f, 2f);
        kiosk.AddComponent<BoxCollider>().size = new Vector3(2f, 2.8f, 3f);
    }

    /// <summary>A barrier arm on its pivot, lifting 80° to open; the states are named by the sensors' tags.</summary>
    static void Barrier(Transform gate, string name, Vector3 pivot, int towards, bool withSound)
    {
        var go = new GameObject(name, gate);
        go.transform.localPosition = pivot;
        var arm = new ShapeBuilder();
        arm.Box(new Vector3(towards * 1.25f, 0f, 0f), new Vector3(2.5f, 0.12f, 0.12f));
        Show(go.transform, "Arm", arm, M.Barrier);
        var a = go.AddComponent<Anim>();
        a.playAutomatically = false;
        a.AddClip(Swing(Tags.TollOpenTag, 0f, towards * 80f));
        a.AddClip(Swing(Tags.TollCloseTag, towards * 80f, 0f));
        if (!withSound) return;
        var src = go.AddComponent<AudioSource>();
        src.clip = DriveSounds.BarrierMotor;
        src.playOnAwake = false;
        src.spatialBlend = 1f;
        src.minDistance = 6f;
    }

    static AnimationClip Swing(string name, float fromZ, float toZ)
    {
        var clip = new AnimationClip(name, WrapMode.ClampForever);
        clip.Track("", AnimatedProperty.LocalEulerAngles).Key(0f, new Vector3(0f, 0f, fromZ)).Key(1f, new Vector3(0f, 0f, toZ));
        return clip;
    }

    // ------------------------------------------------------------------------------------------------ ferry

    public const float FerryLength = 44f;
    public const float FerryWidth = 16f;

    /// <summary>
    /// A kinematic ferry lying at the west dock with its ramp door towards the land: the door zone on the dock, the
    /// ramp, the boarding zone on the deck and the close zone near the bow. It sails to the far dock once its door
    /// has closed behind a vehicle, carrying it by friction.
    /// </summary>
    static void Ferry(Transform parent, FerryCrossing f)
    {
        float half = FerryLength / 2f, deck = Route.RoadTop;
        var ferry = new GameObject(f.name, parent);
        ferry.transform.position = new Vector3(f.dockX + half, 0f, Route.Z(f.dockX));
        var body = ferry.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 200000f;
        void Solid(Vector3 centre, Vector3 size)
        {
            var c = ferry.AddComponent<BoxCollider>();
            c.center = centre;
            c.size = size;
        }
        Solid(new Vector3(0f, deck - 0.5f, 0f), new Vector3(FerryLength, 1f, FerryWidth));
        Solid(new Vector3(0f, deck + 0.6f, FerryWidth / 2f - 0.25f), new Vector3(FerryLength, 1.2f, 0.5f));
        Solid(new Vector3(0f, deck + 0.6f, -FerryWidth / 2f + 0.25f), new Vector3(FerryLength, 1.2f, 0.5f));
        Solid(new Vector3(4f, deck + 4f, FerryWidth / 2f - 2f), new Vector3(10f, 8f, 3.5f));

        // children in the order the ferry detector reads them
        Zone(ferry.transform, "DoorZone", Tags.FerryOpenZoneTag, new Vector3(-half - 9f, 2f, 0f), new Vector3(8f, 4f, 8f));
        var ramp = new GameObject("RampDoor", ferry.transform);
        ramp.transform.localPosition = new Vector3(-half, deck, 0f);
        ramp.transform.localEulerAngles = new Vector3(0f, 0f, -90f);
        var panel = new GameObject("Panel", ramp.transform);
        panel.transform.localPosition = new Vector3(-2f, -0.05f, 0f);
        var plate = new ShapeBuilder();
        plate.Box(Vector3.Zero, new Vector3(4f, 0.16f, 7f));
        Show(panel.transform, "Plate", plate, M.Ramp);
        panel.AddComponent<BoxCollider>().size = new Vector3(4f, 0.16f, 7f);
        var door = ramp.AddComponent<Anim>();
        door.playAutomatically = false;
        door.AddClip(Swing(GameManager.FerryOpenState, -90f, 0f));
        door.AddClip(Swing(GameManager.FerryCloseState, 0f, -90f));
        Zone(ferry.transform, "BoardZone", Tags.FerryBoardZoneTag, new Vector3(-half + 9f, 2f, 0f), new Vector3(6f, 4f, 8f));
        Zone(ferry.transform, "CloseZone", Tags.FerryCloseZoneTag, new Vector3(half - 9f, 2f, 0f), new Vector3(6f, 4f, 8f));

        var hull = new ShapeBuilder();
        hull.Box(new Vector3(0f, -1.3f, 0f), new Vector3(FerryLength, 2.6f, FerryWidth));
        hull.Box(new Vector3(0f, deck + 0.6f, FerryWidth / 2f - 0.25f), new Vector3(FerryLength, 1.2f, 0.5f));
        hull.Box(new Vector3(0f, deck + 0.6f, -FerryWidth / 2f + 0.25f), new Vector3(FerryLength, 1.2f, 0.5f));
        hull.Box(new Vector3(4f, deck + 4f, FerryWidth / 2f - 2f), new Vector3(10f, 8f, 3.5f));
        Show(ferry.transform, "Hull", hull, M.Hull);
        var deckTop = new ShapeBuilder();
        deckTop.FlatQuad(new Vector3(-half, deck + 0.005f, -FerryWidth / 2f + 0.5f), new Vector3(-half, deck + 0.005f, FerryWidth / 2f - 0.5f),
            new Vector3(half, deck + 0.005f, FerryWidth / 2f - 0.5f), new Vector3(half, deck + 0.005f, -FerryWidth / 2f + 0.5f));
        Show(ferry.transform, "DeckTop", deckTop, M.Deck);

        var run = ferry.AddComponent<FerryRun>();
        run.door = door;
        run.travel = new Vector3(f.farDockX - f.dockX - FerryLength, 0f, Route.Z(f.farDockX) - Route.Z(f.dockX));
    }
}
