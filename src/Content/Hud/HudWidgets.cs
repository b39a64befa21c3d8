using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Widgets;

namespace Content.Hud;

/// <summary>Small interface builders in one house style: placed rects, panels, captions and buttons.</summary>
public static class HudWidgets
{
    public static readonly Color PanelColor = new(0.08f, 0.11f, 0.16f, 0.86f);
    public static readonly Color ButtonColor = new(0.16f, 0.22f, 0.31f, 0.95f);
    public static readonly Color TextColor = new(0.93f, 0.95f, 1f);
    public static readonly Color AccentColor = new(1f, 0.76f, 0.2f);

    /// <summary>Sets a rect by one anchor point (pivot the same unless given), size and offset.</summary>
    public static T At<T>(T c, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        UIFactory.Place(c.gameObject, anchor, position, size, pivot);
        return c;
    }

    public static Image Panel(Transform parent, string name, Color color)
    {
        var image = UIFactory.Create<Image>(name, parent, Vector2.Zero, Vector2.Zero);
        image.color = color;
        return image;
    }

    /// <summary>A text filling its parent's rect unless placed otherwise; it never takes pointers.</summary>
    public static Text Caption(Transform parent, string name, string text, int size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = UIFactory.Create<Text>(name, parent, Vector2.Zero, Vector2.Zero);
        ((RectTransform)t.transform).Stretch();
        t.text = text;
        t.fontSize = size;
        t.alignment = alignment;
        t.color = TextColor;
        t.raycastTarget = false;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = At(Panel(parent, name, ButtonColor), anchor, position, size);
        Caption(image.transform, "Label", label, 17);
        var button = image.gameObject.AddComponent<Button>();
        image.gameObject.AddComponent<Game.Widgets.ButtonPressScale>();
        return button;
    }
}
