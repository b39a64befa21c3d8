namespace Game.SaveData;

/// <summary>
/// One saved entry of <see cref="StoreKeys.Entries"/>. An absent entry reads as the store default of its
/// <see cref="Type"/>: 0 for an int, the empty text for a string. An indexed entry's <see cref="Key"/> is its prefix.
/// </summary>
public sealed record StoreEntry(string Key, StoreEntryType Type, bool IsIndexed = false)
{
    public object Default => Type == StoreEntryType.Int ? 0 : "";
}
