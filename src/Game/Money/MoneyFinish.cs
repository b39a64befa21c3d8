using Engine;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;
using Game.Routes;

namespace Game.Money;

/// <summary>
/// On the drive's finish panel: pays the reward for the saved route once, when the panel first becomes active
/// (so the panel must be inactive when the drive loads), and shows the amount in <see cref="Money"/>.
/// A route that pays nothing leaves the text as the scene has it.
/// </summary>
public sealed class MoneyFinish : Behaviour
{
    public Text? Money;

    protected override void Start()
    {
        string origin = Store.GetString(StoreKeys.OriginCityKey);
        string destination = Store.GetString(StoreKeys.DestinationCityKey);
        int reward = RouteReward.For(origin, destination);
        if (reward <= 0) return;
        CurrencyManager.AddMoney(reward);
        if (Money != null) Money.text = RouteReward.TextFor(reward) ?? MoneyFormat.Format(reward);
        else Log.Warning("finish panel: no money text to show the reward", this);
    }
}
