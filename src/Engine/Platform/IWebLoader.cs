using Engine.Audio;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// The engine's web loader: local files by <see cref="LocalFile.Prefix"/> address, pictures from http/https.
/// Rules the game may rely on:
/// - Local addresses are the prefix and a literal, fully qualified path of an existing file; anything else fails.
/// - Every operation finishes (the download by its time-out at the latest) with a result or an error, never both.
/// - A failed operation logs nothing itself: the caller says what it means to the player.
/// </summary>
public interface IWebLoader
{
    /// <summary>A streamed, non-looping sound clip of a local wav, ogg or mp3 file.</summary>
    WebOperation<AudioClip> LoadLocalAudio(string address);

    /// <summary>Checks that a local file can be opened (no full read); done in the next frame. The result is its full path.</summary>
    WebOperation<string> ProbeLocalFile(string address);

    /// <summary>Downloads and decodes a PNG, JPG or BMP picture from an http or https address.</summary>
    WebOperation<Texture> DownloadTexture(string url);

    /// <summary>Decodes a local picture now, by address or plain full path; none (and a warning) when it cannot.</summary>
    Texture? LoadLocalTexture(string addressOrPath);
}
