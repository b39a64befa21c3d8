using Engine;
using Engine.UI;

namespace Game.Menu;

/// <summary>
/// Holds references of a picture list panel for the scene; nothing reads them at run time.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class DevicePictureList : Behaviour
{
    public GameObject? contentHolder;
    public Text? jumlahGambar;
    public GameObject? Kuda;
}
