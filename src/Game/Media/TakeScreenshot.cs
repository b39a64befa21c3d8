using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Media;

/// <summary>
/// The quick-capture button: the engine writes the screen as a PNG named by the time (to the millisecond) in the
/// data folder, then a flash is made. A name already taken gets "-2", "-3" …, so no capture replaces another.
/// </summary>
public sealed class TakeScreenshot : Behaviour
{
    public GameObject? blink;

    // names asked for but perhaps not written yet: two presses in one frame must not share one
    static readonly HashSet<string> asked = new();

    public void StartCapture() => StartCoroutine(CaptureIt());

    IEnumerator CaptureIt()
    {
        ScreenCapture.CaptureScreenshot(FreeName());
        yield return WaitForEndOfFrame.Instance;
        if (blink != null) Instantiate(blink, Vector3.Zero, Quaternion.Identity);
    }

    static string FreeName()
    {
        var stem = MediaTexts.CaptureFilePrefix + DateTime.Now.ToString(MediaTexts.CaptureTimestampFormat, CultureInfo.InvariantCulture);
        var name = stem + MediaTexts.PngExtension;
        for (int n = 2; (asked.Contains(name) || File.Exists(Path.Combine(Application.persistentDataPath, name))) && n < 1000; n++)
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + MediaTexts.PngExtension;
        if (asked.Count > 1000) asked.Clear();
        asked.Add(name);
        return name;
    }
}
