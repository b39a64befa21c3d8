/*
 * Creates the menu's screens, notices and loading cover in code and hands the finished objects to
 * the menu. Build runs once per menu: it calls one builder per canvas, stores each result in a
 * field of the MenuManager, and joins up buttons whose targets did not exist when the button was
 * made. Most screens start from Screen, which supplies a hidden canvas, a title and the way back;
 * home, money, shop and loading make their canvases directly. Nothing is kept in static state, so
 * later changes go through the references held by the menu and by the components added here.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Content.Media;
using Engine.UI;
using static Content.Menu.MenuWidgets;
using Game.SaveData;
using Game.Menu;
using Game.Widgets;

namespace Content.Menu;

/// <summary>
/// The menu's canvases on a 1280 × 720 layout (the route map brings its own), bound to the menu's handlers by name. The top right corner stays
/// free for the advert banner; each screen has a back button at the top left (Esc does the same).
/// </summary>
public static class MenuCanvases
{
    /// <summary>
    /// The screens share one order because they replace each other rather than stack; of them, home
    /// alone is built active.
    /// </summary>
    public const int ScreenOrder = 10;
    /// <summary>
    /// Money stays visible over whichever screen is up, the shop notice dims both, and loading
    /// covers all three. The file browsers of the media panels use 700 and the capture overlay 800,
    /// so an order chosen here should stay well below those.
    /// </summary>
    const int MoneyOrder = 20, ShopOrder = 30, LoadingOrder = 100;

    static readonly Vector2 BackSize = new(140f, 48f);

    /// <summary>
    /// Each call creates a fresh set of canvases and overwrites the references in the menu, so a
    /// second call would leave the first set in the scene with nothing pointing to it. The order
    /// matters where one canvas is wired to another: a target of Shows must already be built when
    /// it is passed.
    /// </summary>
    public static void Build(MenuManager m, AdManager ads)
    {
        // The About button comes back through the out parameter because CanvasAbout is still unset
        // here; its two Shows links are added once About exists.
        m.CanvasHome = Home(m, ads, out var openAbout);
        m.CanvasSettings = Settings(m);
        m.CanvasGarage = Garage(m);
        m.CanvasMap = Route(m);
        m.CanvasAbout = About(m);
        // About has no handler of its own: its button shows it and hides home; its back button is the home handler
        openAbout.Shows(m.CanvasAbout, true).Shows(m.CanvasHome, false);
        m.CanvasGallery = Gallery(m);
        // music is for listening while doing something else: the player lives on the menu's host, not on its screen
        m.CanvasMP3 = Media(m, "CanvasMP3", "Music", t => MediaPanels.MusicPanel(t, m.transform));
        // Unlike music, the video's player and sound source sit on the panel itself, so they go
        // inactive with this canvas when the player leaves the screen.
        m.CanvasVideo = Media(m, "CanvasVideo", "Video", t => MediaPanels.VideoPanel(t));
        Money(m);
        // The garage must be built before this point, as the close button is then linked to
        // m.CanvasGarage.
        m.Shop = Shop(m, out var closeShop);
        // nor does any handler close the shop notice: its button hides it and brings the garage back
        closeShop.Shows(m.CanvasGarage, true);
        m.CanvasLoading = Loading(m);
    }

    /// <summary>The small dialogs inside screens that Esc closes before it leaves the screen.</summary>
    public static GameObject[] Dialogs(MenuManager m)
    {
        // The dialog is looked up by name directly under the settings canvas, so renaming
        // ResetConfirm or moving it into the panel would drop it from the list without an error.
        // Before Build has set CanvasSettings the result is an empty array, not null.
        var confirm = m.CanvasSettings != null ? m.CanvasSettings.transform.Find("ResetConfirm") : null;
        // A new dialog inside a screen has to be added to this array as well, or Esc will leave
        // the screen instead of closing it.
        return confirm != null ? [confirm.gameObject] : [];
    }

    /// <summary>A screen's canvas, hidden, with its title and a back button to the home screen.</summary>
    static Transform Screen(MenuManager m, string name, string title)
    {
        // Starts hidden so that a newly built screen does not cover home; the menu's handlers
        // switch it on later. The transform is returned because the builders parent their content
        // to it, and they give back its gameObject as the screen.
        var t = Canvas(name, ScreenOrder, active: false).transform;
        // nameof makes a renamed handler a compile error, which a plain string such as "PlayClick"
        // elsewhere in this class would not.
        Button(t, "Back", "◀  Back", TopLeft, new Vector2(24f, -22f), BackSize).On(m, nameof(MenuManager.TombolHome));
        Heading(t, title);
        return t;
    }

    // ------------------------------------------------------------------------------------------------- home

    static GameObject Home(MenuManager m, AdManager ads, out Button openAbout)
    {
        var canvas = Canvas("CanvasHome", ScreenOrder);
        var t = canvas.transform;

        // Anchored from the bottom left to the top left corner, so the height of 0 means the full
        // height of the screen and 620 is the width. It darkens roughly the left half, behind the
        // title and buttons, and leaves the vehicle on the right clear.
        Shade(t, MenuPictures.FadeRight, BottomLeft, TopLeft, new Vector2(620f, 0f), new Color(0.02f, 0.03f, 0.06f, 0.82f));

        m.Judul = Label(t, "Judul", "", TopLeft, new Vector2(60f, -96f), new Vector2(560f, 64f), 52);
        Panel(t, "Underline", TopLeft, new Vector2(62f, -166f), new Vector2(96f, 6f), Accent, radius: 3);
        Label(t, "Tagline", "Buses and trucks across Java: eight cities, one garage.", TopLeft, new Vector2(60f, -184f),
            new Vector2(560f, 26f), 18, color: DimText);

        const float x = 60f, w = 320f, h = 54f, gap = 12f;
        // The column's running top edge, shared by Next and the code below it. Each row takes 54 +
        // 12 = 66 units: the three Next buttons land at -244, -310 and -376, the media row at -442
        // and About at -508. The order of the calls is therefore the order on screen.
        float y = -244f;
        Button Next(string name, string label, string handler, ButtonStyle style = ButtonStyle.Normal)
        {
            var b = Button(t, name, label, TopLeft, new Vector2(x, y), new Vector2(w, h), style, 22);
            y -= h + gap;
            return b.On(m, handler);
        }
        Next("TombolGarage", "▶   Play", nameof(MenuManager.TombolGarage), ButtonStyle.Primary);
        Next("TombolMap", "Route map", nameof(MenuManager.TombolMap));
        Next("TombolSettings", "Settings", nameof(MenuManager.TombolSettings));

        // the media screens share one row
        float third = (w - 2f * gap) / 3f;
        // These three arrays are matched by index, so an entry added or moved in one must be added
        // or moved in all, and the loop's 3 and the width of a third changed with them.
        string[] names = ["TombolGallery", "TombolMP3", "TombolVideo"];
        string[] labels = ["Gallery", "Music", "Video"];
        string[] handlers = [nameof(MenuManager.TombolGallery), nameof(MenuManager.TombolMP3), nameof(MenuManager.TombolVideo)];
        // A third is (320 - 24) / 3, about 98.7, which puts the buttons at 60, 170.7 and 281.3;
        // the last ends at 380, flush with the full-width buttons above.
        for (int i = 0; i < 3; i++)
            Button(t, names[i], labels[i], TopLeft, new Vector2(x + i * (third + gap), y), new Vector2(third, h), fontSize: 19)
                .On(m, handlers[i]);
        y -= h + gap;

        // The click handler only answers the press; showing About and hiding home is added by
        // Build, which receives this button.
        openAbout = Button(t, "TombolAbout", "About", TopLeft, new Vector2(x, y), new Vector2(w, h), fontSize: 22).On(m, "PlayClick");

        TitleBadges(t);

        // a desktop build has no store to rate in: the rating button stays in the scene, hidden
        Button(t, "TombolRate", "Rate the game", BottomLeft, new Vector2(x, 30f), new Vector2(200f, 42f), ButtonStyle.Quiet, 17)
            .On(m, nameof(MenuManager.TombolRate)).gameObject.SetActive(false);
        // Takes the same corner as the hidden rating button. Showing that one again needs a new
        // place for it, since its 200 units would cover this button and the start of the next.
        Button(t, "TombolPrivacyPolicy", "Privacy policy", BottomLeft, new Vector2(x, 30f), new Vector2(170f, 42f), ButtonStyle.Quiet, 17)
            .On(m, nameof(MenuManager.TombolPrivacyPolicy));
        // Starts at 60 + 170 + 12 = 242, just past the privacy button. This is the one button here
        // bound to the AdManager instead of the menu.
        Button(t, "Show_InterstitialAd", "Our sponsor", BottomLeft, new Vector2(x + 182f, 30f), new Vector2(150f, 42f), ButtonStyle.Quiet, 17)
            .On(ads, nameof(AdManager.Show_InterstitialAd));
        return canvas;
    }

    /// <summary>
    /// The three title styles the settings offer, as a badge at the bottom right of the home screen; the saved choice
    /// shows one of them when the menu opens, "Plain" none.
    /// </summary>
    static void TitleBadges(Transform home)
    {
        // The manager lives on the home canvas and is given each badge together with its text. The
        // badge objects and the texts are separate fields, so both must be set for a style to
        // work.
        var templates = home.gameObject.AddComponent<TemplateManager>();
        var size = new Vector2(420f, 76f);
        // All three badges use this position and size and would overlap, so at most one may be
        // shown at a time.
        var pos = new Vector2(-28f, 28f);

        var ribbon = Panel(home, "Template1", BottomRight, pos, size, Accent, radius: 10);
        templates.DataJudul1 = Label(ribbon.transform, "DataJudul1", "", Centre, Vector2.Zero, size, 30, TextAnchor.MiddleCenter,
            new Color(0.12f, 0.08f, 0.02f));

        var plate = Panel(home, "Template2", BottomRight, pos, size, new Color(0.05f, 0.06f, 0.09f, 0.95f), radius: 10);
        Panel(plate.transform, "Edge", Bottom, new Vector2(0f, 8f), new Vector2(size.X - 40f, 4f), Accent, radius: 2);
        templates.DataJudul2 = Label(plate.transform, "DataJudul2", "", Centre, new Vector2(0f, 4f), size, 28, TextAnchor.MiddleCenter, Accent);

        var mark = UIFactory.Place(UIFactory.Create("Template3", home), BottomRight, pos, size);
        templates.DataJudul3 = Label(mark.transform, "DataJudul3", "", Centre, Vector2.Zero, size, 40, TextAnchor.MiddleRight,
            new Color(1f, 1f, 1f, 0.35f));

        (templates.Template1, templates.Template2, templates.Template3) = (ribbon.gameObject, plate.gameObject, mark);
        // Every badge starts hidden, which is also how "Plain" looks: no badge has to be switched
        // off for it.
        foreach (var t in new[] { ribbon.gameObject, plate.gameObject, mark }) t.SetActive(false);
    }

    // ------------------------------------------------------------------------------------------------- settings

    static GameObject Settings(MenuManager m)
    {
        var t = Screen(m, "CanvasSettings", "Settings");
        var panel = Panel(t, "Panel", Centre, new Vector2(0f, -12f), new Vector2(860f, 520f)).transform;

        float y = -34f;
        // Lays out one setting: a caption and a button per option, each with a SettingChoice that
        // ties it to the stored key. It moves y down afterwards, so rows appear in call order. In
        // every row below exactly one option is marked as the default.
        void Row(string title, string key, bool integer, params (string label, string value, string handler, object? arg, bool isDefault)[] options)
        {
            Label(panel, title, title, TopLeft, new Vector2(40f, y), new Vector2(230f, 52f), 22, pivot: TopLeft);
            // Four options need the narrower buttons: 280 + 4 × 126 + 3 × 12 = 820 fits the 860
            // wide panel, while 170 each would reach 996. Three at 170 end at 814. A fifth option
            // would not fit at either width.
            float bx = 280f, bw = options.Length > 3 ? 126f : 170f;
            foreach (var (label, value, handler, arg, isDefault) in options)
            {
                var b = Button(panel, label, label, TopLeft, new Vector2(bx, y), new Vector2(bw, 52f), fontSize: 19);
                // A null argument means a handler without parameters. The number 0 is boxed and so
                // not null, which is why "Day" and "Plain" still pass their 0 to the handler.
                if (arg is null) b.On(m, handler);
                else b.On(m, handler, arg);
                // The button's click and this component are independent: the handler receives arg,
                // the component holds key and value. Background and label are passed in so that it
                // can restyle its own button.
                var choice = b.gameObject.AddComponent<SettingChoice>();
                choice.key = key;
                choice.value = value;
                choice.integer = integer;
                choice.isDefault = isDefault;
                choice.background = b.GetComponent<Image>();
                choice.label = b.GetComponentInChildren<Text>();
                bx += bw + 12f;
            }
            // 52 for the buttons and 18 of space. Five rows take y from -34 to -384, leaving room
            // for the reset row and the note at the bottom of the 520 high panel; a sixth row
            // would run into them.
            y -= 70f;
        }
        Row("Graphics", StoreKeys.GraphicsQualityKey, false,
            ("Low", StoreKeys.LevelLow, nameof(MenuManager.GraphicLow), null, false),
            ("Medium", StoreKeys.LevelMedium, nameof(MenuManager.GraphicMedium), null, true),
            ("High", StoreKeys.LevelHigh, nameof(MenuManager.GraphicHigh), null, false));
        Row("Traffic", StoreKeys.TrafficDensityKey, false,
            ("Light", StoreKeys.LevelLow, nameof(MenuManager.TrafficLow), null, false),
            ("Normal", StoreKeys.LevelMedium, nameof(MenuManager.TrafficMedium), null, true),
            ("Heavy", StoreKeys.LevelHigh, nameof(MenuManager.TrafficHigh), null, false));
        Row("Steering", StoreKeys.ControlModeKey, false,
            ("Buttons", StoreKeys.ControlModeButtons, nameof(MenuManager.SetirTombol), null, false),
            ("Tilt", StoreKeys.ControlModeTilt, nameof(MenuManager.SetirTilt), null, false),
            ("Wheel", StoreKeys.ControlModeWheel, nameof(MenuManager.SetirKiri), null, true));
        // For rows stored as integers the number is written twice, as text for the comparison with
        // the saved value and as the handler's argument; the two must agree or the wrong button
        // would look chosen.
        Row("Time of day", StoreKeys.DayNightKey, true,
            ("Day", "0", nameof(MenuManager.daynight), 0, true),
            ("Night", "1", nameof(MenuManager.daynight), 1, false));
        Row("Title style", StoreKeys.TitleTemplateKey, true,
            ("Plain", "0", nameof(MenuManager.PilihTemplate), 0, true),
            ("Style 1", "1", nameof(MenuManager.PilihTemplate), 1, false),
            ("Style 2", "2", nameof(MenuManager.PilihTemplate), 2, false),
            ("Style 3", "3", nameof(MenuManager.PilihTemplate), 3, false));

        Label(panel, "Progress", "Progress", TopLeft, new Vector2(40f, y - 8f), new Vector2(230f, 52f), 22, pivot: TopLeft);
        var reset = Button(panel, "ResetAll", "Reset all progress…", TopLeft, new Vector2(280f, y - 8f), new Vector2(260f, 52f), ButtonStyle.Danger, 19);
        Label(panel, "Note", "Graphics, traffic and steering apply from the next drive, the title style when the menu opens again.", BottomLeft, new Vector2(40f, 20f),
            new Vector2(780f, 24f), 16, color: DimText);

        // wiping everything deserves a second press
        var confirm = Fill(UIFactory.Create("ResetConfirm", t));
        // Parented to the screen rather than the panel, so its dimming covers the back button too,
        // and created last, so it is drawn over them. Its name is what Dialogs searches for.
        confirm.SetActive(false);
        Backdrop(confirm.transform, "Dim", new Color(0f, 0f, 0f, 0.6f));
        var box = Panel(confirm.transform, "Box", Centre, Vector2.Zero, new Vector2(560f, 250f), new Color(0.08f, 0.1f, 0.15f, 0.97f)).transform;
        Label(box, "Title", "Reset all progress?", Top, new Vector2(0f, -26f), new Vector2(500f, 40f), 30, TextAnchor.MiddleCenter);
        var text = Label(box, "Text", "Money, vehicles, paints and settings go back to a new game's.", Top, new Vector2(0f, -80f),
            new Vector2(480f, 56f), 18, TextAnchor.MiddleCenter, DimText);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Only this button reaches Hapus, the actual reset; Cancel just clicks and hides the
        // dialog.
        Button(box, "Yes", "Reset", Bottom, new Vector2(-110f, 28f), new Vector2(200f, 52f), ButtonStyle.Danger)
            .On(m, nameof(MenuManager.Hapus)).Shows(confirm, false);
        Button(box, "No", "Cancel", Bottom, new Vector2(110f, 28f), new Vector2(200f, 52f)).On(m, "PlayClick").Shows(confirm, false);
        // Wired down here because the dialog it opens is made after the button itself.
        reset.On(m, "PlayClick").Shows(confirm, true);
        return t.gameObject;
    }

    // ------------------------------------------------------------------------------------------------- garage

    static GameObject Garage(MenuManager m)
    {
        // The turntable ignores a drag that begins over an interface element, so anything large
        // added to this screen that takes pointer hits would stop the player from turning the
        // vehicle.
        var t = Screen(m, "CanvasGarage", "Garage");

        Shade(t, MenuPictures.FadeUp, BottomLeft, BottomRight, new Vector2(0f, 300f), new Color(0.02f, 0.03f, 0.06f, 0.9f));


        // The arrows take 14 + 78 = 92 units at each end, leaving 476 in the middle, which the 460
        // wide name and price labels just fit.
        var bar = Panel(t, "Selector", Bottom, new Vector2(0f, 26f), new Vector2(660f, 168f)).transform;
        Button(bar, "PrevCar", "◀", Left, new Vector2(14f, 0f), new Vector2(78f, 136f), fontSize: 40).On(m, nameof(MenuManager.PrevCar));
        Button(bar, "NextCar", "▶", Right, new Vector2(-14f, 0f), new Vector2(78f, 136f), fontSize: 40).On(m, nameof(MenuManager.NextCar));
        m.vehicleNameText = Label(bar, "vehicleNameText", "", Top, new Vector2(0f, -14f), new Vector2(460f, 44f), 34, TextAnchor.MiddleCenter);
        m.vehiclePriceText = Label(bar, "vehiclePriceText", "", Top, new Vector2(0f, -60f), new Vector2(460f, 30f), 22,
            TextAnchor.MiddleCenter, Accent);
        // GarageCounter rewrites its label on each update from the menu's ID and vehicle count, so
        // index 1 of 6 reads "2 / 6". It does nothing until both of its references are set.
        var counter = bar.gameObject.AddComponent<GarageCounter>();
        counter.menu = m;
        counter.label = Label(bar, "Counter", "", TopLeft, new Vector2(104f, -12f), new Vector2(80f, 24f), 16, color: DimText);
        // Buy and Play occupy the same spot, so only one may be visible at a time. The menu gets
        // the objects rather than the buttons so that it can switch them on and off.
        m.Buy = Button(bar, "Buy", "Buy", Bottom, new Vector2(0f, 16f), new Vector2(260f, 52f), ButtonStyle.Primary, 22)
            .On(m, nameof(MenuManager.BuyCar)).gameObject;
        m.Play = Button(bar, "Play", "✓  Drive this one", Bottom, new Vector2(0f, 16f), new Vector2(260f, 52f), ButtonStyle.Primary, 22)
            .On(m, nameof(MenuManager.SelectCar)).gameObject;

        var paint = Panel(t, "Paint", Right, new Vector2(-24f, 30f), new Vector2(250f, 178f)).transform;
        Label(paint, "Title", "Paint", Top, new Vector2(0f, -12f), new Vector2(210f, 34f), 22, TextAnchor.MiddleCenter);
        Button(paint, "CariGambarBody", "Custom paint…", Top, new Vector2(0f, -54f), new Vector2(214f, 48f), fontSize: 19)
            .On(m, nameof(MenuManager.CariGambarBody));
        Button(paint, "ResetLivery", "Stock paint", Top, new Vector2(0f, -112f), new Vector2(214f, 48f), fontSize: 19)
            .On(m, nameof(MenuManager.ResetLivery));

        // The box starts at 932, inside the selector's right edge at 970; aligning the text to the
        // right keeps the words clear of it, and a much longer hint would run into the bar.
        var hint = Label(t, "Hint", "← →  browse    ·    drag to turn", BottomRight, new Vector2(-28f, 24f), new Vector2(320f, 24f), 16,
            TextAnchor.MiddleRight, DimText);
        // the garage's hint comes and goes slowly, to be noticed without nagging
        t.gameObject.AddComponent<Blinking>().flashing_Label = hint.gameObject;
        return t.gameObject;
    }

    // ------------------------------------------------------------------------------------------------- route

    /// <summary>The route screen: back and start buttons; the route map puts its own interface into it.</summary>
    static GameObject Route(MenuManager m)
    {
        var t = Screen(m, "CanvasMap", "Route");
        Button(t, "TombolPlay", "▶   Start the drive", BottomRight, new Vector2(-24f, 16f), new Vector2(300f, 56f), ButtonStyle.Primary, 24)
            .On(m, nameof(MenuManager.TombolPlay));
        return t.gameObject;
    }

    // ------------------------------------------------------------------------------------------------- about

    static GameObject About(MenuManager m)
    {
        var t = Screen(m, "CanvasAbout", "About");
        // Raised by 58 to make room for the website panel: this one ends 122 below the centre and
        // the web panel, 104 high around -196, begins at 144 below.
        var panel = Panel(t, "Panel", Centre, new Vector2(0f, 58f), new Vector2(600f, 360f)).transform;
        m.DataJudul = Label(panel, "DataJudul", "", Top, new Vector2(0f, -30f), new Vector2(540f, 50f), 38, TextAnchor.MiddleCenter);
        float y = -110f;
        // Adds a caption and an empty value beside it, then steps down 46. The value's Text is
        // returned so that the menu can fill it in.
        Text Fact(string caption, string name)
        {
            Label(panel, caption, caption, TopLeft, new Vector2(70f, y), new Vector2(200f, 34f), 20, color: DimText);
            var value = Label(panel, name, "", TopLeft, new Vector2(270f, y), new Vector2(280f, 34f), 20);
            y -= 46f;
            return value;
        }
        m.DataVersi = Fact("Version", "DataVersi");
        m.Developer = Fact("Developer", "Developer");
        m.Publisher = Fact("Publisher", "Publisher");
        // the website panel only while the game names a website
        var web = Place(MediaPanels.WebPanel(t, null).gameObject, Centre, new Vector2(0f, -196f), MediaPanels.WebSize);
        // The panel is built either way and the address checked only here, so one that is set
        // after the menu is built will not bring it up.
        web.SetActive(!string.IsNullOrEmpty(Game.Media.MediaTexts.WebsiteUrl));
        Label(panel, "Credits", "Text in DejaVu Sans. Drawn with raylib, driven by Jitter2.", Bottom, new Vector2(0f, 30f),
            new Vector2(540f, 26f), 16, TextAnchor.MiddleCenter, DimText);
        return t.gameObject;
    }

    // ------------------------------------------------------------------------------------------------- others

    /// <summary>A screen holding one media panel in its middle.</summary>
    static GameObject Media(MenuManager m, string name, string title, Action<Transform> panel)
    {
        // The panel's builder centres it in the canvas, so no placing is needed. A file browser,
        // where there is one, is parented to this canvas as well and hides with it.
        var t = Screen(m, name, title);
        panel(t);
        return t.gameObject;
    }

    /// <summary>The saved screenshots with their sharing, and the buttons that take one of the garage.</summary>
    static GameObject Gallery(MenuManager m)
    {
        var t = Screen(m, "CanvasGallery", "Gallery");
        Place(MediaPanels.GalleryPanel(t).gameObject, Centre, new Vector2(0f, 150f), MediaPanels.GallerySize);
        // a saved screenshot leaves this screen's panels out of the picture
        var hidden = t.gameObject.AddComponent<CanvasGroup>();
        // The group sits on the canvas itself, so title, back button and both panels disappear
        // together during a save. The two panels span 275 to 25 above the centre and 17 above to
        // 313 below, which leaves 8 units between them.
        Place(MediaPanels.ScreenshotPanel(t, hidden).gameObject, Centre, new Vector2(0f, -148f), MediaPanels.ScreenshotSize);
        return t.gameObject;
    }

    /// <summary>
    /// Returns nothing because the menu keeps only the amount's label; the canvas stays active
    /// under every screen change. Radii of half the height, 24 of 48 and 15 of 30, give the pill
    /// its round ends and make the coin a circle.
    /// </summary>
    static void Money(MenuManager m)
    {
        var canvas = Canvas("CanvasMoney", MoneyOrder);
        var pill = Panel(canvas.transform, "Money", Top, new Vector2(0f, -18f), new Vector2(300f, 48f), radius: 24).transform;
        Panel(pill, "Coin", Left, new Vector2(10f, 0f), new Vector2(30f, 30f), Accent, radius: 15);
        m.Uang = Label(pill, "Uang", "", Centre, new Vector2(16f, 0f), new Vector2(240f, 40f), 24, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The button is handed out so that Build can add the return to the garage; hiding the notice
    /// is already wired here. The message starts empty, and ShopNotice is given the menu and the
    /// text to work with.
    /// </summary>
    static GameObject Shop(MenuManager m, out Button close)
    {
        var canvas = Canvas("Shop", ShopOrder, active: false);
        var t = canvas.transform;
        Backdrop(t, "Dim", new Color(0f, 0f, 0f, 0.55f));
        var box = Panel(t, "Box", Centre, Vector2.Zero, new Vector2(560f, 260f), new Color(0.08f, 0.1f, 0.15f, 0.97f)).transform;
        var title = Label(box, "Title", "Not enough money", Top, new Vector2(0f, -28f), new Vector2(500f, 40f), 30, TextAnchor.MiddleCenter);
        // the notice's title flashes fast, as a warning does
        var warn = canvas.AddComponent<FastBlinker>();
        warn.flashing_Label = title.gameObject;
        var text = Label(box, "Text", "", Top, new Vector2(0f, -78f), new Vector2(500f, 90f), 18, TextAnchor.MiddleCenter, DimText);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        var notice = canvas.AddComponent<ShopNotice>();
        notice.menu = m;
        notice.text = text;
        close = Button(box, "Close", "OK", Bottom, new Vector2(0f, 28f), new Vector2(220f, 52f), ButtonStyle.Primary)
            .On(m, "PlayClick").Shows(canvas, false);
        return canvas;
    }

    /// <summary>
    /// An opaque, screen-wide backdrop hides the menu while the drive loads.
    /// </summary>
    static GameObject Loading(MenuManager m)
    {
        var canvas = Canvas("CanvasLoading", LoadingOrder, active: false);
        var t = canvas.transform;
        Backdrop(t, "Blocker", new Color(0.03f, 0.04f, 0.07f, 1f));
        // The invariant culture keeps the capitals the same on every system; under Turkish rules,
        // for instance, an i would become a dotted capital.
        Label(t, "Title", Application.productName.ToUpperInvariant(), Centre, new Vector2(0f, 60f), new Vector2(900f, 64f), 48, TextAnchor.MiddleCenter);
        var text = Label(t, "Text", "Loading the road…", Centre, new Vector2(0f, 0f), new Vector2(600f, 30f), 20, TextAnchor.MiddleCenter, DimText);
        // the loading line flashes twice a second while the drive loads
        canvas.AddComponent<Blinker>().flashing_Label = text.gameObject;
        var frame = Panel(t, "BarFrame", Centre, new Vector2(0f, -50f), new Vector2(520f, 18f), new Color(0.16f, 0.19f, 0.26f), radius: 9).transform;
        var fill = Panel(frame, "loadingBar", Centre, Vector2.Zero, new Vector2(520f, 18f), Accent, radius: 9);
        // As a filled image the bar is cut off rather than resized: its rectangle stays 520 wide
        // and fillAmount, from 0 to 1, sets how much is drawn from the left, so 0.25 shows 130
        // units. Without this type, fillAmount would have no effect.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = (int)OriginHorizontal.Left;
        fill.fillAmount = 0f;
        m.loadingBar = fill;
        return canvas;
    }
}
