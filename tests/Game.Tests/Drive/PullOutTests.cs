using System.Numerics;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Game.SaveData;
using Game.Routes;
using Game.Vehicle;

namespace Game.Tests.Drive;

/// <summary>
/// The starter bus pulling out of a city's start bay, played on the keyboard as a player does it: the throttle held,
/// full lock right to swing out, full lock left to straighten, and again if the bus is not in the lane yet.
/// </summary>
public sealed class PullOutTests : DriveTest
{
    /// <summary>Every collider the bus's body touches.</summary>
    sealed class Touches : Behaviour
    {
        public readonly List<string> names = new();

        protected override void OnCollisionEnter(Collision collision) => names.Add(collision.collider ? collision.collider!.gameObject.name : "?");
    }

    /// <summary>The lateral offset from the road centre towards the side a bay of that way lies on.</summary>
    static float Out(Vector3 p, bool eastbound) => LayBy.Side(eastbound) * Vector3.Dot(p - Route.Centre(p.X), Route.Left(Route.Forward(p.X)));

    /// <summary>Degrees the bus faces off the road towards the centre line (a right turn for a kept-left vehicle).</summary>
    static float TurnedOut(Transform bus, bool eastbound)
    {
        var f = bus.forward;
        float a = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg - Route.Yaw(bus.position.X, eastbound);
        return (a + 540f) % 360f - 180f;
    }

    /// <summary>
    /// From the start bay at each end of the first road, east and west; swung out at full lock only to a shallow angle
    /// before straightening (the pull-out that stays nearest the kerb), and a player who looks for a second or two
    /// before swinging out again.
    /// </summary>
    public static TheoryData<string, string, bool, float, float> PullOuts()
    {
        var data = new TheoryData<string, string, bool, float, float>();
        foreach (var (from, to, east) in new[] { (Cities.Jakarta, Cities.Bandung, true), (Cities.Bandung, Cities.Jakarta, false) })
            foreach (var angle in new[] { 15f, 20f })
                foreach (var react in new[] { 1f, 2f })
                    data.Add(from, to, east, angle, react);
        return data;
    }

    [Theory]
    [MemberData(nameof(PullOuts))]
    public void A_bus_pulled_out_of_its_start_bay_at_full_lock_keeps_off_the_kerb_and_every_prop_and_reaches_its_lane(
        string from, string to, bool eastbound, float swing, float react)
    {
        Settings(from, to);
        Store.SetString(StoreKeys.TrafficDensityKey, "None"); // no density the game knows: no traffic, only the bay and the props to meet
        Start();
        WaitForFirstRegion(SceneNames.RegionOf(from));
        WaitForClearScreen();
        var bay = GameplayScene.StartBay(from, to);
        Assert.Equal(eastbound, bay.eastbound);
        var bus = Player;
        var vc = bus.GetComponent<VehicleController>()!;
        var touches = bus.AddComponent<Touches>();
        var keys = (ScriptedInputBackend)Input.backend;
        float startX = bus.transform.position.X, heading = eastbound ? 1f : -1f;
        // a kept-left bay is left by steering right, whichever way the bus faces
        const KeyCode outward = KeyCode.RightArrow, inward = KeyCode.LeftArrow;

        var off = new List<string>();
        // a swing: full lock towards the centre line (+1) or the kerb (-1) until the bus has turned that way by the
        // angle, then full lock back until it nearly runs straight; then a look before the next swing
        int phase = 0, towards = 1;
        float angle = swing, looked = 0f;
        var (x0, x1) = bay.Span;
        float bayEnd = eastbound ? x1 : x0;
        bool reached = false;
        // on past the bay's end and the next street lamp along the verge
        bool Past() => (bus.transform.position.X - bayEnd) * heading > 40f;
        Assert.True(host.RunUntil(() =>
        {
            float turned = TurnedOut(bus.transform, eastbound), side = Out(bus.transform.position, eastbound);
            if (vc.speed < 6f) keys.Press(KeyCode.UpArrow); else keys.Release(KeyCode.UpArrow);
            KeyCode turn = towards > 0 ? outward : inward, back = towards > 0 ? inward : outward;
            switch (phase)
            {
                case 0:
                    keys.Press(turn);
                    if (turned * towards >= angle) { keys.Release(turn); phase = 1; }
                    break;
                case 1:
                    keys.Press(back);
                    if (turned * towards <= 6f) { keys.Release(back); phase = 2; looked = Time.time; }
                    break;
                default:
                    bool inLane = side is > 1.25f and < Route.HalfWidth - 1.25f;
                    reached |= inLane && MathF.Abs(turned) < 5f;
                    // running straight but not wholly in the lane: a swing towards it
                    if (Time.time > looked + react && MathF.Abs(turned) < 3f && !inLane)
                    {
                        towards = side > Route.LaneOffset ? 1 : -1;
                        angle = towards > 0 ? swing : 10f;
                        phase = 0;
                    }
                    break;
            }
            foreach (var ws in vc.WheelStates)
            {
                if (!ws.grounded) continue;
                var p = ws.worldCenter;
                float lateral = Out(p, eastbound), kerb = Route.HalfWidth + bay.WidthAt(p.X);
                string ground = ws.groundHit.collider ? ws.groundHit.collider!.gameObject.name : "";
                if (ground == "BayKerb" || lateral > kerb || lateral < -Route.HalfWidth)
                    off.Add($"{ws.collider.gameObject.name} on {ground} at {lateral:F2} m out, {(p.X - startX) * heading:F1} m on (kerb at {kerb:F2})");
            }
            return Past();
        }, 60 * 40), "the bus did not get past the bay");
        keys.ReleaseAll();

        Assert.True(off.Count == 0, $"off the carriageway and bay: {string.Join("; ", off.Take(4))}");
        Assert.True(touches.names.Count == 0, $"the body touched {string.Join(", ", touches.names)}");
        Assert.True(reached, $"the bus never ran along its lane; it ended {Out(bus.transform.position, eastbound):F2} m out");
    }
}
