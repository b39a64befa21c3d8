namespace Game.Flow;

/// <summary>The value type of a saved entry.</summary>
public enum StoreEntryType
{
    Int,
    String,
}
