/*
 * Types a label's text out over engine steps and compares the glyph positions with those of the
 * same label drawn whole. The whole positions are taken before the typewriter is added; later the
 * shown part must match their start, so centred letters do not shift as more appear.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Text;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class TypewriterTextTests
{
    private static readonly FontLibrary Fonts = FontLibrary.LoadDefault(Path.Combine(AssetFolder.Locate(), "fonts"));

    [Fact]
    public void A_typing_label_draws_only_its_shown_prefix_with_the_letters_where_the_whole_text_puts_them()
    {
        var rig = new InterfaceRig(540, 960);
        TextLabelRenderer.Install(rig.Engine, Fonts);
        var o = rig.Rect("Page", Vector2.Zero, new Vector2(800, 200));
        var label = o.AddComponent(new Label { Text = "Thank you", FontSize = 60, Alignment = LabelAlignment.MiddleCenter });
        var whole = rig.Draw().Commands.Select(c => c.Position).ToList();

        var typing = o.AddComponent(new TypewriterText { CharactersPerSecond = 10f });
        var reports = 0;
        typing.TextShowed.AddListener(() => reports++);
        typing.ShowText("Thank you");
        // ShowText hides the text at once, before a step has run.
        Assert.Empty(rig.Draw().Commands);

        // Typing must go on with the time scale at 0, so it has to run on unscaled time.
        rig.Engine.Time.TimeScale = 0f;
        // Five steps make 0.5 s, about 5 of the 9 characters at 10 a second.
        for (var i = 0; i < 5; i++) rig.Engine.Step(0.1f);
        var part = rig.Draw().Commands.Select(c => c.Position).ToList();
        Assert.Equal(whole.Take(part.Count), part);
        Assert.InRange(part.Count, 1, whole.Count - 1);
        Assert.Equal(0, reports);

        // Another second runs well past the end, yet the finish is reported once.
        for (var i = 0; i < 10; i++) rig.Engine.Step(0.1f);
        Assert.Equal(whole, rig.Draw().Commands.Select(c => c.Position).ToList());
        Assert.Equal(1, reports);
        Assert.Equal("Thank you", label.Text);
    }
}
