using Engine;
using Engine.Input;

namespace Game.Flow;

/// <summary>
/// Testing keys, live only when the game runs with the debug option: <see cref="hotkeyReset"/> reloads the first
/// scene of the scene list at once, <see cref="hotkeyTime"/> switches slow motion. While live it sets the time scale
/// every frame (<see cref="slowTime"/> in slow motion, else 1), so no other time scale holds then. Letters typed
/// into a text field are not hotkeys.
/// </summary>
public sealed class DebugHotkeys : Behaviour
{
    public bool slowTimeMode;
    public float slowTime = 0.3f;
    public KeyCode hotkeyReset = KeyCode.R;
    public KeyCode hotkeyTime = KeyCode.T;

    protected override void Update()
    {
        if (!Application.debugMode) return;
        bool keys = !Engine.UI.InputField.hasKeyboard;
        if (keys && Input.GetKeyDown(hotkeyReset)) SceneManager.LoadScene(0);
        if (keys && Input.GetKeyDown(hotkeyTime)) slowTimeMode = !slowTimeMode;
        Time.timeScale = slowTimeMode ? slowTime : 1f;
    }
}
