using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Pointers driven by a script (tests, demos). Commands take effect in the next frame the event system reads:
/// Press gives one frame with pressed, then held frames; Release gives one frame with released, then the pointer
/// hovers where it is until moved, pressed again or removed.
/// </summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    sealed class Pointer
    {
        public int id;
        public Vector2 position;
        public bool pressed, held, released;
        public PointerButton button;
        public int commands, reportedCommands = -1;
    }

    readonly List<Pointer> pointers = new();
    int frameSeen = -1;

    public void Move(int pointerId, Vector2 position)
    {
        var p = Get(pointerId);
        p.position = position;
        p.commands++;
    }

    public void Press(int pointerId, Vector2 position, PointerButton button = PointerButton.Left)
    {
        var p = Get(pointerId);
        p.position = position;
        p.pressed = true;
        p.held = true;
        p.released = false;
        p.button = button;
        p.commands++;
    }

    public void Release(int pointerId)
    {
        var p = Get(pointerId);
        p.released = true;
        p.held = false;
        p.commands++;
    }

    /// <summary>The pointer goes away (a lifted touch); the event system treats a held one as released.</summary>
    public void Remove(int pointerId) => pointers.RemoveAll(p => p.id == pointerId);

    public int pointerCount
    {
        get { Advance(); return pointers.Count; }
    }

    public PointerSample GetPointer(int index)
    {
        Advance();
        var p = pointers[index];
        p.reportedCommands = p.commands;
        return new PointerSample(p.id, p.position, p.pressed, p.held, p.released, p.button);
    }

    Pointer Get(int id)
    {
        foreach (var p in pointers)
            if (p.id == id)
            {
                Settle(p);
                return p;
            }
        var n = new Pointer { id = id };
        pointers.Add(n);
        return n;
    }

    // A new frame, or a new command, clears the one-frame flags that were already reported.
    void Advance()
    {
        if (frameSeen == Time.frameCount) return;
        frameSeen = Time.frameCount;
        foreach (var p in pointers) Settle(p);
    }

    static void Settle(Pointer p)
    {
        if (p.reportedCommands != p.commands) return;
        p.pressed = false;
        p.released = false;
    }
}
