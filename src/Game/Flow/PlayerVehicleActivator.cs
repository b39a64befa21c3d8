using Engine;
using Engine.Storage;
using Game.SaveData;

namespace Game.Flow;

/// <summary>
/// In a scene holding the six player vehicles inactive, activates the one chosen in the garage when it is created;
/// any other saved index activates none. It wakes before the game manager, which then finds that vehicle and spawns none.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
[ExecutionOrder(-100)]
public sealed class PlayerVehicleActivator : Behaviour
{
    public GameObject? Player1;
    public GameObject? Player2;
    public GameObject? Player3;
    public GameObject? Player4;
    public GameObject? Player5;
    public GameObject? Player6;

    protected override void Awake()
    {
        var chosen = Store.GetInt(StoreKeys.SelectedVehicleKey) switch
        {
            0 => Player1,
            1 => Player2,
            2 => Player3,
            3 => Player4,
            4 => Player5,
            5 => Player6,
            _ => null,
        };
        if (chosen != null) chosen.SetActive(true);
    }
}
