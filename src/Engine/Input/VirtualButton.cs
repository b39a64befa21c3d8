namespace Engine.Input;

/// <summary>
/// A named button that on-screen controls press and release. Down and up edges are seen for the whole frame after
/// the press or release (as keys are); a press and release inside one frame still gives both edges.
/// </summary>
public sealed class VirtualButton : VirtualControl
{
    internal sealed class Cell : SharedCell
    {
        public bool held, pendingDown, pendingUp, down, up;

        public void Press()
        {
            if (held) return;
            held = true;
            pendingDown = true;
        }

        public void Release()
        {
            if (!held) return;
            held = false;
            pendingUp = true;
        }

        public void Latch()
        {
            down = pendingDown;
            up = pendingUp;
            pendingDown = pendingUp = false;
        }
    }

    public VirtualButton(string name) : base(name, new Cell()) { }

    Cell Shared => (Cell)cell;

    public bool GetButton => Shared.held;
    public bool GetButtonDown => Shared.down;
    public bool GetButtonUp => Shared.up;

    public void Pressed() => Shared.Press();
    public void Released() => Shared.Release();
}
