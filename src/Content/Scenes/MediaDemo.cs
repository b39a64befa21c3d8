using System.Numerics;
using Content.Media;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// The media panels as the menu uses them, all on one canvas over a small turning display: the music player, the
/// video player, the screenshot buttons, the gallery and the web link. The box wears the material the web link's
/// picture download would replace.
/// </summary>
public static class MediaDemo
{
    public const string Name = "MediaDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // the panels leave a column free right of the centre: the display turns there
        cam.transform.position = new Vector3(-0.55f, 1.6f, -6f);
        cam.transform.LookAt(new Vector3(-0.55f, 0.8f, 0f));
        var main = cam.AddComponent<Camera>();
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = new Color(0.16f, 0.2f, 0.28f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(new Vector3(45f, -30f, 0f));
        sun.AddComponent<Light>().intensity = 1.1f;

        var paint = new Material(Shader.lit, "Display paint") { color = new Color(0.95f, 0.55f, 0.2f) };
        var box = new GameObject("Display");
        box.transform.position = new Vector3(0f, 0.9f, 0f);
        box.AddComponent<MeshFilter>().sharedMesh = MeshGen.Box(new Vector3(1.1f, 0.6f, 0.6f));
        box.AddComponent<MeshRenderer>().sharedMaterial = paint;
        box.AddComponent<Demo.Spin>().degreesPerSecond = 20f;

        var canvas = UIFactory.CreateCanvas("MediaCanvas");
        var ui = canvas.gameObject.AddComponent<CanvasGroup>();
        var t = canvas.transform;

        Place(MediaPanels.MusicPanel(t), PanelKit.TopLeft, new Vector2(16f, -16f));
        Place(MediaPanels.WebPanel(t, paint), PanelKit.TopLeft, new Vector2(16f, -262f));
        Place(MediaPanels.ScreenshotPanel(t, ui), PanelKit.BottomLeft, new Vector2(16f, 16f));
        Place(MediaPanels.VideoPanel(t), PanelKit.TopRight, new Vector2(-16f, -16f));
        Place(MediaPanels.GalleryPanel(t), PanelKit.BottomRight, new Vector2(-16f, 16f));
    }

    static void Place(Component panel, Vector2 corner, Vector2 offset)
    {
        var rt = (RectTransform)panel.transform;
        PanelKit.Place(panel.gameObject, corner, offset, rt.sizeDelta);
    }
}
