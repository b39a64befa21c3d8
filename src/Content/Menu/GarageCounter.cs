using Engine;
using Engine.UI;
using Game.Menu;

namespace Content.Menu;

/// <summary>Shows where the garage's vehicle stands in the list ("2 / 6").</summary>
public sealed class GarageCounter : Behaviour
{
    public MenuManager? menu;
    public Text? label;

    protected override void Update()
    {
        if (menu == null || label == null) return;
        label.text = $"{menu.ID + 1} / {menu.vehicles.Length}";
    }
}
