namespace Game.World;

/// <summary>Columns first..last (inclusive) of a lane where a spawner puts no car; lane −1 means every lane.</summary>
[Serializable]
public struct NoSpawnSpan
{
    public int lane;
    public int first;
    public int last;

    public NoSpawnSpan(int lane, int first, int last) => (this.lane, this.first, this.last) = (lane, first, last);

    public readonly bool Covers(int l, int column) => (lane < 0 || lane == l) && column >= first && column <= last;
}
