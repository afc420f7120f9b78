using System.Numerics;
using Cupful.Engine.Rendering;
using Cupful.Game.Scripts.Utilities;
using Cupful.Game.Tests.Harness;
using Cupful.Game.Tests.Panels;

namespace Cupful.Game.Tests;

public class PanningTests
{
    // 1080 x 1920 and a camera size of 9.6: 100 pixels to a world unit; the bottom bar's top is at 240 px.
    private const float StartOfStrip = 9.6f - 46.08f;

    private static (GameHarness Game, PanScreen Pan, Camera Camera) Branch(int width = 1080, int height = 1920)
    {
        var game = new GameHarness(screenWidth: width, screenHeight: height).Playing();
        var camera = game.Find("Main Camera");
        var pan = camera.GetComponent<PanScreen>()!;
        // A glide that halves each frame gives round numbers.
        pan.smooth = 0.5f;
        pan.power = 1f;
        return (game, pan, camera.GetComponent<Camera>()!);
    }

    /// <summary>
    /// Plays frames written as words: "d500" presses at y = 500 px, "h600" holds the button there, "u700"
    /// releases there, "m800" moves with the button up, "." is a frame with nothing new. x stays mid-screen.
    /// </summary>
    private static void Play(GameHarness game, string script, float x = 540f)
    {
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word != ".")
            {
                game.Input.MovePointer(new Vector2(x, float.Parse(word[1..], System.Globalization.CultureInfo.InvariantCulture)));
                game.Input.SetPointerButton(word[0] is 'd' or 'h');
            }
            game.Step();
        }
    }

    [Theory]
    [InlineData("d1000 h1100 h1200", -2f)] // the grabbed point stays under the pointer
    [InlineData("d1000 h1100 h1200 h1200 u1200 . . .", -2f)] // held still before the release: no glide
    [InlineData("d1000 h1100 u1200", -1.5f)] // released while moving: the release frame already glides
    [InlineData("d1000 h1100 u1200 . . .", -1.9375f)] // and each frame halves the speed
    [InlineData("d1000 h1100 u1200 d1200 h1200 h1200", -1.5f)] // a press inside stops the glide at once
    [InlineData("d1000 h1100 u1200 d100 h100", -1.875f)] // a press below the bar leaves it going
    [InlineData("d240 h600 h900", 0f)] // exactly on the footer marker: no drag
    [InlineData("d241 h600", -3.59f)]
    [InlineData("d1000 h300 u300", 0f)] // pulling the shop down past its top holds it at 0
    [InlineData("d250 h1900 u1900 . d250 h1900 u1900 . d250 h1900 u1900 . d250 h1900 u1900", StartOfStrip)]
    public void A_scripted_drag_ends_with_the_camera_at(string script, float cameraY)
    {
        var (game, _, camera) = Branch();
        using (game)
        {
            Play(game, script);
            Assert.Equal(cameraY, camera.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_second_finger_ends_the_drag_and_no_drag_starts_until_every_finger_has_left()
    {
        var (game, _, camera) = Branch();
        using (game)
        {
            game.Input.SetTouchCount(1);
            Play(game, "d1000 h1100");
            game.Input.SetTouchCount(2);
            Play(game, "h1300");
            game.Input.SetTouchCount(1);
            Play(game, "u1300 d1300 h1600 u1600");
            Assert.Equal(-1f, camera.Transform.Position.Y, 3);

            game.Input.SetTouchCount(0);
            Play(game, ". d1000 h1100");
            Assert.Equal(-2f, camera.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_press_exactly_on_the_side_marker_starts_no_drag()
    {
        var (game, pan, camera) = Branch();
        using (game)
        {
            Play(game, "d1000 h1500", x: pan.side!.Position.X);
            Assert.Equal(0f, camera.Transform.Position.Y);
            Play(game, "u1500 d1000 h1500", x: pan.side!.Position.X - 1f);
            Assert.Equal(-5f, camera.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void In_a_smaller_window_the_markers_are_compared_in_screen_pixels()
    {
        // Half size: the canvas is scaled by 0.5, so the bottom bar's top is at 120 px.
        var (game, pan, camera) = Branch(540, 960);
        using (game)
        {
            Assert.Equal(120f, pan.footer!.Position.Y, 3);
            Play(game, "d119 h500 u500", x: 270f);
            Assert.Equal(0f, camera.Transform.Position.Y);
            Play(game, "d121 h171", x: 270f);
            Assert.Equal(-1f, camera.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void The_bottom_limit_follows_the_camera_size_the_branch_fitted()
    {
        // 1080 x 2340 is the 812:375 shape, whose camera size is not the scene's 9.6.
        var (game, pan, camera) = Branch(1080, 2340);
        using (game)
        {
            Assert.NotEqual(9.6f, camera.OrthographicSize, 2);
            Assert.Equal(camera.OrthographicSize + PanScreen.StripBottom, pan._limitPos.Y, 3);
            Assert.Equal(0f, pan._limitPos.X);
        }
    }

    [Fact]
    public void The_presets_place_the_camera_and_only_the_origin_preset_stops_panning()
    {
        var (game, pan, camera) = Branch();
        using (game)
        {
            pan.SetToPot();
            game.Step();
            Assert.Equal(-18f, camera.Transform.Position.Y, 3);
            pan.SetToPlant();
            game.Step();
            Assert.Equal(StartOfStrip, camera.Transform.Position.Y, 3);
            pan.SetToShop();
            game.Step();
            Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);

            pan.originPosition = new Vector3(0, 5, -10);
            pan.SetToOriginPosition();
            Play(game, "d1000 h1500 u1500 .");
            // Beyond the top limit, and no clamp pulls it back while panning is off.
            Assert.Equal(5f, camera.Transform.Position.Y, 3);
            Assert.False(pan.panable);
        }
    }

    [Fact]
    public void Switching_panning_takes_effect_at_the_end_of_the_frame()
    {
        var (game, pan, camera) = Branch();
        using (game)
        {
            Play(game, "d1000 h1100");
            pan.panable = false;
            Assert.True(pan.panable);
            Play(game, "h1200");
            // That frame still panned; from the next one nothing moves and the drag is over.
            Assert.Equal(-2f, camera.Transform.Position.Y, 3);
            Assert.False(pan.panable);
            Play(game, "h1400 u1400");
            Assert.Equal(-2f, camera.Transform.Position.Y, 3);

            pan.panable = true;
            pan.panable = false;
            pan.panable = true;
            game.Step();
            Assert.True(pan.panable);
            Play(game, "m1400 h1500");
            Assert.Equal(-2f, camera.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void An_open_panel_turns_panning_off_and_closing_it_turns_panning_on_again()
    {
        var (game, pan, camera) = Branch();
        using (game)
        {
            game.Click(PanelTesting.SettingsButton);
            Assert.False(pan.panable);
            Play(game, "d1000 h1500 u1500");
            Assert.Equal(0f, camera.Transform.Position.Y);

            game.StepSeconds(0.3f);
            game.Click(PanelTesting.SettingsBox + "/Close");
            Assert.True(pan.panable);
            Play(game, "d1000 h1500 u1500");
            Assert.Equal(-5f, camera.Transform.Position.Y, 3);
        }
    }

    public static TheoryData<string> Dialogs => new() { "drinks", "branches", "confirm", "alert" };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Every_dialog_and_panel_stops_panning_while_it_is_shown(string dialog)
    {
        var (game, pan, _) = Branch();
        using (game)
        {
            var ui = game.Hub.ui!;
            Action close = dialog switch
            {
                "drinks" => Open(ui.menuBeverage!.Show, ui.menuBeverage!.Hide),
                "branches" => Open(ui.branchShop!.Show, ui.branchShop!.Hide),
                "confirm" => Open(() => ui.confirmBox!.UnlockNewBeverage(() => { }), ui.confirmBox!.Hide),
                _ => Open(ui.alertBox!.NotEnoughMoney, ui.alertBox!.OnOK),
            };
            game.Step();
            Assert.False(pan.panable);

            close();
            game.Step();
            Assert.True(pan.panable);
        }
    }

    private static Action Open(Action open, Action close)
    {
        open();
        return close;
    }

    [Fact]
    public void A_branch_that_loads_while_a_panel_is_open_starts_with_panning_off()
    {
        var (game, _, _) = Branch();
        using (game)
        {
            game.Click(PanelTesting.AutomationButton);
            game.Engine.LoadScene("2");
            game.Step(2);

            var pan = game.Find("Main Camera").GetComponent<PanScreen>()!;
            Assert.False(pan.panable);
            game.Hub.ui!.automationPanel!.Hide();
            game.Step();
            Assert.True(pan.panable);
        }
    }
}
