/*
 * Translates raylib's window state into the engine's per-frame InputState. The static tables are
 * built once: map goes from KeyCode index to raylib key for polling, and codeOf is its inverse for
 * queued presses. Read then merges both sources into state.keys, and overwrites the mouse fields
 * and typed text. Keys are only ever set to true, so the state must arrive with its keys cleared
 * or old presses would stay held.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Input;

/// <summary>
/// Keyboard and mouse from raylib's window (raylib gathers events when a frame is presented). Mouse y is flipped to
/// point up. Without a window it reports nothing pressed. A key pressed and let go between two frames (a quick tap on a
/// slow frame) counts as held for the next frame, from raylib's queue of key presses, so the tap is not lost.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// Must stay above codeOf: static initializers run in textual order, and codeOf reads this
    /// array.
    /// </summary>
    static readonly KeyboardKey[] map = BuildMap();
    /// <summary>
    /// Unmapped slots are dropped first, since they all share Null. Grouping keeps the lowest code
    /// if two ever map to one raylib key, where a plain ToDictionary would throw.
    /// </summary>
    static readonly Dictionary<KeyboardKey, int> codeOf = map.Select((k, i) => (k, i)).Where(p => p.k != KeyboardKey.Null)
        .GroupBy(p => p.k).ToDictionary(g => g.Key, g => g.First().i);

    /// <summary>
    /// Slots not assigned here stay Null, among them None and Mouse0 to Mouse2; Read skips those,
    /// and mouse buttons travel in mouseButtons instead.
    /// </summary>
    static KeyboardKey[] BuildMap()
    {
        var m = new KeyboardKey[InputState.KeyCount];
        // The range loops need both enums to list these keys consecutively in the same order:
        // KeyCode.C is A + 2, so it gets KeyboardKey.A + 2.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) m[(int)k] = KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) m[(int)k] = KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.Keypad0; k <= KeyCode.Keypad9; k++) m[(int)k] = KeyboardKey.Kp0 + (k - KeyCode.Keypad0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) m[(int)k] = KeyboardKey.F1 + (k - KeyCode.F1);
        (KeyCode, KeyboardKey)[] rest =
        [
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.BackQuote, KeyboardKey.Grave),
        ];
        foreach (var (k, rk) in rest) m[(int)k] = rk;
        return m;
    }

    public void Read(InputState state)
    {
        if (!Raylib.IsWindowReady()) return;
        for (int i = 1; i < map.Length; i++)
            if (map[i] != KeyboardKey.Null && Raylib.IsKeyDown(map[i])) state.keys[i] = true;
        // Each call removes one press and Null means the queue is empty, so the loop drains it.
        // Keys without a KeyCode are discarded.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (codeOf.TryGetValue(k, out int code)) state.keys[code] = true;
        state.mouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.mouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.mouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        float h = Raylib.GetScreenHeight();
        var p = Raylib.GetMousePosition();
        // In a window 720 high, raylib's y of 700 becomes 20.
        state.mousePosition = new Vector2(p.X, h - p.Y);
        state.mouseInWindow = Raylib.IsCursorOnScreen();
        state.wheel = Raylib.GetMouseWheelMove();
        var typed = new System.Text.StringBuilder();
        // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, hence the filter. A
        // code point above 0xFFFF appends two chars.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        state.typed = typed.ToString();
    }
}
