/*
 * Checks the automation panel mostly by tapping through the interface of a running game. A tap on
 * a row's toggle must set the hub's flag and store 1 or 0 in the preferences, and at the next
 * start the stored value sets both the toggle and the flag. Row turns a key into an object path
 * and HubFlag turns it into the matching flag, so cases can loop over the keys. Descriptions
 * follow the language and are refreshed when the panel is shown. Slot builds rows by hand for the
 * case that needs incomplete ones.
 */
using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Content;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Scripts.Utilities;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests.Panels;

public class AutomationPanelTests
{
    /// <summary>
    /// The key serves as object name here and also as preference key and description key, so the
    /// three must stay the same.
    /// </summary>
    private static string Row(string key) => PanelTesting.Automation + "/Box/" + key;

    /// <summary>
    /// The last arm takes every remaining key, so a new switch needs an arm of its own or it would
    /// be read as auto_brew.
    /// </summary>
    private static bool HubFlag(GameHarness game, string key) => key switch
    {
        "auto_order" => game.Hub._autoOrder,
        "auto_customer" => game.Hub._autoCustomer,
        _ => game.Hub._autoBrew,
    };

    [Fact]
    public void On_a_first_run_every_switch_shows_off_and_filling_the_panel_stores_nothing()
    {
        using var game = new GameHarness().Playing();
        game.Audio.ClearEvents();

        game.Click(PanelTesting.AutomationButton);

        Assert.True(game.Shown(PanelTesting.Automation));
        Assert.Equal(1f, game.Find(PanelTesting.Automation + "/Box").Transform.LocalScale.Y);
        Assert.Single(game.Plays("click2"));
        foreach (var key in AutomationDescriptions.Keys)
        {
            Assert.False(game.Get<Toggle>(Row(key) + "/Toggle").IsOn);
            Assert.False(HubFlag(game, key));
            // Catches a fill that sets the toggles in a way that counts as a tap, which would
            // store a 0 for each key.
            Assert.False(game.Prefs.HasKey(key), $"Filling the panel stored {key}.");
            Assert.Equal(AutomationDescriptions.All()[key].EN.desc, game.LabelAt(Row(key) + "/Description").Text);
        }
        game.Click(PanelTesting.Automation + "/Box/Close");
        Assert.False(game.Shown(PanelTesting.Automation));
        Assert.Single(game.Plays("close"));
    }

    [Theory]
    [InlineData("auto_order")]
    [InlineData("auto_customer")]
    [InlineData("auto_brew")]
    public void A_switch_turns_its_feature_on_and_off_and_off_is_stored_as_zero(string key)
    {
        using var game = new GameHarness().Playing();
        game.Click(PanelTesting.AutomationButton);

        game.Click(Row(key) + "/Toggle");
        Assert.True(HubFlag(game, key));
        // With -1 as fallback, neither the 1 here nor the 0 below can come from a missing key.
        Assert.Equal(1, game.Prefs.GetInt(key, -1));
        // Guards against a row wired to another row's feature.
        Assert.All(AutomationDescriptions.Keys.Where(k => k != key), other => Assert.False(HubFlag(game, other)));

        game.Click(Row(key) + "/Toggle");
        Assert.False(HubFlag(game, key));
        Assert.Equal(0, game.Prefs.GetInt(key, -1));
    }

    [Fact]
    public void The_auto_customer_switch_changes_the_call_speed_at_once()
    {
        using var game = new GameHarness().Playing();
        // The floor's call button, as the interface root holds it.
        var holder = RectTransform.CreateObject("CallButton");
        var button = holder.AddComponent<CustomerButton>();
        game.Find("Main/Canvas/Panel").AddChild(holder);
        // The switch reaches the button through this field, so it has to be set before the toggle
        // is tapped.
        game.Hub.ui!.customer = button;
        game.Click(PanelTesting.AutomationButton);

        game.Click(Row("auto_customer") + "/Toggle");
        // The speed is 40 with the feature on and 2 with it off, and each is checked straight
        // after the tap, without waiting for a later call.
        Assert.Equal(40f, button.normalSpeed);
        game.Click(Row("auto_customer") + "/Toggle");
        Assert.Equal(2f, button.normalSpeed);
    }

    [Fact]
    public void A_switch_left_on_shows_on_at_the_next_start_and_its_feature_is_on_from_the_start()
    {
        using var game = new GameHarness();
        // Written before Playing, because the values must be there when the game starts and reads
        // them.
        game.Prefs.SetInt("auto_brew", 1);
        game.Prefs.SetInt("auto_order", 0);
        game.Playing();

        // The panel has not been opened, so the toggles were filled at start-up and not by the
        // first showing.
        Assert.True(game.Get<Toggle>(Row("auto_brew") + "/Toggle").IsOn);
        Assert.False(game.Get<Toggle>(Row("auto_order") + "/Toggle").IsOn);
        Assert.True(game.Hub._autoBrew);
        Assert.False(game.Hub._autoOrder);
    }

