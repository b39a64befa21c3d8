/*
 * Gives a test its own directory, with helpers that build paths inside it and list its entries,
 * and deletes it on Dispose.
 */
namespace Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("store-tests-").FullName;
    }

    public string Path { get; }

    /// <summary>
    /// System.IO.Path is spelled out because the Path property hides the type's short name here.
    /// </summary>
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>
    /// Sorted by ordinal value, since the file system promises no order.
    /// </summary>
    public string[] Names() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // An IOException during cleanup, such as a file still in use, must not fail a test that
        // has passed; other exceptions still surface.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
