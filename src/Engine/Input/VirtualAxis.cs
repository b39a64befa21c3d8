namespace Engine.Input;

/// <summary>
/// A named axis that on-screen controls (and the keyboard) set and game code reads by name through its service.
/// Two axes registered under one name share one value. The value read is the controls' value plus the keyboard's,
/// clamped to −1..1.
/// </summary>
public sealed class VirtualAxis : VirtualControl
{
    internal sealed class Cell : SharedCell
    {
        public float control, key;
        public float Value => Math.Clamp(control + key, -1f, 1f);
    }

    public VirtualAxis(string name) : base(name, new Cell()) { }

    Cell Shared => (Cell)cell;

    public float GetValue => Shared.Value;
    public float GetValueRaw => Shared.Value;

    /// <summary>Sets the value the on-screen controls give (the keyboard's part is added on top).</summary>
    public void Update(float value) => Shared.control = float.IsFinite(value) ? value : 0f;
}
