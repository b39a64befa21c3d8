namespace Engine.UI;

/// <summary>The combined effect of the canvas groups above and on an object.</summary>
internal struct GroupState
{
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;

    public static GroupState None => new() { alpha = 1f, interactable = true, blocksRaycasts = true };

    /// <summary>Adds the enabled groups on this object to the state of its parents.</summary>
    public void Apply(GameObject go)
    {
        foreach (var c in go.components)
        {
            if (c is not CanvasGroup g || !g.isActiveAndEnabled) continue;
            if (g.ignoreParentGroups) this = None;
            alpha *= g.alpha;
            interactable &= g.interactable;
            blocksRaycasts &= g.blocksRaycasts;
        }
    }

    /// <summary>The state at an object: all groups from the root down to it, itself included.</summary>
    public static GroupState At(Transform? t)
    {
        if (t is null) return None;
        var s = At(t.parent);
        s.Apply(t.gameObject);
        return s;
    }
}
