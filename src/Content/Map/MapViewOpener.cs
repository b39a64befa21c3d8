using Engine;

namespace Content.Map;

/// <summary>Shows the route map's camera once the rig has started (the rig hides it at start), as the menu's map button would.</summary>
[ExecutionOrder(100)]
public sealed class MapViewOpener : Behaviour
{
    public GameObject? mapCam;

    protected override void Start()
    {
        if (mapCam != null) mapCam.SetActive(true);
    }
}
