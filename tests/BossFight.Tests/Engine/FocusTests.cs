/*
 * Drives focus by keyboard, pad, stick and pointer over buttons described in short layout texts,
 * and checks which one holds it, whether the ring shows and which clicks arrive. Board builds the
 * canvas, runs a frame and clears the log, AddButtons makes buttons that log their own name when
 * clicked, and Popup adds a hidden full-screen layer for a test to open. Results are read from
 * World.Ui.Focus: Focused can name a button while Ring is null, because focus outlives a hidden
 * ring.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

public class FocusTests
{
    private readonly List<string> log = new();

    private (TestGame Game, GameObject Canvas) Board(string layout)
    {
        var game = EngineScenes.Empty();
        var canvas = game.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        AddButtons(game, canvas, layout);
        // Ticker logs no updates of its own, but a test can hang a handler on it to mark each
        // frame in the log.
        game.World.CreateObject("Ticker").Add(new Probe(log, "t") { LogUpdates = false });
        game.Frame();
        // Drops the lines of Ticker's own start, so that tests can compare the log with clicks
        // alone.
        log.Clear();
        return (game, canvas);
    }

    // "Name x y [w h]" separated by ';'; sizes default to 200 x 100.
    private void AddButtons(TestGame game, GameObject parent, string layout)
    {
        foreach (var entry in layout.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var p = entry.Split(' ');
            var obj = game.World.CreateObject(p[0], parent);
            obj.Transform.LocalPosition = new Vector3(float.Parse(p[1]), float.Parse(p[2]), 0);
            var button = obj.AddComponent<Button>();
            // "C 300 0" splits into three parts and gets the default size; "Wide 0 -200 800 100"
            // splits into five, the last two being width and height.
            button.Size = p.Length > 3 ? new Vector2(float.Parse(p[3]), float.Parse(p[4])) : new Vector2(200, 100);
            var name = p[0];
            button.OnClick(() => log.Add(name));
        }
    }

    private static GameObject Popup(TestGame game, GameObject canvas)
    {
        var popup = game.World.CreateObject("Popup", canvas);
        // An image as large as the 1920 x 1080 view is what makes this a layer over everything
        // beneath it, even with no buttons on it.
        game.World.CreateObject("Shadow", popup).AddComponent<Image>().Size = new Vector2(1920, 1080);
        // Stays hidden while the test adds buttons, so they appear together when it is opened.
        popup.SetActive(false);
        return popup;
    }

    private static string? FocusedName(TestGame game) => game.World.Ui.Focus.Focused?.GameObject.Name;

    private static List<string?> TabThrough(TestGame game, int presses)
    {
        var seen = new List<string?>();
        for (var i = 0; i < presses; i++)
        {
            game.Key(Key.Tab);
            seen.Add(FocusedName(game));
        }
        return seen;
    }

    /// <summary>
    /// In the second layout the buttons are 100 high, so half a height is 50. S at y 20 and T at y
    /// -20 are 40 apart and share the row with R, which then runs by x: -300, 0, 300. U at -300 is
    /// too far down and comes last.
    /// </summary>
    [Theory]
    // Rows from the top, each from the left; the first Tab shows the ring on the first button.
    [InlineData("C 300 0; A -300 300; B 300 300; D -300 0", "A B D C A")]
    // Centres within half a height of each other share a row, even when a later one sits a little higher.
    [InlineData("R -300 0; S 0 20; T 300 -20; U 0 -300", "R S T U R")]
    // A wide button under a row comes after the whole row.
    [InlineData("Wide 0 -200 800 100; L -300 100; M 300 100", "L M Wide L")]
    public void Tab_steps_through_the_buttons_in_rows_from_the_top_and_wraps(string layout, string expected)
    {
        var (game, _) = Board(layout);

        // Presses Tab once per expected name; the last name repeats the first, which shows the
        // wrap.
        var seen = TabThrough(game, expected.Split(' ').Length);

        Assert.Equal(expected.Split(' '), seen);
    }

    [Fact]
    public void An_explicit_order_comes_before_the_layout_and_shift_tab_goes_back()
    {
        var (game, _) = Board("A -300 300; B 300 300; C 0 0");
        // The layout alone would give A B C; -1 puts C ahead of the two that keep the default
        // order.
        game.Get<Button>("C").FocusOrder = -1;

        Assert.Equal(new[] { "C", "A", "B", "C" }, TabThrough(game, 4));
        // Shift stays down for both presses that follow. Focus is on C, the first in order, so
        // going back wraps to B and then reaches A.
        game.World.Input.PressKey(Key.LeftShift);
        game.Frame();
        Assert.Equal(new[] { "B", "A" }, TabThrough(game, 2));
    }

    /// <summary>
    /// In "Down Right Right Up" the lower row ends at BottomMiddle, so the second Right goes up to
    /// TopRight, the only button further right, and Up then finds nothing and stays. "Up Left"
    /// likewise never leaves TopLeft.
    /// </summary>
    [Theory]
    [InlineData("Right", "TopMiddle")]
    [InlineData("Right Right Right", "TopRight")]
    [InlineData("Down", "BottomLeft")]
    [InlineData("Right Down", "BottomMiddle")]
    [InlineData("Down Right Right Up", "TopRight")]
    [InlineData("Up Left", "TopLeft")]
    public void Arrow_keys_go_to_the_nearest_button_in_their_direction(string keys, string expected)
    {
        var (game, _) = Board("TopLeft -400 200; TopMiddle 0 200; TopRight 400 200; BottomLeft -400 -200; BottomMiddle 0 -150");
        // The first Tab puts focus on TopLeft, where each of the paths begins.
        game.Key(Key.Tab);

        foreach (var key in keys.Split(' ')) game.Key(Enum.Parse<Key>(key));

        Assert.Equal(expected, FocusedName(game));
    }

    [Fact]
    public void Enter_space_and_pad_a_press_the_focused_button_through_the_click_path_once_the_ring_shows()
    {
        var (game, _) = Board("A -300 0; B 300 0");
        game.Get<Probe>("Ticker").OnUpdate = _ => log.Add("update");

        // With no ring showing, the first Enter only brings it up and clicks nothing.
        game.Key(Key.Enter);
        Assert.True(game.World.Ui.Focus.RingVisible);
        Assert.DoesNotContain("A", log);

        game.Key(Key.Enter);
        game.Key(Key.Right);
        game.Key(Key.Space);
        game.Pad(PadButton.A);

        // Each press takes one frame, and a click comes after that frame's update: Enter gives
        // only an update, the second Enter A, Right only an update, Space B and the pad B.
        Assert.Equal(new[] { "update", "update", "A", "update", "update", "B", "update", "B" }, log);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_a_click_moves_focus_to_its_button()
    {
        var (game, _) = Board("A -300 0; B 300 0");
        game.Key(Key.Tab);
        Assert.Equal("A", game.World.Ui.Focus.Ring?.GameObject.Name);

        // Taps are in view pixels with the middle at 960, 540, so this point is B's centre at x
        // 300.
        game.Tap(960 + 300, 540);

        Assert.Null(game.World.Ui.Focus.Ring);
        Assert.Equal("B", FocusedName(game));
        game.Key(Key.Enter);
        // The tap hid the ring, so the first Enter shows it again and only this one clicks;
        // together with the tap that makes two B lines.
        game.Key(Key.Enter);
        Assert.Equal(new[] { "B", "B" }, log);
    }

    [Theory]
    // Fullscreen: the view grows and the pointer, still on the desk, lands elsewhere in it a frame later.
    [InlineData(true)]
    // A full-screen ad holds the mouse for itself, then hands it back where the hand left it.
    [InlineData(false)]
    public void A_pointer_moved_by_the_window_and_not_the_hand_keeps_the_ring(bool resized)
    {
        var (game, _) = Board("A -300 0; B 300 0");
        var input = game.World.Input;
        input.PointerPosition = new Vector2(100, 100);
        // The pointer rests for three frames before Tab, so putting it here cannot count as a
        // later move.
        game.Frame(3);
        game.Key(Key.Tab);

        if (resized) game.SetViewport(2560, 1440);
        else input.PointerPosition = new Vector2(-100000, -100000);
        game.Frame(resized ? 1 : 5);
        // After the resize the pointer turns up at another place one frame late; in the other case
        // it returns to 100, 100, where it was before it vanished for five frames. Neither jump
        // may hide the ring.
        input.PointerPosition = resized ? new Vector2(420, 280) : new Vector2(100, 100);
        game.Frame();
        Assert.Equal("A", game.World.Ui.Focus.Ring?.GameObject.Name);

        game.Frame();
        // With the window steady again, the same kind of change counts as the hand's and hides the
        // ring.
        input.PointerPosition += new Vector2(200, 0);
        game.Frame();
        Assert.Null(game.World.Ui.Focus.Ring);
    }

    [Fact]
    public void A_popup_takes_focus_as_it_opens_and_gives_it_back_when_it_closes()
    {
        var (game, canvas) = Board("A -300 -400; B 300 -400");
        var popup = Popup(game, canvas);
        AddButtons(game, popup, "Yes -200 0; No 200 0");
        game.Key(Key.Tab);
        game.Key(Key.Right);
        Assert.Equal("B", FocusedName(game));

        popup.SetActive(true);
        game.Frame();
        Assert.Equal("Yes", game.World.Ui.Focus.Ring?.GameObject.Name);
        // A lies further left than Yes but is under the popup, so focus has nowhere to go.
        game.Key(Key.Left);
        Assert.Equal("Yes", FocusedName(game));
        // Three presses run No, Yes, No, without passing through A or B.
        TabThrough(game, 3);
        Assert.Equal("No", FocusedName(game));

        popup.SetActive(false);
        game.Frame();
        Assert.Equal("B", game.World.Ui.Focus.Ring?.GameObject.Name);
        game.Key(Key.Enter);
        Assert.Equal(new[] { "B" }, log);
    }

    [Fact]
    public void A_popup_that_hides_the_one_under_it_gives_the_focus_back_where_it_was_when_both_swap_back()
    {
        var (game, canvas) = Board("A -300 -400");
        var under = Popup(game, canvas);
        AddButtons(game, under, "Replay -300 0; Menu 0 0; Exit 300 0");
        under.SetActive(true);
        game.Frame();
        game.Key(Key.Tab);
        game.Key(Key.Right);
        // Tab shows the ring on Replay and two steps right reach Exit, which is not the first
        // button, so a plain reset of focus would be noticed at the end.
        game.Key(Key.Right);
        Assert.Equal("Exit", FocusedName(game));

        // The question takes the other popup's place while it is open, and gives it back on No.
        var question = Popup(game, canvas);
        AddButtons(game, question, "No 0 0");
        under.SetActive(false);
        question.SetActive(true);
        game.Frame();
        Assert.Equal("No", game.World.Ui.Focus.Ring?.GameObject.Name);
        question.SetActive(false);
        under.SetActive(true);
        game.Frame();

        Assert.Equal("Exit", game.World.Ui.Focus.Ring?.GameObject.Name);
    }

    [Fact]
    public void Buttons_under_an_open_popup_cannot_take_focus()
    {
        var (game, canvas) = Board("A -300 -400; B 300 -400");
        var popup = Popup(game, canvas);
        // This popup has no buttons, so while it is open there is nothing that may take focus and
        // Enter has nothing to press.
        popup.SetActive(true);
        game.Frame();

        var seen = TabThrough(game, 3);

        Assert.All(seen, Assert.Null);
        game.Key(Key.Enter);
        Assert.Empty(log);
    }

    [Fact]
    public void A_hidden_or_destroyed_focused_button_hands_focus_to_the_first_one()
    {
        var (game, _) = Board("A -300 0; B 300 0; C 0 -300");
        TabThrough(game, 2);
        Assert.Equal("B", FocusedName(game));

        game.Find("B").SetActive(false);
        game.Frame();
        Assert.Equal("A", game.World.Ui.Focus.Ring?.GameObject.Name);

        game.World.Destroy(game.Find("A"));
        // The object goes at the end of the first frame, so the second one lets focus settle. B is
        // still hidden, which leaves C.
        game.Frame(2);
        Assert.Equal("C", game.World.Ui.Focus.Ring?.GameObject.Name);
    }

    [Fact]
    public void While_a_steering_component_claims_the_directions_only_tab_moves_focus()
    {
        var (game, canvas) = Board("A -300 -400; B 300 -400");
        var steer = game.World.CreateObject("Steer").Add(new Probe(log, "s") { LogUpdates = false });
        // The claim is made anew in each update, for as long as the component is running.
        steer.OnUpdate = p => p.World.Ui.Focus.ClaimDirections();
        game.Frame(2);
        game.Key(Key.Tab);

        game.Key(Key.Right);
        // B lies to the right of A, so without the claim this press would have moved there.
        Assert.Equal("A", FocusedName(game));
        game.Key(Key.Tab);
        Assert.Equal("B", FocusedName(game));

        // A full-screen layer over the steering hands the directions back to the interface.
        var popup = Popup(game, canvas);
        AddButtons(game, popup, "Yes -200 0; No 200 0");
        popup.SetActive(true);
        game.Frame();
        game.Key(Key.Right);
        Assert.Equal("No", FocusedName(game));
    }

    [Fact]
    public void The_left_stick_moves_focus_once_per_push()
    {
        var (game, _) = Board("A -400 0; B 0 0; C 400 0");
        game.Key(Key.Tab);

        game.World.Input.LeftStick = new Vector2(0.9f, 0.1f);
        game.Frame(10);
        Assert.Equal("B", FocusedName(game));
        // Easing the stick back to 0.45 does not end the push. Only after the return to zero does
        // the next push move on to C.
        game.World.Input.LeftStick = new Vector2(0.45f, 0f);
        game.Frame(3);
        Assert.Equal("B", FocusedName(game));
        game.World.Input.LeftStick = Vector2.Zero;
        game.Frame();
        game.World.Input.LeftStick = new Vector2(1f, 0f);
        game.Frame();

        Assert.Equal("C", FocusedName(game));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_up_and_down_leave_it()
    {
        var (game, canvas) = Board("Above 0 300");
        var slider = game.World.CreateObject("Volume", canvas).AddComponent<Slider>();
        slider.Size = new Vector2(400, 40);
        // Sets the start value before the test listens, so the list holds only the changes made by
        // keys.
        slider.SetValueWithoutNotify(0.5f);
        var values = new List<float>();
        slider.OnValueChanged(values.Add);
        game.Frame();
        game.Key(Key.Tab);
        game.Key(Key.Down);
        Assert.Equal("Volume", FocusedName(game));

        game.Key(Key.Right);
        game.Key(Key.Right);
        game.Key(Key.Left);
        game.Key(Key.Up);

        // Each press moves the value by 0.1, from 0.5 to 0.6, 0.7 and back to 0.6; rounding hides
        // the float error of the sums. Up adds no value, as it leaves the slider.
        Assert.Equal(new[] { 0.6f, 0.7f, 0.6f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal("Above", FocusedName(game));
    }
}
