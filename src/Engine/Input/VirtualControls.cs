namespace Engine.Input;

/// <summary>
/// A service of named virtual axes and buttons; each subclass (<see cref="VirtualInput"/>, <see cref="ControlsKit"/>)
/// is its own name space. Rules the game may rely on:
/// - Registering a name that is already registered reuses it: both handles share one value, and the name stays
///   until every holder has unregistered (by handle or by name, one holder each time).
/// - A name nobody registered reads 0 (false for buttons), with one warning per name.
/// - Names the keyboard feeds (<see cref="KeyboardControls"/>) are always registered; the keys add to the value.
/// </summary>
public abstract class VirtualControls<TService> where TService : VirtualControls<TService>
{
    static readonly string service = typeof(TService).Name;
    static readonly CellRegistry<VirtualAxis.Cell> axes = new(service, "axis");
    static readonly CellRegistry<VirtualButton.Cell> buttons = new(service, "button");

    protected VirtualControls() { }

    // ---- axes ------------------------------------------------------------------------------------------------

    public static VirtualAxis RegisterVirtualAxis(VirtualAxis axis)
    {
        axes.Register(axis);
        return axis;
    }

    public static VirtualAxis RegisterAxis(string name) => RegisterVirtualAxis(new VirtualAxis(name));

    /// <summary>Lets go of one holder of the name.</summary>
    public static void UnRegisterVirtualAxis(string name) => axes.Detach(name);

    public static bool AxisExists(string name) => axes.Exists(name);

    public static float GetAxis(string name) => axes.Find(name)?.Value ?? 0f;

    /// <summary>The same as GetAxis: virtual axes have no smoothing of their own.</summary>
    public static float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>Sets a registered axis as its on-screen control would; an unknown name warns once.</summary>
    public static void SetAxis(string name, float value)
    {
        var c = axes.Find(name);
        if (c is not null) c.control = float.IsFinite(value) ? value : 0f;
    }

    public static void SetAxisZero(string name) => SetAxis(name, 0f);

    internal static void FeedKey(string name, float value) => axes.KeyFed(name).key = value;

    // ---- buttons ---------------------------------------------------------------------------------------------

    public static VirtualButton RegisterVirtualButton(VirtualButton button)
    {
        buttons.Register(button);
        return button;
    }

    public static VirtualButton RegisterButton(string name) => RegisterVirtualButton(new VirtualButton(name));

    public static void UnRegisterVirtualButton(string name) => buttons.Detach(name);

    public static bool ButtonExists(string name) => buttons.Exists(name);

    public static bool GetButton(string name) => buttons.Find(name)?.held ?? false;
    public static bool GetButtonDown(string name) => buttons.Find(name)?.down ?? false;
    public static bool GetButtonUp(string name) => buttons.Find(name)?.up ?? false;

    public static void SetButtonDown(string name) => buttons.Find(name)?.Press();
    public static void SetButtonUp(string name) => buttons.Find(name)?.Release();

    // ---- the input poll ----------------------------------------------------------------------------------------

    internal static void Latch()
    {
        foreach (var b in buttons.All) b.Latch();
    }

    internal static void Clear()
    {
        axes.Clear();
        buttons.Clear();
    }
}
