namespace Engine.Input;

/// <summary>
/// The desktop keyboard feeding the named axes of the two services, as a player's fingers would. The game gives its
/// map once (<see cref="UseMap"/>, which binds axes with <see cref="Bind"/>); every new game binds it again, since a
/// new game starts from no keyboard feed. With no map given the keyboard feeds no virtual axis. The keys add to what
/// the on-screen controls set; they never write a game component.
/// </summary>
public static class KeyboardControls
{
    /// <summary>The axis names the keyboard feeds; the game's on-screen controls and driver input use the same.</summary>
    public const string SteerAxis = "Horizontal";
    public const string PedalAxis = "Vertical";
    public const string HandbrakeAxis = "Handbrake";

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
    static Action? map;

    /// <summary>The game's key map: bound now and again with every new game (until another map, or none, is given).</summary>
    public static void UseMap(Action? bindMap)
    {
        map = bindMap;
        BindMap();
    }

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

    /// <summary>Starts from no binding and binds the game's map, if one was given.</summary>
    internal static void BindMap()
    {
        Clear();
        map?.Invoke();
    }

    internal static void Step(bool[] keys, float dt)
    {
        foreach (var b in bindings) b.Step(keys, dt);
    }
}
