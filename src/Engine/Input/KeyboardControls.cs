namespace Engine.Input;

/// <summary>
/// The desktop keyboard feeding the named axes of the two services, as a player's fingers would: by default the
/// arrows and A/D ramp the kit's steering axis, the arrows and W/S press the pedal axis and Space the handbrake axis
/// of the virtual-axis service. The keys add to what the on-screen controls set; they never write a game component.
/// </summary>
public static class KeyboardControls
{
    /// <summary>The axis names the keyboard feeds; the game's on-screen controls and driver input use the same.</summary>
    public const string SteerAxis = "Horizontal";
    public const string PedalAxis = "Vertical";
    public const string HandbrakeAxis = "Handbrake";

    /// <summary>How fast the keyboard steering ramps to full lock and back (per second).</summary>
    public const float SteerRise = 2.5f, SteerFall = 5f;

    sealed class Binding(string name, Type service, Action<string, float> feed, KeyCode[] negative, KeyCode[] positive, float rise, float fall)
    {
        float value;

        public bool Feeds(string axis, Type of) => axis == name && of == service;

        public void Step(bool[] keys, float dt)
        {
            value = AxisSmoothing.Step(value, AxisSmoothing.Raw(keys, negative, positive), rise, fall, true, dt);
            feed(name, value);
        }
    }

    static readonly List<Binding> bindings = new();

    /// <summary>
    /// Feeds the service's axis from keys each frame, replacing an earlier binding of that axis; infinite rates make
    /// it jump (a pedal), finite ones ramp.
    /// </summary>
    public static void Bind<TService>(string axis, KeyCode[] negative, KeyCode[] positive, float rise = float.PositiveInfinity, float fall = float.PositiveInfinity)
        where TService : VirtualControls<TService>
    {
        bindings.RemoveAll(b => b.Feeds(axis, typeof(TService)));
        bindings.Add(new Binding(axis, typeof(TService), VirtualControls<TService>.FeedKey, negative, positive, rise, fall));
        VirtualControls<TService>.FeedKey(axis, 0f);
    }

    public static void Clear() => bindings.Clear();

    /// <summary>The default desktop map.</summary>
    internal static void BindDefaults()
    {
        Clear();
        Bind<ControlsKit>(SteerAxis, [KeyCode.LeftArrow, KeyCode.A], [KeyCode.RightArrow, KeyCode.D], SteerRise, SteerFall);
        Bind<VirtualInput>(PedalAxis, [KeyCode.DownArrow, KeyCode.S], [KeyCode.UpArrow, KeyCode.W]);
        Bind<VirtualInput>(HandbrakeAxis, [], [KeyCode.Space]);
    }

    internal static void Step(bool[] keys, float dt)
    {
        foreach (var b in bindings) b.Step(keys, dt);
    }
}
