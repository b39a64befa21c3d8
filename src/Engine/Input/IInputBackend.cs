namespace Engine.Input;

/// <summary>A source of raw input, read once a frame in the loop's first stage.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's device state into <paramref name="state"/> (cleared before each call).</summary>
    void Read(InputState state);
}
