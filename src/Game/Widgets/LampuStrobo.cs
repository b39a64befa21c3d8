namespace Game.Widgets;

/// <summary>A strobe lamp: flashes its object every <see cref="interval"/> seconds (the scene sets it, above 0).</summary>
public sealed class LampuStrobo : LabelFlasher
{
    public float interval;

    protected override float Period => interval;
}
