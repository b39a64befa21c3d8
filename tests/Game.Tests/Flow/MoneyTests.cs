/*
 * Checks how money is written as text, loaded, added, spent, reset and paid out at the end of a
 * route. The amount lives in two places, the static CurrencyManager.currency and the MoneyKey
 * entry of the current store, and the tests set one or both to see which a call works from and
 * which it updates. The loading tests replace the current store with a JSON file in a temporary
 * folder. The reward tests build a small finish panel, save a route and let frames run until the
 * payment shows in the store.
 */
using System.Globalization;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Cameras;
using Game.SaveData;
using Game.Money;
using Game.Routes;

namespace Game.Tests.Flow;

/// <summary>
/// The held amount is static and can outlast a test, so a test whose result depends on it sets it
/// first, directly or through a call that reads the store.
/// </summary>
public sealed class MoneyTests : HostTest
{
    readonly string folder = Directory.CreateTempSubdirectory("money-tests-").FullName;

    string SaveFile => Path.Combine(folder, "settings.json");

    /// <summary>
    /// Makes a file store the current one, which is where CurrencyManager looks. The path is the
    /// same on each call, so opening again after a Flush reads back what was written. The cast is
    /// needed because an assignment has the type of its left side.
    /// </summary>
    JsonFileStore OpenFileStore() => (JsonFileStore)(Store.Current = new JsonFileStore(SaveFile));

