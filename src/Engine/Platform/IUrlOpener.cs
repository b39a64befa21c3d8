namespace Engine.Platform;

/// <summary>
/// Shows a web page to the player outside the game. Rules: only absolute http/https addresses are opened (anything
/// else logs a warning and returns false); the call never waits for the page; true means the request was handed on.
/// </summary>
public interface IUrlOpener
{
    bool Open(string url);
}
