using Engine;
using Engine.Storage;
using Game.SaveData;

namespace Game.Money;

/// <summary>
/// The player's money: one whole number kept here and mirrored to the store under <see cref="StoreKeys.MoneyKey"/>
/// in the same call as every change. Rules callers rely on:
/// - <see cref="currency"/> is 0 until the first <see cref="LoadMoney"/> or <see cref="ResetAll"/>; the menu and the
///   drive call LoadMoney every frame, so an edit of the store shows at once;
/// - a store with no money entry is wiped whole and starts again with <see cref="startingMoney"/>;
/// - <see cref="AddMoney"/> adds to the stored amount, <see cref="SpendMoney"/> takes from the amount held here and may
///   go below zero: callers check the money before they spend;
/// - sums stop at the ends of the int range instead of wrapping round (an edited save cannot turn rich into broke).
/// </summary>
public static class CurrencyManager
{
    public static readonly int startingMoney = 10_000_000;

    public static int currency;

    /// <summary>A new game (and each test's fresh host) starts with no money loaded (see GameServices).</summary>
    internal static void ForgetLoaded() => currency = 0;

    public static void LoadMoney()
    {
        if (!Store.HasKey(StoreKeys.MoneyKey))
        {
            ResetAll();
            return;
        }
        currency = Store.GetInt(StoreKeys.MoneyKey, currency);
    }

    public static void SaveMoney() => Store.SetInt(StoreKeys.MoneyKey, currency);

    public static void AddMoney(int amount)
    {
        currency = Saturate((long)Store.GetInt(StoreKeys.MoneyKey, currency) + amount);
        SaveMoney();
    }

    public static void SpendMoney(int amount)
    {
        currency = Saturate((long)currency - amount);
        SaveMoney();
    }

    /// <summary>Deletes every saved entry and starts the money again.</summary>
    public static void ResetAll()
    {
        Store.DeleteAll();
        currency = startingMoney;
        SaveMoney();
        Log.Info($"store wiped: money starts again at {MoneyFormat.Format(startingMoney)}");
    }

    static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
