/*
 * Pins down how StoreReaders turns raw stored values into choices the game can act on. Absent or
 * empty text gives a default, while text that is not recognised gives a separate result, so a
 * damaged value is not mistaken for a missing one. Number readers are tried at both ends of the
 * int range. The tests that need a store use a fresh MemoryStore, so no saved value passes from
 * one to another.
 */
using Engine.Storage;
using Game.SaveData;

namespace Game.Tests.Flow;

public sealed class StoreReadersTests
{
    /// <summary>
    /// Null and empty text fall back to the wheel, and the alternative wheel mode shares its panel.
    /// Matching is exact: a change of case, a stray space or a bare prefix gives Unchanged, as does
    /// a valid text from another setting.
    /// </summary>
    [Theory]
    [InlineData("", SteeringPanel.Wheel)]
    [InlineData(null, SteeringPanel.Wheel)]
    [InlineData(StoreKeys.ControlModeWheel, SteeringPanel.Wheel)]
    [InlineData(StoreKeys.ControlModeWheelAlternative, SteeringPanel.Wheel)]
    [InlineData(StoreKeys.ControlModeButtons, SteeringPanel.Buttons)]
    [InlineData(StoreKeys.ControlModeTilt, SteeringPanel.None)]
    [InlineData("controlmodewheel", SteeringPanel.Unchanged)]
    [InlineData(" ControlModeButtons", SteeringPanel.Unchanged)]
    [InlineData("ControlModeTilt ", SteeringPanel.Unchanged)]
    [InlineData("ControlMode", SteeringPanel.Unchanged)]
    [InlineData("Wheel", SteeringPanel.Unchanged)]
    [InlineData(StoreKeys.LevelLow, SteeringPanel.Unchanged)]
    public void SteeringPanelChoice(string? stored, SteeringPanel expected) =>
        Assert.Equal(expected, StoreReaders.ReadSteeringPanel(stored));

    [Theory]
    [InlineData(StoreKeys.ControlModeTilt, true)]
    [InlineData("", false)]
    [InlineData(StoreKeys.ControlModeWheel, false)]
    [InlineData(StoreKeys.ControlModeButtons, false)]
    [InlineData("junk", false)]   // an unknown mode still steers with the on-screen controls
    [InlineData("controlmodetilt", false)]
    public void TiltSteering(string stored, bool expected) =>
        Assert.Equal(expected, StoreReaders.IsTiltSteering(stored));

    /// <summary>
    /// Unset text means level 2, the same as medium. Unknown text gives null and not 2, so a caller
    /// can tell it from a real choice; a level number stored as text, such as "3", is unknown too.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData(null, 2)]
    [InlineData(StoreKeys.LevelMedium, 2)]
    [InlineData(StoreKeys.LevelLow, 0)]
    [InlineData(StoreKeys.LevelHigh, 3)]
    [InlineData("levelhigh", null)]
    [InlineData("LevelHigh ", null)]
    [InlineData("3", null)]
    [InlineData(StoreKeys.ControlModeTilt, null)]
    public void QualityLevelChoice(string? stored, int? expected) =>
        Assert.Equal(expected, StoreReaders.ReadQualityLevel(stored));

    /// <summary>
    /// The same level texts drive the traffic choice, but here unknown text gives None in place of
    /// null.
    /// </summary>
    [Theory]
    [InlineData("", TrafficRoot.Medium)]
    [InlineData(null, TrafficRoot.Medium)]
    [InlineData(StoreKeys.LevelMedium, TrafficRoot.Medium)]
    [InlineData(StoreKeys.LevelLow, TrafficRoot.Low)]
    [InlineData(StoreKeys.LevelHigh, TrafficRoot.High)]
    [InlineData("LevelHight", TrafficRoot.None)]
    [InlineData("LEVELLOW", TrafficRoot.None)]
    [InlineData("Medium", TrafficRoot.None)]
    public void TrafficRootChoice(string? stored, TrafficRoot expected) =>
        Assert.Equal(expected, StoreReaders.ReadTrafficRoot(stored));

