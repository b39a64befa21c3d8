using System.Collections;
using Engine;
using Engine.UI;

namespace Content.Drive;

/// <summary>
/// Hides the heads-up for the rest of this frame, so a screen capture taken at its end leaves it out; it shows again
/// once the frame's captures are written.
/// </summary>
public sealed class HideForCapture : Behaviour
{
    public CanvasGroup? ui;

    public void HideThisFrame()
    {
        if (!ui) return;
        ui!.alpha = 0f;
        StartCoroutine(ShowAfterFrame());
    }

    IEnumerator ShowAfterFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (ui) ui!.alpha = 1f;
    }
}
