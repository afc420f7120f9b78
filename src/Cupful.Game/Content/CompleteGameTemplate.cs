using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// "CompleteGame": the closing dialogue over the whole interface. A dark backdrop takes every tap, and a tap
/// anywhere on the dialogue asks it to turn the page; the page text types in at the centre of its box.
/// </summary>
internal static class CompleteGameTemplate
{
    public const float CharactersPerSecond = 25f;

    public static SceneObject Build(GameArt art)
    {
        var root = RectTransform.CreateObject(GameManager.CompleteGameTemplate);
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var group = root.AddComponent(new CanvasGroup { Alpha = 1f });

        ModalVeil.Cover(root);
        var box = Rect(root, "Box", new Vector2(0.5f), new Vector2(0, 60), new Vector2(900, 620));
        Image(box, art.Get("ui/dialog_box"));
        var pageRect = Rect(box.Object, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(780, 480));
        var page = Label(pageRect, "", 50, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSans);
        page.LineSpacing = 1.2f;
        var typewriter = pageRect.Object.AddComponent(new TypewriterText { CharactersPerSecond = CharactersPerSecond });

        var dialogue = root.AddComponent(new CompleteGame
        {
            text = typewriter,
            box = box,
            group = group,
            TH1 = ClosingTexts.TH1,
            EN1 = ClosingTexts.EN1,
            TH2 = ClosingTexts.TH2,
            EN2 = ClosingTexts.EN2,
            TH3 = ClosingTexts.TH3,
            EN3 = ClosingTexts.EN3,
        });
        typewriter.TextShowed.AddListener(dialogue.TextShowed);
        root.AddComponent<Button>().OnClick.AddListener(dialogue.CheckText);
        return root;
    }
}
