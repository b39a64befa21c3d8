using Engine.Platform;

namespace Engine.Testing;

/// <summary>
/// The desktop gallery registrar, answering only once the picture's write has ended (waiting up to a minute of real
/// time). Tests run the game's clock far faster than real time, so on a busy machine every try of the desktop
/// registrar could come before the writing thread had even started, and a sound save would time out.
/// </summary>
public sealed class PatientRegistrar : IGalleryRegistrar
{
    readonly DesktopGalleryRegistrar desktop = new();

    public Func<(RegistrarAnswer answer, string text)> Register(Task<string> write)
    {
        var poll = desktop.Register(write);
        return () =>
        {
            ((IAsyncResult)write).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(1));
            return poll();
        };
    }
}
