/*
 * Guards the names under which the game saves its data, since a changed key would no longer find
 * values already stored. Indexed keys are built under several cultures and compared with fixed
 * text. The key constants are read by reflection and matched against the StoreKeys.Entries
 * catalogue, so a constant and its entry have to be added together. Further tests keep keys from
 * colliding and fix the types, defaults and value texts.
 */
using System.Globalization;
using System.Reflection;
using Game.SaveData;

namespace Game.Tests.Flow;

public sealed class StoreKeysTests
{
    // Cultures that format numbers unlike the invariant one, including a made-up one with odd signs and digits.
    public static TheoryData<string> Cultures => ["ar-SA", "fa-IR", "hi-IN", "sv-SE", "odd"];

    static CultureInfo Make(string name)
    {
        if (name != "odd") return CultureInfo.GetCultureInfo(name);
        // Cultures from GetCultureInfo are read-only, so a clone is needed before its number
        // format can be changed. With groups of one digit, a key built with a grouped format would
        // give 1'0 for 10, which the two-digit indexes in the test would catch.
        var culture = (CultureInfo)CultureInfo.GetCultureInfo("de-DE").Clone();
        var numbers = culture.NumberFormat;
        numbers.NegativeSign = "~";
        numbers.PositiveSign = "p";
        numbers.NumberGroupSeparator = "'";
        numbers.NumberGroupSizes = [1];
        numbers.NativeDigits = ["٠", "١", "٢", "٣", "٤", "٥", "٦", "٧", "٨", "٩"];
        numbers.DigitSubstitution = DigitShapes.NativeNational;
        return culture;
    }

    [Theory, MemberData(nameof(Cultures))]
    public void IndexedKeysUsePlainDigitsWhateverTheCulture(string cultureName)
    {
        // The current culture outlives the test on its thread, so it is put back in the finally
        // block even when an assert fails.
        var saved = CultureInfo.CurrentCulture;
        var savedUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = Make(cultureName);
            Assert.Equal("VehicleOwnedKeyPrefix0", StoreKeys.VehicleOwnedKey(0));
            Assert.Equal("VehicleOwnedKeyPrefix10", StoreKeys.VehicleOwnedKey(10));
            Assert.Equal("VehicleOwnedKeyPrefix12", StoreKeys.VehicleOwnedKey(12));
            Assert.Equal("LiveryPathKeyPrefix0", StoreKeys.LiveryPathKey(0));
            Assert.Equal("LiveryPathKeyPrefix10", StoreKeys.LiveryPathKey(10));
            Assert.Equal("LiveryPathKeyPrefix12", StoreKeys.LiveryPathKey(12));
            Assert.Equal(StoreKeys.StarterVehicleOwnedKey, StoreKeys.VehicleOwnedKey(0));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }

    /// <summary>
    /// IsLiteral keeps const fields only, and the name endings leave out value texts such as
    /// LevelLow, which are stored under a key and are not keys themselves.
    /// </summary>
    static IEnumerable<(string Name, string Text)> KeyConstants() =>
        typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && (f.Name.EndsWith("Key") || f.Name.EndsWith("KeyPrefix")))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    [Fact]
    public void EveryKeyIsCataloguedOnceWithItsRoleName()
    {
        var constants = KeyConstants().ToList();
        // The count is pinned, so adding or removing a key constant means changing this number
        // too.
        Assert.Equal(21, constants.Count);
        // Both sides are sorted but not made distinct, so a key that is missing, extra or listed
        // twice fails here.
        Assert.Equal(constants.Select(c => c.Text).Order(StringComparer.Ordinal),
            StoreKeys.Entries.Select(e => e.Key).Order(StringComparer.Ordinal));
        Assert.Equal(StoreKeys.Entries.Count, StoreKeys.Entries.Select(e => e.Key).Distinct(StringComparer.Ordinal).Count());
        // A key's text equals its constant's name. The starter key is the exception, because its
        // text is the owned prefix followed by 0.
        foreach (var (name, text) in constants.Where(c => c.Name != nameof(StoreKeys.StarterVehicleOwnedKey)))
            Assert.Equal(name, text);
    }

    [Fact]
    public void NoFixedKeyCollidesWithAnIndexedOneExceptTheStarter()
    {
        var prefixes = StoreKeys.Entries.Where(e => e.IsIndexed).Select(e => e.Key).ToList();
        foreach (var entry in StoreKeys.Entries.Where(e => !e.IsIndexed))
        foreach (var prefix in prefixes)
        {
            // The remainder after the prefix is null when the key does not start with it, and an
            // empty remainder does not count as an index. The starter key against the owned prefix
            // leaves "0", so both flags are true; other pairs must give false for both.
            var rest = entry.Key.StartsWith(prefix, StringComparison.Ordinal) ? entry.Key[prefix.Length..] : null;
            var looksIndexed = rest is { Length: > 0 } && rest.All(char.IsAsciiDigit);
            var isStarter = entry.Key == StoreKeys.StarterVehicleOwnedKey && prefix == StoreKeys.VehicleOwnedKeyPrefix;
            Assert.True(isStarter == looksIndexed, $"{entry.Key} against {prefix}");
        }
        // One prefix must not be the start of another, or two vehicles' keys could meet.
        foreach (var a in prefixes)
            Assert.Single(prefixes, b => b.StartsWith(a, StringComparison.Ordinal));
    }

    [Fact]
    public void FlagEntriesAreInts()
    {
        string[] flags = [StoreKeys.FirstRunKey, StoreKeys.StarterVehicleOwnedKey, StoreKeys.VehicleOwnedKeyPrefix, StoreKeys.MoneyKey];
        foreach (var key in flags)
            Assert.Equal(StoreEntryType.Int, StoreKeys.Entries.Single(e => e.Key == key).Type);
        // Code that reads an absent entry can rely on 0 for an int and on empty text for the other
        // types.
        Assert.All(StoreKeys.Entries, e => Assert.Equal(e.Type == StoreEntryType.Int ? 0 : "", e.Default));
    }

    [Fact]
    public void ValueTextsAreDistinct()
    {
        // Four modes and three levels make the 7 below. Empty text is barred because the readers
        // take it to mean that no choice was saved.
        string[] modes = [StoreKeys.ControlModeButtons, StoreKeys.ControlModeTilt, StoreKeys.ControlModeWheel, StoreKeys.ControlModeWheelAlternative];
        string[] levels = [StoreKeys.LevelLow, StoreKeys.LevelMedium, StoreKeys.LevelHigh];
        Assert.Equal(7, modes.Concat(levels).Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain("", modes.Concat(levels));
    }
}
