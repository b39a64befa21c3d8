/*
 * Turns a vehicle design into a template object: Build makes the root, then calls one step per
 * group of parts, and each step adds child objects and components under it. Geometry is collected
 * in a ShapeBuilder and becomes a visible mesh object through Show or ShowBox. Steps that make
 * parts to be switched or moved later store them in the shared VehicleManager, so the manager is
 * added to the root first. Positions are root coordinates with z forward. When the design has a
 * cargo shell, the rear bumper, lamps and doors go on its rear face. Spawn copies a finished
 * template and returns the controller that Physics added.
 */
using System.Numerics;
using Content.Sounds;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game;
using Game.Vehicle;
using Game.Flow;
using Game.Missions;
using Game.Widgets;
using Game.Vehicle.Body;
using Game.Vehicle.Effects;
using Anim = Engine.Animation.Animation;
using M = Content.Vehicles.VehicleMaterials;

namespace Content.Vehicles;

/// <summary>
/// Builds a garage vehicle's template from its design: the shaped body, glass, trims and wheels; the lamps, lit-lamp
/// objects, doors on their hinges, wipers with their clip and sound, steering wheel, driver's view and mounts that
/// the body and the drive's controls use; the physics (body, colliders, wheel colliders) and the vehicle components.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Where the wheel collider sits above the wheel centre: half the suspension travel at rest.</summary>
    static float ColliderLift(VehicleDesign d) => d.suspensionDistance * 0.5f;

    public static GameObject Build(VehicleDesign d) => Template.Build(d.name, root =>
    {
        root.tag = Tags.PlayerTag;
        var vm = root.AddComponent<VehicleManager>();
        var shell = d.body;

        // One material serves the body mesh and the door panels, so Doors is given this same
        // instance and the panels match the shell's paint.
        var paint = M.Body(d.name, d.paint, d.stripe);
        var body = new ShapeBuilder();
        VehicleShapes.Shell(body, shell);
        // The cargo shell goes into the same builder, so body and cargo end up as one mesh with
        // one material.
        if (d.cargo is not null) VehicleShapes.Shell(body, d.cargo);
        Show(root.transform, "Body", body, paint);

        Show(root.transform, "Glass", Glass(d), M.Glass);
        Show(root.transform, "Trim", Trims(d), M.Trim);
        Physics(d, root, vm);
        Lamps(d, root.transform, vm);
        Doors(d, root.transform, vm, paint);
        Wipers(d, root.transform, vm);
        Cabin(d, root.transform, vm);
        Sounds(d, root.transform, vm);
        if (d.sign) Sign(d, root.transform);

        vm.viewDistance = d.viewDistance;
        vm.viewHeight = d.viewHeight;
        var e = vm.engine;
        e.idleRpm = d.idleRpm; e.maxRpm = d.maxRpm; e.gearUpRpm = d.gearUpRpm; e.gearDownRpm = d.gearDownRpm;
        e.wheelsToEngineRatio = d.wheelsToEngineRatio; e.gears = d.gears;
        e.idlePitch = d.idlePitch; e.maxPitch = d.maxPitch;
        vm.impacts.hardImpactAudioClip = VehicleSounds.HardImpact;
        vm.impacts.softImpactAudioClip = VehicleSounds.SoftImpact;

        root.AddComponent<VehiclelInput>();
        var tyres = root.AddComponent<VehicleTireEffects>();
        tyres.tireWidth = d.wheelWidth;
        // a heavy vehicle's slide is short: its smoke must start within a fraction of a second of sliding
        tyres.minIntensityTime = 0.1f;
        tyres.maxIntensityTime = 2f;
    });

    /// <summary>A copy of the template in the active scene.</summary>
    public static VehicleController Spawn(GameObject template, Vector3 position, Quaternion rotation)
        => EngineObject.Instantiate(template, position, rotation).GetComponent<VehicleController>()!;

    // ------------------------------------------------------------------------------------------------- shapes

    static ShapeBuilder Glass(VehicleDesign d)
    {
        // Every pane stands slightly proud of the skin: the front and rear ones by 6 mm, since a
        // pane in the same plane as the face would flicker against it.
        var s = d.body;
        var g = new ShapeBuilder();
        foreach (var (z0, z1, y0, y1, panes) in d.sideWindows)
            VehicleShapes.SideWindows(g, s, z0, z1, y0, y1, panes, 0.12f);
        if (d.slopedWindscreen) VehicleShapes.SlopedPane(g, s, d.windscreenLow, d.windscreenHigh, 0.12f);
        else VehicleShapes.EndPane(g, s.frontZ + 0.006f, s.HalfWidth(s.frontZ) - 0.1f, d.windscreenLow, d.windscreenHigh, front: true);
        // The upper front and rear panes are optional: their heights both default to 0, and a pane
        // is made only when high is above low.
        if (d.upperFrontHigh > d.upperFrontLow)
            VehicleShapes.EndPane(g, s.frontZ + 0.006f, s.HalfWidth(s.frontZ) - 0.1f, d.upperFrontLow, d.upperFrontHigh, front: true);
        if (d.rearWindowHigh > d.rearWindowLow)
            VehicleShapes.EndPane(g, s.rearZ - 0.006f, s.HalfWidth(s.rearZ) - 0.15f, d.rearWindowLow, d.rearWindowHigh, front: false);
        return g;
    }

    static ShapeBuilder Trims(VehicleDesign d)
    {
        var s = d.body;
        // The rear bumper goes on the rearmost shell, which is the cargo's when there is one.
        var rear = d.cargo?.rearZ ?? s.rearZ;
        var t = new ShapeBuilder();
        float w = s.width + 0.04f;
        VehicleShapes.Bumper(t, s.frontZ, w, s.floorY - 0.05f, 0.32f, front: true);
        VehicleShapes.Bumper(t, rear, w, s.floorY - 0.05f, 0.3f, front: false);
        // With a sloped windscreen, windscreenLow is a z position and not a height, so the
        // mirror's height comes from the roof line at that z. With a flat one it hangs 0.2 below
        // the top of the glass.
        float mirrorZ = s.frontZ - 0.35f, mirrorY = d.slopedWindscreen ? s.Roof(d.windscreenLow) + 0.1f : d.windscreenHigh - 0.2f;
        VehicleShapes.Mirror(t, s.HalfWidth(mirrorZ), mirrorY, mirrorZ, +1);
        VehicleShapes.Mirror(t, -s.HalfWidth(mirrorZ), mirrorY, mirrorZ, -1);
        // arch trims: dark lips round each wheel opening on both sides
        foreach (var (az, ay, r) in s.arches)
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (s.width * 0.5f + 0.01f);
                // Nine short boxes approximate the half circle over the wheel, 20 degrees each,
                // running from the front of the opening (angle 0) over the top to the rear (angle
                // 180).
                for (int k = 0; k < 9; k++)
                {
                    float a0 = MathF.PI * k / 9f, a1 = MathF.PI * (k + 1) / 9f;
                    var p0 = new Vector3(x, ay + MathF.Sin(a0) * r, az + MathF.Cos(a0) * r);
                    var p1 = new Vector3(x, ay + MathF.Sin(a1) * r, az + MathF.Cos(a1) * r);
                    var mid = (p0 + p1) * 0.5f;
                    // The box is long in z, so it is turned to lie along its chord. At the crown,
                    // k = 4 covers 80 to 100 degrees and the turn is 90 - 90 = 0, so the box lies
                    // flat; at k = 0 the turn is 80 degrees and it stands almost upright.
                    t.placement = Matrix4x4.CreateRotationX(-(a0 + a1) * 0.5f + MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(mid);
                    // The length is the chord plus 1 cm, so neighbouring boxes overlap and leave
                    // no gaps at the joints.
                    t.Box(Vector3.Zero, new Vector3(0.03f, 0.06f, Vector3.Distance(p0, p1) + 0.01f));
                }
                // Placement stays in force for later shapes. The chassis rail below is given in
                // root coordinates and would land on the last arch segment without this reset.
                t.placement = Matrix4x4.Identity;
            }
        // a chassis rail under a separate cargo body
        if (d.cargo is not null)
            t.Box(new Vector3(0f, d.cargo.floorY - 0.12f, (d.cargo.rearZ + s.rearZ) * 0.5f + 0.5f),
                new Vector3(0.9f, 0.22f, s.rearZ - d.cargo.rearZ + 1f));
        return t;
    }

    internal static Mesh ToMesh(ShapeBuilder b, string name) => b.ToMesh(name);

    /// <summary>
    /// The new object stays at its parent's origin, so the builder's points must already be in the
    /// parent's coordinates. ToMesh runs on each call, which lets one builder be shown several
    /// times, as the tyres are.
    /// </summary>
    internal static GameObject Show(Transform parent, string name, ShapeBuilder b, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>While the strobe is on, a bright shell over both strobe lamps flashes about four times a second.</summary>
    static void StrobeFlash(Transform root, VehicleManager vm, Vector3 lampSize)
    {
        // Two nested objects let two switches work independently: the gate is given the outer glow
        // and the blinker the inner flash, so the shells show only while both are active. The glow
        // starts inactive.
        var glow = new GameObject("StroboGlow", root);
        var flash = new GameObject("StroboFlash", glow.transform);
        // Lamps must have set both strobe renderers before this runs. Their local positions can be
        // reused as they are because the lamps are children of the root and glow and flash sit at
        // its origin. The shell is a quarter larger than the lamp, so it encloses it.
        foreach (var lamp in new[] { vm.StroboLamp!, vm.StroboList! })
            ShowBox(flash.transform, lamp.name + "Flash", lamp.transform.localPosition, lampSize * 1.25f, M.LampuStroboOn);
        glow.SetActive(false);
        var gate = root.gameObject.AddComponent<StrobeGlow>();
        (gate.lamp, gate.lit, gate.glow) = (vm.StroboLamp, M.LampuStroboOn, glow);
        var strobo = root.gameObject.AddComponent<LampuStrobo>();
        strobo.flashing_Label = flash;
        strobo.interval = 0.12f;
    }

    /// <summary>
    /// Unlike Show alone, this builds the box round zero and moves the object, so localPosition is
    /// the box's centre. StrobeFlash relies on that when it reads the strobe lamps' positions.
    /// </summary>
    static MeshRenderer ShowBox(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var b = new ShapeBuilder();
        b.Box(Vector3.Zero, size);
        var go = Show(parent, name, b, material);
        go.transform.localPosition = at;
        return go.GetComponent<MeshRenderer>()!;
    }

    // ------------------------------------------------------------------------------------------------- physics

    static void Physics(VehicleDesign d, GameObject root, VehicleManager vm)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = d.mass;
        rb.angularDrag = 0f;
        // the solid body stays clear of the wheel rays: from above the tyres to the roof
        void Solid(ShellSpec s)
        {
            // The box starts at least 0.25 above the wheel centre, even when the shell's floor is
            // lower. With wheelRadius 0.5, floorY 0.4 and roofY 3 the bottom is 0.75, so the box
            // is 2.25 high and centred at 1.875. The roof has to be higher than this bottom for
            // the size to be positive.
            float bottom = MathF.Max(s.floorY, d.wheelRadius + 0.25f);
            var c = root.AddComponent<BoxCollider>();
            c.center = new Vector3(0f, (bottom + s.roofY) * 0.5f, (s.rearZ + s.frontZ) * 0.5f);
            c.size = new Vector3(s.width, s.roofY - bottom, s.length);
        }
        Solid(d.body);
        if (d.cargo is not null) Solid(d.cargo);

        // The controller must sit on the root itself: Spawn takes it from the copied root and
        // treats it as always present.
        var vc = root.AddComponent<VehicleController>();
        vc.centerOfMassHeightOffset = d.centerOfMassHeightOffset;
        vc.maxSpeedForward = d.maxSpeedForward;
        vc.maxSpeedReverse = d.maxSpeedReverse;
        vc.forceCurveShape = d.forceCurveShape;
        vc.maxDriveForce = d.maxDriveForce;
        vc.maxBrakeForce = d.maxBrakeForce;
        vc.brakeBalance = d.brakeBalance;
        vc.brakeAssist = true;
        // The slip thresholds scale with the forces, so retuning a design's drive or brakes moves
        // them too. With the default 9000 drive and 18000 brake, both come to 4500.
        vc.driveForceToMaxSlip = d.maxDriveForce * 0.5f;
        vc.brakeForceToMaxSlip = d.maxBrakeForce * 0.25f;
        vc.rollingResistance = d.rollingResistance;
        vc.maxSteerAngle = d.maxSteerAngle;
        vc.steeringLimit = true;
        vc.steeringLimitRatio = d.steeringLimitRatio;
        vc.steeringAssist = true;
        vc.steeringAssistRatio = d.steeringAssistRatio;
        vc.antiRoll = d.antiRoll;
        vc.aeroDrag = d.aeroDrag;
        vc.aeroDownforce = 0f;

        var tyre = new ShapeBuilder();
        // Dual rear wheels are drawn as one tyre 1.7 times as wide: a width of 0.32 becomes 0.544.
        // The front tyre keeps the single width and needs its own builder.
        VehicleShapes.Tyre(tyre, d.wheelRadius, d.dualRear ? d.wheelWidth * 1.7f : d.wheelWidth);
        var frontTyre = new ShapeBuilder();
        VehicleShapes.Tyre(frontTyre, d.wheelRadius, d.wheelWidth);
        // Stiffness is chosen so that a quarter of the weight presses the spring through half its
        // travel, which is the rest height ColliderLift assumes. For 9000 kg and 0.3 m: 22072.5 N
        // / 0.15 m = 147150 N/m. The suspension distance divides here, so it must be above zero.
        float spring = d.mass * 0.25f * 9.81f / (d.suspensionDistance * 0.5f);
        string[] names = ["FrontLeft", "FrontRight", "RearLeft", "RearRight"];
        // The index encodes the corner and must match the order of the names: 0 and 1 are front, 2
        // and 3 rear, and even numbers are on the left (x negative).
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            int side = i % 2 == 0 ? -1 : 1;
            var spot = new Vector3(side * d.track, d.wheelRadius + ColliderLift(d), front ? d.frontAxleZ : d.rearAxleZ);
            var co = new GameObject("Wheel" + names[i], root.transform);
            co.transform.localPosition = spot;
            var wc = co.AddComponent<WheelCollider>();
            wc.radius = d.wheelRadius;
            wc.suspensionDistance = d.suspensionDistance;
            // The damping is a tenth of the stiffness, so it follows mass and travel as well. The
            // last value, 0.5, is the same half travel used in ColliderLift and in the spring
            // formula; change them together.
            wc.suspensionSpring = new JointSpring(spring, spring * 0.1f, 0.5f);
            wc.mass = d.wheelRadius * 160f;

            var model = new GameObject("WheelModel" + names[i], root.transform);
            // The visible wheel sits one lift below its collider. With radius 0.5 and travel 0.3
            // the collider is at y 0.65 and the model at 0.5, so the tyre just touches y = 0 at
            // rest.
            model.transform.localPosition = spot - new Vector3(0f, ColliderLift(d), 0f);
            bool wide = d.dualRear && !front;
            Show(model.transform, "Tyre", wide ? tyre : frontTyre, M.Tyre);
            // The rim depends on the side of the vehicle, so it is built anew for each wheel,
            // while the tyre builders are shared.
            var rim = new ShapeBuilder();
            VehicleShapes.Rim(rim, d.wheelRadius, wide ? d.wheelWidth * 1.7f : d.wheelWidth, side);
            Show(model.transform, "Rim", rim, M.Chrome);

            // Front wheels steer; rear wheels drive and take the handbrake; all four have the foot
            // brake. The model is handed over with its collider because it is a separate object,
            // not a child of it.
            vc.wheels.Add(new Wheel
            {
                wheelCollider = wc, wheelTransform = model.transform,
                steer = front, drive = !front, brake = true, handbrake = !front,
            });
        }
    }

    // ------------------------------------------------------------------------------------------------- lamps

    static void Lamps(VehicleDesign d, Transform root, VehicleManager vm)
    {
        var s = d.body;
        // Lamps stand 2 cm outside the faces so the skin does not hide them.
        float front = s.frontZ + 0.02f, rear = (d.cargo?.rearZ ?? s.rearZ) - 0.02f;
        float hwFront = s.HalfWidth(s.frontZ), hwRear = (d.cargo ?? s).HalfWidth(rear);
        // Head lamps sit 0.32 in from the side, but never closer than 0.25 to the centre line,
        // which keeps the pair apart on a narrow nose. A half width of 1.25 gives 0.93; one of 0.5
        // would give 0.18 and is raised to 0.25.
        float lampX = MathF.Max(0.25f, hwFront - 0.32f);
        var mati = M.LampuMati;

        // Both lamps of a pair are baked into one mesh, so changing the material of the returned
        // renderer changes left and right together. The indicators use ShowBox instead, because
        // each side needs its own renderer.
        MeshRenderer Pair(string name, float x, float y, float z, Vector3 size)
        {
            var b = new ShapeBuilder();
            b.Box(new Vector3(x, y, z), size);
            b.Box(new Vector3(-x, y, z), size);
            var go = Show(root, name, b, mati);
            return go.GetComponent<MeshRenderer>()!;
        }

        vm.LampuDepan = Pair("LampuDepan", lampX, d.headLampY, front, new Vector3(0.34f, 0.2f, 0.05f));
        vm.LampuBelakang = Pair("LampuBelakang", hwRear - 0.14f, d.rearLampY, rear, new Vector3(0.2f, 0.34f, 0.05f));
        vm.LampuBelakangG = Pair("LampuBelakangG", hwRear - 0.14f, d.rearLampY + 0.36f, rear, new Vector3(0.2f, 0.18f, 0.05f));
        var indicator = new Vector3(0.14f, 0.12f, 0.05f);
        // The indicator goes 0.3 outside the head lamp unless that would pass the edge of the
        // body. With a half width of 1.25 the choice is between 1.17 and 1.23, so 1.17 is used.
        float indX = MathF.Min(hwFront - 0.08f, lampX + 0.3f);
        vm.LampuRetingKiri = ShowBox(root, "LampuRetingKiri", new Vector3(-indX, d.headLampY, front), indicator, mati);
        vm.LampuRetingKanan = ShowBox(root, "LampuRetingKanan", new Vector3(indX, d.headLampY, front), indicator, mati);
        vm.LampuRetingKiriG = ShowBox(root, "LampuRetingKiriG", new Vector3(-(hwRear - 0.14f), d.rearLampY - 0.26f, rear), indicator, mati);
        vm.LampuRetingKananG = ShowBox(root, "LampuRetingKananG", new Vector3(hwRear - 0.14f, d.rearLampY - 0.26f, rear), indicator, mati);
        float roof = s.Roof(s.frontZ - 0.6f);
        var strobe = new Vector3(0.22f, 0.12f, 0.22f);
        vm.StroboLamp = ShowBox(root, "StroboLamp", new Vector3(-0.45f * s.width, roof + 0.06f, s.frontZ - 0.6f), strobe, M.LampuStroboOff);
        vm.StroboList = ShowBox(root, "StroboList", new Vector3(0.45f * s.width, roof + 0.06f, s.frontZ - 0.6f), strobe, M.LampuStroboOff);
        vm.LampuMati = mati; vm.LampuKuning = M.LampuKuning; vm.LampuPutih = M.LampuPutih; vm.LampuMerah = M.LampuMerah;
        vm.LampuStroboOff = M.LampuStroboOff; vm.LampuStroboOn = M.LampuStroboOn;
        // This has to follow the two strobe lamps above, since it reads their renderers back from
        // the manager.
        StrobeFlash(root, vm, strobe);

        // the lit-lamp objects: glows in front of the lamps, off at the start
        GameObject Glows(string name, Material m, float size, float z, params Vector2[] at)
        {
            var b = new ShapeBuilder();
            // The sign tells which end of the vehicle z belongs to: +1 ahead of its middle, -1
            // behind it. It moves the glow a further 3 cm outwards, clear of the lamp, and picks
            // the corner order, which is reversed at the rear so that each quad faces away from
            // the vehicle.
            float h = size * 0.5f, facing = MathF.Sign(z - (s.frontZ + rear) * 0.5f);
            foreach (var p in at)
            {
                var c = new Vector3(p.X, p.Y, z + facing * 0.03f);
                if (facing > 0) b.FlatQuad(c + new Vector3(h, -h, 0), c + new Vector3(h, h, 0), c + new Vector3(-h, h, 0), c + new Vector3(-h, -h, 0));
                else b.FlatQuad(c + new Vector3(-h, -h, 0), c + new Vector3(-h, h, 0), c + new Vector3(h, h, 0), c + new Vector3(h, -h, 0));
            }
            var go = Show(root, name, b, m);
            go.SetActive(false);
            return go;
        }
        var head = Glows("LampuNyalaDepan", M.HeadGlow, 0.9f, front, new(lampX, d.headLampY), new(-lampX, d.headLampY));
        // The light pool is a child of the glow, so switching the head lamp object switches both.
        // The high beam's pool is wider and reaches 22 m instead of 9.
        Pool(head.transform, M.BeamPool, front, 2.6f, 9f);
        var high = Glows("LampuJauh", M.HighBeamGlow, 1.5f, front, new(lampX, d.headLampY), new(-lampX, d.headLampY));
        Pool(high.transform, M.BeamPool, front, 3.4f, 22f);
        vm.LampuNyalaDepan = head;
        vm.LampuJauh = high;
        vm.LampuNyalaBelakang = Glows("LampuNyalaBelakang", M.RearGlow, 0.7f, rear,
            new(hwRear - 0.14f, d.rearLampY), new(-(hwRear - 0.14f), d.rearLampY),
            new(hwRear - 0.14f, d.rearLampY + 0.36f), new(-(hwRear - 0.14f), d.rearLampY + 0.36f));
        // One inactive parent holds the front and rear glows, so a single switch drives blinking
        // and ticking. Each glow covers left and right, so both sides flash together.
        var reting = new GameObject("Reting", root);
        reting.SetActive(false);
        var frontInd = Glows("Front", M.IndicatorGlow, 0.6f, front, new(indX, d.headLampY), new(-indX, d.headLampY));
        frontInd.transform.SetParent(reting.transform, false);
        // Glows returns its object switched off. Here the parent does the switching, so the child
        // must be on or it would stay dark when the parent is activated.
        frontInd.SetActive(true);
        var rearInd = Glows("Rear", M.IndicatorGlow, 0.6f, rear, new(hwRear - 0.14f, d.rearLampY - 0.26f), new(-(hwRear - 0.14f), d.rearLampY - 0.26f));
        rearInd.transform.SetParent(reting.transform, false);
        rearInd.SetActive(true);
        // the indicators' own blink, with the relay ticking in time while the object is active
        const float half = VehicleSounds.IndicatorHalfPeriod;
        // The tracks find their targets by child name, so "Front" and "Rear" must match the
        // objects above. Scale stays at one for half a period, drops to zero within 1 ms so that
        // the lamp snaps off and does not shrink, and stays there until the clip loops.
        var blink = new AnimationClip("RetingBlink", WrapMode.Loop);
        foreach (var part in new[] { "Front", "Rear" })
            blink.Track(part, AnimatedProperty.LocalScale)
                .Key(0f, Vector3.One).Key(half, Vector3.One).Key(half + 0.001f, Vector3.Zero).Key(2f * half, Vector3.Zero);
        reting.AddComponent<Anim>().clip = blink;
        PlaysWhileActive(reting, VehicleSounds.IndicatorLoop, spatialBlend: 0.5f, volume: 0.35f);
        vm.Reting = reting;
    }

    /// <summary>A looping sound that plays whenever its object is active.</summary>
    static void PlaysWhileActive(GameObject go, AudioClip clip, float spatialBlend, float volume)
    {
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.loop = true;
        src.playOnAwake = true;
        src.spatialBlend = spatialBlend;
        src.volume = volume;
    }

    /// <summary>A faint pool of light on the road ahead of the head lamps.</summary>
    static void Pool(Transform parent, Material m, float front, float halfWidth, float length)
    {
        var b = new ShapeBuilder();
        // The quad lies 3 cm above y = 0, where the tyres touch at rest, so it does not coincide
        // with a flat road. It begins 0.5 ahead of the lamps: front 5.02 and length 9 give z from
        // 5.52 to 14.52.
        float y = 0.03f, z0 = front + 0.5f, z1 = front + 0.5f + length;
        b.FlatQuad(new Vector3(-halfWidth, y, z0), new Vector3(-halfWidth, y, z1), new Vector3(halfWidth, y, z1), new Vector3(halfWidth, y, z0));
        Show(parent, "Pool", b, m);
    }

    // ------------------------------------------------------------------------------------------------- doors

    static void Doors(VehicleDesign d, Transform root, VehicleManager vm, Material paint)
    {
        var s = d.body;
        var bodyPaint = VehicleShapes.PaintProjection(s);
        // a panel's livery lies as the shell's does where the door stands shut, so stripes run on across it
        void Panel(Transform pivot, Func<Vector3, Vector2> projection, Vector3 at, Vector3 size)
        {
            // The builder sees points relative to the hinge, while the projection expects root
            // coordinates; adding the pivot's position converts them. So the pivot must be a
            // direct child of the root, unrotated, and already placed when Panel is called.
            var offset = pivot.localPosition;
            var b = new ShapeBuilder { uvMap = p => projection(p + offset) };
            b.Box(at, size);
            Show(pivot, "Panel", b, paint);
        }
        Transform SideDoor(string name, DoorSpec door, int side)
        {
            // The width is taken at the middle of the door, and 12 mm is added to keep the panel
            // clear of the skin.
            float x = side * (s.HalfWidth((door.z0 + door.z1) * 0.5f) + 0.012f);
            var pivot = new GameObject(name, root).transform;
            pivot.localPosition = new Vector3(x, door.y0, door.z1); // hinged at its front edge
            float len = door.z1 - door.z0, h = door.y1 - door.y0;
            // The panel reaches back from the hinge, so its centre is half a length behind it,
            // with a 1 cm gap at each end. A door from z 3 to 4 has its pivot at 4 and a panel
            // 0.98 long centred on 3.5.
            Panel(pivot, bodyPaint, new Vector3(side * 0.01f, h * 0.5f, -len * 0.5f), new Vector3(0.03f, h, len - 0.02f));
            // No hole is cut: the glass is a thin box laid on the panel's outer face, which is
            // 0.025 from the pivot (0.01 + 0.015), just where the 0.01 thick pane centred at 0.03
            // begins. As a child of the pivot it swings with the door.
            if (door.glazed)
                ShowBox(pivot, "Window", new Vector3(side * 0.03f, h * 0.7f, -len * 0.5f), new Vector3(0.01f, h * 0.45f, len - 0.16f), M.Glass);
            return pivot;
        }
        vm.PintuKiri = SideDoor("PintuKiri", d.leftDoor, -1);
        vm.PintuKanan = SideDoor("PintuKanan", d.rightDoor, +1);

        float rear = (d.cargo?.rearZ ?? s.rearZ) - 0.012f;
        // The rear doors lie on the cargo shell when there is one, so their livery must follow
        // that shell's projection and not the body's.
        var rearPaint = d.cargo is null ? bodyPaint : VehicleShapes.PaintProjection(d.cargo);
        Transform RearDoor(string name, DoorSpec door, bool hingeAtTop)
        {
            var pivot = new GameObject(name, root).transform;
            float h = door.y1 - door.y0;
            // The pivot stands on the hinge edge, and the panel is moved half its height down from
            // a top hinge or up from a bottom one. Either way the shut door covers y0 to y1.
            pivot.localPosition = new Vector3(0f, hingeAtTop ? door.y1 : door.y0, rear);
            Panel(pivot, rearPaint, new Vector3(0f, hingeAtTop ? -h * 0.5f : h * 0.5f, -0.015f), new Vector3(d.rearDoorHalfWidth * 2f, h, 0.03f));
            if (door.glazed)
                ShowBox(pivot, "Window", new Vector3(0f, hingeAtTop ? -h * 0.35f : h * 0.65f, -0.035f), new Vector3(d.rearDoorHalfWidth * 1.6f, h * 0.4f, 0.01f), M.Glass);
            return pivot;
        }
        vm.PintuAtas = RearDoor("PintuAtas", d.topDoor, hingeAtTop: true);
        vm.PintuBawah = RearDoor("PintuBawah", d.bottomDoor, hingeAtTop: false);

        if (d.foldingDoor is { } f)
        {
            // two leaves meeting in the middle of the opening: the rear one hinged at the rear, the front one at the front
            float mid = (f.z0 + f.z1) * 0.5f, x = -(s.HalfWidth(mid) + 0.012f), h = f.y1 - f.y0, half = (f.z1 - f.z0) * 0.5f;
            var leaf1 = new GameObject("PintuAngkot1", root).transform;
            leaf1.localPosition = new Vector3(x, f.y0, f.z0);
            Panel(leaf1, bodyPaint, new Vector3(-0.01f, h * 0.5f, half * 0.5f), new Vector3(0.03f, h, half - 0.02f));
            ShowBox(leaf1, "Window", new Vector3(-0.03f, h * 0.7f, half * 0.5f), new Vector3(0.01f, h * 0.4f, half - 0.12f), M.Glass);
            var leaf2 = new GameObject("PintuAngkot2", root).transform;
            leaf2.localPosition = new Vector3(x, f.y0, f.z1);
            Panel(leaf2, bodyPaint, new Vector3(-0.01f, h * 0.5f, -half * 0.5f), new Vector3(0.03f, h, half - 0.02f));
            ShowBox(leaf2, "Window", new Vector3(-0.03f, h * 0.7f, -half * 0.5f), new Vector3(0.01f, h * 0.4f, half - 0.12f), M.Glass);
            // DoorRefs exists only on vehicles with a folding door, so code that looks for it must
            // accept its absence.
            var refs = root.gameObject.AddComponent<DoorRefs>();
            refs.Pintu1 = leaf1;
            refs.Pintu2 = leaf2;
        }
    }

    // ------------------------------------------------------------------------------------------------- wipers

    static void Wipers(VehicleDesign d, Transform root, VehicleManager vm)
    {
        var s = d.body;
        // On a flat windscreen the blade is 55% of the glass height, at most 0.9: heights 1.1 to
        // 2.7 give 0.88. A sloped one has no heights in the design, so a fixed 0.7 is used.
        float length = MathF.Min(0.9f, (d.slopedWindscreen ? 0.7f : (d.windscreenHigh - d.windscreenLow) * 0.55f));
        // the component sits on a holder lying in the glass; its arm sweeps about the glass's normal
        var sweep = new AnimationClip("Wipe", WrapMode.Loop);
        // The arm swings from 80 degrees to -5 and back in one wiper cycle. The first and last
        // keys are equal, so the loop does not jump. The track name must match the "Arm" child
        // created below.
        sweep.Track("Arm", AnimatedProperty.LocalEulerAngles)
            .Key(0f, new Vector3(0f, 0f, 80f)).Key(VehicleSounds.WiperCycle * 0.5f, new Vector3(0f, 0f, -5f)).Key(VehicleSounds.WiperCycle, new Vector3(0f, 0f, 80f));
        float tilt = 0f, y, z;
        if (d.slopedWindscreen)
        {
            float yl = s.Roof(d.windscreenLow), yh = s.Roof(d.windscreenHigh);
            // The angle is measured from the vertical, as change in z over change in height,
            // because the blade points up before it is tilted. Glass that rises 0.8 while z falls
            // by 0.8 gives -45 degrees; a flat windscreen keeps the 0 set above.
            tilt = MathF.Atan2(d.windscreenHigh - d.windscreenLow, yh - yl) * Mathf.Rad2Deg;
            y = yl + 0.06f;
            z = d.windscreenLow - 0.05f;
        }
        else { y = d.windscreenLow + 0.06f; z = s.frontZ + 0.03f; }
        GameObject Wiper(string name, float x)
        {
            var holder = new GameObject(name, root);
            holder.transform.localPosition = new Vector3(x, y, z);
            holder.transform.localRotation = Quat.Euler(tilt, 0f, 0f);
            var arm = new GameObject("Arm", holder.transform);
            arm.transform.localRotation = Quat.Euler(0f, 0f, 80f); // the clip's first pose: parked
            ShowBox(arm.transform, "Blade", new Vector3(0f, length * 0.5f, 0.01f), new Vector3(0.03f, length, 0.025f), M.Blade);
            var a = holder.AddComponent<Anim>();
            a.clip = sweep;
            // The animation is left disabled so the arm stays parked until the component is
            // enabled. The sound is a separate object, so starting the wipers means enabling both
            // animations and activating SuaraWiper.
            a.enabled = false;
            return holder;
        }
        float wx = s.HalfWidth(s.frontZ) * 0.55f;
        vm.WiperKiri = Wiper("WiperKiri", -wx);
        // The right wiper sits near the middle and not as a mirror image, since both arms share
        // one clip and sweep the same way. With a half width of 1.25 they stand at about -0.69 and
        // 0.14.
        vm.WiperKanan = Wiper("WiperKanan", wx * 0.2f);
        var sound = new GameObject("SuaraWiper", root);
        PlaysWhileActive(sound, VehicleSounds.WiperLoop, spatialBlend: 1f, volume: 0.5f);
        sound.SetActive(false);
        vm.SuaraWiper = sound;
    }

    // ------------------------------------------------------------------------------------------------- cabin

    static void Cabin(VehicleDesign d, Transform root, VehicleManager vm)
    {
        var wheel = new GameObject("SteeringWheel", root).transform;
        wheel.localPosition = d.steeringWheel;
        // its own z axis is the column, pointing away from the driver into the dashboard
        wheel.localRotation = Quat.Euler(40f, 0f, 0f);
        var b = new ShapeBuilder();
        b.TorusZ(Vector3.Zero, d.steeringWheelRadius, 0.025f, 24, 8);
        for (int k = 0; k < 3; k++)
        {
            // The three spokes point to 90, 210 and 330 degrees. Each box is one radius long and
            // centred half a radius out, so it runs from the hub to the rim; it is turned first
            // and then moved.
            float a = MathF.PI * (0.5f + k * 2f / 3f);
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            b.placement = Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(dir * d.steeringWheelRadius * 0.5f);
            b.Box(Vector3.Zero, new Vector3(d.steeringWheelRadius, 0.03f, 0.02f));
        }
        // Without this reset the hub would be drawn at the last spoke's position instead of the
        // centre.
        b.placement = Matrix4x4.Identity;
        b.CylinderX(Vector3.Zero, 0.05f, 0.05f, 10);
        Show(wheel, "Rim", b, M.Trim);
        vm.steeringWheel = wheel;

        var eye = new GameObject("driverView", root).transform;
        eye.localPosition = d.driverEye;
        vm.driverView = eye;

        // a dashboard and a seat, so the driver's view shows a cabin
        var s = d.body;
        // kept inside the skin: a dashboard through the front face shows as a bar across the windscreen
        float dashBack = d.steeringWheel.Z + 0.05f, dashFront = MathF.Min(d.steeringWheel.Z + 0.55f, s.frontZ - 0.06f);
        // The width is taken at the dashboard's front edge, with 8 cm to spare on each side. The
        // depth is positive only if the steering wheel is more than 0.11 behind the front face,
        // because of the 0.05 and 0.06 margins.
        float dashHalf = s.HalfWidth(dashFront) - 0.08f;
        ShowBox(root, "Dashboard", new Vector3(0f, d.steeringWheel.Y - 0.25f, (dashBack + dashFront) * 0.5f),
            new Vector3(dashHalf * 2f, 0.3f, dashFront - dashBack), M.Interior);
        // The seat is placed from the eye point: for an eye height of 2.1 the half-metre cube is
        // centred at 1.25 and its top is at 1.5.
        ShowBox(root, "Seat", new Vector3(d.driverEye.X, d.driverEye.Y - 0.85f, d.driverEye.Z - 0.35f), new Vector3(0.5f, 0.5f, 0.5f), M.Interior);

        var passengers = new GameObject("PassengerPoint", root).transform;
        passengers.localPosition = new Vector3(0f, s.floorY + 0.3f, (s.frontZ + s.rearZ) * 0.5f);
        var cargo = new GameObject("CargoPoint", root).transform;
        var hold = d.cargo ?? s;
        // The load point lies 35% of the hold's length ahead of its rear face: with rearZ -5 and
        // length 10 that is z = -1.5. Without a cargo shell the body serves as the hold.
        cargo.localPosition = new Vector3(0f, hold.floorY + 0.2f, hold.rearZ + hold.length * 0.35f);
        new GameObject("Load", cargo); // the initial load the cargo mission replaces

        // the drive's detectors: mission places, region triggers and toll gates
        var go = root.gameObject;
        // Both pickup triggers need their point object, so they are added after the passenger and
        // cargo points exist.
        go.AddComponent<PassengerPickupTrigger>().pickupPoint = passengers.gameObject;
        go.AddComponent<CargoPickupTrigger>().pickupPoint = cargo.gameObject;
        go.AddComponent<FerryTrigger>();
        go.AddComponent<SpawnManager>();
        go.AddComponent<TollGateTrigger>();
    }

    // ------------------------------------------------------------------------------------------------- sounds

    static void Sounds(VehicleDesign d, Transform root, VehicleManager vm)
    {
        // Sources do not play on awake, so a new vehicle is silent until something starts them.
        // This is the opposite of PlaysWhileActive, where activating the object is the switch.
        AudioSource Source(string name, Vector3 at, AudioClip? clip, bool loop, float volume)
        {
            var go = new GameObject(name, root);
            go.transform.localPosition = at;
            var src = go.AddComponent<AudioSource>();
            src.clip = clip;
            src.loop = loop;
            src.playOnAwake = false;
            src.spatialBlend = 0.8f;
            src.minDistance = 4f;
            src.volume = volume;
            return src;
        }
        var s = d.body;
        vm.engine.audioSource = Source("EngineSound", new Vector3(0f, 0.8f, s.frontZ - 1f), VehicleSounds.EngineLoop, true, 0.4f);
        // The skid loop starts at volume 0, so it stays inaudible, even when playing, until its
        // volume is raised.
        vm.wheels.skidAudioSource = Source("SkidSound", new Vector3(0f, 0.2f, 0f), VehicleSounds.SkidLoop, true, 0f);
        vm.audioClipTemplate = Source("SoundTemplate", new Vector3(0f, 1f, 0f), null, false, 1f);
        vm.soundRem = VehicleSounds.Handbrake;
    }

    /// <summary>The destination sign over the windscreen: a lamp sheet that runs while lit, switched by the handbrake key.</summary>
    static void Sign(VehicleDesign d, Transform root)
    {
        var s = d.body;
        float y = d.windscreenHigh + 0.18f, hw = MathF.Min(0.9f, s.HalfWidth(s.frontZ) - 0.2f);
        // A design that asks for a sign gets none if the roof at the front is too low. With
        // windscreenHigh 2.7 the sign is centred at 2.88 and the roof must reach 3.03, which
        // leaves 2 cm above the 0.13 half height.
        if (y + 0.15f > s.Roof(s.frontZ)) return;
        var b = new ShapeBuilder();
        float z = s.frontZ + 0.008f;
        b.FlatQuad(new Vector3(hw, y - 0.13f, z), new Vector3(hw, y + 0.13f, z), new Vector3(-hw, y + 0.13f, z), new Vector3(-hw, y - 0.13f, z));
        var go = Show(root, "Sign", b, M.Sign);
        var anim = go.AddComponent<SpriteSheetAnimator>();
        // The sheet is cut 4 by 2, so it holds eight tiles; at 6 frames a second one forward pass
        // takes about 1.33 s.
        anim.Animations =
        [
            new TAnimation { AnimTexture = VehicleTextures.SignSheet, FramesOrder = FrameOrder.Order, XTiles = 4, YTiles = 2, FPS = 6f, PlayCount = 6 },
            new TAnimation { AnimTexture = VehicleTextures.SignSheet, FramesOrder = FrameOrder.PingPong, XTiles = 4, YTiles = 2, FPS = 8f, PlayCount = 4 },
        ];
        // The gate and the toggle below both get Shader.unlit as shader1. They have to agree on
        // the shader that means lit, so change them together.
        go.AddComponent<ShaderGatedAnimation>().shader1 = Shader.unlit;
        var toggle = go.AddComponent<StrobeShaderToggle>();
        toggle.shader1 = Shader.unlit;
        toggle.shader2 = Shader.lit;
    }
}
