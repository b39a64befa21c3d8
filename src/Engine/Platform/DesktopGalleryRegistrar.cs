namespace Engine.Platform;

/// <summary>
/// A desktop has no media scanner: a picture counts as registered once its write finished and the file is there
/// with bytes in it. Rules: NotYet while the write runs; Refused with the error's message when it failed.
/// </summary>
public sealed class DesktopGalleryRegistrar : IGalleryRegistrar
{
    public Func<(RegistrarAnswer answer, string text)> Register(Task<string> write) => () =>
    {
        if (!write.IsCompleted) return (RegistrarAnswer.NotYet, "");
        if (write.IsFaulted) return (RegistrarAnswer.Refused, write.Exception!.GetBaseException().Message);
        if (write.IsCanceled) return (RegistrarAnswer.Refused, "the save was cancelled");
        var path = write.Result;
        return LocalFile.IsReadableFile(path, out var error) ? (RegistrarAnswer.Saved, path) : (RegistrarAnswer.Refused, error);
    };
}
