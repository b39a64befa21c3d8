namespace Game.Widgets;

/// <summary>Flashes its label quickly, every 0.2 s.</summary>
public sealed class FastBlinker : LabelFlasher
{
    protected override float Period => 0.2f;
}
