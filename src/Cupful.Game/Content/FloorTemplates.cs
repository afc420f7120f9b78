/*
 * Registers a builder function under a name for each object the floor creates while it runs:
 * customers, coin and smile pop-ups, and three pointing fingers. Register only stores the
 * functions; pictures are fetched when a builder runs, and fetching the first one packs its
 * folder. Customers draw on one shared CustomerParts, while the other builders ask GameArt each
 * time. Sprite and Hidden are the helpers that assemble the world objects, and each builder
 * finishes by handing references to the component that drives the result.
 */
using System.Numerics;
using Cupful.Engine.Animation;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.FX;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>The floor's templates: the customer, the coin and smile pop-ups and the hints of the floor.</summary>
internal static class FloorTemplates
{
    /// <summary>
    /// These names serve both as the key a template is registered under and as the name of the root
    /// object. EffectPools looks up the coin and smile by them and creates no pool for a name it
    /// cannot find.
    /// </summary>
    public const string Customer = "Customer";
    public const string CoinPopUp = "CoinFX";
    public const string SmilePopUp = "SmileFX";

    /// <summary>Sorting layers of the floor: furniture and people sort by height on 0, these always above.</summary>
    public const int BubbleLayer = 5;
    /// <summary>
    /// One above the bubbles, so the smile and the world finger are drawn over an order bubble.
    /// </summary>
    public const int PopUpLayer = 6;

    /// <summary>The walking speed and arrival distance of every customer, in world units.</summary>
    public const float WalkSpeed = 2.2f;
    public const float ArrivalDistance = 0.1f;

    /// <summary>
    /// Must run before EffectPools is created, since that component looks its templates up once.
    /// The pivots from FloorArt must also be set before any builder runs, because the first picture
    /// fetched packs the whole floor folder with the pivots known then.
    /// </summary>
    public static void Register(GameEngine engine, GameArt art)
    {
        // Pictures are looked up once, on the first customer, not for every one.
        var parts = new Lazy<CustomerParts>(() => new CustomerParts(art));
        engine.Resources.RegisterTemplate(Customer, () => BuildCustomer(parts.Value));
        engine.Resources.RegisterTemplate(CoinPopUp, () => BuildCoin(art));
        engine.Resources.RegisterTemplate(SmilePopUp, () => BuildSmile(art));
        engine.Resources.RegisterTemplate(OrderBubble.FingerTemplate, () => WorldFinger(art));
        // Both interface fingers share one builder and differ only in name and in their offset
        // from the parent's anchor.
        engine.Resources.RegisterTemplate(Scripts.UI.BrewButton.FingerTemplate, () => InterfaceFinger(art, Scripts.UI.BrewButton.FingerTemplate, new Vector2(250, 200)));
        engine.Resources.RegisterTemplate(Scripts.UI.CustomerButton.FingerTemplate, () => InterfaceFinger(art, Scripts.UI.CustomerButton.FingerTemplate, new Vector2(0, 170)));
    }

    /// <summary>
    /// One instance serves every customer, and its animation and head arrays are passed to each
    /// Human as they are, not copied. Changing an element through one customer would change it for
    /// all.
    /// </summary>
    private sealed class CustomerParts
    {
        public CustomerParts(GameArt art)
        {
            // Idle comes first and walk second, or the array is empty if either clip has no
            // frames. Two frames at 2.5 a second last 0.8 seconds; four at 8 last 0.5.
            Animations = FloorArt.IdleAndMoving(
                FloorArt.Clip(art, "idle", Enumerable.Range(0, 2).Select(i => $"floor/customer_body_idle_{i}"), 2.5f),
                FloorArt.Clip(art, "walk", Enumerable.Range(0, 4).Select(i => $"floor/customer_body_walk_{i}"), 8f));
            // If all walk pictures are missing there are no clips, yet the idle picture is still
            // asked for directly, so the customer keeps a still body. Only when that is missing
            // too is the body null.
            Body = Animations.Length > 0 ? Animations[0].Frames[0] : art.Get("floor/customer_body_idle_0");
            // Missing pictures stay in the array as null, so index i still means picture i and the
            // length stays at the declared count. Hats and scarves follow the same rule.
            Heads = Enumerable.Range(0, FloorArt.HeadCount).Select(i => art.Get(FloorArt.Head(i))).ToArray();
            Hats = Enumerable.Range(0, FloorArt.HatCount).Select(i => art.Get($"floor/customer_hat_{i}")).ToArray();
            Scarves = Enumerable.Range(0, FloorArt.ScarfCount).Select(i => art.Get($"floor/customer_scarf_{i}")).ToArray();
            Glasses = art.Get("floor/customer_glasses_0");
            Shadow = art.Get("floor/shadow");
            Bubble = art.Get("floor/bubble");
            Wait = art.Get("floor/wait_sign");
        }

