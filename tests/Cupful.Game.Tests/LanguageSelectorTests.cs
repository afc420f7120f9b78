/*
 * Checks when LanguageSelector puts the font and size of the current language on the Label beside
 * it. AddLabel builds both with a Thai and a Latin style, and the cases then switch the object off
 * and on, set text or change Store.lang. The style is applied at an enable that finds a new
 * language, or at the first text set before any enable. The editor, Thai and Latin values all
 * differ, so an assertion shows which one reached the label.
 */
using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Content;
using Cupful.Game.Scripts.Utilities;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class LanguageSelectorTests
{
    private static LanguageSelector AddLabel(GameHarness game, bool active)
    {
        var o = RectTransform.CreateObject("Hint");
        var label = o.AddComponent(new Label { FontName = "editor-font", FontSize = 30, Text = "editor text" });
        var selector = o.AddComponent(new LanguageSelector());
        selector.lang_style["TH"] = new TextStyle { font = "thai-font", size = 48 };
        selector.lang_style["EN"] = new TextStyle { font = "latin-font", size = 40 };
        // The table and the active state are settled before the object joins the panel. An
        // inactive selector thus enters the scene without having been enabled, and an active one
        // finds its styles ready.
        o.SetActive(active);
        game.Find("Main/Canvas/Panel").AddChild(o);
        _ = label;
        return selector;
    }

    [Fact]
    public void Setting_text_on_a_label_never_enabled_applies_the_current_style_first()
    {
        using var game = new GameHarness(deviceLanguage: "th-TH");
        game.Boot();
        var selector = AddLabel(game, active: false);
        var label = selector.Object.GetComponent<Label>()!;

        // Reads empty although the label holds "editor text": the selector reports only text set
        // through it.
        Assert.Equal("", selector.text);
        selector.text = "กดค้างเพื่อชง";

        Assert.Equal(("thai-font", 48f, "กดค้างเพื่อชง"), (label.FontName, label.FontSize, label.Text));
        Assert.Equal("กดค้างเพื่อชง", selector.text);
    }

    [Fact]
    public void A_language_change_reaches_a_label_only_at_its_next_enable()
    {
        using var game = new GameHarness(deviceLanguage: "th-TH");
        game.Boot();
        var selector = AddLabel(game, active: true);
        var label = selector.Object.GetComponent<Label>()!;
        Assert.Equal("thai-font", label.FontName);

        // 12 belongs to no style, so it shows that enabling again in the same language does not
        // restyle the label.
        label.FontSize = 12;
        selector.Object.SetActive(false);
        selector.Object.SetActive(true);
        Assert.Equal(12f, label.FontSize);

        game.Store.lang = "EN";
        // Setting text does not pick up the new language here, because a style was already applied
        // at the first enable.
        selector.text = "Hold to brew";
        Assert.Equal(("thai-font", 12f, "Hold to brew"), (label.FontName, label.FontSize, label.Text));

        selector.Object.SetActive(false);
        selector.Object.SetActive(true);
        // This enable finds the code changed from TH to EN, so the style replaces the hand-set 12
        // as well as the font.
        Assert.Equal(("latin-font", 40f), (label.FontName, label.FontSize));
        Assert.Equal("Hold to brew", label.Text);
    }

    [Fact]
    public void A_table_without_the_current_code_keeps_the_label_as_it_is()
    {
        using var game = new GameHarness(deviceLanguage: "en-US");
        game.Boot();
        var selector = AddLabel(game, active: false);
        // Removed while the object is still inactive, so its first enable already misses the
        // entry.
        selector.lang_style.Remove("EN");
        selector.Object.SetActive(true);

        Assert.Equal(("editor-font", 30f), (selector._text!.FontName, selector._text.FontSize));
        // The code is recorded even though no style was found for it.
        Assert.Equal("EN", selector.lang);
        Assert.Null(selector.currentStyle);
    }

    [Fact]
    public void Filling_the_table_from_the_style_assets_never_replaces_an_entry()
    {
        using var game = new GameHarness();
        game.Boot();
        var selector = AddLabel(game, active: true);
        selector.lang_style.Remove("EN");
        var thai = selector.lang_style["TH"];

        selector.ApplyFontStyle();

        // Compares references, so replacing the entry with an equal copy would fail too.
        Assert.Same(thai, selector.lang_style["TH"]);
        Assert.Equal((FontStyles.EN.font, FontStyles.EN.size), (selector.lang_style["EN"].font, selector.lang_style["EN"].size));
    }

    [Fact]
    public void A_description_answers_by_language_code()
    {
        var db = new DescriptionDatabase { TH = new DescriptionData { name = "n", desc = "ไทย" }, EN = new DescriptionData { desc = "" } };
        Assert.Equal("ไทย", db.For("TH").desc);
        // An empty description is returned as it is and does not fall back to the other language.
        Assert.Equal("", db.For("EN").desc);
    }
}