    [Fact]
    public void A_language_chosen_while_the_panel_is_hidden_reaches_the_descriptions_when_it_is_next_shown()
    {
        using var game = new GameHarness(deviceLanguage: "en-US").Playing();
        var label = game.LabelAt(Row("auto_customer") + "/Description");
        Assert.Equal(AutomationDescriptions.All()["auto_customer"].EN.desc, label.Text);

        game.Click(PanelTesting.SettingsButton);
        // Past the pop-in, so the box stands still under the pointer.
        game.StepSeconds(0.3f);
        game.Click(PanelTesting.SettingsBox + "/THBtn");
        // Settings has to be closed first, since an open panel would swallow the tap on the
        // automation button.
        game.Click(PanelTesting.SettingsBox + "/Close");
        Assert.False(game.Shown(PanelTesting.Settings));
        // Still English: the choice of language does not touch the hidden panel, and only showing
        // it brings the Thai text.
        Assert.Equal(AutomationDescriptions.All()["auto_customer"].EN.desc, label.Text);

        game.Click(PanelTesting.AutomationButton);
        foreach (var key in AutomationDescriptions.Keys)
            Assert.Equal(AutomationDescriptions.All()[key].TH.desc, game.LabelAt(Row(key) + "/Description").Text);
    }

    [Fact]
    public void An_open_panel_takes_every_tap_so_the_bar_beneath_it_does_not_react()
    {
        using var game = new GameHarness().Playing();
        game.Click(PanelTesting.AutomationButton);

        // Taps the place of the settings button while the automation panel lies over it.
        game.Click(PanelTesting.SettingsButton);

        Assert.False(game.Shown(PanelTesting.Settings));
        Assert.True(game.Shown(PanelTesting.Automation));
    }

    /// <summary>
    /// Uses a hand-built panel with two incomplete rows: auto_order has a toggle but no entry in
    /// switchData, and auto_brew has an entry but no toggle. Neither gap may stop Init or Show from
    /// handling the other row.
    /// </summary>
    [Fact]
    public void A_row_without_a_description_logs_it_and_still_switches_and_a_row_without_a_toggle_only_describes()
    {
        using var game = new GameHarness().Playing();
        var holder = RectTransform.CreateObject("TestPanel");
        var panel = holder.AddComponent<AutomationPanel>();
        var bare = Slot(holder, "auto_order", withToggle: true);
        var plain = Slot(holder, "auto_brew", withToggle: false);
        panel.slots["auto_order"] = bare;
        panel.slots["auto_brew"] = plain;
        panel.switchData["auto_brew"] = AutomationDescriptions.All()["auto_brew"];
        // The panel joins the scene only after its slots and data are filled.
        game.Find("Main/Canvas/Panel").AddChild(holder);

        panel.Init();
        panel.Show();
        game.Step();

        Assert.Contains(game.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("auto_order") && e.Message.Contains("no description"));
        Assert.Equal("", bare.description!.text);
        Assert.Equal(AutomationDescriptions.All()["auto_brew"].EN.desc, plain.description!.text);
        // Showing a row that has no toggle must not turn its feature on.
        Assert.False(game.Hub._autoBrew);
        // Changes the toggle directly instead of tapping it. The hub flag follows, so the row was
        // wired up despite its missing description.
        bare.toggle!.IsOn = true;
        Assert.True(game.Hub._autoOrder);
    }

    /// <summary>
    /// Builds one row under the parent and returns its switch with the description set. Without
    /// withToggle the slot's toggle is left unassigned, which is the state the panel has to cope
    /// with.
    /// </summary>
    private static AutomationSwitch Slot(SceneObject parent, string name, bool withToggle)
    {
        var row = RectTransform.CreateObject(name);
        parent.AddChild(row);
        var slot = row.AddComponent<AutomationSwitch>();
        var text = RectTransform.CreateObject("Description");
        row.AddChild(text);
        text.AddComponent<Label>();
        slot.description = text.AddComponent<LanguageSelector>();
        if (withToggle)
        {
            var toggle = RectTransform.CreateObject("Toggle");
            row.AddChild(toggle);
            toggle.AddComponent<Image>();
            slot.toggle = toggle.AddComponent<Toggle>();
        }
        return slot;
    }
}
