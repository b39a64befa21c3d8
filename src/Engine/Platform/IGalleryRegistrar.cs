namespace Engine.Platform;

/// <summary>
/// Registers a saved picture with the device's gallery. Rules: Register is given the write under way (its result is
/// the written file's full path); the returned poll is asked on the main thread until it answers other than NotYet,
/// and gives the full path with Saved or the reason with Refused.
/// </summary>
public interface IGalleryRegistrar
{
    Func<(RegistrarAnswer answer, string text)> Register(Task<string> write);
}
