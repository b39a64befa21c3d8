using System.Runtime.CompilerServices;
using Engine.Hosting;
using Game.Money;
using Game.World;

namespace Game.Flow;

/// <summary>
/// The game's own static state that a new game (each fresh host, each test's) starts from nothing: added to the
/// engine's service list, after the engine's own, as soon as the game's code is loaded.
/// </summary>
static class GameServices
{
#pragma warning disable CA2255 // the game's code registers its state with the engine the moment it is loaded, before any of it runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        EngineServices.Register(new EngineService("wallet", Reset: CurrencyManager.ForgetLoaded));
        EngineServices.Register(new EngineService("recycler", Reset: RecyclerManager.ForgetInstance));
    }
}
