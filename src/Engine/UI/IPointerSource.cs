using System.Numerics;

namespace Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>
/// One pointer as the input layer saw it this frame.
/// <paramref name="position"/> is in screen pixels, y up, origin at the bottom left.
/// <paramref name="pressed"/>: went down this frame; <paramref name="held"/>: is down now (also on the press frame);
/// <paramref name="released"/>: came up this frame. A press and a release may both come in one frame.
/// </summary>
public readonly record struct PointerSample(int pointerId, Vector2 position, bool pressed, bool held, bool released,
    PointerButton button = PointerButton.Left);

/// <summary>
/// Where the event system reads pointers: the input layer feeds it (the mouse is pointer 0, as touch 0 is);
/// tests use <see cref="ScriptedPointerSource"/>.
/// Rules: the pointers present this frame, each once, in a stable order; a pointer that is no longer listed has gone
/// (a lifted touch, the mouse off the window) and counts as released.
/// </summary>
public interface IPointerSource
{
    int pointerCount { get; }
    PointerSample GetPointer(int index);
}
