using Engine;
using Engine.Storage;
using Game.SaveData;
using Game.Money;

namespace Game.Missions;

/// <summary>
/// A stand-alone paid teleport (fee 200): moves the player vehicle to the nearest recovery point of its own scene and
/// stops it there, or opens the shop when the stored money is short. The points are collected once at Start from the
/// teleport parent of the scene this component is in (so a region still unloading is never searched). With no live
/// point nothing is charged.
/// </summary>
public sealed class Teleport : Behaviour
{
    public const int Fee = 200;

    public GameObject? Shop;
    public Transform? target;
    public Transform? TeleportParent;
    public List<Transform> teleportPositions = new();
    public Transform? closestPosition;

    protected override void Start()
    {
        var player = PlayerTracking.Current(null);
        if (player != null) target = player.transform;
        var parent = TeleportPoints.FindInScene(gameObject.scene, Tags.TeleportParentTag);
        if (parent == null) return;
        TeleportParent = parent.transform;
        TeleportPoints.Collect(TeleportParent, teleportPositions);
    }

    protected override void Update()
    {
        if (target != null) return;
        var player = PlayerTracking.Current(null);
        if (player != null) target = player.transform;
    }

    public void teleportPlayerPay()
    {
        if (Store.GetInt(StoreKeys.MoneyKey) < Fee)
        {
            if (Shop != null) Shop.SetActive(true);
            return;
        }
        if (target == null || !TeleportPoints.AnyAlive(teleportPositions))
        {
            Log.Info("teleport: no point to go to here; nothing charged", this);
            return;
        }
        CurrencyManager.LoadMoney(); // spend from the stored amount, not a stale copy
        CurrencyManager.SpendMoney(Fee);
        var point = NearestTeleportPoint();
        if (point != null) TeleportPoints.MoveTo(target, point);
    }

    public Transform? NearestTeleportPoint() => closestPosition = TeleportPoints.Nearest(teleportPositions, target, closestPosition);
}