    /// <summary>
    /// 1 to 3 name the template to show. In the other rows the template number is 0 and carries no
    /// choice; the action alone separates hiding all from doing nothing.
    /// </summary>
    [Theory]
    [InlineData(0, TitleTemplateAction.HideAll, 0)]
    [InlineData(1, TitleTemplateAction.ShowOne, 1)]
    [InlineData(2, TitleTemplateAction.ShowOne, 2)]
    [InlineData(3, TitleTemplateAction.ShowOne, 3)]
    [InlineData(4, TitleTemplateAction.Nothing, 0)]
    [InlineData(-1, TitleTemplateAction.Nothing, 0)]
    [InlineData(int.MaxValue, TitleTemplateAction.Nothing, 0)]
    [InlineData(int.MinValue, TitleTemplateAction.Nothing, 0)]
    public void TitleTemplateChoiceTable(int stored, TitleTemplateAction action, int template) =>
        Assert.Equal(new TitleTemplateChoice(action, template), StoreReaders.ReadTitleTemplate(stored));

    /// <summary>
    /// Valid indexes run from 0 to count - 1, so with 6 vehicles 5 is kept and 6 becomes 0 with a
    /// warning. A count of 0 also returns 0, so the warning is the sign that no such vehicle
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, false)]
    [InlineData(5, 6, 5, false)]
    [InlineData(6, 6, 0, true)]
    [InlineData(-1, 6, 0, true)]
    [InlineData(int.MaxValue, 6, 0, true)]
    [InlineData(int.MinValue, 6, 0, true)]
    [InlineData(0, 0, 0, true)]
    public void SelectedVehicleOutOfRangeReadsAsZeroWithAWarning(int stored, int count, int expected, bool warns)
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.SelectedVehicleKey, stored);
        // Flushing clears the dirty mark left by SetInt, so the IsDirty check below can fail only
        // through a write made by the read.
        store.Flush();
        var warnings = new List<string>();

        Assert.Equal(expected, StoreReaders.ReadSelectedVehicle(store, count, warnings.Add));
        Assert.Equal(warns, warnings.Count == 1);
        Assert.Equal(stored, store.GetInt(StoreKeys.SelectedVehicleKey));   // the store is left alone
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AbsentSelectedVehicleIsTheFirst()
    {
        // An unset key also reads as 0 but is the normal state of a new game, so it must not warn.
        var warnings = new List<string>();
        Assert.Equal(0, StoreReaders.ReadSelectedVehicle(new MemoryStore(), 6, warnings.Add));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Ownership needs exactly 3. A plain 1, a negative 3 or 33 does not count, so code that grants
    /// a vehicle must write StoreKeys.FlagSet.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(33, false)]
    [InlineData(-3, false)]
    public void VehicleOwnedOnlyWhenTheFlagIsThree(int? stored, bool owned)
    {
        // Index 10 is paired with index 1 because the key for 10 begins with the whole key for 1,
        // so a loose match would show.
        var store = new MemoryStore();
        if (stored is int value) store.SetInt(StoreKeys.VehicleOwnedKey(10), value);
        Assert.Equal(owned, StoreReaders.IsVehicleOwned(store, 10));
        Assert.Equal(owned, StoreKeys.IsFlagSet(store.GetInt(StoreKeys.VehicleOwnedKey(10))));
        Assert.False(StoreReaders.IsVehicleOwned(store, 1));   // another index is another key
    }

    [Fact]
    public void StarterVehicleIsOwnedThroughTheStarterKey()
    {
        // Written through the named constant and read back by index 0, which shows that both reach
        // the same entry.
        var store = new MemoryStore();
        store.SetInt(StoreKeys.StarterVehicleOwnedKey, StoreKeys.FlagSet);
        Assert.True(StoreReaders.IsVehicleOwned(store, 0));
        Assert.False(StoreReaders.IsVehicleOwned(store, 1));
    }
}
