namespace Game.Media;

/// <summary>A playlist entry: a file's full path and its extension.</summary>
public sealed record MediaFile(string path, string extension);
