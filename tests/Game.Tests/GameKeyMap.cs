using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>The game is tested with its own keyboard, as the executable installs it, whichever test runs first.</summary>
static class GameKeyMap
{
#pragma warning disable CA2255 // the map must be in place before the first test builds its host
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Content.Hud.DesktopKeyMap.Use();
}
