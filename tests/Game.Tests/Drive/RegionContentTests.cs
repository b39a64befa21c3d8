/*
 * Loads a blank scene and then each region scene on top of it in one headless host, so that the
 * checks can query the colliders of the whole map at once. xUnit builds a new instance for each
 * fact: the constructor loads the world afresh and Dispose takes it down, so objects one fact
 * creates do not reach the next. Facts find their subjects by tag with Tagged, then judge them by
 * bounds (Touches, InFrame) or by where points fall on the road (Below, Lateral, BusCorners).
 * Lateral's sign also tells the two ways apart: a positive value counts as the eastbound side.
 */
using System.Numerics;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Flow;
using Game.Missions;
using Game.Routes;

namespace Game.Tests.Drive;

/// <summary>
/// The layout rules the drive's logic forces on the region scenes, checked on all seven regions loaded together:
/// one teleport and one cinematic parent each, a transition per neighbour, and every pose a vehicle is put at
/// (recovery points, arrivals, city spawns) clear of every trigger.
/// </summary>
public sealed class RegionContentTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 6);

    /// <summary>
    /// Scenes are loaded by name, so both registrations must come before the first load. The loads
    /// are asynchronous: the host has to be run until each region reports itself loaded, and the
    /// assertion stops the fact here if one has not within the limit of 400. A scene that is not
    /// found yet fails the property pattern just as an unloaded one does.
    /// </summary>
    public RegionContentTests()
    {
        RegionScenes.Register();
        SceneManager.Register("Blank", _ => { });
        host.LoadScene("Blank");
        foreach (var spec in RegionScenes.All) SceneManager.LoadSceneAsync(spec.scene, LoadSceneMode.Additive);
        Assert.True(host.RunUntil(() => RegionScenes.All.All(s => SceneManager.GetSceneByName(s.scene) is { isLoaded: true }), 400));
        host.Run(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Walks one scene only, because with the regions loaded together a global search by tag would
    /// mix their objects. The walk is depth first, each parent before its children, and the result
    /// is empty when nothing matches.
    /// </summary>
    static List<GameObject> Tagged(Scene scene, string tag)
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            // Children are walked even under an inactive object, but activeInHierarchy is false
            // for them too, so a switched-off branch adds nothing.
            if (t.gameObject.activeInHierarchy && t.CompareTag(tag)) found.Add(t.gameObject);
            foreach (var c in t.Children()) Walk(c);
        }
        foreach (var root in scene.GetRootGameObjects()) Walk(root.transform);
        return found;
    }

    /// <summary>
    /// Searches across the loaded scenes and leaves the sea out, so clearance is judged against the
    /// other triggers only. The query is lazy and would search again on each enumeration, so
    /// callers that loop over it take a list first.
    /// </summary>
    static IEnumerable<Collider> Triggers() => EngineObject.FindObjectsOfType<Collider>().Where(c => c.isTrigger && !c.CompareTag(Tags.SeaTag));

    /// <summary>A bus-sized box standing at the pose overlaps the trigger's bounds.</summary>
    static bool Touches(Transform pose, Collider trigger)
    {
        // Both shapes are compared as boxes along the world axes. The footprint is 3 m by 13 m,
        // and its world box grows as the pose turns: at 45 degrees it is about 11.3 m square. The
        // test therefore errs towards reporting a touch.
        var b = trigger.bounds;
        var corners = new List<Vector3>();
        foreach (var x in new[] { -1.5f, 1.5f })
            foreach (var z in new[] { -6.5f, 6.5f })
                corners.Add(pose.TransformPoint(new Vector3(x, 0f, z)));
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3])) - new Vector3(0f, 0.6f, 0f);
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3])) + new Vector3(0f, 3.5f, 0f);
        // Strict comparisons on all three axes: boxes that only share a face do not count as
        // touching.
        return min.X < b.max.X && max.X > b.min.X && min.Y < b.max.Y && max.Y > b.min.Y && min.Z < b.max.Z && max.Z > b.min.Z;
    }

    [Fact]
    public void Each_region_has_one_teleport_and_one_cinematic_parent_and_a_transition_per_neighbour()
    {
        foreach (var spec in RegionScenes.All)
        {
            var scene = SceneManager.GetSceneByName(spec.scene)!;
            var teleports = Tagged(scene, Tags.TeleportParentTag);
            Assert.Single(teleports);
            Assert.Single(Tagged(scene, Tags.CinematicParentTag));
            var points = new List<Transform>();
            TeleportPoints.Collect(teleports[0].transform, points);
            // Only X is compared, so a city is served by any collected point less than 120 m from
            // it along the map, whatever its lateral offset.
            foreach (var city in spec.cities)
                Assert.Contains(points, p => MathF.Abs(p.position.X - city.x) < 120f);
            var triggers = Tagged(scene, Tags.RegionTriggerTag);
            // One trigger for each neighbour that exists: a region with only a west neighbour must
            // have 1, one between two others 2.
            Assert.Equal((spec.west is null ? 0 : 1) + (spec.east is null ? 0 : 1), triggers.Count);
            foreach (var trigger in triggers)
            {
                // The order of children in a transition group is a rule: the trigger is child 0
                // and the arrival pose child 1. The clearance fact also fetches the arrival by
                // that index, so a new child must go after these two.
                var group = trigger.transform.parent!;
                Assert.StartsWith("Transition_", group.name);
                Assert.Same(trigger.transform, group.GetChild(0));
                Assert.StartsWith("Arrival_", group.GetChild(1).name);
                var loader = trigger.GetComponent<SceneLoader>()!;
                Assert.Same(group.GetChild(1), loader.posisi);
                Assert.Equal(spec.scene, loader.currentScene);
                Assert.Contains(loader.nextScene, new[] { spec.west?.scene, spec.east?.scene });
            }
        }
    }

    [Fact]
    public void Every_pose_a_vehicle_is_put_at_stands_clear_of_every_trigger()
    {
        var poses = new List<Transform>();
        foreach (var spec in RegionScenes.All)
        {
            var scene = SceneManager.GetSceneByName(spec.scene)!;
            TeleportPoints.Collect(Tagged(scene, Tags.TeleportParentTag)[0].transform, poses);
            foreach (var trigger in Tagged(scene, Tags.RegionTriggerTag)) poses.Add(trigger.transform.parent!.GetChild(1));
        }
        // The start poses are bare objects without colliders, so creating them before the triggers
        // are gathered adds nothing to that list.
        poses.AddRange(StartPoses());
        var triggers = Triggers().ToList();
        Assert.NotEmpty(triggers);
        foreach (var pose in poses)
        {
            var hit = triggers.FirstOrDefault(t => Touches(pose, t));
            // The message is built even when the assertion passes, which is why it reads the hit
            // through null-conditional access.
            Assert.True(hit is null, $"{pose.name} at {pose.position} touches {hit?.name} of {hit?.transform.parent?.name}");
            // and it stands on the road
            Assert.True(Physics.Raycast(pose.position + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f), $"{pose.name} has no ground");
            // The ray starts 1 m above the pose and is 3 m long, so it finds ground down to 2 m
            // below it; the surface found must then be within 1 cm of the road's top.
            Assert.InRange(ground.point.Y, Route.RoadTop - 0.01f, Route.RoadTop + 0.01f);
        }
    }

    /// <summary>The start of every route (origin, destination), as a pose object named after the route.</summary>
    static List<Transform> StartPoses()
    {
        var poses = new List<Transform>();
        foreach (var from in Cities.All)
            foreach (var to in Cities.All)
            {
                if (from == to) continue;
                var (p, r) = GameplayScene.StartPose(from, to);
                // The route fact splits this name at the underscores and reads the cities from
                // parts 1 and 3, so a city name must not contain an underscore itself.
                var t = new GameObject($"Start_{from}_to_{to}").transform;
                t.SetPositionAndRotation(p, r);
                poses.Add(t);
            }
        return poses;
    }

    /// <summary>What lies straight below a point: the first solid collider.</summary>
    static Collider? Below(Vector3 p)
        => Physics.Raycast(p + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit, 5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? hit.collider : null;

    /// <summary>
    /// Signed distance from the centre line at the same X, measured along the road's left: a point
    /// 3 m to the left gives 3, one 3 m to the right gives -3. Multiplying by the side of a lane or
    /// bay makes outward positive for both ways.
    /// </summary>
    static float Lateral(Vector3 p) => Vector3.Dot(p - Route.Centre(p.X), Route.Left(Route.Forward(p.X)));

    /// <summary>The corners of a bus (2.5 m by 12 m) standing at the pose, at road height.</summary>
    static IEnumerable<Vector3> BusCorners(Transform pose)
    {
        foreach (var x in new[] { -1.25f, 1.25f })
            foreach (var z in new[] { -6f, 6f })
            {
                var c = pose.TransformPoint(new Vector3(x, 0f, z));
                // The height is flattened so that a pitched or raised pose does not shift the
                // cast: Below then looks from 2 m above the road's top to 3 m under it at each
                // corner.
                yield return new Vector3(c.X, Route.RoadTop, c.Z);
            }
    }

    [Fact]
    public void Every_route_starts_in_a_bay_beside_the_lanes_facing_along_the_road_towards_its_destination()
    {
        var poses = StartPoses();
        // Ordered pairs of different cities: 8 cities give 8 × 7 = 56, so a city added to the list
        // changes this number.
        Assert.Equal(56, poses.Count);
        foreach (var pose in poses)
        {
            var names = pose.name.Split('_');
            float from = GameplayScene.CityPose(names[1]).position.X, to = GameplayScene.CityPose(names[3]).position.X;
            bool east = to > from;
            var along = Route.Forward(pose.position.X, east);
            // For unit vectors the dot product is the cosine of the angle between them, so the
            // pose may be turned from the road by less than one degree.
            Assert.True(Vector3.Dot(pose.forward, along) > MathF.Cos(1f * Mathf.Deg2Rad), $"{pose.name} faces {pose.forward}, the road {along}");
            foreach (var corner in BusCorners(pose))
            {
                // The pattern also fails on null, so a corner with nothing solid under it is
                // reported like one on the wrong surface.
                Assert.True(Below(corner) is { name: "BaySurface" }, $"{pose.name}: {corner} is not in a bay but on {Below(corner)?.name}");
                // the whole bus is clear of the carriageway, on the kept-left side of its way
                Assert.True(Lateral(corner) * LayBy.Side(east) > Route.HalfWidth, $"{pose.name}: {corner} reaches into the lanes");
            }
        }
    }

    [Fact]
    public void Each_stop_and_cargo_zone_lies_over_a_bay_on_each_side_of_the_road_clear_of_the_lanes()
    {
        foreach (var spec in RegionScenes.All)
        {
            var scene = SceneManager.GetSceneByName(spec.scene)!;
            foreach (var tag in new[] { Tags.PassengerStopTag, Tags.CargoPickupTag })
            {
                var zones = Tagged(scene, tag);
                Assert.Equal(2 * (tag == Tags.PassengerStopTag ? spec.stops.Length : spec.cargo.Length), zones.Count);
                int eastSide = 0;
                foreach (var zone in zones)
                {
                    var b = zone.GetComponent<Collider>()!.bounds;
                    var box = (BoxCollider)zone.GetComponent<Collider>()!;
                    var half = box.size / 2f;
                    // Gives 1 or -1 for the two sides. A zone exactly on the centre line gives 0,
                    // which makes the product below 0 and fails the lane check.
                    float side = MathF.Sign(Lateral(zone.transform.position));
                    if (side > 0f) eastSide++;
                    foreach (var x in new[] { -half.X, half.X })
                        foreach (var z in new[] { -half.Z, half.Z })
                        {
                            var c = zone.transform.TransformPoint(new Vector3(x, 0f, z));
                            c.Y = Route.RoadTop;
                            Assert.True(Below(c) is { name: "BaySurface" }, $"{zone.transform.parent!.name}: {c} is not over its bay");
                            Assert.True(Lateral(c) * side > Route.HalfWidth, $"{zone.transform.parent!.name}: {c} reaches into the lanes");
                        }
                    // the place faces the way of the lane it is beside (kept left)
                    var heading = Vector3.Transform(Vector3.UnitZ, zone.transform.parent!.rotation);
                    // A dot product above 0.99 allows about 8 degrees between the place and its
                    // lane.
                    Assert.True(Vector3.Dot(heading, Route.Forward(b.center.X, side > 0f)) > 0.99f);
                }
                // Together with the count above this puts as many zones on one side as on the
                // other: 3 stops need 6 zones, 3 of them with a positive offset.
                Assert.Equal(zones.Count / 2, eastSide);
            }
        }
    }

    [Fact]
    public void Every_rescue_point_stands_on_the_road_facing_along_its_lane_clear_of_posts_and_props()
    {
        var solids = EngineObject.FindObjectsOfType<Collider>().Where(c => !c.isTrigger).ToList();
        // Renderer bounds are gathered besides the collider query further down, so a prop that can
        // be seen but has no collider still counts as an obstacle.
        var props = new List<(string name, Bounds bounds)>();
        foreach (var spec in RegionScenes.All)
            foreach (var root in SceneManager.GetSceneByName(spec.scene)!.GetRootGameObjects())
                foreach (var group in new[] { "Props", "Places" })
                    if (root.transform.Find(group) is { } parent)
                        foreach (var prop in parent.Children())
                            foreach (var r in prop.GetComponentsInChildren<Engine.Rendering.Renderer>())
                                props.Add((prop.name + "/" + r.name, r.bounds));
        // Without this an empty list, for instance after the groups were renamed, would let the
        // prop check pass with nothing to compare.
        Assert.NotEmpty(props);
        int points = 0;
        foreach (var spec in RegionScenes.All)
        {
            var list = new List<Transform>();
            TeleportPoints.Collect(Tagged(SceneManager.GetSceneByName(spec.scene)!, Tags.TeleportParentTag)[0].transform, list);
            int east = 0;
            foreach (var point in list)
            {
                points++;
                float lateral = Lateral(point.position);
                bool eastbound = lateral > 0f;
                if (eastbound) east++;
                Assert.True(Vector3.Dot(point.forward, Route.Forward(point.position.X, eastbound)) > MathF.Cos(1f * Mathf.Deg2Rad), $"{point.name} faces back");
                foreach (var corner in BusCorners(point))
                {
                    Assert.True(Below(corner) is { sharedMaterial: var m } && m == DriveMaterials.Asphalt, $"{point.name}: {corner} is off the road");
                    Assert.True(MathF.Abs(Lateral(corner)) < Route.HalfWidth, $"{point.name}: {corner} is off the carriageway");
                }
                // a bus with a metre to spare all round touches nothing solid but the road and the ground
                var centre = point.position + Vector3.UnitY * 2f;
                // Half extents: the box is 4.5 m by 3.2 m by 14 m, the 2.5 m by 12 m bus with 1 m
                // added on each side. Centred 2 m up, it reaches from 0.4 m to 3.6 m above the
                // point.
                var halfSize = new Vector3(2.25f, 1.6f, 7f);
                var hit = Physics.OverlapBox(centre, halfSize, point.rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore)
                    .FirstOrDefault(c => c.sharedMaterial != DriveMaterials.Asphalt && c.sharedMaterial != DriveMaterials.Grass);
                Assert.True(hit is null, $"{point.name} at {point.position} touches {hit?.name} of {hit?.transform.parent?.name}");
                var space = new Bounds(Vector3.UnitY * 2f, 2f * halfSize);
                // The prop's box is brought into the point's frame, where the bus space is aligned
                // with the axes. With no match FirstOrDefault yields a default tuple, whose null
                // name is what the assertion looks for.
                var prop = props.FirstOrDefault(p => InFrame(point, p.bounds).Intersects(space));
                Assert.True(prop.name is null, $"{point.name} at {point.position} is in the way of {prop.name}");
            }
            Assert.Equal(list.Count / 2, east); // one each way
        }
        Assert.True(points > 20);
    }

    [Fact]
    public void Each_city_has_a_signalled_crossing_with_people_waiting_at_it_in_its_own_region()
    {
        var crossings = EngineObject.FindObjectsOfType<Game.World.Perempatan>();
        var people = EngineObject.FindObjectsOfType<Game.World.PeopleController>();
        foreach (var spec in RegionScenes.All)
            foreach (var city in spec.cities)
            {
                // Crossings of the whole map are searched, so the scene check that follows is what
                // proves that the one nearby belongs to the city's own region.
                var near = crossings.Where(c => MathF.Abs(c.transform.position.X - city.x) < 100f).ToList();
                Assert.True(near.Count == 1, $"{city.name} has {near.Count} crossings");
                Assert.Equal(spec.scene, near[0].gameObject.scene!.name);
                Assert.True(people.Count(p => Vector3.Distance(p.transform.position, near[0].transform.position) < 10f) >= 4, $"no one waits at {city.name}'s crossing");
            }
    }

    /// <summary>Traffic never brakes or steers round anything: a post, prop, booth or kerb on its lane would hold a queue
    /// there for good, so nothing fixed but the road stands in a car's room along either lane, end to end.</summary>
    [Fact]
    public void Nothing_fixed_stands_on_a_traffic_lane_from_one_end_of_the_map_to_the_other()
    {
        int lanes = 0;
        foreach (var (x0, x1, _) in GameplayScene.TrafficRoads())
            foreach (bool east in new[] { true, false })
            {
                var lane = GameplayScene.TrafficLane(x0, x1, east);
                var gaps = lane.Where(p => !Game.World.TrafficManager.OverGround(p)).ToList();
                // FirstOrDefault, not First: the message is built on success too, when the list of
                // gaps is empty.
                Assert.True(gaps.Count == 0, $"no road under {gaps.Count} lane points, the first at {gaps.FirstOrDefault()}");
                var solids = Content.World.TrafficSurvey.SolidsOnLane(lane, DriveMaterials.Asphalt);
                Assert.True(solids.Count == 0, string.Join("; ", solids.Take(6)));
                lanes++;
            }
        // Two roads with two ways each. The count also keeps the fact from passing when no road is
        // returned and the loops never run.
        Assert.Equal(4, lanes);
    }

    /// <summary>A world box as a box in the frame of a pose (the bounds of its corners there).</summary>
    static Bounds InFrame(Transform pose, Bounds world)
    {
        // Starts from a real corner, because a box started at the origin would always include the
        // pose itself. When the pose is turned the result is larger than the original box, so an
        // intersection is reported rather early than late.
        var local = new Bounds(pose.InverseTransformPoint(world.min), Vector3.Zero);
        foreach (var x in new[] { world.min.X, world.max.X })
            foreach (var y in new[] { world.min.Y, world.max.Y })
                foreach (var z in new[] { world.min.Z, world.max.Z })
                    local.Encapsulate(pose.InverseTransformPoint(new Vector3(x, y, z)));
        return local;
    }

    [Fact]
    public void Each_region_trigger_spans_the_whole_land_and_past_its_edges_lies_the_sea()
    {
        foreach (var spec in RegionScenes.All)
        {
            var scene = SceneManager.GetSceneByName(spec.scene)!;
            var land = new List<Bounds>();
            foreach (var root in scene.GetRootGameObjects())
                foreach (var c in root.GetComponentsInChildren<Collider>())
                    if (!c.isTrigger && c.sharedMaterial == DriveMaterials.Grass) land.Add(c.bounds);
            // The land is the extent of the solid colliders with the grass material. Min and Max
            // throw on an empty list, so a region without any fails here.
            float landMin = land.Min(b => b.min.Z), landMax = land.Max(b => b.max.Z);
            float landWest = land.Min(b => b.min.X), landEast = land.Max(b => b.max.X);
            foreach (var trigger in Tagged(scene, Tags.RegionTriggerTag))
            {
                var b = trigger.GetComponent<Collider>()!.bounds;
                Assert.True(b.min.Z < landMin && b.max.Z > landMax, $"{trigger.name} spans {b.min.Z}..{b.max.Z}, the land {landMin}..{landMax}");
                Assert.True(b.min.Y < 0f && b.max.Y > 4.5f);
            }
            // just past the land's edges: no ground, water above and the sea trigger beneath
            var edges = new List<Vector3>();
            // Samples both long edges every 97 m, starting 5 m in from the west end, with each
            // point 2 m beyond the land.
            for (float x = landWest + 5f; x < landEast; x += 97f)
            {
                edges.Add(new Vector3(x, 0f, landMax + 2f));
                edges.Add(new Vector3(x, 0f, landMin - 2f));
            }
            // The short ends are sampled only where no neighbour follows, since elsewhere the next
            // region continues there.
            if (spec.west is null) edges.Add(new Vector3(landWest - 2f, 0f, Route.Z(landWest)));
            if (spec.east is null) edges.Add(new Vector3(landEast + 2f, 0f, Route.Z(landEast)));
            foreach (var p in edges)
            {
                Assert.Null(Below(p));
                // Takes every hit down to 59 m below zero with triggers included, so the sea is
                // found even if another collider lies above it.
                var hits = Physics.RaycastAll(p + Vector3.UnitY, -Vector3.UnitY, 60f, Physics.AllLayers, QueryTriggerInteraction.Collide);
                Assert.Contains(hits, h => h.collider.CompareTag(Tags.SeaTag));
            }
        }
    }

    [Fact]
    public void Mission_zones_do_not_overlap_each_other()
    {
        // Region triggers are left out because they span the full width of the land and are not
        // zones that must stand apart.
        var zones = Triggers().Where(t => !t.CompareTag(Tags.RegionTriggerTag)).ToList();
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
            {
                // two people chatting stand closer than their spots are wide: only a mission zone must stand apart
                if (zones[i].name == "PedestrianZone" && zones[j].name == "PedestrianZone") continue;
                var a = zones[i].bounds;
                var b = zones[j].bounds;
                // Zones are compared by world bounds with strict inequalities, so two that meet
                // exactly at a face pass, while a turned zone counts with its larger enclosing
                // box.
                bool overlap = a.min.X < b.max.X && a.max.X > b.min.X && a.min.Y < b.max.Y && a.max.Y > b.min.Y && a.min.Z < b.max.Z && a.max.Z > b.min.Z;
                Assert.False(overlap, $"{zones[i].name} of {zones[i].transform.parent?.name} overlaps {zones[j].name} of {zones[j].transform.parent?.name}");
            }
    }
}
