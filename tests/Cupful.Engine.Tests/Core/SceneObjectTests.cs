/*
 * Checks the scene tree: lookup by path, composition of transforms, moving objects between
 * parents, and the border between one engine's tree and another's. Transform tests use loose
 * objects with no engine, while lookup, ownership and template tests start from the small tree
 * built by EngineWithMain. The refusal tests check the tree after the exception as well, because a
 * rejected move must leave both parents as they were.
 */
using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Tests.Core;

public class SceneObjectTests
{
    private static GameEngine EngineWithMain()
    {
        var engine = new GameEngine();
        var main = new SceneObject("Main");
        var canvas = main.CreateChild("Canvas");
        // Two nested objects share the name Panel, so a lookup has to follow the path level by
        // level and not stop at the first match.
        canvas.CreateChild("Panel").CreateChild("Panel").CreateChild("Label");
        main.CreateChild("Objects");
        engine.Add(main);
        return engine;
    }

    /// <summary>
    /// "Main/Label" reaches a Label three levels further down, but "Main/Canvas/Label" gives null
    /// although the same Label lies below Canvas. A change to the lookup has to keep both results.
    /// </summary>
    [Theory]
    [InlineData("Main", "Main")]
    [InlineData("Main/Canvas/Panel/Panel", "Main/Canvas/Panel/Panel")]
    [InlineData("Main/Objects", "Main/Objects")]
    [InlineData("Main/Label", "Main/Canvas/Panel/Panel/Label")]
    [InlineData("Main/Canvas/Label", null)]
    [InlineData("Nope/Canvas", null)]
    public void Find_by_name_and_by_path(string query, string? expectedPath)
    {
        var engine = EngineWithMain();
        Assert.Equal(expectedPath, engine.Find(query)?.Path);
    }

    [Fact]
    public void World_placement_composes_parent_position_rotation_and_scale()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.CreateChild("C");
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        // Scale applies first, then rotation, then the parent's position: (1, 0) becomes (2, 0),
        // turns by 90 degrees to (0, 2) and lands on (10, 2). Z is 1 + 2 = 3.
        var world = child.Transform.Position;
        Assert.Equal(10f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);
        Assert.Equal(3f, world.Z, 4);
        Assert.Equal(90f, child.Transform.Rotation, 4);

