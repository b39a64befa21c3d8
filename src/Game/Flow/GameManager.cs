using Engine;

namespace Game.Flow;

/// <summary>
/// The drive's game manager. This part holds only the headlight flag that the vehicle body reads every frame;
/// the drive itself is written in other parts of this class.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>Mirrors the main-lamp switch of the current drive; false when a drive starts.</summary>
    public static bool LampuOn;
}
