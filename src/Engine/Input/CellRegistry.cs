namespace Engine.Input;

/// <summary>The value behind a name: shared by every handle registered under it.</summary>
internal abstract class SharedCell
{
    public int holders;
    /// <summary>The keyboard feeds it, so the name stays known with no handle registered.</summary>
    public bool keyFed;
}

/// <summary>
/// Names to shared cells for one service: registering a name again reuses its cell (one info line per name), the
/// name goes when its last holder leaves, and reading an unknown name warns once.
/// </summary>
internal sealed class CellRegistry<TCell>(string service, string kind) where TCell : SharedCell, new()
{
    readonly Dictionary<string, TCell> cells = new(StringComparer.Ordinal);
    readonly HashSet<string> warnedUnknown = new(StringComparer.Ordinal), toldShared = new(StringComparer.Ordinal);

    /// <summary>Registers a handle: it shares the name's cell until it is removed, then holds a cell of its own.</summary>
    public void Register(VirtualControl handle)
    {
        if (handle.unregister is not null) return;
        handle.cell = Attach(handle.name, (TCell)handle.cell);
        handle.unregister = h =>
        {
            Detach(h.name);
            h.cell = new TCell();
            h.unregister = null;
        };
    }

    TCell Attach(string name, TCell own)
    {
        if (cells.TryGetValue(name, out var c))
        {
            if (c.holders > 0 && toldShared.Add(name))
                Log.Info($"{service}: {kind} '{name}' registered again; the holders share one value");
            c.holders++;
            return c;
        }
        own.holders = 1;
        cells[name] = own;
        return own;
    }

    public void Detach(string name)
    {
        if (!cells.TryGetValue(name, out var c)) return;
        c.holders = Math.Max(0, c.holders - 1);
        if (c.holders == 0 && !c.keyFed) cells.Remove(name);
    }

    public bool Exists(string name) => cells.ContainsKey(name);

    /// <summary>The cell of a registered name; an unknown name warns once and gives none.</summary>
    public TCell? Find(string name)
    {
        if (cells.TryGetValue(name, out var c)) return c;
        if (warnedUnknown.Add(name)) Log.Warning($"{service}: no {kind} named '{name}' is registered; it reads as zero");
        return null;
    }

    /// <summary>The cell the keyboard feeds, made when the name is new.</summary>
    public TCell KeyFed(string name)
    {
        if (!cells.TryGetValue(name, out var c)) cells[name] = c = new TCell();
        c.keyFed = true;
        return c;
    }

    public IEnumerable<TCell> All => cells.Values;

    public void Clear()
    {
        cells.Clear();
        warnedUnknown.Clear();
        toldShared.Clear();
    }
}
