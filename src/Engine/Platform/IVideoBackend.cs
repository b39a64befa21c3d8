namespace Engine.Platform;

/// <summary>Starts video decodes. Rules: Open never throws; a video that cannot play gives a decode that is already Failed.</summary>
public interface IVideoBackend
{
    /// <summary>Why no video can play here (the decoder is missing), or none.</summary>
    string? unavailableReason { get; }

    /// <summary>Decodes a local file, its picture scaled to fit width × height (letterboxed).</summary>
    IVideoDecode Open(string fullPath, int width, int height);
}