    /// <summary>
    /// The base class is shut down before the folder goes, so nothing it still does with the store
    /// meets a missing folder. A file still held open raises IOException, which must not fail a
    /// finished test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(0, "Rp 0")]
    [InlineData(200, "Rp 200")]
    [InlineData(1200, "Rp 1.200")]
    [InlineData(10_000_000, "Rp 10.000.000")]
    [InlineData(-1500, "Rp -1.500")]
    [InlineData(int.MaxValue, "Rp 2.147.483.647")]
    public void MoneyTextIsTheSameInEveryCulture(int amount, string expected)
    {
        // The cultures group digits differently, en-US with a comma and de-CH with an apostrophe,
        // so 1200 gives "Rp 1.200" in all of them only if the current culture plays no part. The
        // finally block puts the old culture back for whatever runs next on this thread.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "de-CH", "fr-FR", "ar-SA" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                Assert.Equal(expected, MoneyFormat.Format(amount));
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void MissingMoneyWipesTheWholeSaveAndStartsAgain()
    {
        // Three keys are saved but not the money, and that gap alone sets off the wipe. Afterwards
        // the count must be 1: the three are gone and the starting money is in.
        var store = OpenFileStore();
        store.SetString(StoreKeys.OriginCityKey, Cities.Solo);
        store.SetInt(StoreKeys.VehicleOwnedKey(2), StoreKeys.FlagSet);
        store.SetInt(StoreKeys.FirstRunKey, StoreKeys.FlagSet);
        store.Flush();

        CurrencyManager.LoadMoney();

        Assert.Equal(10_000_000, CurrencyManager.currency);
        Assert.Equal(1, store.Count);
        Assert.Equal(10_000_000, store.GetInt(StoreKeys.MoneyKey));

        // the wipe reaches the file, and the money written with it keeps the next load from wiping again
        store.Flush();
        var reopened = OpenFileStore();
        Assert.Equal(1, reopened.Count);
        // The city is here to be lost: had the reopened file lacked the money, the load below
        // would wipe it.
        reopened.SetString(StoreKeys.OriginCityKey, Cities.Malang);
        CurrencyManager.LoadMoney();
        Assert.Equal(Cities.Malang, reopened.GetString(StoreKeys.OriginCityKey));
    }

    [Fact]
    public void LoadReadsTheSavedMoneyAndFollowsEditsOfTheStore()
    {
        var store = OpenFileStore();
        store.SetInt(StoreKeys.MoneyKey, 4321);
        store.SetString(StoreKeys.DestinationCityKey, Cities.Bandung);
        CurrencyManager.LoadMoney();
        Assert.Equal(4321, CurrencyManager.currency);

        // The held 4321 must give way to 99, so each load reads the store afresh.
        store.SetInt(StoreKeys.MoneyKey, 99);
        CurrencyManager.LoadMoney();
        Assert.Equal(99, CurrencyManager.currency);
        Assert.Equal(Cities.Bandung, store.GetString(StoreKeys.DestinationCityKey));

        // deleting only the money, as a player editing the file might, wipes everything at the next load
        store.DeleteKey(StoreKeys.MoneyKey);
        CurrencyManager.LoadMoney();
        Assert.False(store.HasKey(StoreKeys.DestinationCityKey));
        Assert.Equal(10_000_000, CurrencyManager.currency);
    }

    [Fact]
    public void AddWorksFromTheStoredMoneySpendFromTheHeldMoney()
    {
        // The two amounts differ on purpose. Adding 300 gives 5300, from the stored 5000 and not
        // the held 4000, and the sum goes to both places.
        Store.SetInt(StoreKeys.MoneyKey, 5000);
        CurrencyManager.currency = 4000;
        CurrencyManager.AddMoney(300);
        Assert.Equal(5300, CurrencyManager.currency);
        Assert.Equal(5300, Store.GetInt(StoreKeys.MoneyKey));

        // The store now says 100 while 5300 is held. Spending 500 leaves 4800, so the stored 100
        // is ignored; spending 5000 more gives -200, which is also written to the store.
        Store.SetInt(StoreKeys.MoneyKey, 100);
        CurrencyManager.SpendMoney(500);   // callers check first; the store alone allows going below zero
        Assert.Equal(4800, CurrencyManager.currency);
        CurrencyManager.SpendMoney(5000);
        Assert.Equal(-200, CurrencyManager.currency);
        Assert.Equal(-200, Store.GetInt(StoreKeys.MoneyKey));
    }

    /// <summary>
    /// In the first case the sum passes int.MaxValue by 1100, and plain int addition would wrap it
    /// to a large debt.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 1200, int.MaxValue)]
    [InlineData(int.MaxValue, 200, int.MaxValue)]
    public void AddingStopsAtTheTopInsteadOfWrapping(int stored, int reward, int expected)
    {
        Store.SetInt(StoreKeys.MoneyKey, stored);
        CurrencyManager.AddMoney(reward);
        Assert.Equal(expected, CurrencyManager.currency);
        Assert.Equal(expected, Store.GetInt(StoreKeys.MoneyKey));
    }

    [Fact]
    public void SpendingStopsAtTheBottomInsteadOfWrapping()
    {
        // Taking 500 from a value only 100 above the lowest int would wrap to a huge fortune; the
        // result must stay at int.MinValue.
        CurrencyManager.currency = int.MinValue + 100;
        CurrencyManager.SpendMoney(500);
        Assert.Equal(int.MinValue, CurrencyManager.currency);
    }

    [Fact]
    public void ResetAllLeavesOnlyTheStartingMoney()
    {
        Store.SetInt(StoreKeys.MoneyKey, 12);
        Store.SetString(StoreKeys.ControlModeKey, StoreKeys.ControlModeTilt);
        // The capture has to be open before the reset, or the line about the wipe would be missed.
        using var log = new LogCapture();
        CurrencyManager.ResetAll();
        var store = (MemoryStore)Store.Current;
        Assert.Equal(1, store.Count);
        Assert.Equal(10_000_000, store.GetInt(StoreKeys.MoneyKey));
        Assert.Equal(10_000_000, CurrencyManager.currency);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Info && l.text.Contains("wiped"));
    }

    // ---- the finish panel's reward ----

    (GameObject panel, Text text) FinishPanel(string origin, string destination, int money = 1000)
    {
        Store.SetInt(StoreKeys.MoneyKey, money);
        Store.SetString(StoreKeys.OriginCityKey, origin);
        Store.SetString(StoreKeys.DestinationCityKey, destination);
        var canvas = UIFactory.CreateCanvas("Canvas");
        var panel = UIFactory.Create("PanelFinish", canvas.transform);
        var text = UIFactory.Create<Text>("Money", panel.transform, Vector2.Zero, new Vector2(200, 40));
        text.text = "scene text";
        // The panel is switched off before MoneyFinish is added, so the component cannot start
        // until a test shows the panel. By then its label is set and the route is saved.
        panel.SetActive(false);
        panel.AddComponent<MoneyFinish>().Money = text;
        return (panel, text);
    }

