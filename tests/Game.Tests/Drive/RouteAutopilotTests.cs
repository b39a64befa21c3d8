using System.Numerics;
using Content.Props;
using Engine;
using Engine.Storage;
using RouteAutopilot;
using Game.SaveData;
using Game.Missions;
using Game.Routes;

namespace Game.Tests.Drive;

/// <summary>
/// The drive proved end to end: the autopilot drives a short route in the real driving scene with Medium traffic,
/// real vehicle physics and the real regions, serving the stop on its way.
/// </summary>
public sealed class RouteAutopilotTests : DriveTest
{
    [Fact]
    public void The_autopilot_drives_Solo_to_Yogyakarta_on_the_road_serves_the_stop_and_is_paid_at_the_finish()
    {
        var r = RouteDrive.Run(host, Cities.Solo, Cities.Yogyakarta, StoreKeys.LevelMedium, maxSeconds: 600f);
        Assert.True(r.finished, $"it did not reach the finish: {r}");
        Assert.Equal(RouteReward.For(Cities.Solo, Cities.Yogyakarta), r.reward);
        Assert.Equal(0, r.offRoadSteps);
        Assert.True(r.maxShove < 2f, $"shoved {r.maxShove} m while it stood");
        Assert.Equal(1, r.stations);
        Assert.Equal(1, r.stationsServed);
        Assert.Empty(r.missed);
        Assert.True(r.metres > 1300f);

        // the passengers of the stop it served ride inside, seated at its passenger point
        var bus = Player;
        var seat = bus.GetComponent<PassengerPickupTrigger>()!.pickupPoint!.transform;
        var group = Assert.Single(seat.Children());
        Assert.True(group.GetComponent<Boarding>()!.seated);
        foreach (var figure in group.Children())
        {
            var local = bus.transform.InverseTransformPoint(figure.position);
            Assert.InRange(local.X, -1f, 1f);
            Assert.InRange(local.Y, 0f, 1.5f);
        }
    }
}
