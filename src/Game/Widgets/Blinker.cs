namespace Game.Widgets;

/// <summary>Flashes its label every <see cref="waktu"/> seconds.</summary>
public sealed class Blinker : LabelFlasher
{
    public float waktu = 0.5f;

    protected override float Period => waktu;
}
