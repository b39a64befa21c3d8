using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using KeyInput = Engine.Input.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry over a <see cref="Text"/> (its <see cref="textComponent"/>, laid out by the field the first
/// time it shows a text).
/// Rules the game may rely on:
/// - A press on the field gives it the keyboard, the caret where the press was; a press anywhere else, or
///   disabling the field, takes the keyboard away and keeps the text (<see cref="endEdit"/>).
/// - With the keyboard it takes typed characters at the caret, replacing the selection (control characters never
///   enter); Backspace and Delete remove the selection or one character; Left and Right move the caret (by a word
///   with Ctrl: words end at spaces, slashes, dots, dashes and underscores), Home and End jump, Shift with any of
///   them extends the selection; Ctrl+A selects all, Ctrl+C copies the selection, Ctrl+X
///   cuts it, Ctrl+V pastes the clipboard's first line. Held keys repeat after <see cref="RepeatDelay"/>.
/// - Enter raises <see cref="submitted"/> with the text and gives up the keyboard; Escape puts back the text the field
///   had when it took the keyboard, raises <see cref="cancelled"/> and gives it up.
/// - <see cref="hasKeyboard"/> is true while some field has the keyboard, and for the rest of the frame in which it
///   gave it up, so other keyboard users (a menu's Esc, hotkeys) leave that frame's keys alone.
/// - The caret blinks and the selection is shaded, both measured with the text's font; a text wider than the field
///   slides so the caret stays in view (the field clips it).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public const float RepeatDelay = 0.45f, RepeatEvery = 0.035f, Padding = 6f;

    public Text? textComponent;
    public Color caretColor = new(1f, 1f, 1f, 0.95f);
    public Color selectionColor = new(0.35f, 0.6f, 1f, 0.45f);

    public event Action<string>? submitted;
    public event Action<string>? cancelled;
    public event Action<string>? endEdit;
    /// <summary>Raised after every change the player makes to the text.</summary>
    public event Action<string>? changed;

    static InputField? focused;
    static int gaveUpFrame = -1;
    static EngineRuntime? gaveUpIn, focusedIn;

    string value = "", before = "";
    int caret, anchor;
    float blink, slide;
    KeyCode repeating;
    float repeatIn;
    Image? caretImage, selectionImage;

    /// <summary>The field that has the keyboard in the running game, or none.</summary>
    public static InputField? current => focused != null && ReferenceEquals(focusedIn, EngineRuntime.Current) ? focused : null;
    public static bool hasKeyboard =>
        current != null || gaveUpFrame == Time.frameCount && ReferenceEquals(gaveUpIn, EngineRuntime.Current);
    public bool isFocused => current == this;

    public string text
    {
        get => value;
        set
        {
            this.value = Clean(value ?? "");
            caret = anchor = Math.Min(caret, this.value.Length);
            ShowText();
        }
    }

    public int caretPosition
    {
        get => caret;
        set => caret = anchor = Math.Clamp(value, 0, this.value.Length);
    }

    public int selectionStart => Math.Min(caret, anchor);
    public int selectionEnd => Math.Max(caret, anchor);
    public string selectedText => value[selectionStart..selectionEnd];

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<RectMask2D>() == null) gameObject.AddComponent<RectMask2D>();
        ShowText();
    }

    /// <summary>Lays out the text and adds the caret and selection marks, once the text is known.</summary>
    void Setup()
    {
        if (caretImage != null || textComponent == null) return;
        var rt = (RectTransform)textComponent.transform;
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.sizeDelta = new Vector2(4096f, -Padding);
        textComponent.alignment = TextAnchor.MiddleLeft;
        textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
        textComponent.raycastTarget = false;
        selectionImage = Mark("Selection", selectionColor);
        caretImage = Mark("Caret", caretColor);
    }

    Image Mark(string name, Color colour)
    {
        var go = UIFactory.Create(name, textComponent!.transform);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = new Vector2(0f, 0.5f);
        rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        var image = go.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = false;
        go.SetActive(false);
        return image;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isFocused) GiveUp(endEdit);
    }

    protected override void OnDestroy()
    {
        if (isFocused) GiveUp(null);
    }

    // ------------------------------------------------------------------------------------------------- focus

    /// <summary>Gives the field the keyboard with the whole text selected.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (current != null && current != this) current.GiveUp(current.endEdit);
        if (!isFocused)
        {
            focused = this;
            focusedIn = EngineRuntime.Current;
            before = value;
            EventSystem.pointerPressed += OnAnyPress;
        }
        anchor = 0;
        caret = value.Length;
        blink = 0f;
        ShowText();
    }

    public void DeactivateInputField()
    {
        if (isFocused) GiveUp(endEdit);
    }

    void GiveUp(Action<string>? then)
    {
        focused = null;
        gaveUpFrame = Time.frameCount;
        gaveUpIn = EngineRuntime.Current;
        EventSystem.pointerPressed -= OnAnyPress;
        anchor = caret;
        ShowText();
        then?.Invoke(value);
    }

    void OnAnyPress(GameObject? hit)
    {
        // a field of a game that has ended (no destroy hook ran) only lets go of the event
        if (!isFocused)
        {
            EventSystem.pointerPressed -= OnAnyPress;
            return;
        }
        for (var t = hit != null ? hit.transform : null; t != null; t = t.parent)
            if (t == transform) return;
        GiveUp(endEdit);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        bool had = isFocused;
        ActivateInputField();
        if (had || eventData.clickCount == 1) caret = anchor = IndexAt(eventData.position);
        ShowText();
    }

    /// <summary>The caret index nearest a screen point.</summary>
    int IndexAt(Vector2 screen)
    {
        if (textComponent == null || !((RectTransform)textComponent.transform).ScreenPointToLocal(screen, out var local)) return value.Length;
        float x = local.X - ((RectTransform)textComponent.transform).rect.xMin;
        int best = 0;
        float bestGap = float.MaxValue;
        for (int i = 0; i <= value.Length; i++)
        {
            float gap = MathF.Abs(Width(i) - x);
            if (gap < bestGap) (best, bestGap) = (i, gap);
        }
        return best;
    }

    // ------------------------------------------------------------------------------------------------- keys

    protected override void Update()
    {
        base.Update();
        if (!isFocused) return;
        blink += Time.unscaledDeltaTime;
        bool ctrl = KeyInput.GetKey(KeyCode.LeftControl) || KeyInput.GetKey(KeyCode.RightControl);
        bool shift = KeyInput.GetKey(KeyCode.LeftShift) || KeyInput.GetKey(KeyCode.RightShift);

        if (KeyInput.GetKeyDown(KeyCode.Escape))
        {
            value = before;
            caret = anchor = value.Length;
            GiveUp(cancelled);
            changed?.Invoke(value);
            return;
        }
        if (KeyInput.GetKeyDown(KeyCode.Return) || KeyInput.GetKeyDown(KeyCode.KeypadEnter))
        {
            GiveUp(submitted);
            return;
        }

        if (ctrl)
        {
            if (KeyInput.GetKeyDown(KeyCode.A)) { anchor = 0; caret = value.Length; }
            if (KeyInput.GetKeyDown(KeyCode.C) && caret != anchor) Clipboard.SetText(selectedText);
            if (KeyInput.GetKeyDown(KeyCode.X) && caret != anchor)
            {
                Clipboard.SetText(selectedText);
                Insert("");
            }
            if (KeyInput.GetKeyDown(KeyCode.V)) Insert(FirstLine(Clipboard.GetText()));
        }
        else if (KeyInput.inputString.Length > 0) Insert(KeyInput.inputString);

        if (Repeats(KeyCode.Backspace)) Erase(-1);
        if (Repeats(KeyCode.Delete)) Erase(+1);
        if (Repeats(KeyCode.LeftArrow)) Move(ctrl ? WordStart(caret) : caret - 1, shift);
        if (Repeats(KeyCode.RightArrow)) Move(ctrl ? WordEnd(caret) : caret + 1, shift);
        if (KeyInput.GetKeyDown(KeyCode.Home)) Move(0, shift);
        if (KeyInput.GetKeyDown(KeyCode.End)) Move(value.Length, shift);
        ShowText();
    }

    /// <summary>True on the press of a key and then, while it is held, at the repeat rate.</summary>
    bool Repeats(KeyCode key)
    {
        if (KeyInput.GetKeyDown(key))
        {
            repeating = key;
            repeatIn = RepeatDelay;
            return true;
        }
        if (repeating != key || !KeyInput.GetKey(key)) return false;
        repeatIn -= Time.unscaledDeltaTime;
        if (repeatIn > 0f) return false;
        repeatIn += RepeatEvery;
        return true;
    }

    void Insert(string typed)
    {
        typed = Clean(typed);
        int from = selectionStart;
        value = value[..from] + typed + value[selectionEnd..];
        caret = anchor = from + typed.Length;
        blink = 0f;
        changed?.Invoke(value);
    }

    void Erase(int direction)
    {
        if (caret == anchor)
        {
            if (direction < 0 && caret == 0 || direction > 0 && caret == value.Length) return;
            if (direction < 0) caret--; else caret++;
        }
        Insert("");
    }

    void Move(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!extend) anchor = caret;
        blink = 0f;
    }

    int WordStart(int from)
    {
        int i = Math.Max(0, from - 1);
        while (i > 0 && !IsWordBreak(value[i - 1])) i--;
        return i;
    }

    int WordEnd(int from)
    {
        int i = Math.Min(value.Length, from + 1);
        while (i < value.Length && !IsWordBreak(value[i])) i++;
        return i;
    }

    static bool IsWordBreak(char c) => char.IsWhiteSpace(c) || c is '/' or '\\' or '.' or '-' or '_';

    static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    static string Clean(string text) => new(text.Where(c => !char.IsControl(c)).ToArray());

    // ------------------------------------------------------------------------------------------------- drawing

    float Width(int chars)
    {
        if (textComponent == null || chars <= 0) return 0f;
        var font = textComponent.font != null ? textComponent.font! : Font.Default;
        return font.MeasureText(value[..Math.Min(chars, value.Length)], textComponent.fontSize).X;
    }

    void ShowText()
    {
        if (textComponent == null) return;
        Setup();
        textComponent.text = value;
        var field = ((RectTransform)transform).rect;
        float room = MathF.Max(1f, field.width - 2f * Padding);
        float caretX = Width(caret);
        // keep the caret in view: slide the text left when it runs past the right edge, back when it is short
        if (caretX - slide > room) slide = caretX - room;
        if (caretX - slide < 0f) slide = caretX;
        slide = MathF.Max(0f, MathF.Min(slide, MathF.Max(0f, Width(value.Length) - room)));
        // without the keyboard a long text shows its end (a path's last folders)
        if (!isFocused) slide = MathF.Max(0f, Width(value.Length) - room);
        ((RectTransform)textComponent.transform).anchoredPosition = new Vector2(Padding - slide, 0f);

        float height = textComponent.fontSize * 1.2f;
        if (caretImage != null)
        {
            bool on = isFocused && ((int)(blink / 0.5f) & 1) == 0;
            caretImage.gameObject.SetActive(on);
            var rt = caretImage.rectTransform!;
            rt.anchoredPosition = new Vector2(caretX - 1f, 0f);
            rt.sizeDelta = new Vector2(2f, height);
        }
        if (selectionImage != null)
        {
            bool any = isFocused && caret != anchor;
            selectionImage.gameObject.SetActive(any);
            float x0 = Width(selectionStart), x1 = Width(selectionEnd);
            var rt = selectionImage.rectTransform!;
            rt.anchoredPosition = new Vector2(x0, 0f);
            rt.sizeDelta = new Vector2(x1 - x0, height);
        }
    }
}