        public AnimationClip[] Animations { get; }
        public Sprite? Body { get; }
        public Sprite?[] Heads { get; }
        public Sprite?[] Hats { get; }
        public Sprite?[] Scarves { get; }
        public Sprite? Glasses { get; }
        public Sprite? Shadow { get; }
        public Sprite? Bubble { get; }
        public Sprite? Wait { get; }
    }

    /// <summary>
    /// Body, head, hats, scarves and glasses all sit at the root's origin. They line up because
    /// FloorArt gives each of these pictures a bottom-centre pivot, so moving one here or changing
    /// its pivot alone pulls the figure apart.
    /// </summary>
    private static SceneObject BuildCustomer(CustomerParts parts)
    {
        var root = new SceneObject(Customer);
        root.AddComponent(new WalkAgent { MaxSpeed = WalkSpeed, EndReachedDistance = ArrivalDistance, UpdateRotation = false });
        // Order -1 puts the shadow beneath the body parts, which share its layer at order 0.
        var shadow = Sprite(root, "Shadow", parts.Shadow, Vector2.Zero, order: -1);
        shadow.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var body = Sprite(root, "Body", parts.Body, Vector2.Zero);
        var animator = body.AddComponent<SpriteAnimator>();
        // Clips are added in array order, so the animator's indices match the array that Human
        // receives.
        foreach (var clip in parts.Animations) animator.AddClip(clip);
        var head = Sprite(root, "Head", parts.Heads.Length > 0 ? parts.Heads[0] : null, Vector2.Zero).GetComponent<SpriteRenderer>()!;
        // Each accessory picture gets its own object, switched off, so that showing one means
        // activating it. A missing picture still gets an object, with an empty renderer, which
        // keeps the indices aligned.
        var scarfs = parts.Scarves.Select((s, i) => Hidden(Sprite(root, $"Scarf{i}", s, Vector2.Zero))).ToArray();
        var hats = parts.Hats.Select((s, i) => Hidden(Sprite(root, $"Hat{i}", s, Vector2.Zero))).ToArray();
        var glasses = new[] { Hidden(Sprite(root, "Glasses0", parts.Glasses, Vector2.Zero)) };

        // The cup is carried at the hand and drawn over the body, whichever way the customer faces.
        var hand = root.CreateChild("Hand");
        hand.Transform.LocalPosition = new Vector3(0.42f, 0.55f, 0f);
        var coffee = Sprite(hand, "Coffee", null, Vector2.Zero, order: 1);
        coffee.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);

