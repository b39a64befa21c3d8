using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors inside its parent's rectangle.
/// Rules the game may rely on:
/// - Under an overlay canvas, world space is screen pixels, y up, origin at the bottom left: <c>position</c> reads it.
/// - Size = sizeDelta + (anchorMax - anchorMin) * parent size; <see cref="rect"/> is local, with rect.min = -pivot * size.
/// - anchoredPosition is the pivot's offset from the anchor point (the anchors lerped by the pivot).
/// - Resizing a parent keeps each child's anchoredPosition and sizeDelta: children follow their anchors.
/// - localPosition stays the truth: setting it, position or the parent moves anchoredPosition with it.
/// - Rotation (positive z counter-clockwise) and scale are the Transform's and act about the pivot.
/// - A parent that is no rect transform counts as a zero-size rectangle at its origin.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] Vector2 anchorMinField = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMaxField = new(0.5f, 0.5f);
    [SerializeField] Vector2 pivotField = new(0.5f, 0.5f);
    [SerializeField] Vector2 sizeDeltaField = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => anchorMinField;
        set { if (value != anchorMinField) Change(() => anchorMinField = value); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxField;
        set { if (value != anchorMaxField) Change(() => anchorMaxField = value); }
    }

    public Vector2 pivot
    {
        get => pivotField;
        set { if (value != pivotField) Change(() => pivotField = value); }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaField;
        set { if (value != sizeDeltaField) Change(() => sizeDeltaField = value); }
    }

    public Vector2 anchoredPosition
    {
        get => new Vector2(localPosition.X, localPosition.Y) - AnchorPoint(ParentRect);
        set
        {
            var p = AnchorPoint(ParentRect) + value;
            var lp = localPosition;
            if (p.X != lp.X || p.Y != lp.Y) SetLocalXY(p);
        }
    }

    /// <summary>The rectangle in local units, around the pivot.</summary>
    public Rect rect => ComputeRect(ParentRect);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaField * pivotField;
        set
        {
            var d = value - offsetMin;
            SetSizeAndPosition(sizeDeltaField - d, anchoredPosition + d * (Vector2.One - pivotField));
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaField * (Vector2.One - pivotField);
        set
        {
            var d = value - offsetMax;
            SetSizeAndPosition(sizeDeltaField + d, anchoredPosition + d * pivotField);
        }
    }

    /// <summary>Makes the rect this big along one axis with the anchors it has.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect.size;
        var sd = sizeDeltaField;
        if (axis == RectAxis.Horizontal) sd.X = size - parentSize.X * (anchorMaxField.X - anchorMinField.X);
        else sd.Y = size - parentSize.Y * (anchorMaxField.Y - anchorMinField.Y);
        sizeDelta = sd;
    }

    /// <summary>Anchors at both corners of the parent with no offsets: the rect fills its parent.</summary>
    public void Stretch()
    {
        Change(() =>
        {
            anchorMinField = Vector2.Zero;
            anchorMaxField = Vector2.One;
            sizeDeltaField = Vector2.Zero;
        });
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space (screen pixels under an overlay canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>
    /// Where a screen point (y up) lands in this rect's local plane, looking straight into the screen;
    /// false when the plane is seen edge-on.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var inv = worldToLocalMatrix;
        var o = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        var d = Vector3.TransformNormal(Vector3.UnitZ, inv);
        if (MathF.Abs(d.Z) < 1e-6f)
        {
            local = default;
            return false;
        }
        float t = -o.Z / d.Z;
        local = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        return true;
    }

    /// <summary>True when the screen point falls inside the rect (edges included at the minimum side).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocal(screenPoint, out var p) && rect.Contains(p);

    // ---- layout -------------------------------------------------------------------------------------------------

    Rect ParentRect => parent is RectTransform p ? p.rect : default;

    internal Rect ComputeRect(Rect parentRect)
    {
        var size = sizeDeltaField + (anchorMaxField - anchorMinField) * parentRect.size;
        return new Rect(-pivotField * size, size);
    }

    /// <summary>The point in the parent's local space from which anchoredPosition is measured.</summary>
    Vector2 AnchorPoint(Rect parentRect)
        => parentRect.min + parentRect.size * Vector2.Lerp(anchorMinField, anchorMaxField, pivotField);

    void SetLocalXY(Vector2 p) => localPosition = new Vector3(p, localPosition.Z);

    void SetSizeAndPosition(Vector2 size, Vector2 anchored)
    {
        sizeDelta = size;
        anchoredPosition = anchored;
    }

    /// <summary>Applies a change to anchors, pivot or size, keeping anchoredPosition; children follow the new rect.</summary>
    void Change(Action mutate)
    {
        var parentRect = ParentRect;
        var anchored = new Vector2(localPosition.X, localPosition.Y) - AnchorPoint(parentRect);
        var before = ComputeRect(parentRect);
        mutate();
        SetLocalXY(AnchorPoint(parentRect) + anchored);
        var after = ComputeRect(parentRect);
        if (before != after) ChildrenFollow(before, after);
    }

    void ChildrenFollow(Rect before, Rect after)
    {
        foreach (var child in children)
        {
            if (child is not RectTransform c) continue;
            var lp = child.localPosition;
            var anchored = new Vector2(lp.X, lp.Y) - c.AnchorPoint(before);
            var childBefore = c.ComputeRect(before);
            c.SetLocalXY(c.AnchorPoint(after) + anchored);
            var childAfter = c.ComputeRect(after);
            if (childBefore != childAfter) c.ChildrenFollow(childBefore, childAfter);
        }
    }
}
