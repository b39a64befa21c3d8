using System.Numerics;
using Content.Regions;
using Engine;
using Engine.Physics;
using Engine.Storage;
using Game.Flow;
using Game.Routes;
using Game.SaveData;
using Game.World;

namespace Game.Tests.Drive;

/// <summary>
/// The real bus waiting in a bay of the real regions while High traffic (which never brakes) drives past: at the start
/// and at a bus stop on the other side of the road, for as long as a player may stand there.
/// </summary>
public sealed class BayTrafficTests : DriveTest
{
    /// <summary>Counts the traffic cars that touch the vehicle it is on.</summary>
    sealed class TrafficContacts : Behaviour
    {
        public readonly HashSet<string> cars = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.rigidbody?.GetComponent<CarAIController>() is { } car) cars.Add(car.name);
        }
    }

    [Theory]
    [InlineData("start")]
    [InlineData("stop")]
    public void A_bus_standing_40_s_in_a_bay_is_passed_by_High_traffic_untouched(string bay)
    {
        Store.SetString(StoreKeys.TrafficDensityKey, StoreKeys.LevelHigh);
        Settings(Cities.Jakarta, Cities.Bandung);
        if (bay == "stop")
        {
            // the westbound bay of Jakarta's stop, across the road from the start's side
            RegisterDriveFrom("StandAtTheStop", LayBy.Place(-6400f, eastbound: false).Pose());
            Start("StandAtTheStop");
        }
        else Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        gm.ToggleParking();
        Frames(30);
        var bus = Player;
        var contacts = bus.AddComponent<TrafficContacts>();
        var at = bus.transform.position;
        float shove = 0f, end = Time.time + 40f;
        var passed = new HashSet<string>();
        host.RunUntil(() =>
        {
            var p = bus.transform.position;
            shove = MathF.Max(shove, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)));
            foreach (var car in EngineObject.FindObjectsOfType<CarAIController>())
            {
                var q = car.transform.position;
                if (car.isActiveAndEnabled && MathF.Abs(q.X - p.X) < 3f && MathF.Abs(q.Z - p.Z) < 8f) passed.Add(car.name);
            }
            return Time.time > end;
        }, 100_000);
        Assert.True(passed.Count >= 3, $"only {passed.Count} cars drove past the bay");
        Assert.Empty(contacts.cars);
        Assert.True(shove < 0.2f, $"the bus was moved {shove} m");
    }
}
