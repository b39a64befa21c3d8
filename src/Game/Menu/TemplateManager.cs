using Engine;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;

namespace Game.Menu;

/// <summary>
/// The menu's title templates: at start writes the product name in capitals into the three title texts, then applies
/// the saved template choice (0 hides all three, 1 to 3 shows that one and leaves the others, anything else nothing).
/// A later choice shows the next time the scene loads.
/// </summary>
public sealed class TemplateManager : Behaviour
{
    public GameObject? Template1, Template2, Template3;
    public Text? DataJudul1, DataJudul2, DataJudul3;

    protected override void Start()
    {
        string title = Application.productName.ToUpperInvariant();
        foreach (var text in new[] { DataJudul1, DataJudul2, DataJudul3 })
            if (text != null) text.text = title;

        var templates = new[] { Template1, Template2, Template3 };
        var choice = StoreReaders.ReadTitleTemplate(Store.GetInt(StoreKeys.TitleTemplateKey));
        switch (choice.Action)
        {
            case TitleTemplateAction.HideAll:
                foreach (var t in templates)
                    if (t != null) t.SetActive(false);
                break;
            case TitleTemplateAction.ShowOne:
                var shown = templates[choice.Template - 1];
                if (shown != null) shown.SetActive(true);
                break;
        }
    }
}
