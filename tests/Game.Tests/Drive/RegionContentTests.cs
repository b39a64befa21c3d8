using System.Numerics;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Flow;

namespace Game.Tests.Drive;

/// <summary>
/// The layout rules the drive's logic forces on the region scenes, checked on all seven regions loaded together:
/// one teleport and one cinematic parent each, a transition per neighbour, and every pose a vehicle is put at
/// (recovery points, arrivals, city spawns) clear of every trigger.
/// </summary>
public sealed class RegionContentTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 6);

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

    static List<GameObject> Tagged(Scene scene, string tag)
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            if (t.gameObject.activeInHierarchy && t.CompareTag(tag)) found.Add(t.gameObject);
            foreach (var c in t.Children()) Walk(c);
        }
        foreach (var root in scene.GetRootGameObjects()) Walk(root.transform);
        return found;
    }

    static IEnumerable<Collider> Triggers() => EngineObject.FindObjectsOfType<Collider>().Where(c => c.isTrigger && !c.CompareTag(Tags.SeaTag));

    /// <summary>A bus-sized box standing at the pose overlaps the trigger's bounds.</summary>
    static bool Touches(Transform pose, Collider trigger)
    {
        var b = trigger.bounds;
        var corners = new List<Vector3>();
        foreach (var x in new[] { -1.5f, 1.5f })
            foreach (var z in new[] { -6.5f, 6.5f })
                corners.Add(pose.TransformPoint(new Vector3(x, 0f, z)));
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3])) - new Vector3(0f, 0.6f, 0f);
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3])) + new Vector3(0f, 3.5f, 0f);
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
            foreach (var city in spec.cities)
                Assert.Contains(points, p => MathF.Abs(p.position.X - city.x) < 120f);
            var triggers = Tagged(scene, Tags.RegionTriggerTag);
            Assert.Equal((spec.west is null ? 0 : 1) + (spec.east is null ? 0 : 1), triggers.Count);
            foreach (var trigger in triggers)
            {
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
        foreach (var city in Cities.All)
        {
            var (p, r) = GameplayScene.CityPose(city);
            var t = new GameObject("Spawn" + city).transform;
            t.SetPositionAndRotation(p, r);
            poses.Add(t);
        }
        var triggers = Triggers().ToList();
        Assert.NotEmpty(triggers);
        foreach (var pose in poses)
        {
            var hit = triggers.FirstOrDefault(t => Touches(pose, t));
            Assert.True(hit is null, $"{pose.name} at {pose.position} touches {hit?.name} of {hit?.transform.parent?.name}");
            // and it stands on the road
            Assert.True(Physics.Raycast(pose.position + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f), $"{pose.name} has no ground");
            Assert.InRange(ground.point.Y, Route.RoadTop - 0.01f, Route.RoadTop + 0.01f);
        }
    }

    [Fact]
    public void Mission_zones_do_not_overlap_each_other()
    {
        var zones = Triggers().Where(t => !t.CompareTag(Tags.RegionTriggerTag)).ToList();
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
            {
                var a = zones[i].bounds;
                var b = zones[j].bounds;
                bool overlap = a.min.X < b.max.X && a.max.X > b.min.X && a.min.Y < b.max.Y && a.max.Y > b.min.Y && a.min.Z < b.max.Z && a.max.Z > b.min.Z;
                Assert.False(overlap, $"{zones[i].name} of {zones[i].transform.parent?.name} overlaps {zones[j].name} of {zones[j].transform.parent?.name}");
            }
    }
}
