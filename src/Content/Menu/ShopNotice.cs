using Engine;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;
using Game.Menu;
using Game.Routes;
using Game.Money;

namespace Content.Menu;

/// <summary>
/// The shop notice's text, written each time the notice opens: what the shown vehicle costs, what is missing, and how
/// many drives that takes at the best route pay. The money comes only from routes, so the notice says so in numbers.
/// </summary>
public sealed class ShopNotice : Behaviour
{
    public MenuManager? menu;
    public Text? text;

    protected override void OnEnable()
    {
        if (menu == null || text == null) return;
        text.text = Say(menu.Values.ElementAtOrDefault(menu.ID), Store.GetInt(StoreKeys.MoneyKey));
    }

    public static string Say(int price, int money)
    {
        int missing = Math.Max(0, price - money), best = BestReward, least = LeastReward;
        int drives = best > 0 ? (missing + best - 1) / best : 0;
        return $"It costs {MoneyFormat.Format(price)}, {MoneyFormat.Format(missing)} more than you have. A drive between two "
               + $"cities pays {MoneyFormat.Format(least)} to {MoneyFormat.Format(best)}: that is at least {drives.ToString(System.Globalization.CultureInfo.InvariantCulture)} drives.";
    }

    static IEnumerable<int> Rewards => Cities.All.SelectMany(a => Cities.All.Select(b => RouteReward.For(a, b))).Where(r => r > 0);
    static int BestReward => Rewards.Max();
    static int LeastReward => Rewards.Min();
}
