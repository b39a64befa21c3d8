namespace Game.Widgets;

/// <summary>Flashes its label slowly, every 2 s.</summary>
public sealed class Blinking : LabelFlasher
{
    protected override float Period => 2f;
}
