namespace Game.World;

/// <summary>Hears when its pooled object is handed out and taken back (looked up on the object itself, first one only).</summary>
public interface IPooledObject
{
    /// <summary>After the object has been placed and activated by a hand-out.</summary>
    void OnSpawned();

    /// <summary>Before the object is deactivated by a return.</summary>
    void OnDespawned();
}