        // Setting the world position runs the same steps backwards: (10, 4) minus (10, 0) is (0,
        // 4), turned back it is (4, 0), and halved it is (2, 0). Z is 0 - 1 = -1.
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, child.Transform.LocalPosition.Y, 4);
        Assert.Equal(-1f, child.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void Reparenting_keeps_local_placement_unless_asked_to_keep_the_world_one()
    {
        var a = new SceneObject("A");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("B");
        var item = a.CreateChild("Item");
        item.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Item stands at (5, 5) + (1, 0) = (6, 5) in the world. B sits at the origin, so the local
        // position becomes (6, 5) too.
        item.SetParent(b, keepWorldPlacement: true);
        Assert.Equal(new Vector3(6, 5, 0), item.Transform.LocalPosition);
        // Without the flag the local value stays (6, 5), even though A's offset now moves the
        // object in the world.
        item.SetParent(a);
        Assert.Equal(new Vector3(6, 5, 0), item.Transform.LocalPosition);
    }

    [Fact]
    public void Keeping_the_world_placement_under_a_scaled_and_turned_parent_keeps_size_position_and_turn()
    {
        var from = new SceneObject("From");
        from.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var to = new SceneObject("To");
        to.Transform.LocalPosition = new Vector3(3f, -1f, 0f);
        to.Transform.LocalScale = new Vector3(0.5f, 4f, 1f);
        to.Transform.LocalRotation = 90f;
        var item = from.CreateChild("Item");
        item.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        item.Transform.LocalRotation = 30f;
        // Read before the move, because these getters depend on the current parent. The world
        // position is (2, 4); under the new parent that is (-1, 5) from its origin, (5, 1) after
        // turning back and (10, 0.25) after dividing by its scale. The local turn becomes 30 - 90
        // = -60.
        var position = item.Transform.Position;
        var scale = item.Transform.LossyScale;

        item.SetParent(to, keepWorldPlacement: true);

        Assert.Equal(scale, item.Transform.LossyScale);
        Assert.Equal(30f, item.Transform.Rotation, 3);
        Assert.Equal(position.X, item.Transform.Position.X, 3);
        Assert.Equal(position.Y, item.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = a.CreateChild("B");
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Pairs both kinds of foreign parent with the three calls that can move an object, so each
    /// entry point has to make the check itself or share it.
    /// </summary>
    public static TheoryData<string, string> ForeignParents => new()
    {
        { "detached", "SetParent" },
        { "detached", "AddChild" },
        { "detached", "Add" },
        { "other engine", "SetParent" },
        { "other engine", "AddChild" },
        { "other engine", "Add" },
    };

    [Theory]
    [MemberData(nameof(ForeignParents))]
    public void A_running_object_refuses_a_parent_outside_its_engine_and_stays_where_it_was(string parentKind, string how)
    {
        var engine = EngineWithMain();
        var objects = engine.Find("Main/Objects")!;
        var cup = engine.Add(new SceneObject("Cup"), objects);
        SceneObject parent;
        if (parentKind == "detached") parent = new SceneObject("Tray");
        else parent = new GameEngine().Add(new SceneObject("Tray"));

        // The move is wrapped in a delegate so that it runs inside Assert.Throws. The default arm
        // stands for "Add".
        Action move = how switch
        {
            "SetParent" => () => cup.SetParent(parent),
            "AddChild" => () => parent.AddChild(cup),
            _ => () => engine.Add(cup, parent),
        };

        var error = Assert.Throws<InvalidOperationException>(move);
        Assert.Contains("'Main/Objects/Cup'", error.Message);
        // Both ends of the link are checked, the child's Parent and the parent's Children, since a
        // refusal that came halfway through would leave them disagreeing.
        Assert.Same(objects, cup.Parent);
        Assert.Contains(cup, objects.Children);
        Assert.Empty(parent.Children);
        Assert.Same(engine, cup.Engine);
    }

    [Fact]
    public void Adding_under_a_parent_outside_the_engine_or_adding_another_engines_tree_is_refused()
    {
        var engine = EngineWithMain();
        var tray = new SceneObject("Tray");
        var other = new GameEngine().Add(new SceneObject("Shelf"));

        // Here the object being added is new and only the parent is foreign; the last of the three
        // calls passes a root that already belongs to another engine.
        Assert.Throws<InvalidOperationException>(() => engine.Add(new SceneObject("Cup"), tray));
        Assert.Throws<InvalidOperationException>(() => engine.Add(new SceneObject("Cup"), other));
        Assert.Throws<InvalidOperationException>(() => engine.Add(other));
        Assert.Empty(tray.Children);
        Assert.Empty(other.Children);
    }

    [Fact]
    public void A_template_instance_under_a_running_parent_keeps_the_template_placement_and_runs_its_steps()
    {
        var engine = EngineWithMain();
        var created = 0;
        engine.Resources.RegisterTemplate("Confetti", () =>
        {
            var o = new SceneObject("Confetti");
            o.Transform.LocalPosition = new Vector3(0, 3, 0);
            o.AddComponent(new CountingBehaviour(() => created++));
            return o;
        });
        var panel = engine.Find("Main/Canvas/Panel")!;
        // The offset tells the two placements apart: keeping the world position would give a local
        // X of -100, while keeping the template's own placement gives (0, 3, 0).
        panel.Transform.LocalPosition = new Vector3(100, 0, 0);

        var first = engine.Resources.Instantiate("Confetti", panel)!;
        var second = engine.Resources.Instantiate("Confetti", panel)!;

        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(0, 3, 0), first.Transform.LocalPosition);
        Assert.Equal(panel, first.Parent);
        // No Step has run, so OnCreate must have been called within Instantiate, once for each
        // copy.
        Assert.Equal(2, created);
        Assert.Null(engine.Resources.Instantiate("Missing", panel));
    }

    /// <summary>
    /// Reports its creation through a callback, which lets the test count copies without looking
    /// them up.
    /// </summary>
    private sealed class CountingBehaviour : Behaviour
    {
        private readonly Action _created;

        public CountingBehaviour(Action created) => _created = created;

        public override void OnCreate() => _created();
    }
}
