using Engine.Rendering;

namespace Engine.Platform;

/// <summary>A picture the player picked: the decoded texture (the receiver owns it) and the file's full path.</summary>
public sealed record PickedImage(Texture texture, string fullPath);
