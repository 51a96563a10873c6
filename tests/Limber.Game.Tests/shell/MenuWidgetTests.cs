/*
 * Checks small menu components one at a time on a bare TestHost, without booting the game. A test
 * builds scene objects, sets the component's fields, runs a frame or more so that it can act, and
 * looks at the objects afterwards. Stored settings are written before that frame, because the
 * components read them when they run. The two start listeners share a helper that wires them to a
 * counting button.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class MenuWidgetTests
{
    /// <summary>A scene with one play button and a listener of type T pressing it.</summary>
    private static (TestHost Host, Func<int> Presses) StartListener<T>() where T : Behaviour, new()
    {
        var host = TestHost.Start();
        int presses = 0;
        var button = new SceneObject("Play").AddComponent<Button>();
        // The counter is captured by this listener and handed back as a function, since returning
        // the number itself would give the caller a fixed zero.
        button.OnClick.AddListener(() => presses++);
        var listener = new SceneObject("Listener").AddComponent<T>();
        // Each listener type has its own playButton field, so the generic helper has to look at
        // the actual type to set it. A new listener type needs a case here or its button stays
        // unset.
        switch (listener)
        {
            case DragStartListener drag:
                drag.playButton = button;
                break;
            case HoldStartListener hold:
                hold.playButton = button;
                break;
        }
        // One frame runs before any touch, so the listener is already active when a test presses.
        // The caller receives the host and has to dispose it.
        host.Frame();
        return (host, () => presses);
    }

    /// <summary>
    /// The rows separate the two conditions. 51 pixels press at once, while exactly 50 do not and
    /// still wait at 0.45 s. At 0.55 s the time alone is enough, even with no movement.
    /// </summary>
    [Theory]
    [InlineData(51f, 0.05, true)]
    [InlineData(50f, 0.45, false)]
    [InlineData(50f, 0.55, true)]
    [InlineData(0f, 0.55, true)]
    public void A_drag_presses_play_past_fifty_pixels_or_half_a_second(float distance, double heldSeconds, bool pressed)
    {
        var (host, presses) = StartListener<DragStartListener>();
        using var _ = host;
        host.Input.Press(300, 900);
        host.Frame();
        host.Input.MoveTo(300 + distance, 900);
        host.RunSeconds(heldSeconds);
        // Only whether the button was pressed matters, not how often, as the finger stays down for
        // the rest of the run.
        Assert.Equal(pressed, presses() > 0);
    }

    /// <summary>
    /// Two holds of 0.25 s make 0.5 s, which would pass the limit of 0.3 s if the time were added
    /// up. No press by then proves that the release cleared it. Another 0.1 s brings the second
    /// hold to 0.35 s.
    /// </summary>
    [Fact]
    public void The_hold_listener_presses_after_three_tenths_and_starts_over_on_release()
    {
        var (host, presses) = StartListener<HoldStartListener>();
        using var _ = host;
        host.Input.Press(300, 900);
        host.RunSeconds(0.25);
        host.Input.Release();
        host.Frame();
        host.Input.Press(300, 900);
        host.RunSeconds(0.25);
        Assert.Equal(0, presses());
        host.RunSeconds(0.1);
        Assert.True(presses() > 0);
    }

    /// <summary>
    /// The first row stores nothing, and a missing number is shown as 0.
    /// </summary>
    [Theory]
    [InlineData(StoredSettingType.Int, null, "0")]
    [InlineData(StoredSettingType.Int, "7", "7")]
    [InlineData(StoredSettingType.Float, "2.5", "2.5")]
    [InlineData(StoredSettingType.String, "Mo", "Mo")]
    public void Stored_setting_text_writes_the_value_once_and_removes_itself(StoredSettingType type, string? stored, string shown)
    {
        using var host = TestHost.Start();
        switch (type)
        {
            // An Int row with null matches no case, so the key stays absent.
            case StoredSettingType.Int when stored != null:
                StoredSettings.SetInt("key", int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case StoredSettingType.Float:
                // Parsing with the invariant culture keeps 2.5 the same number on machines that
                // use a decimal comma.
                StoredSettings.SetFloat("key", float.Parse(stored!, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case StoredSettingType.String:
                StoredSettings.SetString("key", stored!);
                break;
        }
        var obj = new SceneObject("Label");
        var label = obj.AddComponent<TextLabel>();
        var text = obj.AddComponent<StoredSettingText>();
        (text.playerPref, text.text, text.type) = ("key", label, type);
        host.Frame();

        Assert.Equal(shown, label.Text);
        // Only the component goes. The label on the same object must remain, or the text would
        // disappear with it.
        Assert.Null(obj.GetComponent<StoredSettingText>());
        Assert.False(label.IsDestroyed);
    }

    /// <summary>
    /// The list names the levels on which the element stays. An empty list names none, so the
    /// element is destroyed even on level 1, while level 5 in a list of 1 and 5 keeps it.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, true)]
    [InlineData(new[] { 1, 5 }, 5, false)]
    [InlineData(new[] { 1, 5 }, 4, true)]
    public void An_element_kept_for_some_levels_is_destroyed_on_the_others(int[] levels, int level, bool destroyed)
    {
        using var host = TestHost.Start();
        StoredSettings.SetInt("Level", level);
        var obj = new SceneObject("Hint");
        obj.AddComponent<DestroyDependingOnLevel>().destroyIfNotLevel = [.. levels];
        host.RunFrames(2);
        Assert.Equal(destroyed, obj.IsDestroyed);
    }

    /// <summary>
    /// The Android rows take effect here and the iOS row does not. With destroy set the object is
    /// destroyed, without it the object is only made inactive.
    /// </summary>
    [Theory]
    [InlineData(HideBasedOnOS.OS.Android, true, true, false)]
    [InlineData(HideBasedOnOS.OS.Android, false, false, false)]
    [InlineData(HideBasedOnOS.OS.iOS, true, false, true)]
    public void Hide_based_on_os_acts_only_on_this_platform(HideBasedOnOS.OS hideOn, bool destroy, bool destroyed, bool active)
    {
        using var host = TestHost.Start();
        // The fields are set on a template and the object is copied from it, so the copy has its
        // settings before its component first runs.
        var template = SceneObject.CreateTemplate("Badge");
        var hide = template.AddComponent<HideBasedOnOS>();
        (hide.hideOn, hide.destroy) = (hideOn, destroy);
        var obj = SceneObject.Instantiate(template);
        host.Frame();
        Assert.Equal(destroyed, obj.IsDestroyed);
        // The destroyed case is tested first, so ActiveSelf is read only from an object that still
        // exists.
        Assert.Equal(active, !obj.IsDestroyed && obj.ActiveSelf);
    }

    [Fact]
    public void Replace_button_hides_itself_and_shows_its_replacement_only_when_asked()
    {
        using var host = TestHost.Start();
        StoredSettings.SetInt("Flag", 1);
        var replacement = new SceneObject("Replacement");
        replacement.SetActive(false);
        var obj = new SceneObject("Button");
        var replace = obj.AddComponent<ReplaceButtonBasedOnStoredSetting>();
        (replace.playerPref, replace.replacement) = ("Flag", replacement);
        host.Frame();
        // The flag is stored as 1, yet a frame alone changes nothing: the swap waits for the two
        // calls below.
        Assert.True(obj.ActiveSelf);
        Assert.False(replacement.ActiveSelf);

        replace.Hide();
        // Called after Hide has made the component's own object inactive, so it has to work from
        // there too.
        replace.ShowReplacement();
        Assert.False(obj.ActiveSelf);
        Assert.True(replacement.ActiveSelf);
    }

    [Fact]
    public void The_notch_layout_moves_only_the_items_it_is_allowed_to()
    {
        using var host = TestHost.Start();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var a = RectTransform.Of(new SceneObject("A", canvas.Transform));
        var b = RectTransform.Of(new SceneObject("B", canvas.Transform));
        var manager = canvas.AddComponent<CanvasManager>();
        // Item a leaves iphoneXOnly at its default and b switches it off, so they react to
        // different layouts. The third has no transform and must be passed over without an
        // exception.
        manager.menuItems =
        [
            new CanvasManager.MenuItem { transform = a, changePosition = true, position = new(5, 6), changeScale = true, scale = 2 },
            new CanvasManager.MenuItem { transform = b, iphoneXOnly = false, changeAnchor = true, anchorMin = new(0, 0), anchorMax = new(1, 1) },
            new CanvasManager.MenuItem { changePosition = true },
        ];
        host.Frame();
        Assert.NotEqual(new System.Numerics.Vector2(5, 6), a.AnchoredPosition);

        // With false only b is laid out: its anchor moves to (1, 1) and a keeps its place.
        manager.InitializeCanvas(false);
        Assert.Equal(new System.Numerics.Vector2(1, 1), b.AnchorMax);
        Assert.NotEqual(new System.Numerics.Vector2(5, 6), a.AnchoredPosition);

        // With true a is moved as well, and its single scale of 2 is applied to all three axes.
        manager.InitializeCanvas(true);
        Assert.Equal(new System.Numerics.Vector2(5, 6), a.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector3(2), a.LocalScale);
    }
}
