using Content.Menu;
using Engine.Audio;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Cameras;
using Game.SaveData;
using Game.Menu;

namespace Game.Tests.Flow;

/// <summary>
/// The real menu scene on the headless host, operated through its buttons with a scripted pointer, as a player
/// would: a press and a release on the button's centre. Clicks are counted from the null audio's one-shot calls.
/// </summary>
public abstract class MenuTest : HostTest
{
    protected readonly ScriptedPointerSource pointer = new();
    protected MenuManager menu = null!;

    protected static MemoryStore Saved => (MemoryStore)Store.Current;
    protected static NullAudioBackend Audio => (NullAudioBackend)AudioSystem.backend;

    protected MenuTest()
    {
        Screen.SetSize(1280, 720);
        MenuScene.Register();
    }

    /// <summary>Loads the menu and runs its first frame (creation and start).</summary>
    protected void LoadMenu(string scene = MenuScene.Name)
    {
        host.LoadScene(scene);
        EventSystem.current!.source = pointer;
        menu = EngineObject.FindObjectOfType<MenuManager>()!;
        Frames();
    }

    /// <summary>Clicks the active button with this name as a player would; fails when no such button shows.</summary>
    protected void Click(string name)
    {
        var button = Shown(name);
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        pointer.Press(0, centre);
        Frames();
        pointer.Release(0);
        Frames();
    }

    protected static Button Shown(string name)
    {
        var found = EngineObject.FindObjectsOfType<Button>().Where(b => b.name == name && b.isActiveAndEnabled).ToList();
        Assert.True(found.Count == 1, $"expected one shown button '{name}', found {found.Count}");
        return found[0];
    }

    /// <summary>Runs <paramref name="act"/> and returns how many menu clicks it played.</summary>
    protected static int ClicksDuring(Action act)
    {
        Audio.ClearCalls();
        act();
        return Audio.Calls.Count(c => c == "oneshot Click");
    }

    protected static GameObject[] Previews() => GameObject.FindGameObjectsWithTag(Tags.PlayerTag);

    /// <summary>Every saved entry as sorted "key=value" lines, for comparing whole stores.</summary>
    protected static List<string> Snapshot() =>
        Saved.Ints.Select(p => $"{p.Key}={p.Value}").Concat(Saved.Strings.Select(p => $"{p.Key}=\"{p.Value}\""))
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>A saved game that already ran once: the starter owned, this much money, this vehicle chosen.</summary>
    protected static void SavedGame(int money, int selected = 0)
    {
        Store.SetInt(StoreKeys.MoneyKey, money);
        Store.SetInt(StoreKeys.FirstRunKey, StoreKeys.FlagSet);
        Store.SetInt(StoreKeys.StarterVehicleOwnedKey, StoreKeys.FlagSet);
        Store.SetInt(StoreKeys.SelectedVehicleKey, selected);
    }

    /// <summary>Writes a small picture of one colour and returns its path.</summary>
    protected static string Picture(string folder, string name, Color colour)
    {
        var path = Path.Combine(folder, name);
        Assert.True(new Texture(16, 8, colour, name).SaveFile(path));
        return path;
    }
}
