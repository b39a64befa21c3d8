using Engine;
using Engine.UI;

namespace Content.Drive;

/// <summary>
/// Keeps the canvas group on its object as transparent as the drive's heads-up group (found by name at start), so
/// a region's own controls, which come and go with their region apart from the heads-up, hide with it for a capture.
/// </summary>
public sealed class FollowHeadsUp : Behaviour
{
    CanvasGroup? own, leader;

    protected override void Start()
    {
        own = GetComponent<CanvasGroup>();
        var headsUp = GameObject.Find(DriveHud.HeadsUpName);
        leader = headsUp ? headsUp!.GetComponent<CanvasGroup>() : null;
    }

    protected override void LateUpdate()
    {
        if (own && leader) own!.alpha = leader!.alpha;
    }
}
