using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Widgets;

namespace Content.Menu;

/// <summary>The look of a menu button.</summary>
public enum ButtonStyle { Normal, Primary, Danger, Quiet }

/// <summary>
/// The menu's building blocks: canvases, rounded panels, texts and buttons in one look, placed by an anchor point of
/// the parent (positions are offsets from that anchor, the element's pivot sits on the anchor unless given).
/// </summary>
public static class MenuWidgets
{
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.12f, 0.93f);
    public static readonly Color TextColor = new(0.95f, 0.96f, 1f);
    public static readonly Color DimText = new(0.68f, 0.73f, 0.82f);
    public static readonly Color Accent = new(1f, 0.74f, 0.18f);

    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    public static GameObject Canvas(string name, int sortingOrder, bool active = true)
    {
        var canvas = UIFactory.CreateCanvas(name, sortingOrder);
        canvas.gameObject.SetActive(active);
        return canvas.gameObject;
    }

    public static GameObject Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => UIFactory.Place(go, anchor, position, size, pivot);

    /// <summary>A soft shade along one edge of the parent, stretched between two anchors (it takes no clicks).</summary>
    public static Image Shade(Transform parent, Sprite sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Color color)
    {
        var go = UIFactory.Create("Shade", parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = (anchorMin + anchorMax) * 0.5f;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Stretches an element over its whole parent.</summary>
    public static GameObject Fill(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return go;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null,
        int radius = 18, Vector2? pivot = null)
    {
        var go = Place(UIFactory.Create(name, parent), anchor, position, size, pivot);
        var image = go.AddComponent<Image>();
        image.sprite = MenuPictures.Rounded((int)size.X, (int)size.Y, radius);
        image.color = color ?? PanelColor;
        return image;
    }

    /// <summary>A full-parent plain picture (backdrops, blockers).</summary>
    public static Image Backdrop(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var go = Fill(UIFactory.Create(name, parent));
        var image = go.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 20, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, Vector2? pivot = null)
    {
        var go = Place(UIFactory.Create(name, parent), anchor, position, size, pivot);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? TextColor;
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonStyle style = ButtonStyle.Normal, int fontSize = 20, Vector2? pivot = null)
    {
        var image = Panel(parent, name, anchor, position, size, StyleColor(style), radius: Math.Min(14, (int)size.Y / 2), pivot: pivot);
        var button = image.gameObject.AddComponent<Button>();
        var tints = ColorBlock.defaultColorBlock;
        tints.highlightedColor = new Color(1.18f, 1.18f, 1.18f);
        tints.pressedColor = new Color(0.75f, 0.75f, 0.75f);
        button.colors = tints;
        var text = Label(image.transform, "Label", label, Centre, Vector2.Zero, size - new Vector2(16f, 0f), fontSize,
            TextAnchor.MiddleCenter, style == ButtonStyle.Primary ? new Color(0.12f, 0.08f, 0.02f) : TextColor);
        text.name = "Label";
        // every menu button gives a little under the finger
        image.gameObject.AddComponent<ButtonPressScale>();
        return button;
    }

    public static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Accent,
        ButtonStyle.Danger => new Color(0.78f, 0.2f, 0.18f, 0.95f),
        ButtonStyle.Quiet => new Color(1f, 1f, 1f, 0.1f),
        _ => new Color(0.19f, 0.24f, 0.33f, 0.95f),
    };

    /// <summary>Binds a click to a handler by name, as a scene file would.</summary>
    public static Button On(this Button button, EngineObject target, string method)
    {
        button.onClick.AddPersistentListener(target, method);
        return button;
    }

    public static Button On(this Button button, EngineObject target, string method, object argument)
    {
        button.onClick.AddPersistentListener(target, method, argument);
        return button;
    }

    /// <summary>The generic "set active" binding: the click shows or hides an object.</summary>
    public static Button Shows(this Button button, GameObject target, bool active) =>
        button.On(target, nameof(GameObject.SetActive), active);

    /// <summary>A screen's title at the top, beside its back button.</summary>
    public static Text Heading(Transform parent, string text) =>
        Label(parent, "Heading", text, TopLeft, new Vector2(180f, -26f), new Vector2(600f, 48f), 34);
}
