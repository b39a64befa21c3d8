using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Map;
using static Content.Hud.HudWidgets;

namespace Content.Map;

/// <summary>
/// The drive's minimap: an orthographic camera kept over the target by <see cref="MiniMapCam"/>, drawing into a
/// render texture, shown on a canvas in a square window whose picture <see cref="MiniMap"/> turns with the target's
/// heading under a fixed arrow (heading up). <see cref="Parts.root"/> is the object to show and hide.
/// </summary>
public static class MinimapBuilder
{
    public sealed record Parts(GameObject root, Camera camera, RenderTexture picture, MiniMap map, MiniMapCam follow);

    /// <summary>The picture is this much larger than the window, so its corners never show while it turns.</summary>
    const float TurnMargin = 1.42f;

    /// <param name="parentCanvas">Where the window goes (a canvas or an object under one).</param>
    /// <param name="target">What the map follows; none: the object with the player tag, found when the map starts.</param>
    /// <param name="cullingMask">What the minimap camera draws.</param>
    /// <param name="viewMetres">How many metres across the window shows.</param>
    /// <param name="height">The camera's height above the ground.</param>
    public static Parts Build(Transform parentCanvas, GameObject? target, int cullingMask = ~0, float size = 220f,
        float viewMetres = 150f, float height = 150f, Vector2? anchor = null, Vector2? position = null)
    {
        // as many pixels as the window shows of it turning: every pixel drawn is shaded, and software GL pays for each
        int pixels = (int)MathF.Ceiling(size * TurnMargin);
        var picture = new RenderTexture(pixels, pixels, "Minimap");
        var camGo = new GameObject("MiniMapCam");
        var start = target ? target!.transform.position : Vector3.Zero;
        camGo.transform.position = new Vector3(start.X, height, start.Z);
        camGo.transform.rotation = Quat.Euler(90f, 0f, 0f);   // straight down, world +z up the picture
        var camera = camGo.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = viewMetres * 0.5f * TurnMargin;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = height + 500f;
        camera.depth = -10f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.2f, 0.42f, 0.62f);
        camera.cullingMask = cullingMask;
        camera.targetTexture = picture;
        var follow = camGo.AddComponent<MiniMapCam>();
        follow.player = target;

        var frame = At(Panel(parentCanvas, "Minimap", PanelColor), anchor ?? Vector2.One, position ?? new Vector2(-16f, -82f),
            new Vector2(size + 8f, size + 8f));
        var window = At(Panel(frame.transform, "MinimapWindow", Color.white), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        window.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var raw = UIFactory.Create<RawImage>("MinimapPicture", window.transform, Vector2.Zero, new Vector2(size, size) * TurnMargin);
        raw.texture = picture;
        raw.raycastTarget = false;
        var map = raw.gameObject.AddComponent<MiniMap>();
        map.player = target;
        var arrow = At(Caption(frame.transform, "Arrow", "\u25B2", 26), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        arrow.color = AccentColor;
        return new Parts(frame.gameObject, camera, picture, map, follow);
    }
}
