// Benchmarks: `dotnet run -c Release --project bench -- NAME`. Each benchmark is a class in its own file.
var benches = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = Bench.PhysicsBench.Run,
    ["render"] = Bench.RenderBench.Run,
    ["region"] = Bench.RegionBench.Run,
    ["drive"] = Bench.DriveBench.Run,
    ["traffic"] = Bench.TrafficBench.Run,
    ["routes"] = Bench.RoutesBench.Run,
    ["traffic-drive"] = Bench.TrafficDriveBench.Run,
    ["launch"] = Bench.LaunchBench.Run,
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var run))
{
    Console.WriteLine($"usage: bench NAME [options]; NAME is one of: {string.Join(", ", benches.Keys.Order())}");
    return args.Length == 0 ? 0 : 2;
}
// the benchmarks play the game as the executable does, with its keyboard (which also names the driving axes)
Content.Hud.DesktopKeyMap.Use();
return run(args[1..]);
