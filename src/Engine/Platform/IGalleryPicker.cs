namespace Engine.Platform;

/// <summary>
/// Lets the player pick a picture from their own files. Rules: the callback runs on the main thread, once, and only
/// after the picked file decoded (PNG, JPG or BMP within the size caps); a cancel or a bad file only logs.
/// </summary>
public interface IGalleryPicker
{
    void Pick(Action<PickedImage> picked);
}
