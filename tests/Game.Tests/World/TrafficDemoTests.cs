/*
 * Loads the complete demo town, runs it for eight simulated seconds and checks both the live
 * objects and the lane geometry. The first half looks at car count, speed, height, signal lamps
 * and people. The second half turns each LanePath into point lists through Lanes, then tests each
 * pair of lanes for a crossing in plan view and each lane for solid objects standing on it.
 */
using System.Numerics;
using Game.World;

namespace Game.Tests.World;

public sealed class TrafficDemoTests : TrafficWorld
{
    [Fact]
    public void The_demo_town_fills_with_traffic_that_keeps_moving_and_its_lights_and_people_run()
    {
        Content.ContentRegistry.RegisterAll();
        SceneManager.LoadScene(Content.Scenes.TrafficDemo.Name);
        Seconds(8f);
        var cars = EngineObject.FindObjectsOfType<CarAIController>();
        Assert.True(cars.Length > 40, $"only {cars.Length} cars");
        float meanSpeed = cars.Average(c => c.rigidBody!.velocity.Length());
        Assert.InRange(meanSpeed, 5f, 15f);
        // every car stands on the road it was spawned on, none has fallen through
        Assert.All(cars, c => Assert.InRange(c.transform.position.Y, -0.2f, 0.5f));
        var crossing = EngineObject.FindObjectOfType<Perempatan>()!;
        // At eight seconds the cycle is still in the first head's green, so head 1 must show green
        // and head 2 red.
        Assert.True(crossing.Hijau1!.activeSelf && !crossing.Merah1!.activeSelf && crossing.Merah2!.activeSelf);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<PeopleController>());
        // cars that ignore signals and each other: no lane crosses another, and no post or prop stands on one
        var paths = EngineObject.FindObjectsOfType<LanePath>();
        var lanes = paths.SelectMany(Lanes).ToList();
        Assert.NotEmpty(lanes);
        // Starting b at a + 1 tests each pair once and never a lane against itself.
        for (int a = 0; a < lanes.Count; a++)
            for (int b = a + 1; b < lanes.Count; b++)
                Assert.False(Cross(Flat(lanes[a]), Flat(lanes[b])), $"two lanes cross (lanes {a} and {b})");
        var solids = lanes.SelectMany(l => Content.World.TrafficSurvey.SolidsOnLane(l, Content.Drive.DriveMaterials.Asphalt)).ToList();
        Assert.True(solids.Count == 0, string.Join("; ", solids));
    }

    /// <summary>Each lane of a path, its points in order (a looped one closed).</summary>
    static IEnumerable<Vector3[]> Lanes(LanePath path)
    {
        var g = path.points!;
        // The grid is indexed by lane, then column, with an extra copied point at both ends.
        // GetPointCount counts those copies, so the real points are columns 1 to p.
        int p = path.GetPointCount(0) - 2;
        for (int l = 0; l < g.GetLength(0); l++)
        {
            var line = Enumerable.Range(1, p).Select(k => g[l, k]).ToList();
            if (path.loopPath) line.Add(line[0]);
            yield return line.ToArray();
        }
    }

    /// <summary>
    /// Height is dropped, so a lane passing over another on a bridge would also count as crossing.
    /// </summary>
    static Vector2[] Flat(Vector3[] line) => line.Select(v => new Vector2(v.X, v.Z)).ToArray();

    /// <summary>
    /// Two segments cross when each one's ends lie on opposite sides of the other, which makes both
    /// products negative. For (0,0)-(2,2) and (0,2)-(2,0) the sides are 4 and -4, then -4 and 4, so
    /// both products are -16. Touching or collinear segments give a zero and do not count.
    /// </summary>
    static bool Cross(Vector2[] a, Vector2[] b)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        for (int i = 1; i < a.Length; i++)
            for (int j = 1; j < b.Length; j++)
                if (Side(a[i - 1], a[i], b[j - 1]) * Side(a[i - 1], a[i], b[j]) < 0f && Side(b[j - 1], b[j], a[i - 1]) * Side(b[j - 1], b[j], a[i]) < 0f)
                    return true;
        return false;
    }
}
