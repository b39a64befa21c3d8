using Engine;

namespace Content.Cameras;

/// <summary>Shows or hides a set of objects together (a view camera and its screen), for a heads-up button.</summary>
public sealed class ShowToggle : Behaviour
{
    public GameObject[] objects = [];

    public void Toggle()
    {
        bool show = true;
        foreach (var o in objects)
            if (o) { show = !o!.activeSelf; break; }
        foreach (var o in objects)
            if (o) o!.SetActive(show);
    }
}
