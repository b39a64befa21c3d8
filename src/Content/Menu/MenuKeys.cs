using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Menu;
using KeyInput = Engine.Input.Input;

namespace Content.Menu;

/// <summary>
/// The menu's keyboard: Esc goes back (closes a file browser, a dialog or the shop notice, or returns to the home
/// screen), and in the garage ← / → step through the vehicles. Keys that go to a text field are left to it.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MenuManager? menu;
    public GameObject? shop;
    public GameObject[] closeFirst = [];

    // the full-screen advert takes Esc for itself; whether it showed is kept from the end of the last frame, so the
    // press that closes it does not also leave the screen, whichever of the two reads the key first
    bool advertShown;

    protected override void LateUpdate() =>
        advertShown = AdServices.Current is PlaceholderAdService ads && ads.interstitialShowing;

    protected override void Update()
    {
        if (menu == null || InputField.hasKeyboard) return;
        if (KeyInput.GetKeyDown(KeyCode.Escape) && !advertShown) Back();
        var garage = menu.CanvasGarage;
        if (garage != null && garage.activeInHierarchy)
        {
            if (KeyInput.GetKeyDown(KeyCode.LeftArrow)) menu.PrevCar();
            if (KeyInput.GetKeyDown(KeyCode.RightArrow)) menu.NextCar();
        }
    }

    void Back()
    {
        // an open file browser (the paint picture, the music or video folder) is what Esc closes first
        foreach (var browser in FindObjectsOfType<FileBrowser>())
            if (browser.isShown)
            {
                browser.Cancel();
                return;
            }
        foreach (var panel in closeFirst)
            if (panel != null && panel.activeSelf)
            {
                panel.SetActive(false);
                return;
            }
        if (shop != null && shop.activeSelf)
        {
            shop.SetActive(false);
            if (menu!.CanvasGarage != null) menu.CanvasGarage.SetActive(true);
            return;
        }
        var loading = menu!.CanvasLoading;
        if (loading != null && loading.activeSelf) return;
        var home = menu.CanvasHome;
        if (home == null || !home.activeSelf) menu.TombolHome();
    }
}
