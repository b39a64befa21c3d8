using Engine;

namespace Content.Drive;

/// <summary>Keeps an object (a view's camera) active exactly while the panel it sits on is open.</summary>
public sealed class ShownWithPanel : Behaviour
{
    public GameObject? shown;

    protected override void OnEnable()
    {
        if (shown) shown!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (shown) shown!.SetActive(false);
    }
}
