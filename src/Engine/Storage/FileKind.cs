namespace Engine.Storage;

/// <summary>What <see cref="RegularFile.Check"/> found at a path.</summary>
public enum FileKind
{
    /// <summary>A non-empty regular file within the size cap (after following links).</summary>
    Regular,
    /// <summary>Nothing at the path (and no link either).</summary>
    Missing,
    /// <summary>Something that must not be read: a folder, a pipe, a device, an empty file, a broken or looping link.</summary>
    NotRegular,
    /// <summary>A regular file over the size cap.</summary>
    TooLarge,
    /// <summary>The path could not be examined (no permission, a bad name).</summary>
    Unreadable,
}
