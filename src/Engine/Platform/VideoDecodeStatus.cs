namespace Engine.Platform;

/// <summary>Where a video decode stands: frames still coming, every frame delivered after a clean finish, or failed.</summary>
public enum VideoDecodeStatus { Running, Ended, Failed }
