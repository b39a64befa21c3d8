using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game;
using Game.SaveData;
using Game.Flow;
using Game.Routes;

namespace RouteAutopilot;

/// <summary>What one route driven end to end gave.</summary>
public sealed record RouteResult(
    string origin, string destination, bool finished, bool inSea, float seconds, float metres, int swaps, int trafficHits,
    float stuckSeconds, int reward, int offRoadSteps, string? firstOffRoad, float maxShove, int stationsServed, int stations,
    IReadOnlyList<string> missed, IReadOnlyList<string> hits);

/// <summary>
/// Drives one route in the real driving scene on a headless host: the saved route and traffic density, the chosen
/// vehicle spawned by the game manager, the <see cref="Autopilot"/> at its wheel, until the finish has paid, the
/// vehicle falls into the sea or the time runs out.
/// </summary>
public static class RouteDrive
{
    /// <summary>The scenes a drive needs; a menu stands in for the real one (the drive returns to it from the sea).</summary>
    public static void Register()
    {
        GameplayScene.Register();
        RegionScenes.Register();
        if (!SceneManager.IsRegistered(SceneNames.MenuScene)) SceneManager.Register(SceneNames.MenuScene, _ => { });
    }

    public static RouteResult Run(HeadlessHost host, string origin, string destination, string density = StoreKeys.LevelMedium,
        int vehicle = 0, float? maxSeconds = null)
    {
        Store.SetInt(StoreKeys.MoneyKey, 1_000_000);
        Store.SetString(StoreKeys.OriginCityKey, origin);
        Store.SetString(StoreKeys.DestinationCityKey, destination);
        Store.SetString(StoreKeys.TrafficDensityKey, density);
        Store.SetInt(StoreKeys.SelectedVehicleKey, vehicle);
        host.LoadScene(GameplayScene.Name);
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        var player = GameObject.FindWithTag(Tags.PlayerTag)!;
        var pilot = player.AddComponent<Autopilot>();
        pilot.plan = RoutePlan.For(origin, destination);
        pilot.gm = gm;
        int money = Store.GetInt(StoreKeys.MoneyKey);
        int reward = RouteReward.For(origin, destination);
        float start = Time.time;
        // a slow but sound drive averages well above 4 m/s, stops included
        float limit = maxSeconds ?? 120f + MathF.Abs(pilot.plan.toX - pilot.plan.fromX) / 4f;
        host.RunUntil(() => gm == null || gm.Laut || (gm.Finish && Store.GetInt(StoreKeys.MoneyKey) >= money + reward && Time.time > start)
            || Time.time - start > limit, int.MaxValue);
        bool finished = gm != null && gm.Finish;
        bool sea = gm != null && gm.Laut;
        int paid = Store.GetInt(StoreKeys.MoneyKey) - money;
        return new RouteResult(origin, destination, finished, sea, pilot.driveTime, pilot.distance, pilot.swaps, pilot.trafficHits,
            pilot.stuckSeconds, paid, pilot.offRoadSteps, pilot.firstOffRoad, pilot.maxShove, pilot.stationsServed,
            pilot.plan.stations.Count, pilot.missed.ToList(), pilot.hits.ToList());
    }
}
