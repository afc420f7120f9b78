/*
 * Turns checked branch data into scene objects and hands the results to the branch's controller.
 * Build makes the counter and its staff, then the seats and objects, keeping each one's component
 * in a dictionary by name. The upgrade steps come last because they fetch the component they
 * reveal from that dictionary. The small builders each create one object with its children and
 * return the component the game scripts work with. Data must have passed BranchDataLoader, as
 * missing fields are not tested for here.
 */
using System.Numerics;
using Cupful.Engine.Animation;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using Cupful.Game.Scripts;
using static Cupful.Game.Content.BranchData;

namespace Cupful.Game.Content;

/// <summary>
/// Builds a branch's floor from its data: the counter "CoffeeBar" with its props, standing area and coin
/// parent, the baristas, the seats and unlockable objects, the customer manager with its door points,
/// and the branch controller's upgrade chain and drink catalogue.
/// </summary>
internal static class BranchFloor
{
    /// <summary>Where a seated customer sits relative to the seat: a little in front, so it is drawn over it.</summary>
    public static readonly Vector2 SitPoint = new(0f, -0.1f);

    /// <summary>
    /// Fills the given controller in place, replacing the start index BranchScene gave it.
    /// BranchScene calls this before it adds the floor scan, so the colliders made here exist by
    /// then.
    /// </summary>
    public static void Build(SceneBuilder scene, BranchData data, string artFolder, GameArt art, SceneGameManager controller)
    {
        var counter = BuildCounter(scene, data.Counter!, artFolder, art);
        counter.staff = data.Baristas!.Select((b, i) => BuildBarista(scene, counter.Object, b, i, art)).ToArray();

        var seatsRoot = scene.Add("Seats");
        var objectsRoot = scene.Add("Unlockables");
        // Chairs, tables and decor are all held as AObject, so a step can reveal any of them the
        // same way. A repeated name would overwrite the earlier entry; the loader rules that out.
        var byName = new Dictionary<string, AObject>(StringComparer.Ordinal);
        foreach (var seat in data.Seats ?? new())
        {
            var chair = BuildSeat(seatsRoot, seat, artFolder, art);
            counter.chairs.Add(chair);
            byName[seat.Name!] = chair;
        }
        foreach (var item in data.Objects ?? new())
            byName[item.Name!] = BuildObject(objectsRoot, item, artFolder, art);

        var customers = scene.Add("Customers").AddComponent(new CustomerManager
        {
            customerPrefab = scene.Engine.Resources.FindTemplate(FloorTemplates.Customer),
        });
        var mat = art.Get("floor/door_mat");
        // Points keep the data's order and are named from 1, so points[0] becomes "Point1".
        for (var i = 0; i < data.Points!.Count; i++)
        {
            var point = customers.Object.CreateChild($"Point{i + 1}");
            point.Transform.LocalPosition = new Vector3(Vec(data.Points[i]), 0f);
            customers.points.Add(point.Transform);
            // The mat is a child of its point and so moves with it. Order 2 puts it above the wall
            // (1) and floor (0), which share the background layer. Only the mat is turned, not the
            // point.
            var doorMat = point.CreateChild("DoorMat");
            doorMat.AddComponent(new SpriteRenderer { Sprite = mat, SortingLayer = BranchScene.BackgroundLayer, SortingOrder = 2 });
            doorMat.Transform.LocalRotation = 90f;
        }

        foreach (var drink in data.Drinks!)
            counter.beverages.Add(new CoffeeSlotData { image = art.Get(drink.Sprite!), price = drink.Price, value = drink.Value });

        controller.coffeeBar = counter;
        controller.customerManager = customers;
        controller.startIndex = data.StartIndex;
        controller.headIndex = data.HeadIndex;
        // Steps are added in file order, which must stay so: startIndex was checked as a position
        // in this same list. A name absent from the dictionary would throw here.
        foreach (var step in data.Steps!)
        {
            controller.upgradeTasks.Add(new UpgradeTask
            {
                objects = byName[step.Reveals!],
                tasks = step.Rows!.Select(r => new RequireTask { num = r }).ToList(),
                reward = Enum.Parse<UpgradeTask.Reward>(step.Reward),
                rewardValue = step.RewardValue,
            });
        }
    }

    /// <summary>
    /// The coin parent is a child of the counter, so its position is relative to it. Props are
    /// added through the scene instead, so theirs are not, and moving the counter in the data
    /// leaves them behind.
    /// </summary>
    private static CoffeeBar BuildCounter(SceneBuilder scene, CounterData data, string artFolder, GameArt art)
    {
        // Customers find the counter by this name.
        var o = scene.Add("CoffeeBar");
        o.Transform.LocalPosition = new Vector3(Vec(data.Position!), 0f);
        o.AddComponent(new SpriteRenderer { Sprite = art.Get($"{artFolder}/{data.Sprite}") });
        Obstacle(o, Vec(data.Obstacle!));
        var coins = o.CreateChild("Coins");
        coins.Transform.LocalPosition = new Vector3(Vec(data.CoinParent!), 0f);
        foreach (var prop in data.Props ?? new())
        {
            var p = scene.Add(prop.Name!);
            p.Transform.LocalPosition = new Vector3(Vec(prop.Position!), 0f);
            // Standing on the counter's top, so drawn over the counter though it stands higher on the floor.
            p.AddComponent(new SpriteRenderer { Sprite = art.Get($"{artFolder}/{prop.Sprite}"), SortingOrder = 1 });
        }
        // The loader has checked that there are exactly three numbers, which makes the fixed
        // indexes valid.
        var area = data.StandingArea!;
        return o.AddComponent(new CoffeeBar { standingArea = new Vector3(area[0], area[1], area[2]), coinTf = coins.Transform });
    }

