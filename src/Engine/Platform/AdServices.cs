namespace Engine.Platform;

/// <summary>
/// The advertising service in use. <see cref="Current"/> is never null: the <see cref="NullAdService"/> until the
/// executable installs another (the desktop's placeholder, unless adverts are switched off); every new game (a fresh
/// host) starts from the null service again.
/// </summary>
public static class AdServices
{
    static IAdService current = new NullAdService();

    internal static void Reset() => current = new NullAdService();

    public static IAdService Current
    {
        get => current;
        set => current = value ?? new NullAdService();
    }
}
