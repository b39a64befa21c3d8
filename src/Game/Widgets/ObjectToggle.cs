using Engine;

namespace Game.Widgets;

/// <summary>
/// A button's show/hide switch for one object. Its own flag decides, not the object's state, so the first press
/// always shows the object, even one the scene already shows.
/// </summary>
public sealed class ObjectToggle : Behaviour
{
    /// <summary>The object the button shows and hides.</summary>
    public GameObject? targetObject;
    public bool objectShown;

    public void ToggleObject()
    {
        objectShown = !objectShown;
        if (targetObject != null) targetObject.SetActive(objectShown);
    }
}
