/*
 * Runs the settings panel inside a whole game and checks what the player sees and hears, and what
 * gets stored. The cases cover opening and closing, choosing a language and restarting, the
 * volumes shown at start, and dragging a slider. Input goes through the harness by scene path, and
 * results are read back from the UI, the preferences, the store and the sound manager. Saves and
 * preferences a case depends on must be written before Playing, and sound counts run from the last
 * ClearEvents.
 */
using System.Numerics;
using Cupful.Engine.UI;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests.Panels;

public class SettingsPanelTests
{
    [Theory]
    [InlineData("en-US", "THBtn", "ENBtn", SettingBox.WarningEN)]
    [InlineData("th-TH", "ENBtn", "THBtn", SettingBox.WarningTH)]
    public void The_panel_starts_hidden_and_pops_in_from_the_cog_with_the_current_language_disabled(string device, string free, string current, string warning)
    {
        using var game = new GameHarness(deviceLanguage: device).Playing();
        Assert.False(game.Shown(PanelTesting.Settings));
        // Drops sounds from starting the game, so the Single checks below count only what the
        // panel's clicks play.
        game.Audio.ClearEvents();

        game.Click(PanelTesting.SettingsButton);

        var box = game.Find(PanelTesting.SettingsBox).Transform;
        Assert.True(game.Shown(PanelTesting.Settings));
        // Only the height animates: X is already 1 right after the click, while Y is still at most
        // 0.5 and reaches 1 within 0.3 s.
        Assert.Equal(1f, box.LocalScale.X);
        Assert.InRange(box.LocalScale.Y, 0f, 0.5f);
        Assert.Single(game.Plays("click2"));
        game.StepSeconds(0.3f);
        Assert.Equal(1f, box.LocalScale.Y, 3);
        Assert.Equal(warning, game.LabelAt(PanelTesting.SettingsBox + "/Warning").Text);
        Assert.Equal("V." + game.Engine.Application.Version, game.LabelAt(PanelTesting.SettingsBox + "/Version").Text);
        Assert.True(game.Get<Button>(PanelTesting.SettingsBox + "/" + free).Interactable);
        Assert.False(game.Get<Button>(PanelTesting.SettingsBox + "/" + current).Interactable);

        game.Click(PanelTesting.SettingsBox + "/Close");
        Assert.False(game.Shown(PanelTesting.Settings));
        Assert.Single(game.Plays("close"));
    }

    [Fact]
    public void Choosing_thai_swaps_the_disabled_button_rewrites_the_warning_at_once_and_survives_a_restart()
    {
        // Both games share this folder, which is how the choice outlives the first one. The GUID
        // keeps parallel or repeated runs from meeting each other's saves.
        var folder = Path.Combine(Path.GetTempPath(), "cupful-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block form disposes the first game before the second opens the same folder.
            using (var game = new GameHarness(folder, deviceLanguage: "en-US").Playing())
            {
                game.Click(PanelTesting.SettingsButton);
                game.Audio.ClearEvents();

                game.Click(PanelTesting.SettingsBox + "/THBtn");

                Assert.Equal("TH", game.Store.lang);
                Assert.Equal("TH", game.Prefs.GetString("Lang"));
                Assert.Equal(SettingBox.WarningTH, game.LabelAt(PanelTesting.SettingsBox + "/Warning").Text);
                Assert.False(game.Get<Button>(PanelTesting.SettingsBox + "/THBtn").Interactable);
                Assert.True(game.Get<Button>(PanelTesting.SettingsBox + "/ENBtn").Interactable);
                var pop = Assert.Single(game.Plays("pop"));
                Assert.Equal(1f, pop.Pitch);
                Assert.True(game.Shown(PanelTesting.Settings));

                // The button of the language now chosen cannot be pressed again.
                game.Click(PanelTesting.SettingsBox + "/THBtn");
                // Events were not cleared since the first press, so a second accepted press would
                // make this two.
                Assert.Single(game.Plays("pop"));
                game.Pause();
            }
            // The device language is still English, so Thai can only come from what the first game
            // stored.
            using (var again = new GameHarness(folder, deviceLanguage: "en-US").Playing())
            {
                Assert.Equal("TH", again.Store.lang);
                // The panel was not opened in this game: the label and buttons are already set
                // while it is hidden.
                Assert.Equal(SettingBox.WarningTH, again.LabelAt(PanelTesting.SettingsBox + "/Warning").Text);
                Assert.False(again.Get<Button>(PanelTesting.SettingsBox + "/THBtn").Interactable);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, null, null, 1f, 1f)]
    [InlineData(true, null, null, 0.5f, 0.5f)]
    [InlineData(true, 0.3f, null, 0.3f, 0.5f)]
    [InlineData(true, 0.2f, 0.9f, 0.2f, 0.9f)]
    public void The_sliders_show_the_volumes_a_new_game_sets_or_the_stored_ones_and_half_for_one_never_stored(bool existingGame, float? music, float? sfx, float shownMusic, float shownSfx)
    {
        // Not started yet: the save and the preferences have to be in place before Playing for the
        // game to start from them.
        using var game = new GameHarness();
        if (existingGame) new SaveFiles(game.DataFolder).Write("system", new SaveData(), "system.es3");
        // A null skips the write, leaving the key absent, which differs from storing 0. With 0.3
        // and null, music shows 0.3 and effects fall back to 0.5.
        if (music is { } m) game.Prefs.SetFloat("Music", m);
        if (sfx is { } s) game.Prefs.SetFloat("SFX", s);
        game.Playing();

        Assert.Equal(shownMusic, game.Get<Slider>(PanelTesting.SettingsBox + "/MusicSlider").Value, 3);
        Assert.Equal(shownSfx, game.Get<Slider>(PanelTesting.SettingsBox + "/EffectsSlider").Value, 3);
    }

    [Theory]
    [InlineData("MusicSlider", "Music")]
    [InlineData("EffectsSlider", "SFX")]
    public void Moving_a_slider_applies_its_volume_at_once_and_stores_it(string slider, string key)
    {
        using var game = new GameHarness().Playing();
        var sound = SoundManager.Ins!;
        game.Click(PanelTesting.SettingsButton);
        // Waits out the pop-in, since bounds taken while the box is still scaling would not match
        // where the slider ends up.
        game.StepSeconds(0.4f);

        var rect = (RectTransform)game.Find(PanelTesting.SettingsBox + "/" + slider).Transform;
        var bounds = rect.ScreenBounds;
        // The pointer's share of the width becomes the volume: with a left edge at 100 and a width
        // of 400, x = 200 gives 0.25.
        game.Input.MovePointer(new Vector2(bounds.X + bounds.Width * 0.25f, bounds.Center.Y));
        game.Input.SetPointerButton(true);
        game.Step();
        // Checked with the button still down, so the value must be stored during the drag and not
        // only on release.
        Assert.Equal(0.25f, game.Prefs.GetFloat(key), 2);
        game.Input.MovePointer(new Vector2(bounds.X + bounds.Width * 0.75f, bounds.Center.Y));
        game.Step();
        game.Input.SetPointerButton(false);
        game.Step();

        Assert.Equal(0.75f, game.Prefs.GetFloat(key), 2);
        Assert.Equal(0.75f, key == "Music" ? sound.BGMVolume : sound.SFXVolume, 2);
        // The other volume keeps the 1 a new game sets, which shows each slider drives its own
        // channel.
        Assert.Equal(1f, key == "Music" ? sound.SFXVolume : sound.BGMVolume);
    }
}
