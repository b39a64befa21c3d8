using Engine.UI;

namespace Engine.Input;

/// <summary>The UI event system's pointers as <see cref="Input"/> read them this frame (the host sets it up).</summary>
public sealed class InputPointerSource : IPointerSource
{
    public int pointerCount => Input.pointerSamples.Count;
    public PointerSample GetPointer(int index) => Input.pointerSamples[index];
}
