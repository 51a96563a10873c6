/*
 * Drives the UI event system of a headless launch with scripted pointer and key input, and checks
 * which object hears a press, a release or a click. A test builds widgets on a UiWorld, feeds
 * input through Tap or Test.Input, and runs a frame so that the input is processed before it
 * compares counts, widget values or EventSystem.Current. Click counters run on through a test, so
 * later expected numbers include the earlier taps. Two nested classes, a raycaster with a fixed
 * answer and an overlay over half the screen, give hits that are known beforehand.
 */
using System.Numerics;

namespace Limber.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The middle of the default 1080 x 1920 window, in screen pixels with y going up. Canvas units
    /// equal pixels at that size, so a button placed at offset (100, 0) is centred on (640, 960).
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void The_top_most_raycast_target_gets_the_click()
    {
        // Buttons are 300 wide, so "below" spans x 390 to 690 and "above" 490 to 790. The tap at x
        // 590 lies in both, and the later sibling wins.
        using var ui = new UiWorld();
        var (_, below) = ui.Button("below", Vector2.Zero);
        var (_, above) = ui.Button("above", new Vector2(100, 0));
        ui.Tap(Centre + new Vector2(50, 0));
        Assert.Equal((0, 1), (below(), above()));

        // A graphic that is not a raycast target lets the pointer through to what lies beneath.
        ui.Canvas.Transform.GetChild(1).SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        ui.Tap(Centre + new Vector2(50, 0));
        Assert.Equal((1, 1), (below(), above()));

        // So does a group that does not block raycasts; a plain cover on top takes the press and nothing clicks.
        ui.Canvas.Transform.GetChild(1).SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The cover is larger than the canvas and is the last sibling, so it lies over both
        // buttons. Its clear colour does not matter to the raycast: an invisible Image still takes
        // the press.
        var cover = UiWorld.Box(ui.Canvas.Transform, "cover", new Vector2(2000, 2000), new Vector2(0.5f, 0.5f), Vector2.Zero);
        cover.SceneObject.AddComponent<Image>().Color = Color.Clear;
        ui.Tap(Centre);
        // The counts stand still although "below" could be clicked a moment ago, which shows that
        // the press stops at the cover and does not search on for a button.
        Assert.Equal((1, 1), (below(), above()));
        Assert.True(EventSystem.Current!.IsPointerOverUi);
    }

    // What a press can land on is gathered once and kept, so each change to it must reach the next press.
    [Theory]
    [InlineData("nothing", "above")]
    [InlineData("above moved away", "below")]
    [InlineData("above sent to the back", "below")]
    [InlineData("above's group stops blocking", "below")]
    [InlineData("above hidden", "below")]
    [InlineData("above's mask shrunk", "below")]
    [InlineData("below's canvas raised", "below")]
    public void The_press_after_a_change_lands_on_what_is_now_on_top(string change, string expected)
    {
        using var ui = new UiWorld();
        // Both buttons cover the same pixels, x 490 to 790, but on different canvases. The order
        // of -1 puts "below" underneath, so a change has to alter the hit order, or take "above"
        // out of the hit, to give it the press.
        var lower = new SceneObject("Lower").AddComponent<Canvas>();
        lower.SortingOrder = -1;
        var (_, below) = ui.Button("below", new Vector2(100, 0), lower.Transform);
        var clip = UiWorld.Box(ui.Canvas.Transform, "clip", new Vector2(1080, 1920), new Vector2(0.5f, 0.5f), Vector2.Zero);
        clip.SceneObject.AddComponent<RectMask>();
        var (aboveButton, above) = ui.Button("above", new Vector2(100, 0), clip.Transform);
        var group = aboveButton.SceneObject.AddComponent<CanvasGroup>();
        // This tap must come before the change: it makes the event system gather its targets, so
        // that the second tap would expose a stale list.
        ui.Tap(Centre + new Vector2(100, 0));
        Assert.Equal((0, 1), (below(), above()));

        switch (change)
        {
            case "above moved away":
                // 500 units up puts the button at y 1400 to 1520, clear of the tap at y 960.
                aboveButton.RectTransform.AnchoredPosition = new Vector2(100, 500);
                break;
            case "above sent to the back":
                // Onto the lower canvas, behind the button already there.
                aboveButton.Transform.SetParent(lower.Transform, false);
                // SetParent alone would not settle the order against the button already on that
                // canvas; as first sibling it is drawn, and hit, behind "below".
                aboveButton.Transform.SetAsFirstSibling();
                break;
            case "above's group stops blocking":
                group.BlocksRaycasts = false;
                break;
            case "above hidden":
                aboveButton.SceneObject.SetActive(false);
                break;
            case "above's mask shrunk":
                // The mask now spans x 535 to 545, while the tap is at x 640. The button itself
                // has not moved, so the clip alone must keep the press from it.
                clip.SizeDelta = new Vector2(10, 10);
                break;
            case "below's canvas raised":
                lower.SortingOrder = 5;
                break;
        }
        ui.Test.Frame();
        ui.Tap(Centre + new Vector2(100, 0));

        // The first tap already gave "above" one click. A second one there makes (0, 2), and one
        // that reaches "below" makes (1, 1).
        Assert.Equal(expected == "above" ? (0, 2) : (1, 1), (below(), above()));
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_on_top()
    {
        using var ui = new UiWorld();
        var (_, first) = ui.Button("first", Vector2.Zero);
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        // The overlay is created later and starts out higher, but raising the first canvas to 20
        // afterwards must win: order 20 beats 10 whatever the order of creation.
        overlay.SortingOrder = 10;
        var (_, second) = ui.Button("second", Vector2.Zero, overlay.Transform);
        ui.Canvas.SortingOrder = 20;
        ui.Test.Frame();
        ui.Tap(Centre);
        Assert.Equal((1, 0), (first(), second()));
    }

    [Fact]
    public void A_disabled_button_gets_no_click_and_shows_its_disabled_tint()
    {
        using var ui = new UiWorld();
        var (button, clicks) = ui.Button("b", Vector2.Zero);
        // Two separate switches can disable a button: its own Interactable here, and that of a
        // CanvasGroup further down. The own one is set back to true before the group is tried, so
        // each is tested alone.
        button.Interactable = false;
        ui.Tap(Centre);
        Assert.Equal(0, clicks());
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.Interactable = true;
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Tap(Centre);
        Assert.Equal(0, clicks());

        group.Interactable = true;
        ui.Tap(Centre);
        // The count of 1 covers all three taps, so neither disabled press was saved up and
        // delivered later.
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_does_not_click()
    {
        using var ui = new UiWorld();
        var (button, clicks) = ui.Button("b", Vector2.Zero);
        ui.Test.Input.Press(Centre.X, Centre.Y);
        ui.Test.Frame();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The dip in scale is animated, so it takes some frames before the scale has fallen below
        // 0.96.
        ui.Test.RunFrames(10);
        Assert.True(button.Transform.LocalScale.X < 0.96f, "a pressed button dips in scale");

        // x 940 is well outside the button, whose right edge is at 690. The pressed look must go
        // as soon as the pointer leaves, before any release.
        ui.Test.Input.MoveTo(Centre.X + 400, Centre.Y);
        ui.Test.Frame();
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        ui.Test.Input.Release();
        ui.Test.Frame();
        Assert.Equal(0, clicks());

        // Leaving and coming back before release still clicks.
        ui.Tap(Centre, releaseAt: Centre + new Vector2(100, 20));
        // The pointer moved from (540, 960) to (640, 980), and both points lie in the button,
        // which spans x 390 to 690 and y 900 to 1020. A press that wanders within its button
        // therefore still counts.
        Assert.Equal(1, clicks());
        ui.Test.RunFrames(30);
        // Compared to three decimals, after 30 frames in which the scale eases back to its full
        // size.
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Raw_pointer_state_reaches_game_code_even_over_a_button()
    {
        using var ui = new UiWorld();
        ui.Button("b", Vector2.Zero);
        ui.Test.Input.Press(Centre.X, Centre.Y);
        ui.Test.Frame();
        // Both hold at once: the UI does not swallow the raw state, so game code that must ignore
        // presses on widgets has to ask IsPointerOverUi itself.
        Assert.True(Pointer.Down);
        Assert.True(EventSystem.Current!.IsPointerOverUi);
    }

    /// <summary>
    /// Answers a raycast with Target wherever the pointer is, at a distance of 5, and reports a
    /// miss while Target is null. With no camera or physics involved, the test sees just how the
    /// event system treats the hit.
    /// </summary>
    private sealed class FixedRaycaster : PointerRaycaster
    {
        public SceneObject? Target;

        public override bool Raycast(Vector2 screenPoint, out SceneObject? hit, out float distance)
        {
            hit = Target;
            distance = 5f;
            return Target != null;
        }
    }

    [Fact]
    public void Three_d_objects_get_pointer_events_when_no_ui_is_in_the_way()
    {
        using var ui = new UiWorld();
        var prop = new SceneObject("prop");
        // The raycaster hits "part", but the handlers sit on its parent "prop", so the events must
        // travel up the hierarchy to be logged.
        var part = new SceneObject("part", prop.Transform);
        var events = prop.AddComponent<PointerEvents>();
        var log = new List<string>();
        events.OnDown.AddListener(() => log.Add("down"));
        events.OnUp.AddListener(() => log.Add("up"));
        events.OnClick.AddListener(() => log.Add("click"));
        new SceneObject("camera").AddComponent<FixedRaycaster>().Target = part;
        ui.Test.Frame();

        ui.Tap(new Vector2(100, 100));
        // The order matters as well as the number: the release is reported before the click that
        // it completes.
        Assert.Equal(["down", "up", "click"], log);
        Assert.Equal(5f, EventSystem.Current!.PointerData.HitDistance);

        // A button over the object takes the press instead.
        ui.Button("b", Vector2.Zero);
        ui.Tap(Centre);
        // The raycaster would still report a hit at the centre, so a log that stays at three
        // entries proves that UI is asked first.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_camera_raycaster_hits_the_collider_under_the_pointer()
    {
        using var ui = new UiWorld();
        var cameraObject = new SceneObject("camera");
        // Camera and box share x 0 and y 1, which puts the box in the middle of the view, 10 units
        // ahead. A tap at the screen's centre therefore meets it.
        cameraObject.Transform.Position = new Vector3(0, 1, -10);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster>();
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0, 1, 0);
        box.AddComponent<BoxCollider>();
        int clicks = 0;
        box.AddComponent<PointerEvents>().OnClick.AddListener(() => clicks++);
        ui.Test.Frame();

        ui.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);
        // The ray starts on the near plane, just in front of the camera.
        Assert.InRange(EventSystem.Current!.PointerData.HitDistance, 9.3f, 9.5f);

        // Close to the upper left corner the ray passes the box by, and the count stays at 1.
        ui.Tap(new Vector2(60, 1800));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_the_drag_and_reports_its_value()
    {
        using var ui = new UiWorld();
        // With anchor, pivot and position at zero the slider covers x 0 to 500, so a pointer's x
        // divided by 500 is its share of the range.
        var rt = UiWorld.Box(ui.Canvas.Transform, "slider", new Vector2(500, 60), Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        rt.SceneObject.AddComponent<Image>();
        var fill = new SceneObject("fill", rt.Transform).AddComponent<RectTransform>();
        // A zero SizeDelta adds nothing to the span of the fill's anchors, so its WorldRect shows
        // the slider's share exactly.
        fill.SizeDelta = Vector2.Zero;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.FillRect = fill;
        var values = new List<float>();
        int presses = 0;
        slider.OnValueChanged.AddListener(values.Add);
        slider.OnPressed.AddListener(() => presses++);

        ui.Test.Input.Press(100, 30);
        ui.Test.Frame();
        ui.Test.Input.MoveTo(400, 40);
        ui.Test.Frame();
        ui.Test.Input.MoveTo(900, 40);
        ui.Test.Frame();
        ui.Test.Input.Release();
        ui.Test.Frame();
        Assert.Equal(1, presses);
        // The range is 10 to 20: x 100 gives 10 + 0.2 * 10 = 12, and x 400 gives 18. x 900 is past
        // the end and is held at 20, while the drag stays with the slider although the pointer has
        // left it.
        Assert.Equal([12f, 18f, 20f], values);
        Assert.Equal(new Rect(0, 0, 500, 60), fill.WorldRect);
        slider.Value = 15;
        // 15 is half way between 10 and 20, so the fill is half of 500 wide. No frame is run:
        // setting the value moves the fill at once.
        Assert.Equal(new Rect(0, 0, 250, 60), fill.WorldRect);

        slider.WholeNumbers = true;
        slider.Value = 13.6f;
        Assert.Equal(14f, slider.Value);
        slider.SetValueWithoutNotify(11);
        // Setting Value from code notifies like a drag, which adds 15 and the rounded 14. Turning
        // on WholeNumbers adds nothing, as 15 is whole already, and the silent 11 is missing.
        Assert.Equal([12f, 18f, 20f, 15f, 14f], values);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Box(ui.Canvas.Transform, "toggle", new Vector2(200, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        rt.SceneObject.AddComponent<Image>();
        var check = new SceneObject("check", rt.Transform);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Fixes the starting state without an event, so that the list holds the three clicks and
        // nothing else.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        ui.Tap(Centre);
        ui.Tap(Centre);
        ui.Tap(Centre);
        Assert.Equal([true, false, true], seen);
        // An odd number of clicks from off ends at on, and the checkmark object is active to
        // match.
        Assert.True(check.ActiveSelf);
    }

    [Fact]
    public void A_dropdown_opens_its_list_and_takes_the_option_chosen()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Box(ui.Canvas.Transform, "dropdown", new Vector2(400, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        rt.SceneObject.AddComponent<Image>();
        var caption = new SceneObject("caption", rt.Transform).AddComponent<TextLabel>();
        var dropdown = rt.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["Control", "Easier", "Leaderboard"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // The caption shows the first option as soon as options are added, before anything has
        // been chosen.
        Assert.Equal("Control", caption.Text);

        ui.Tap(Centre);
        Assert.True(dropdown.IsExpanded);
        // Rows of 96 hang below the box, after 12 of padding: the third row's middle.
        ui.Test.RunFrames(20);
        // 910 is the lower edge of the 100 high box centred on 960. Two rows of 96 are skipped,
        // and 48 more reaches the middle of the third, at y 650.
        ui.Tap(new Vector2(540, 910 - 8 - 12 - (2 * 96) - 48));
        // Options are reported by index from zero, so the third one is 2.
        Assert.Equal([2], chosen);
        Assert.Equal("Leaderboard", caption.Text);
        Assert.False(dropdown.IsExpanded);

        // A press outside closes the list without choosing.
        ui.Tap(Centre);
        // The tap before opened the list again; this point is far from the box, which spans x 340
        // to 740 and y 910 to 1010.
        ui.Tap(new Vector2(100, 1800));
        Assert.False(dropdown.IsExpanded);
        Assert.Single(chosen);
    }

    [Fact]
    public void An_input_field_takes_typing_while_selected()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Box(ui.Canvas.Transform, "field", new Vector2(600, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        rt.SceneObject.AddComponent<Image>();
        var label = new SceneObject("text", rt.Transform).AddComponent<TextLabel>();
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Typed before the field has been selected, so the text must be dropped and not kept for
        // the moment it gains focus.
        ui.Test.Input.Type("ignored");
        ui.Test.Frame();
        Assert.Equal("", field.Text);

        ui.Tap(Centre);
        Assert.True(field.IsFocused);
        ui.Test.Input.Type("Limbers!");
        ui.Test.Frame();
        // "Limbers!" has eight characters and the limit is 6, so the first six stay and the rest
        // is cut.
        Assert.Equal("Limber", label.Text);
        ui.Test.Input.KeyDown(Key.Backspace);
        ui.Test.Frame();
        ui.Test.Input.KeyUp(Key.Backspace);
        ui.Test.Input.KeyDown(Key.Home);
        ui.Test.Frame();
        ui.Test.Input.KeyUp(Key.Home);
        ui.Test.Input.Type("x");
        ui.Test.Frame();
        // Backspace left "Limbe", Home put the caret before it, and "x" went in there. That makes
        // six characters, which the limit still allows.
        Assert.Equal("xLimbe", field.Text);

        // Pressing elsewhere ends the edit.
        ui.Tap(new Vector2(50, 50));
        Assert.False(field.IsFocused);
        // One entry with the final text: the single keystrokes do not end the edit, losing the
        // focus does.
        Assert.Equal(["xLimbe"], ended);
    }

    [Fact]
    public void An_overlay_takes_the_presses_it_covers_before_any_widget_and_lets_the_rest_through()
    {
        using var ui = new UiWorld();
        var (_, clicks) = ui.Button("under", Vector2.Zero);
        var overlay = new SceneObject("Overlay").AddComponent<CornerOverlay>();
        var events = EventSystem.Current!;

        // The overlay covers the button's left half: a press there is the overlay's, and its release clicks nothing.
        ui.Test.Input.Press(Centre.X - 100, Centre.Y);
        ui.Test.Frame();
        Assert.Equal(1, overlay.Presses);
        Assert.True(events.PressOnOverlay);
        Assert.Same(overlay.SceneObject, events.PointerData.PointerPressRaycast);
        Assert.Same(overlay.SceneObject, events.RaycastAll(new Vector2(Centre.X - 100, Centre.Y), out _));
        // The release happens at x 640, on the button and off the overlay. It still clicks
        // nothing, because the press did not begin on the button.
        ui.Test.Input.MoveTo(Centre.X + 100, Centre.Y);
        ui.Test.Frame();
        ui.Test.Input.Release();
        ui.Test.Frame();
        Assert.Equal(0, clicks());
        Assert.False(events.PressOnOverlay);

        // The right half is the button's as before; a removed overlay covers nothing.
        ui.Tap(Centre + new Vector2(100, 0));
        Assert.Equal((1, 1), (clicks(), overlay.Presses));
        // Disabling the component runs OnDisable, which takes the overlay off the event system's
        // list. The tap at x 440 that it took before now reaches the button.
        overlay.Enabled = false;
        ui.Tap(Centre - new Vector2(100, 0));
        Assert.Equal((2, 1), (clicks(), overlay.Presses));
    }

    /// <summary>Covers the screen left of its middle.</summary>
    private sealed class CornerOverlay : Behaviour, IPointerOverlay
    {
        public int Presses { get; private set; }

        /// <summary>
        /// The edge itself is not covered: at a width of 1080, x 539 belongs to the overlay and x
        /// 540 does not.
        /// </summary>
        public bool Covers(Vector2 screenPoint) => screenPoint.X < Screen.Width / 2f;

        public void OnOverlayPress(Vector2 screenPoint) => Presses++;

        public bool TakesScreen => false;

        public void Escape()
        {
        }

        /// <summary>
        /// Registration follows the enabled state, so adding and removing stay paired however often
        /// the overlay is switched.
        /// </summary>
        protected override void OnEnable() => EventSystem.AddOverlay(this);

        protected override void OnDisable() => EventSystem.RemoveOverlay(this);
    }
}
