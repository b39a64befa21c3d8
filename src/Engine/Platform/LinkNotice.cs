using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The on-screen word for a link the desktop could not open: its address (selectable by eye, to type into a browser)
/// and "copied to the clipboard" when it was. Rules: one notice at a time (a new one replaces the text), shown
/// over every scene for <see cref="Seconds"/> of real time, taking no pointer; it lives in the overlay scene, so a
/// scene load does not take it away; a fresh game starts without one.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const int OverlayOrder = 905;
    public const float Seconds = 8f;

    static LinkNotice? current;
    static EngineRuntime? owner;

    Text label = null!;
    GameObject box = null!;
    float left;

    /// <summary>What the notice says for an address.</summary>
    public static string Say(string address, bool copied) =>
        "This link could not be opened here:\n" + address + (copied ? "\n(copied to the clipboard)" : "\nOpen it in a web browser by hand.");

    /// <summary>The text shown now, or none when no notice shows.</summary>
    public static string? shownText =>
        current != null && ReferenceEquals(owner, EngineRuntime.Current) && current.box.activeSelf ? current.label.text : null;

    public static void Show(string address, bool copied)
    {
        if (current == null || !ReferenceEquals(owner, EngineRuntime.Current))
        {
            current = OverlayScene.Create(Build);
            owner = EngineRuntime.Current;
        }
        current!.label.text = Say(address, copied);
        current.left = Seconds;
        current.box.SetActive(true);
    }

    static LinkNotice Build()
    {
        var go = UIFactory.Create("LinkNotice");
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<Canvas>().sortingOrder = OverlayOrder;
        var notice = go.AddComponent<LinkNotice>();
        var back = PanelKit.Box(go.transform, "Box", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(760f, 96f),
            new Color(0.08f, 0.1f, 0.14f, 1f));
        back.raycastTarget = false;
        notice.box = back.gameObject;
        notice.label = PanelKit.Label(back.transform, "Text", "", PanelKit.Centre, Vector2.Zero, new Vector2(730f, 88f), 17,
            TextAnchor.MiddleCenter);
        notice.label.horizontalOverflow = HorizontalWrapMode.Wrap;
        notice.label.raycastTarget = false;
        return notice;
    }

    protected override void Update()
    {
        if (!box.activeSelf) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) box.SetActive(false);
    }
}
