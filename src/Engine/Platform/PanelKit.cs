using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The few UI pieces the stand-in panels (and the media panels) are made of: boxes, labels and buttons placed by a
/// corner of their parent. Positions are canvas units from that corner; every piece carries a RectTransform.
/// </summary>
public static class PanelKit
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.94f);
    public static readonly Color ButtonColor = new(0.2f, 0.32f, 0.52f, 0.95f);
    public static readonly Color RowColor = new(0.14f, 0.17f, 0.23f, 0.95f);
    public static readonly Color TextColor = new(0.93f, 0.95f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f),
        BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 1f), BottomCentre = new(0.5f, 0f);

    /// <summary>Pins the object's rect to a corner of its parent (anchor and pivot there) at an offset and size.</summary>
    public static RectTransform Place(GameObject go, Vector2 corner, Vector2 offset, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = corner;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>A coloured box that takes pointers (so nothing behind it is clicked).</summary>
    public static Image Box(Transform parent, string name, Vector2 corner, Vector2 offset, Vector2 size, Color color)
    {
        var go = UIFactory.Create(name, parent);
        Place(go, corner, offset, size);
        var img = go.AddComponent<Image>();
        img.color = color;
        return img;
    }

    /// <summary>A box filling its parent: a modal's dimmer.</summary>
    public static Image Fill(Transform parent, string name, Color color)
    {
        var go = UIFactory.Create(name, parent);
        ((RectTransform)go.transform).Stretch();
        var img = go.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 corner, Vector2 offset, Vector2 size,
        int fontSize = 16, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var go = UIFactory.Create(name, parent);
        Place(go, corner, offset, size);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = TextColor;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    /// <summary>A button with a centred label; the label is the button's first child.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 corner, Vector2 offset, Vector2 size,
        Action? onClick = null, Color? color = null, int fontSize = 16)
    {
        var img = Box(parent, name, corner, offset, size, color ?? ButtonColor);
        var b = img.gameObject.AddComponent<Button>();
        var t = Label(img.transform, "Label", label, Centre, Vector2.Zero, size, fontSize, TextAnchor.MiddleCenter);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>The label text of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(Button b) => b.transform.GetChild(0).GetComponent<Text>()!;
}
