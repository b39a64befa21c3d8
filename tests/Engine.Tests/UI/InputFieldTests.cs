/*
 * Drives an InputField through simulated taps and key presses, and checks its text, caret, focus
 * and events. The constructor puts the field on the canvas and logs its submitted, cancelled and
 * endEdit events, in order, in one list. Type and Key change the state of the scripted backend and
 * then run frames, which is when the field takes the input in. Keys reach the text only once a tap
 * has given the field the keyboard, so each editing script runs after one.
 */
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The one-line text entry, typed into through the scripted keyboard as a player types.</summary>
public class InputFieldTests : UITest
{
    /// <summary>
    /// Written out in full because inside the Engine namespaces a plain Input names the namespace,
    /// not the class. The cast throws if another backend is in place.
    /// </summary>
    static ScriptedInputBackend Keys => (ScriptedInputBackend)Engine.Input.Input.backend;

    readonly InputField field;
    readonly List<string> said = new();

    public InputFieldTests()
    {
        // Covers (100..400, 100..130) on the screen, so a tap at (395, 115) lands inside, to the
        // right of the text.
        var back = At("field", canvas.transform, 100, 100, 300, 30);
        var text = UIFactory.Create<Text>("text", back.transform, Vector2.Zero, new Vector2(300, 30));
        text.fontSize = 16;
        field = back.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.text = "/home/player";
        field.submitted += t => said.Add("submit " + t);
        field.cancelled += t => said.Add("cancel " + t);
        field.endEdit += t => said.Add("end " + t);
    }

    void Type(string s)
    {
        Keys.Type(s);
        Frames();
    }

    void Key(params KeyCode[] chord)
    {
        // The whole chord goes down before a frame runs, so a modifier is already held when its
        // key is seen. The frames after the release let the same key count as a new press next
        // time.
        Keys.Press(chord);
        Frames();
        Keys.Release(chord);
        Frames();
    }

    /// <summary>Each script starts from the field taking the keyboard by a tap at its end.</summary>
    public static TheoryData<string, Action<InputFieldTests>, string, int> Edits => new()
    {
        { "typing goes in at the caret", t => t.Type("/Music"), "/home/player/Music", 18 },
        { "backspace and delete", t => { t.Key(KeyCode.Backspace); t.Key(KeyCode.Home); t.Key(KeyCode.Delete); }, "home/playe", 0 },
        { "a selection is replaced", t => { t.Key(KeyCode.LeftShift, KeyCode.LeftArrow); t.Type("X"); }, "/home/playeX", 12 },
        { "select all then type", t => { t.Key(KeyCode.LeftControl, KeyCode.A); t.Type("/tmp"); }, "/tmp", 4 },
        { "shift home selects back to the start, delete removes it", t => { t.Key(KeyCode.LeftShift, KeyCode.Home); t.Key(KeyCode.Delete); }, "", 0 },
        { "a word left", t => { t.Key(KeyCode.LeftControl, KeyCode.LeftArrow); t.Type("the-"); }, "/home/the-player", 10 },
        { "control characters never enter", t => t.Type("a\tb\nc\u0007"), "/home/playerabc", 15 },
        { "paste takes the clipboard's first line", t => { Clipboard.SetText("/one\n/two"); t.Key(KeyCode.LeftControl, KeyCode.V); }, "/home/player/one", 16 },
        { "cut then paste back at the start", t =>
            {
                // Two steps left select "er". The cut leaves "/home/play", and pasting at 0 leaves
                // the caret after the two characters.
                t.Key(KeyCode.LeftShift, KeyCode.LeftArrow);
                t.Key(KeyCode.LeftShift, KeyCode.LeftArrow);
                t.Key(KeyCode.LeftControl, KeyCode.X);
                t.Key(KeyCode.Home);
                t.Key(KeyCode.LeftControl, KeyCode.V);
            }, "er/home/play", 2 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Editing_keys_change_the_text_at_the_caret(string what, Action<InputFieldTests> script, string text, int caret)
    {
        Tap(395, 115);
        Assert.True(field.isFocused, what);
        // Scripts start with the caret at 12, the end of "/home/player".
        Assert.Equal(field.text.Length, field.caretPosition);
        script(this);
        Assert.Equal(text, field.text);
        Assert.Equal(caret, field.caretPosition);
        Assert.True(field.isFocused);
        Assert.Equal(text, field.textComponent!.text);
    }

    [Fact]
    public void Enter_submits_escape_puts_the_old_text_back_and_a_press_elsewhere_keeps_the_text()
    {
        Tap(395, 115);
        Type("/Music");
        Key(KeyCode.Return);
        Assert.False(field.isFocused);
        // Compares the whole list, so a submit must not raise endEdit as well.
        Assert.Equal(["submit /home/player/Music"], said);

        Tap(395, 115);
        Type("zzz");
        Keys.Press(KeyCode.Escape);
        Frames();
        Assert.True(InputField.hasKeyboard); // the frame of the Escape is still the field's
        Keys.Release(KeyCode.Escape);
        Frames();
        Assert.False(InputField.hasKeyboard);
        // Escape goes back to the text as it was when this focus began: the submitted "/Music"
        // stays and only "zzz" is dropped.
        Assert.Equal("/home/player/Music", field.text);
        Assert.Equal("cancel /home/player/Music", said[^1]);

        Tap(395, 115);
        Type("/x");
        Tap(700, 600); // off the field
        Assert.False(field.isFocused);
        Assert.Equal("/home/player/Music/x", field.text);
        Assert.Equal("end /home/player/Music/x", said[^1]);
    }

    [Fact]
    public void A_held_key_repeats_after_a_pause_and_keys_do_nothing_without_the_keyboard()
    {
        Type("q");
        Key(KeyCode.Backspace);
        Assert.Equal("/home/player", field.text); // not focused: nothing typed, nothing erased

        Tap(395, 115);
        Keys.Press(KeyCode.Backspace);
        // Stops two frames short of the delay, counted at 60 frames a second, so only the press
        // itself has erased: 12 characters become 11.
        Frames((int)(InputField.RepeatDelay * 60f) - 2);
        Assert.Equal("/home/playe", field.text);
        Frames(12);
        Keys.Release(KeyCode.Backspace);
        Frames();
        // Down from 11 characters, this allows 4 to 9 repeats, so the test doesn't pin the exact
        // repeat rate.
        Assert.True(field.text.Length is >= 2 and <= 7, field.text);
    }

    [Fact]
    public void A_tap_puts_the_caret_where_it_lands_and_the_caret_shows_there()
    {
        Tap(395, 115);
        Key(KeyCode.Home);
        Assert.Equal(0, field.caretPosition);
        var font = Engine.Rendering.Font.Default;
        float afterHome = font.MeasureText("/home", 16).X;
        // One pixel past the end of "/home" must pick the gap after its 5 characters. The width is
        // measured at 16 to match the text's fontSize.
        Tap(100 + InputField.Padding + afterHome + 1f, 115);
        Assert.Equal(5, field.caretPosition);
        var caret = field.textComponent!.transform.Find("Caret")!;
        Assert.Equal(afterHome - 1f, ((RectTransform)caret).anchoredPosition.X, 2);
    }
}
