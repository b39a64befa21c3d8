namespace Engine.Platform;

/// <summary>
/// The desktop clipboard through the window's own (raylib's) clipboard: no extra program needed.
/// Rules: without a window nothing is copied and false comes back; tests read <see cref="lastText"/>, and a paste
/// without a window gives it back.
/// </summary>
public static class Clipboard
{
    /// <summary>The text last offered to the clipboard, copied or not.</summary>
    public static string? lastText { get; private set; }

    /// <summary>The clipboard's text (empty when it holds none).</summary>
    public static string GetText()
    {
        if (Application.isHeadless || !Raylib_cs.Raylib.IsWindowReady()) return lastText ?? "";
        return Raylib_cs.Raylib.GetClipboardText_() ?? "";
    }

    public static bool SetText(string text)
    {
        lastText = text;
        if (Application.isHeadless || !Raylib_cs.Raylib.IsWindowReady()) return false;
        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }
}
