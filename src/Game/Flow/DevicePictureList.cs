using Engine;
using Engine.UI;

namespace Game.Flow;

/// <summary>Holds references of a picture list panel for the scene; nothing reads them at run time.</summary>
public sealed class DevicePictureList : Behaviour
{
    public GameObject? contentHolder;
    public Text? jumlahGambar;
    public GameObject? Kuda;
}
