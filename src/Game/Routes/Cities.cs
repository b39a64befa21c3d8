namespace Game.Routes;

/// <summary>
/// The eight cities a route runs between. Each text is also the name of that city's object in the scenes, and the
/// value saved under the origin and destination keys; comparisons are whole-text and case-sensitive.
/// </summary>
public static class Cities
{
    public const string Jakarta = "Jakarta";
    public const string Bandung = "Bandung";
    public const string Semarang = "Semarang";
    public const string Solo = "Solo";
    public const string Yogyakarta = "Yogyakarta";
    public const string Surabaya = "Surabaya";
    public const string Malang = "Malang";
    public const string Banyuwangi = "Banyuwangi";

    /// <summary>West to east, the order the map and the reward table list them in.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Jakarta, Bandung, Semarang, Solo, Yogyakarta, Surabaya, Malang, Banyuwangi];

    /// <summary>
    /// The origin a saved text means: the city itself, or Jakarta (the default origin) for an empty or unknown text.
    /// The drive, the route panel and the map's glides all read the route through these two, so they agree after
    /// a first run or a wipe.
    /// </summary>
    public static string Origin(string? saved) => IndexOf(saved) >= 0 ? saved! : Jakarta;

    /// <summary>The destination a saved text means: the city itself, or Bandung (the default destination).</summary>
    public static string Destination(string? saved) => IndexOf(saved) >= 0 ? saved! : Bandung;

    /// <summary>The index of a city name in <see cref="All"/>, or -1 for any other text.</summary>
    public static int IndexOf(string? name)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
