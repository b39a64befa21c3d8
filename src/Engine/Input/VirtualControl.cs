namespace Engine.Input;

/// <summary>A named handle on a service's shared value: a <see cref="VirtualAxis"/> or a <see cref="VirtualButton"/>.</summary>
public abstract class VirtualControl
{
    internal SharedCell cell;
    internal Action<VirtualControl>? unregister;

    private protected VirtualControl(string name, SharedCell own)
    {
        this.name = name;
        cell = own;
    }

    public string name { get; }

    /// <summary>Unregisters this handle from its service; another holder of the name keeps it.</summary>
    public void Remove() => unregister?.Invoke(this);
}