    /// <summary>
    /// Pay depends on the direction: Banyuwangi to Jakarta gives 1200, the way back 700. With 1000
    /// saved, the first case must therefore end at 2200.
    /// </summary>
    [Theory]
    [InlineData(Cities.Banyuwangi, Cities.Jakarta, 1200, RouteReward.RewardText1200)]
    [InlineData(Cities.Jakarta, Cities.Banyuwangi, 700, RouteReward.RewardText700)]
    [InlineData(Cities.Semarang, Cities.Malang, 500, RouteReward.RewardText500)]
    [InlineData(Cities.Malang, Cities.Semarang, 400, RouteReward.RewardText400)]
    [InlineData(Cities.Yogyakarta, Cities.Malang, 500, RouteReward.RewardText500)]
    [InlineData(Cities.Solo, Cities.Banyuwangi, 600, RouteReward.RewardText600)]
    [InlineData(Cities.Banyuwangi, Cities.Solo, 400, RouteReward.RewardText400)]
    [InlineData(Cities.Jakarta, Cities.Bandung, 300, RouteReward.RewardText300)]
    [InlineData(Cities.Surabaya, Cities.Malang, 200, RouteReward.RewardText200)]
    public void FinishPaysTheRouteOnceWhenThePanelFirstShows(string origin, string destination, int reward, string text)
    {
        var (panel, label) = FinishPanel(origin, destination);
        Frames(2);
        Assert.Equal(1000, Store.GetInt(StoreKeys.MoneyKey));   // an inactive panel pays nothing

        panel.SetActive(true);
        Frames(1);
        Assert.Equal(1000 + reward, Store.GetInt(StoreKeys.MoneyKey));
        Assert.Equal(1000 + reward, CurrencyManager.currency);
        Assert.Equal(text, label.text);

        // Hiding and showing the panel again must not pay twice, so the payment belongs to the
        // first showing and not to each activation.
        panel.SetActive(false);
        Frames(1);
        panel.SetActive(true);
        Frames(2);
        Assert.Equal(1000 + reward, Store.GetInt(StoreKeys.MoneyKey));
    }

    /// <summary>
    /// City names must match exactly: a small first letter, a trailing space or an unknown name
    /// makes the route worthless, as does the same city at both ends. The label then keeps the text
    /// it had.
    /// </summary>
    [Theory]
    [InlineData(Cities.Solo, Cities.Solo)]
    [InlineData(Cities.Jakarta, "")]
    [InlineData("", Cities.Bandung)]
    [InlineData("jakarta", Cities.Bandung)]
    [InlineData(Cities.Jakarta, "Bandung ")]
    [InlineData("Atlantis", Cities.Malang)]
    public void ARouteThatIsNoPairPaysNothingAndKeepsTheText(string origin, string destination)
    {
        var (panel, label) = FinishPanel(origin, destination);
        panel.SetActive(true);
        Frames(2);
        Assert.Equal(1000, Store.GetInt(StoreKeys.MoneyKey));
        Assert.Equal("scene text", label.text);
    }

    [Fact]
    public void EveryPairPaysAKnownAmountAndOnlyTheKnownPairsDifferFromTheirWayBack()
    {
        // Each uneven pair is listed in one direction only, while the loops below visit both, so
        // the check looks up (a, b) and (b, a). Solo to Banyuwangi pays 600 and the way back 400,
        // so both visits must report a difference; a pair not listed must pay the same both ways.
        var oneWay = new HashSet<(string, string)>
        {
            (Cities.Jakarta, Cities.Banyuwangi), (Cities.Semarang, Cities.Malang), (Cities.Yogyakarta, Cities.Malang),
            (Cities.Semarang, Cities.Banyuwangi), (Cities.Solo, Cities.Banyuwangi), (Cities.Yogyakarta, Cities.Banyuwangi),
        };
        foreach (var a in Cities.All)
        foreach (var b in Cities.All)
        {
            int pay = RouteReward.For(a, b);
            if (a == b) { Assert.Equal(0, pay); continue; }
            // An amount without a caption would leave the finish panel with nothing to show for
            // it.
            Assert.NotNull(RouteReward.TextFor(pay));
            bool differs = pay != RouteReward.For(b, a);
            Assert.True(differs == (oneWay.Contains((a, b)) || oneWay.Contains((b, a))), $"{a} to {b}");
        }
    }
}
