namespace Engine.Input;

/// <summary>
/// Key names as settings and scene texts spell them: the KeyCode names in any case ("UpArrow", "leftshift"), single
/// letters and digits ("c", "1"), and the short forms "space", "enter", "esc", "up", "down", "left", "right",
/// "left shift", "right ctrl", "[1]" (keypad), "mouse 0".
/// </summary>
public static class KeyNames
{
    static readonly Dictionary<string, KeyCode> byName = Build();

    static Dictionary<string, KeyCode> Build()
    {
        var d = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        foreach (var k in Enum.GetValues<KeyCode>()) d[k.ToString()] = k;
        for (int i = 0; i <= 9; i++)
        {
            d[i.ToString()] = KeyCode.Alpha0 + i;
            d[$"[{i}]"] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i <= 2; i++) d[$"mouse {i}"] = KeyCode.Mouse0 + i;
        (string, KeyCode)[] aliases =
        [
            ("enter", KeyCode.Return), ("esc", KeyCode.Escape), ("up", KeyCode.UpArrow), ("down", KeyCode.DownArrow),
            ("left", KeyCode.LeftArrow), ("right", KeyCode.RightArrow), ("left shift", KeyCode.LeftShift),
            ("right shift", KeyCode.RightShift), ("left ctrl", KeyCode.LeftControl), ("right ctrl", KeyCode.RightControl),
            ("left alt", KeyCode.LeftAlt), ("right alt", KeyCode.RightAlt), ("page up", KeyCode.PageUp),
            ("page down", KeyCode.PageDown), ("[+]", KeyCode.KeypadPlus), ("[-]", KeyCode.KeypadMinus),
            ("[enter]", KeyCode.KeypadEnter), ("`", KeyCode.BackQuote), ("-", KeyCode.Minus), ("=", KeyCode.Equals),
            (",", KeyCode.Comma), (".", KeyCode.Period), ("/", KeyCode.Slash),
        ];
        foreach (var (n, k) in aliases) d[n] = k;
        return d;
    }

    public static bool TryParse(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        return name is not null && byName.TryGetValue(name.Trim(), out key) && key != KeyCode.None;
    }
}
