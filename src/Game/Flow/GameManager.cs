using Engine;

namespace Game.Flow;

/// <summary>
/// The drive's game manager. This part holds only what others read so far: the headlight flag that the vehicle
/// body reads every frame and the cinematic parent the camera rig reads; the drive itself is written in other parts
/// of this class.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>Mirrors the main-lamp switch of the current drive; false when a drive starts.</summary>
    public static bool LampuOn;

    /// <summary>The current region's object that carries the cinematic parent tag; replaced after every region load.</summary>
    public Transform? CinematicParent;
}
