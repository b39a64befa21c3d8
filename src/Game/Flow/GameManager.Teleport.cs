using Engine;
using Engine.Storage;
using Game.SaveData;
using Game.Missions;
using Game.Money;

namespace Game.Flow;

/// <summary>
/// The paid recovery jump (fee 500) to the nearest point of the current region: the stored money decides; short of
/// it the shop opens. With no live point (during a swap, or in a region without points) nothing is charged.
/// </summary>
public partial class GameManager
{
    public const int TeleportFee = 500;

    public GameObject? Shop;
    public Transform? closestPosition;

    public void teleportPlayerPay()
    {
        if (Store.GetInt(StoreKeys.MoneyKey) < TeleportFee)
        {
            SetActive(Shop, true);
            return;
        }
        if (target == null || !TeleportPoints.AnyAlive(teleportPositions))
        {
            Log.Info("teleport: no recovery point known here; nothing charged", this);
            return;
        }
        CurrencyManager.LoadMoney();
        CurrencyManager.SpendMoney(TeleportFee);
        var point = NearestTeleportPoint();
        if (point != null) TeleportPoints.MoveTo(target, point);
    }

    public Transform? NearestTeleportPoint() => closestPosition = TeleportPoints.Nearest(teleportPositions, target, closestPosition);
}