        var wait = Sprite(root, "Wait", parts.Wait, new Vector2(0.6f, 1.55f), layer: BubbleLayer);
        var smile = root.CreateChild("Smile");
        smile.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);

        // In front of every other collider, so a tap on a bubble over the counter reaches the bubble.
        var bubble = root.CreateChild("Bubble");
        bubble.Transform.LocalPosition = new Vector3(0f, 3.05f, -1f);
        // The offset matches the back picture's, so the tappable area follows what is drawn.
        // Relative to the customer, its centre is at 3.05 - 0.62 = 2.43 and it runs from 1.705 to
        // 3.155 in height.
        bubble.AddComponent(new BoxCollider2D { Size = new Vector2(1.45f, 1.45f), Offset = new Vector2(0f, -0.62f) });
        Sprite(bubble, "Back", parts.Bubble, new Vector2(0f, -0.62f), layer: BubbleLayer);
        var drink = Sprite(bubble, "Drink", null, Vector2.Zero, layer: BubbleLayer, order: 1);
        drink.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        bubble.AddComponent(new OrderBubble { image = drink.GetComponent<SpriteRenderer>() });

        // Added last because it takes references to the objects built above.
        root.AddComponent(new Human
        {
            animations = parts.Animations,
            coffee = coffee.GetComponent<SpriteRenderer>(),
            smileTf = smile.Transform,
            waitObject = wait,
            headSprite = head,
            heads = parts.Heads,
            hats = hats,
            scarfs = scarfs,
            glasses = glasses,
        });
        return root;
    }

    private static SceneObject BuildCoin(GameArt art)
    {
        var o = RectTransform.CreateObject(CoinPopUp);
        var rect = (RectTransform)o.Transform;
        // At the scale of 0.01 this is 2.2 by 0.8 world units.
        rect.SizeDelta = new Vector2(220, 80);
        // 100 canvas units make one world unit, the art's own scale.
        o.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        o.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World });
        // Starts fully transparent, so nothing shows until the alpha is raised through the group
        // given to CoinFX. It also blocks no taps on the floor beneath.
        var group = o.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        var coin = Rect(o, "Coin", new Vector2(0.5f), new Vector2(-50, 0), new Vector2(56, 56));
        // Falls back to the interface coin when the floor has none. GameArt logs a warning at each
        // failed lookup, so a missing picture warns on every build.
        Image(coin, art.Get("floor/coin_small") ?? art.Get("ui/coin"), raycast: false);
        var text = Rect(o, "Text", new Vector2(0.5f), new Vector2(40, 0), new Vector2(140, 80));
        var label = Label(text, "+0", 54, Espresso, LabelAlignment.MiddleLeft, FontLibrary.NotoSansBold);
        o.AddComponent(new CoinFX { group = group, coinText = label });
        return o;
    }

    private static SceneObject BuildSmile(GameArt art)
    {
        var o = new SceneObject(SmilePopUp);
        var renderer = o.AddComponent(new SpriteRenderer { Sprite = art.Get("floor/smile_pop") ?? art.Get("ui/smile"), SortingLayer = PopUpLayer });
        o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        o.AddComponent(new SmileFX { sp = renderer });
        return o;
    }

    private static SceneObject WorldFinger(GameArt art)
    {
        var o = new SceneObject(OrderBubble.FingerTemplate);
        // FingerBob takes its resting height from this position the first time it is enabled, so
        // the position must be set by then. With a distance of 0.2 the finger moves between 0.5
        // and 0.3.
        o.Transform.LocalPosition = new Vector3(0.75f, 0.5f, 0f);
        o.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = art.Get("ui/finger"), SortingLayer = PopUpLayer });
        o.AddComponent(new FingerBob { Distance = 0.2f });
        return o;
    }

    /// <summary>
    /// The offset is the resting place relative to the anchor; the picture ignores raycasts, so it
    /// does not take the tap meant for the button it points at.
    /// </summary>
    private static SceneObject InterfaceFinger(GameArt art, string name, Vector2 above)
    {
        var o = RectTransform.CreateObject(name);
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = new Vector2(140, 160);
        rect.AnchoredPosition = above;
        Image(rect, art.Get("ui/finger"), raycast: false);
        rect.Object.AddComponent<HintBob>();
        return rect.Object;
    }

    /// <summary>
    /// Adds a child whose position is relative to the parent. A null sprite still yields a
    /// renderer, which is why callers can fetch it without a null check and set the picture later,
    /// as with the cup and the drink.
    /// </summary>
    private static SceneObject Sprite(SceneObject parent, string name, Sprite? sprite, Vector2 at, int layer = 0, int order = 0)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = layer, SortingOrder = order });
        return o;
    }

    /// <summary>
    /// Returns the same object, so it can wrap a creation call inside an expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
