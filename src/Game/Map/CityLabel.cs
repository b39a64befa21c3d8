using Engine;
using Engine.Rendering;

namespace Game.Map;

/// <summary>Writes its parent city object's name into the 3D text on its own object when it starts.</summary>
public sealed class CityLabel : Behaviour
{
    protected override void Start()
    {
        var label = GetComponent<TextMesh>();
        var city = transform.parent;
        if (label == null || city is null)
        {
            Log.Warning("city label: needs a 3D text on its object and a city object above it", this);
            return;
        }
        label.text = city.gameObject.name;
    }
}
