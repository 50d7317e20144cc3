/*
 * Drives the interface with simulated pointer, key and gamepad input and checks which buttons,
 * sliders and hints respond. Setup builds one canvas with a 200 x 100 button at its centre, plus a
 * Probe that stands for ordinary per-frame game code. The button's click handler and the probe
 * both write to one log, so tests can count clicks and also see their order within a frame. Each
 * test adds what it needs beside or under the button, sends input in screen pixels, and then reads
 * the log or the state of the interface.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so entries do not carry over
    /// from one case to the next.
    /// </summary>
    private readonly List<string> log = new();

    // The viewport is 1920 x 1080 pixels, so its centre is canvas (0, 0).
    private const float CentreX = 960f, CentreY = 540f, AwayX = 100f, AwayY = 100f;

    /// <summary>
    /// The button spans canvas x -100 to 100 and y -50 to 50, which is x 860 to 1060 and y 490 to
    /// 590 on the screen. CentreX, CentreY is therefore on it, and AwayX, AwayY is well off it.
    /// </summary>
    private (TestGame Game, Button Button) Setup()
    {
        var game = EngineScenes.Empty();
        game.SetViewport(1920, 1080);
        var canvas = game.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = game.World.CreateObject("Btn", canvas);
        var button = obj.AddComponent<Button>();
        button.Size = new Vector2(200, 100);
        button.OnClick(() => log.Add("click"));
        game.World.CreateObject("Ticker").Add(new Probe(log, "t"));
        // One frame runs before the test starts, and the log is then cleared, so what the probe
        // wrote during set-up cannot upset the exact comparisons later.
        game.Frame();
        log.Clear();
        return (game, button);
    }

    [Theory]
    [InlineData("tap over", 1)]
    [InlineData("press over, release over", 1)]
    [InlineData("press over, release away", 0)]
    [InlineData("press away, release over", 0)]
    [InlineData("tap away", 0)]
    [InlineData("tap over, not interactable", 0)]
    [InlineData("tap over, hidden", 0)]
    public void A_click_needs_press_and_release_on_an_interactable_visible_button(string gesture, int clicks)
    {
        // The gesture text is read by its start and its end. "tap over, hidden" hides the button
        // by its ending and still taps the centre by its beginning; "press over, release away"
        // takes the last branch, pressing at the centre and releasing at the away point.
        var (game, button) = Setup();
        if (gesture.EndsWith("not interactable")) button.Interactable = false;
        if (gesture.EndsWith("hidden")) button.GameObject.SetActive(false);

        if (gesture.StartsWith("tap over")) game.Tap(CentreX, CentreY);
        else if (gesture == "tap away") game.Tap(AwayX, AwayY);
        else
        {
            var pressOver = gesture.StartsWith("press over");
            game.PointerPress(pressOver ? CentreX : AwayX, pressOver ? CentreY : AwayY);
            var releaseOver = gesture.EndsWith("release over");
            game.PointerRelease(releaseOver ? CentreX : AwayX, releaseOver ? CentreY : AwayY);
        }
        game.Frame();

        Assert.Equal(clicks, log.Count(l => l == "click"));
    }

    [Theory]
    // Points along the x axis from the button's centre, the button being 200 wide: 0 and 80 are on it, 400 is off.
    [InlineData("0 40 80", 1)]
    [InlineData("0 400 0", 1)]
    [InlineData("0 400 400", 0)]
    [InlineData("400 80 0", 0)]
    [InlineData("400 0 0 0", 0)]
    public void A_click_follows_a_moving_pointer_from_press_to_release(string path, int clicks)
    {
        // The first number is the press, the last is the release, and those between are moves: "0
        // 40 80" presses at 960, moves to 1000 and releases at 1040. The cases show that the two
        // ends decide: "0 400 0" leaves the button and returns and still clicks, while "400 0 0 0"
        // began off it and does not.
        var (game, _) = Setup();
        var xs = path.Split(' ').Select(float.Parse).ToArray();

        game.PointerPress(CentreX + xs[0], CentreY);
        foreach (var x in xs[1..^1]) game.PointerMove(CentreX + x, CentreY);
        game.PointerRelease(CentreX + xs[^1], CentreY);
        game.Frame();

        Assert.Equal(clicks, log.Count(l => l == "click"));
    }

    [Fact]
    public void A_click_is_delivered_once_after_the_per_frame_handlers_of_its_frame()
    {
        var (game, button) = Setup();
        // Two queued presses and a tap make three requests for the same button, yet one click is
        // expected. The single "t.Update" also shows that Tap itself runs one frame, with the
        // click coming after the probe's handler in that frame.
        game.World.Ui.QueuePress(button);
        game.World.Ui.QueuePress(button);

        game.Tap(CentreX, CentreY);

        Assert.Equal(new[] { "t.Update", "click" }, log);
    }

    [Fact]
    public void A_shortcut_key_presses_the_button()
    {
        var (game, button) = Setup();
        button.Shortcut = Key.Space;

        game.Key(Key.Space);
        game.Key(Key.Enter);

        // This overload of Assert.Single counts just the entries equal to "click", so the probe's
        // entries in the log do not matter. Enter must add no second click.
        Assert.Single(log, "click");
    }

    [Theory]
    [InlineData("nothing over it", 1)]
    [InlineData("a panel laid over it", 0)]
    [InlineData("a see-through label over it", 1)]
    [InlineData("its own icon over it", 1)]
    public void A_shortcut_key_presses_only_a_button_a_click_could_reach(string cover, int clicks)
    {
        // Each cover lies over the button's centre. The Image beside the button blocks the
        // shortcut as it would block a pointer, the Label lets it through, and the icon, though an
        // Image too, is a child of the button and so does not stand in its way.
        var (game, button) = Setup();
        button.Shortcut = Key.Space;
        if (cover == "a panel laid over it")
            game.World.CreateObject("Popup", button.GameObject.Parent).AddComponent<Image>().Size = new Vector2(800, 600);
        if (cover == "a see-through label over it")
            game.World.CreateObject("Caption", button.GameObject.Parent).AddComponent<Label>().Size = new Vector2(800, 600);
        if (cover == "its own icon over it")
            game.World.CreateObject("Icon", button.GameObject).AddComponent<Image>().Size = new Vector2(50, 50);

        game.Key(Key.Space);

        Assert.Equal(clicks, log.Count(l => l == "click"));
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_above_an_element_that_blocks_it()
    {
        var (game, button) = Setup();
        var label = game.World.CreateObject("Caption", button.GameObject.Parent).AddComponent<Label>();
        // The label spans x 400 to 600, clear of the button, so the move to 500 meets the label
        // alone and proves that a label does not count as interface under the pointer.
        label.Transform.Position = new Vector3(500, 0, 0);
        label.Size = new Vector2(200, 100);

        game.PointerMove(CentreX, CentreY);
        Assert.True(game.World.Ui.PointerOverUi);
        game.PointerMove(CentreX + 500, CentreY);
        Assert.False(game.World.Ui.PointerOverUi);
        game.PointerMove(AwayX, AwayY);
        Assert.False(game.World.Ui.PointerOverUi);
        // The pointer returns to the spot that counted as interface at first, so the hidden button
        // is the one thing that differs.
        button.GameObject.SetActive(false);
        game.PointerMove(CentreX, CentreY);
        Assert.False(game.World.Ui.PointerOverUi);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_notifies_while_setting_it_quietly_does_not()
    {
        var (game, button) = Setup();
        var slider = game.World.CreateObject("Volume", button.GameObject.Parent).AddComponent<Slider>();
        // Canvas y and pointer y grow the same way here, so a slider at y 300 is reached at
        // CentreY + 300.
        slider.Transform.Position = new Vector3(0, 300, 0);
        slider.Size = new Vector2(400, 40);
        var values = new List<float>();
        slider.OnValueChanged(values.Add);

        // The slider is 400 wide and runs from x -200 to 200, so a pointer at x gives (x + 200) /
        // 400: the press at 0 gives 0.5 and the move to 100 gives 0.75. The quiet 0.9 adds no
        // entry, nor does the release at an unchanged place, and the move to -200 comes after the
        // release and is ignored.
        slider.SetValueWithoutNotify(0.9f);
        game.PointerPress(CentreX, CentreY + 300);
        game.PointerMove(CentreX + 100, CentreY + 300);
        game.PointerRelease(CentreX + 100, CentreY + 300);
        game.PointerMove(CentreX - 200, CentreY + 300);

        Assert.Equal(2, values.Count);
        Assert.Equal(0.5f, values[0], 4);
        Assert.Equal(0.75f, values[1], 4);
        Assert.Equal(0.75f, slider.Value, 4);
        // NaN is turned into 0 rather than stored, so the value stays a usable number.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_pad_shortcut_presses_its_button_and_the_pad_button_then_stands_for_no_key()
    {
        var (game, button) = Setup();
        button.PadShortcut = PadButton.B;
        var backKey = 0;
        // Counts the frames in which Escape goes down or comes up. B stands for Escape when no
        // button takes it, so both halves are watched: a release leaking through alone would also
        // fail the test.
        game.Get<Probe>("Ticker").OnUpdate = p => backKey += p.World.Input.KeyPressed(Key.Escape) || p.World.Input.KeyReleased(Key.Escape) ? 1 : 0;

        game.Pad(PadButton.B);
        game.Pad(PadButton.X);

        Assert.Single(log, "click");
        Assert.Equal(0, backKey);
    }

    [Theory]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.Back, Key.Escape)]
    [InlineData(PadButton.Start, Key.P)]
    [InlineData(PadButton.A, Key.Enter)]
    public void A_pad_button_no_button_takes_stands_for_its_key_from_press_to_release(PadButton pad, Key key)
    {
        var (game, _) = Setup();
        var seen = new List<string>();
        game.Get<Probe>("Ticker").OnUpdate = p =>
        {
            var input = p.World.Input;
            seen.Add((input.KeyPressed(key) ? "down " : "") + (input.KeyHeld(key) ? "held " : "") + (input.KeyReleased(key) ? "up" : ""));
        };

        // Two frames with the pad button down and two after its release give four entries. The
        // press shows as down and held in the first frame alone, the second is held, the third
        // reports the release, and the fourth is empty.
        game.World.Input.PressPad(pad);
        game.Frame(2);
        game.World.Input.ReleasePad(pad);
        game.Frame(2);

        Assert.Equal(new[] { "down held ", "held ", "up", "" }, seen);
    }

    [Fact]
    public void Gamepad_start_presses_the_button_that_p_presses()
    {
        var (game, button) = Setup();
        button.Shortcut = Key.P;

        // The button has no PadShortcut, so Start reaches it by standing for P. One click comes
        // from the pad and one from the keyboard.
        game.Pad(PadButton.Start);
        game.Key(Key.P);

        Assert.Equal(2, log.Count(l => l == "click"));
    }

    [Theory]
    [InlineData(Key.D1, PadButton.X, "1", "X")]
    [InlineData(Key.D5, PadButton.RightShoulder, "5", "RB")]
    [InlineData(Key.P, PadButton.None, "P", "Start")]
    [InlineData(Key.Escape, PadButton.None, "Esc", "B")]
    [InlineData(Key.Enter, PadButton.None, "Enter", "A")]
    [InlineData(Key.D7, PadButton.None, "7", "7")]
    public void A_key_hint_names_the_key_or_with_a_gamepad_connected_the_pad_button(Key key, PadButton pad, string keyboard, string gamepad)
    {
        var (game, button) = Setup();
        // The second button is hidden while the gamepad connects, to show that an inactive
        // button's hint does not stay out of date once it appears.
        var hidden = game.World.CreateObject("Later", button.GameObject.Parent);
        var later = hidden.AddComponent<Button>();
        hidden.SetActive(false);
        // With a gamepad, the hint prefers the button's own PadShortcut, as in D1 with X. Without
        // one it names the pad button that stands for the key, so P becomes "Start", and D7, which
        // has no such pad button, keeps "7".
        foreach (var b in new[] { button, later })
        {
            b.Shortcut = key;
            b.PadShortcut = pad;
            b.HintLabel = game.World.CreateObject("Hint", b.GameObject).AddComponent<Label>();
        }
        Assert.Equal(keyboard, button.HintLabel!.Text);

        game.World.Input.GamepadConnected = true;
        game.Frame();
        hidden.SetActive(true);
        // No frame runs between the activation and these checks, so showing the button must itself
        // bring its hint up to date.
        Assert.Equal(gamepad, button.HintLabel.Text);
        Assert.Equal(gamepad, later.HintLabel!.Text);

        game.World.Input.GamepadConnected = false;
        game.Frame();
        Assert.Equal(keyboard, button.HintLabel.Text);
        Assert.Equal(keyboard, later.HintLabel.Text);
    }

    [Fact]
    public void Hover_follows_the_pointer_from_button_to_button_and_leaves_a_hidden_one()
    {
        var (game, button) = Setup();
        var other = game.World.CreateObject("Other", button.GameObject.Parent).AddComponent<Button>();
        other.Transform.Position = new Vector3(500, 0, 0);
        other.Size = new Vector2(200, 100);

        game.PointerMove(CentreX, CentreY);
        Assert.True(button.IsHovered);
        Assert.False(other.IsHovered);
        game.PointerMove(CentreX + 500, CentreY);
        Assert.False(button.IsHovered);
        Assert.True(other.IsHovered);
        other.GameObject.SetActive(false);
        // Hiding a button has to end its hover at once, as no frame or pointer move comes in
        // between. Showing it again with the pointer elsewhere must not bring the old hover back.
        Assert.False(other.IsHovered);
        game.PointerMove(AwayX, AwayY);
        other.GameObject.SetActive(true);
        game.Frame();
        Assert.False(other.IsHovered);
        Assert.False(button.IsHovered);
    }

    // The pointer stays put at 80 right of the button's centre, on its 200-wide rectangle; the interface itself changes.
    [Theory]
    [InlineData("nothing changes", true, false)]
    [InlineData("the button slides away", false, false)]
    [InlineData("the group holding it slides away", false, false)]
    [InlineData("the button shrinks", false, false)]
    [InlineData("the button stops blocking the pointer", false, false)]
    [InlineData("a panel grows over the whole canvas", false, true)]
    [InlineData("a label grows over the whole canvas", true, false)]
    public void What_lies_under_a_still_pointer_follows_what_moves_grows_or_stops_blocking(string change, bool hovered, bool covered)
    {
        var (game, button) = Setup();
        var group = game.World.CreateObject("Group", button.GameObject.Parent);
        // The group sits between canvas and button so that one case can move the parent while the
        // button's own local position stays unchanged.
        button.Transform.SetParent(group.Transform);
        var panel = game.World.CreateObject("Panel", button.GameObject.Parent).AddComponent<Image>();
        panel.Transform.LocalPosition = new Vector3(700, 400, 0);
        panel.Size = new Vector2(10, 10);
        var label = game.World.CreateObject("Caption", button.GameObject.Parent).AddComponent<Label>();
        label.Size = new Vector2(10, 10);
        game.PointerMove(CentreX + 80, CentreY);
        Assert.True(button.IsHovered);

        // The pointer is at x 80, y 0. Shrunk to 100 wide, the button ends at x 50; moved to -600,
        // it ends at -500; with its group raised by 300 it spans y 250 to 350. Each change takes
        // it out from under the pointer.
        switch (change)
        {
            case "the button slides away": button.Transform.Position = new Vector3(-600, 0, 0); break;
            case "the group holding it slides away": group.Transform.LocalPosition = new Vector3(0, 300, 0); break;
            case "the button shrinks": button.Size = new Vector2(100, 100); break;
            case "the button stops blocking the pointer": button.RaycastTarget = false; break;
            case "a panel grows over the whole canvas":
                // The panel must be centred as well as enlarged: left at x 700, a 1920-wide panel
                // would begin at x -260 and leave the left of the canvas uncovered.
                panel.Transform.LocalPosition = Vector3.Zero;
                panel.Size = new Vector2(1920, 1080);
                break;
            case "a label grows over the whole canvas": label.Size = new Vector2(1920, 1080); break;
        }
        // No pointer input is sent after the change, so this frame alone must work out anew what
        // lies under the pointer.
        game.Frame();

        Assert.Equal(hovered, button.IsHovered);
        Assert.Equal(covered, game.World.Ui.Focus.ScreenCovered);
        Assert.Equal(hovered, game.World.Ui.PointerTarget == button);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_takes_the_pointer_as_it_is_drawn_on_top()
    {
        var (game, button) = Setup();
        button.GameObject.Parent!.Get<Canvas>().SortingOrder = 5;
        var lower = game.World.CreateObject("LowerCanvas");
        lower.AddComponent<Canvas>();
        // This panel fills the whole screen, so the tap at the centre lies within both canvases,
        // and the click shows that the one with order 5 was asked first.
        game.World.CreateObject("Panel", lower).AddComponent<Image>().Size = new Vector2(1920, 1080);

        game.Tap(CentreX, CentreY);
        game.Frame();

        Assert.Single(log, "click");
    }
}
