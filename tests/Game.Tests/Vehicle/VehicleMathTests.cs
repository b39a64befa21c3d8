using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class VehicleMathTests
{
    [Theory]
    [InlineData(0.5f, 0.25f, 0.25f)]     // exponent 2
    [InlineData(0.5f, 0.75f, 0.75f)]     // the curve runs through (0.5, bias)
    [InlineData(0.25f, 0.25f, 0.0625f)]
    [InlineData(0.3f, 0.5f, 0.3f)]       // 0.5 is the straight line
    [InlineData(-0.1f, 0.25f, 0f)]
    [InlineData(0f, 0.25f, 0f)]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(1.5f, 0.25f, 1f)]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0.3f, -0.5f, 0f)]
    [InlineData(0.3f, 1f, 1f)]
    public void BiasedPower_table(float x, float bias, float expected)
        => Assert.Equal(expected, VehicleMath.BiasedPower(x, bias, new BiasCurve()), 4);

    [Fact]
    public void BiasedPower_keeps_the_exponent_of_the_last_bias_and_recomputes_when_it_changes()
    {
        var cache = new BiasCurve();
        Assert.Equal(-1f, cache.lastBias);
        VehicleMath.BiasedPower(0.5f, 0.25f, cache);
        Assert.Equal(0.25f, cache.lastBias);
        Assert.Equal(2f, cache.lastExponent, 3);

        // a cached exponent is used as is: a doctored one shows the cache is read, not recomputed
        cache.lastExponent = 3f;
        Assert.Equal(0.125f, VehicleMath.BiasedPower(0.5f, 0.25f, cache), 5);

        Assert.Equal(0.75f, VehicleMath.BiasedPower(0.5f, 0.75f, cache), 4);
        Assert.Equal(0.75f, cache.lastBias);
        // the straight line and the ends need no exponent and leave the cache alone
        VehicleMath.BiasedPower(0.5f, 0.5f, cache);
        Assert.Equal(0.75f, cache.lastBias);
    }

    [Theory]
    [InlineData(0.5f, 0.75f, 0.75f)]
    [InlineData(0.5f, 0.25f, 0.25f)]
    [InlineData(-0.5f, 0.75f, -0.75f)]   // odd in x
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0.9f, 1f)]
    [InlineData(0f, 0.9f, 0f)]
    public void BiasedRamp_table(float x, float bias, float expected)
        => Assert.Equal(expected, VehicleMath.BiasedRamp(x, bias, new BiasCurve()), 4);

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.5f, 0f, 1f)]           // at the middle balance every wheel gets the full share, not half
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.75f, 0f, 0.5f)]
    [InlineData(0.25f, 1f, 0.5f)]
    public void BalanceShare_table(float balance, float frontRatio, float expected)
        => Assert.Equal(expected, VehicleMath.BalanceShare(balance, frontRatio), 5);

    [Fact]
    public void CombinedSlip_weights_the_sideways_slip_by_the_sideways_motion()
    {
        // moving straight ahead: the sideways slip does not count
        Assert.Equal(1f, VehicleMath.CombinedSlip(new Vector2(0f, 10f), new Vector2(3f, 1f)), 5);
        // moving straight sideways: both count
        Assert.Equal(5f, VehicleMath.CombinedSlip(new Vector2(10f, 0f), new Vector2(3f, 4f)), 5);
        // barely moving: the plain length
        Assert.Equal(5f, VehicleMath.CombinedSlip(new Vector2(0.001f, 0f), new Vector2(3f, 4f)), 5);
    }

    [Fact]
    public void LogClamp_shortens_to_the_log_of_one_plus_the_length()
    {
        var v = VehicleMath.LogClamp(new Vector3(0f, 0f, MathF.E - 1f));
        Assert.Equal(1f, v.Z, 5);
        Assert.Equal(Vector3.Zero, VehicleMath.LogClamp(Vector3.Zero));
    }

    [Fact]
    public void Frame_of_a_four_wheel_vehicle_and_of_one_axle_only()
    {
        var f = VehicleFrame.FromLocalPositions([new(-0.8f, 0.3f, 1.4f), new(0.8f, 0.3f, 1.4f), new(-0.9f, 0.3f, -1.2f), new(0.9f, 0.5f, -1.2f)]);
        Assert.Equal(1.4f, f.frontPosition, 5);
        Assert.Equal(-1.2f, f.rearPosition, 5);
        Assert.Equal(0.8f, f.frontWidth, 5);
        Assert.Equal(0.9f, f.rearWidth, 5);
        Assert.Equal(0.35f, f.baseHeight, 5);
        Assert.Equal(0.1f, f.middlePoint, 5);

        // one axle (the mean may round above equal values): all of it is the front, the rear copies the front
        var axle = VehicleFrame.FromLocalPositions([new(-1f, 0f, 0.1f), new(1f, 0f, 0.1f), new(0f, 0f, 0.1f)]);
        Assert.Equal(0.1f, axle.frontPosition, 5);
        Assert.Equal(axle.frontPosition, axle.rearPosition);
        Assert.Equal(axle.frontWidth, axle.rearWidth);
        Assert.False(float.IsNaN(axle.frontWidth));
    }
}
