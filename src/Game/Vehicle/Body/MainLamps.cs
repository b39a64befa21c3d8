namespace Game.Vehicle.Body;

/// <summary>
/// The main-lamp switch of the drive, one for all vehicles: the drive's controls set it (through
/// <c>GameManager.LampuOn</c>), each vehicle's lamps read it every frame. Off until someone turns it on.
/// </summary>
public static class MainLamps
{
    public static bool on;
}