    private static Staff BuildBarista(SceneBuilder scene, SceneObject counter, BaristaData data, int index, GameArt art)
    {
        var o = scene.Add($"Barista{index + 1}");
        o.Transform.LocalPosition = new Vector3(Vec(data.Position!), 0f);
        var look = data.Look!;
        var idle = FloorArt.Clip(art, "idle", FloorArt.BaristaFrames(look, "idle", 2), 2f);
        var work = FloorArt.Clip(art, "work", FloorArt.BaristaFrames(look, "work", 4), 8f);
        var clips = FloorArt.IdleAndMoving(idle, work);
        // Shows the first clip's first frame from the start; with no clips the renderer is left
        // without a sprite.
        o.AddComponent(new SpriteRenderer { Sprite = clips.Length > 0 ? clips[0].Frames[0] : null });
        var animator = o.AddComponent<SpriteAnimator>();
        foreach (var clip in clips) animator.AddClip(clip);

        // The progress bar above the head, an interface element in the world that never takes a tap.
        var bar = RectTransform.CreateObject("Progress");
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(120, 22);
        // Placed in the barista's own space (world units), just above the head.
        ((RectTransform)bar.Transform).AnchoredPosition = new Vector2(0f, 2.0f);
        // Shrinks interface units to world units: the 120 by 22 bar becomes 1.2 by 0.22 in the
        // barista's space.
        bar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        bar.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World });
        // Starts empty and is handed to the Staff component below as its progress image.
        var fill = bar.AddComponent(new Image { Sprite = art.Get("floor/bar_fill"), FillAmount = 0f, RaycastTarget = false });
        o.AddChild(bar);
        return o.AddComponent(new Staff
        {
            standingArea = new Vector3(data.Band, 1f, 1f),
            progress = fill,
            brewSpeed = data.BrewSpeed,
            animations = clips.ToList(),
        });
    }

    /// <summary>
    /// The "Sit", "Out" and "Cup" children are placed relative to the seat, so the data's out and
    /// cup values are offsets, not floor positions.
    /// </summary>
    private static Chair BuildSeat(SceneObject parent, SeatData data, string artFolder, GameArt art)
    {
        var o = parent.CreateChild(data.Name!);
        o.Transform.LocalPosition = new Vector3(Vec(data.Position!), 0f);
        o.AddComponent(new SpriteRenderer { Sprite = art.Get($"{artFolder}/chair") });
        o.CreateChild("Sit").Transform.LocalPosition = new Vector3(SitPoint, 0f);
        o.CreateChild("Out").Transform.LocalPosition = new Vector3(Vec(data.Out!), 0f);
        // The cup's renderer begins without a sprite and is passed to the Chair as its point. The
        // 0.4 scale shrinks whatever is drawn there.
        var cup = o.CreateChild("Cup");
        cup.Transform.LocalPosition = new Vector3(Vec(data.Cup!), 0f);
        cup.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        // Drawn over the table top, which stands a little higher on the floor.
        var point = cup.AddComponent(new SpriteRenderer { SortingOrder = 1 });
        return o.AddComponent(new Chair { point = point, shadow = Shadow(parent, o, art, 0.8f) });
    }

    /// <summary>
    /// An object without an obstacle size gets neither collider nor shadow, so its shadow field
    /// stays null.
    /// </summary>
    private static AObject BuildObject(SceneObject parent, ObjectData data, string artFolder, GameArt art)
    {
        var o = parent.CreateChild(data.Name!);
        o.Transform.LocalPosition = new Vector3(Vec(data.Position!), 0f);
        o.AddComponent(new SpriteRenderer { Sprite = art.Get($"{artFolder}/{data.Sprite}"), SortingOrder = data.SortingOrder });
        SceneObject? shadow = null;
        if (data.Obstacle is { } size)
        {
            Obstacle(o, Vec(size));
            // The shadow's scale follows the obstacle's width: a width of 2.4 gives a scale of 2.
            shadow = Shadow(parent, o, art, size[0] / 1.2f);
        }
        // The loader admits just "table" and "decor", so everything that reaches the second branch
        // is decor.
        return data.Kind == "table" ? o.AddComponent(new Table { shadow = shadow }) : o.AddComponent(new AObject { shadow = shadow });
    }

    /// <summary>
    /// Sets both the layer and the collider. The layer is changed on the object itself, so it
    /// applies to more than the collider.
    /// </summary>
    private static void Obstacle(SceneObject o, Vector2 size)
    {
        o.Layer = GridGraph.DefaultObstacleLayer;
        o.AddComponent(new BoxCollider2D { Size = size });
    }

    /// <summary>
    /// The shadow is a sibling of its owner, not a child, so it neither follows nor hides with it
    /// by itself; callers keep the returned object on the owner's component. The parent must be the
    /// owner's own parent, and the owner must already be in place, because its local position is
    /// copied once, 0.15 lower.
    /// </summary>
    private static SceneObject Shadow(SceneObject parent, SceneObject owner, GameArt art, float width)
    {
        var shadow = parent.CreateChild(owner.Name + "Shadow");
        shadow.Transform.LocalPosition = owner.Transform.LocalPosition + new Vector3(0f, -0.15f, 0f);
        shadow.Transform.LocalScale = new Vector3(width, width, 1f);
        shadow.AddComponent(new SpriteRenderer { Sprite = art.Get("floor/shadow"), SortingOrder = -1 });
        return shadow;
    }
}
