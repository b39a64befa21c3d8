namespace Game.SaveData;

/// <summary>The value type of a saved entry.</summary>
public enum StoreEntryType
{
    Int,
    String,
}
