namespace Engine.Storage;

/// <summary>
/// The check every file from outside gets before anything opens it, and a reader bounded by it.
/// The game may rely on:
/// - links are followed to their final target and the target is what is checked and read;
/// - only a non-empty regular file passes: pipes, sockets and devices report no length here, so they are refused
///   without being opened (opening a pipe would block until someone writes to it);
/// - the size cap is checked before reading, and <see cref="TryReadAll"/> never reads more than the cap even when
///   the file grows meanwhile;
/// - nothing here throws for a bad path or file; the error says what is wrong, to follow the path in a message.
/// </summary>
public static class RegularFile
{
    /// <summary>What is at <paramref name="path"/>; <paramref name="target"/> is the file a read should open.</summary>
    public static FileKind Check(string path, long maxBytes, out string target, out string error)
    {
        target = path;
        try
        {
            var entry = new FileInfo(path);
            if (!entry.Exists && entry.LinkTarget is null)
            {
                bool folder = Directory.Exists(path);
                error = folder ? "is a folder" : "does not exist";
                return folder ? FileKind.NotRegular : FileKind.Missing;
            }
            // a link's own size is the length of its target's name: look at what it points to
            if (entry.LinkTarget is not null)
            {
                var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
                if (final is null || !final.Exists)
                {
                    error = final is not null && Directory.Exists(final.FullName)
                        ? $"is a link to the folder '{final.FullName}'"
                        : $"is a link to '{final?.FullName}', which does not exist";
                    return FileKind.NotRegular;
                }
                target = final.FullName;
                entry = new FileInfo(target);
            }
            if (entry.Attributes.HasFlag(FileAttributes.Directory))
            {
                error = "is a folder";
                return FileKind.NotRegular;
            }
            if (entry.Length <= 0)
            {
                error = "is empty or not a regular file (a pipe or a device)";
                return FileKind.NotRegular;
            }
            if (entry.Length > maxBytes)
            {
                error = $"is {entry.Length} bytes, more than the {maxBytes} allowed";
                return FileKind.TooLarge;
            }
        }
        catch (IOException e)
        {
            // a loop of links, or a link that cannot be followed
            error = $"cannot be followed to a file ({e.Message})";
            return FileKind.NotRegular;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot be read ({e.Message})";
            return FileKind.Unreadable;
        }
        error = "";
        return FileKind.Regular;
    }

    /// <summary>The whole file when it is a regular one within the cap; false with the reason (and <see cref="Check"/>'s kind) otherwise.</summary>
    public static bool TryReadAll(string path, long maxBytes, out byte[] bytes, out string error) =>
        TryReadAll(path, maxBytes, out bytes, out _, out error);

    public static bool TryReadAll(string path, long maxBytes, out byte[] bytes, out FileKind kind, out string error)
    {
        bytes = [];
        kind = Check(path, maxBytes, out var target, out error);
        if (kind != FileKind.Regular) return false;
        try
        {
            using var handle = File.OpenHandle(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // the open file's own length: what the name pointed to a moment ago no longer counts
            long length = RandomAccess.GetLength(handle);
            if (length <= 0 || length > maxBytes)
            {
                kind = length <= 0 ? FileKind.NotRegular : FileKind.TooLarge;
                error = $"changed while it was opened ({length} bytes)";
                return false;
            }
            var buffer = new byte[length];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kind = FileKind.Unreadable;
            error = $"cannot be read ({e.Message})";
            return false;
        }
    }
}
