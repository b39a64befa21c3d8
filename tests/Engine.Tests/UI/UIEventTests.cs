/*
 * Tests UI event bindings made by target and method name, next to plain runtime listeners. The
 * stub's handlers append to its calls list, so a test compares that list with what it expects, in
 * order. The last test clones a whole button row, because cloning decides which object a copied
 * binding points at.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A menu-like target for bindings by name.</summary>
public sealed class MenuStub : Behaviour
{
    public readonly List<string> calls = new();
    public void TombolHome() => calls.Add("home");
    public void PilihTemplate(int i) => calls.Add($"template {i}");
    /// <summary>
    /// Private on purpose of the test: a binding by name reaches it although ordinary code outside
    /// the class could not call it.
    /// </summary>
    void Volume(float v) => calls.Add($"volume {v}");
}

public class UIEventTests : UITest
{
    [Fact]
    public void Bindings_by_name_call_with_their_fixed_argument_or_the_event_value()
    {
        var menu = new GameObject("menu").AddComponent<MenuStub>();
        var shop = new GameObject("shop");
        var e = new UIEvent();
        e.AddPersistentListener(menu, "TombolHome");
        e.AddPersistentListener(menu, "PilihTemplate", 2);
        e.AddPersistentListener(shop, "SetActive", false);
        e.Invoke();
        Assert.Equal(["home", "template 2"], menu.calls);
        Assert.False(shop.activeSelf);

        var slider = new UIEvent<float>();
        slider.AddPersistentListener(menu, "Volume");
        slider.Invoke(0.5f);
        Assert.Equal("volume 0.5", menu.calls[^1]);
    }

    [Fact]
    public void A_missing_method_or_target_warns_once_and_the_rest_still_run()
    {
        var menu = new GameObject("menu").AddComponent<MenuStub>();
        var gone = new GameObject("gone").AddComponent<MenuStub>();
        var e = new UIEvent();
        e.AddPersistentListener(menu, "NoSuchHandler");
        e.AddPersistentListener(menu, "PilihTemplate", "not an int");
        e.AddPersistentListener(gone, "TombolHome");
        e.AddPersistentListener(menu, "TombolHome");
        // Destroyed after binding, so Invoke meets a listener whose target is gone, and the
        // binding after it must still run.
        EngineObject.DestroyImmediate(gone.gameObject);
        using var warnings = new LogCapture(LogLevel.Warning);
        e.Invoke();
        e.Invoke();
        Assert.Equal(["home", "home"], menu.calls);
        // The capture spans both invokes. Three bindings cannot run, so a warning for each one on
        // every Invoke would give 6 lines rather than 2.
        Assert.Equal(2, warnings.lines.Count);
    }

    [Fact]
    public void Clones_retarget_bindings_inside_the_copy_and_leave_runtime_listeners_behind()
    {
        var row = At("row", canvas.transform, 0, 0, 100, 100);
        var own = row.gameObject.AddComponent<MenuStub>();
        var outside = new GameObject("menu").AddComponent<MenuStub>();
        var button = row.gameObject.AddComponent<Button>();
        button.onClick.AddPersistentListener(own, "TombolHome");
        button.onClick.AddPersistentListener(outside, "PilihTemplate", 1);
        int runtimeCalls = 0;
        button.onClick.AddListener(() => runtimeCalls++);

        var copy = EngineObject.Instantiate(row.gameObject, canvas.transform);
        var copyButton = copy.GetComponent<Button>()!;
        // The count covers runtime listeners only: the two persistent bindings did come along, as
        // the Invoke below shows.
        Assert.Equal(0, copyButton.onClick.listenerCount);
        copyButton.onClick.Invoke();
        Assert.Equal(["home"], copy.GetComponent<MenuStub>()!.calls);
        Assert.Empty(own.calls);
        Assert.Equal(["template 1"], outside.calls);
        Assert.Equal(0, runtimeCalls);

        // Adding 10 instead of 1 tells the listeners apart. If the copy shared its list with the
        // source button, the click below would give 11.
        copyButton.onClick.AddListener(() => runtimeCalls += 10);
        button.onClick.Invoke();
        Assert.Equal(1, runtimeCalls); // the original still has only its own listener
    }
}
