using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;

namespace Content.Menu;

/// <summary>
/// Marks a settings button as the current choice while the store holds its value (or, for the default choice,
/// while the entry is absent or empty), so the player sees what is set.
/// </summary>
public sealed class SettingChoice : Behaviour
{
    public string key = "";
    public string value = "";
    /// <summary>The entry holds an integer; <see cref="value"/> is its decimal text.</summary>
    public bool integer;
    /// <summary>This choice is what an absent entry means.</summary>
    public bool isDefault;
    public Image? background;
    public Text? label;

    protected override void Update()
    {
        string stored = integer
            ? (Store.HasKey(key) ? Store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : "")
            : Store.GetString(key);
        bool chosen = stored == value || (isDefault && stored.Length == 0);
        if (background != null) background.color = MenuWidgets.StyleColor(chosen ? ButtonStyle.Primary : ButtonStyle.Normal);
        if (label != null) label.color = chosen ? new Color(0.12f, 0.08f, 0.02f) : MenuWidgets.TextColor;
    }
}
