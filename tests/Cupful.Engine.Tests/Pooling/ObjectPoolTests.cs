/*
 * Tests for reusing scene objects through pools: preloading, spawning, returning, growth limits
 * and survival of scene changes. Most pools here are built from the Coin template, whose Counter
 * records how often each object is created, enabled and disabled. A spawned object is moved under
 * the given parent and switched on; a despawned one is switched off and moved away, ready to be
 * handed out again. Engine supplies a fresh engine for each test, with two scenes registered but
 * not loaded.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Pooling;
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Counter : Behaviour
    {
        public int Creations, Enables, Disables;

        public override void OnCreate() => Creations++;

        public override void OnEnable() => Enables++;

        public override void OnDisable() => Disables++;
    }

    /// <summary>
    /// The function builds a new object on each call, so pools can share the template without
    /// sharing objects. Position and scale differ from the defaults, so a test can tell a restored
    /// placement from an untouched or reset one.
    /// </summary>
    private static readonly Template Coin = new("Coin", () =>
    {
        var coin = new SceneObject("Coin");
        coin.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        coin.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        coin.AddComponent<Counter>();
        return coin;
    });

    [Fact]
    public void Preloads_idle_objects_whose_steps_wait_for_their_first_spawn()
    {
        var engine = Engine();

        var pool = new ObjectPool(engine, Coin, preloadCount: 3);

        Assert.Equal((3, 3), (pool.CountAll, pool.CountIdle));
        var holder = Assert.Single(engine.Roots, r => r.Name == "[Pool] Coin");
        Assert.Equal(3, holder.Children.Count);
        Assert.All(holder.Children, c =>
        {
            Assert.False(c.ActiveSelf);
            // Created inactive, so neither step has run yet; both run on the first spawn, checked
            // below.
            Assert.Equal((0, 0), (c.GetComponent<Counter>()!.Creations, c.GetComponent<Counter>()!.Enables));
        });

        var spawned = pool.Spawn()!;
        Assert.Equal((1, 1), (spawned.GetComponent<Counter>()!.Creations, spawned.GetComponent<Counter>()!.Enables));
    }

    [Fact]
    public void Spawns_under_the_parent_at_the_templates_placement_every_time()
    {
        var engine = Engine();
        var pool = new ObjectPool(engine, Coin, preloadCount: 1);
        var counter = engine.Add(new SceneObject("Counter"));
        counter.Transform.LocalPosition = new Vector3(3f, -2f, 0f);

        var coin = pool.Spawn(counter)!;
        Assert.Same(counter, coin.Parent);
        Assert.True(coin.ActiveInHierarchy);
        // The parent's (3, -2) plus the template's local (0, 0.5) gives (3, -1.5).
        Assert.Equal(new Vector3(3f, -1.5f, 0f), coin.Transform.Position);

        // Changes the placement as play would, so the second spawn has something to restore.
        coin.Transform.LocalPosition += new Vector3(0.4f, 1f, 0f);
        coin.Transform.LocalScale = Vector3.One;
        Assert.True(pool.Despawn(coin));
        Assert.False(coin.ActiveSelf);
        Assert.NotSame(counter, coin.Parent);

        var again = pool.Spawn(counter)!;
        Assert.Same(coin, again);
        Assert.Equal((new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.8f, 1f)), (again.Transform.LocalPosition, again.Transform.LocalScale));
        var steps = again.GetComponent<Counter>()!;
        // The object was created once, enabled by both spawns and disabled by the one despawn.
        Assert.Equal((1, 2, 1), (steps.Creations, steps.Enables, steps.Disables));
    }

    [Fact]
    public void A_tween_left_running_on_a_despawned_object_no_longer_moves_it_once_spawned_again()
    {
        var engine = Engine();
        var runner = TweenRunner.Install(engine);
        var cups = new Template("Cup", () =>
        {
            var cup = new SceneObject("Cup");
            cup.CreateChild("Steam");
            return cup;
        });
        var pool = new ObjectPool(engine, cups, preloadCount: 1);
        var bystander = engine.Add(new SceneObject("Bystander")).Transform;
        var cup = pool.Spawn()!;
        cup.Transform.LocalMoveTo(new Vector3(5f, 0f, 0f), 1f);
        cup.Find("Steam")!.Transform.ScaleTo(3f, 1f);
        bystander.ScaleTo(3f, 1f);
        // Moves the one-second tweens a tenth of the way, so they are unfinished when the cup goes
        // back.
        engine.Step(0.1f);

        pool.Despawn(cup);
        // The pool restores only the root's placement; below it, what the tween left stays put.
        var steamScale = cup.Find("Steam")!.Transform.LocalScale;
        // Spawned again without a step in between, so the tweens cannot have been dropped by a
        // frame that found the cup inactive.
        var again = pool.Spawn()!;
        for (var i = 0; i < 3; i++) engine.Step(0.1f);

        Assert.Same(cup, again);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(steamScale, again.Find("Steam")!.Transform.LocalScale);
        // After 0.4 of its 1 second the bystander's tween must still run, which shows that only
        // the cup's own tweens were stopped.
        Assert.True(runner.IsTweening(bystander));
    }

    /// <summary>Sends its own object back to the pool whenever it is disabled, as effects that end themselves do.</summary>
    private sealed class ReturnsWhenDisabled : Behaviour
    {
        /// <summary>
        /// Runs inside the pool's own Despawn, when that switches the object off, so the pool gets
        /// a second call for the same object before the first has finished.
        /// </summary>
        public override void OnDisable() => PooledObject.Of(Object)!.Pool.Despawn(Object);
    }

    [Fact]
    public void An_object_that_despawns_itself_while_being_despawned_is_idle_once_and_handed_out_once()
    {
        var engine = Engine();
        var pool = new ObjectPool(engine, new Template("Puff", () =>
        {
            var puff = new SceneObject("Puff");
            puff.AddComponent<ReturnsWhenDisabled>();
            return puff;
        }), preloadCount: 1);
        var puff = pool.Spawn()!;

        Assert.True(pool.Despawn(puff));

        Assert.Equal(1, pool.CountIdle);
        // If the object were idle twice, both calls would return it. With one idle object the
        // second call has to build another.
        Assert.NotSame(pool.Spawn(), pool.Spawn());
    }

    [Fact]
    public void Grows_when_empty_and_stops_at_its_capacity()
    {
        var engine = Engine();
        var growing = new ObjectPool(engine, Coin, preloadCount: 1);
        var capped = new ObjectPool(engine, Coin, preloadCount: 1, capacity: 2, name: "Capped");

        // One object is preloaded, so the second and third spawns have to build new ones.
        var grown = new[] { growing.Spawn(), growing.Spawn(), growing.Spawn() };
        var limited = new[] { capped.Spawn(), capped.Spawn(), capped.Spawn() };

        Assert.Equal(3, grown.Distinct().Count(o => o is not null));
        Assert.Equal(3, growing.CountActive);
        // Two objects are out and the capacity is 2, so the third request gets null rather than an
        // object already in use.
        Assert.Null(limited[2]);
        Assert.Equal(2, capped.CountAll);

        // Returning an object makes room again without raising the total, and that same object is
        // handed out next.
        capped.Despawn(limited[0]!);
        Assert.Same(limited[0], capped.Spawn());
    }

    [Fact]
    public void Refuses_objects_it_did_not_make()
    {
        var engine = Engine();
        var pool = new ObjectPool(engine, Coin);
        var other = new ObjectPool(engine, Coin, name: "Other");
        var warnings = 0;
        engine.Log.Written += e => { if (e.Level == LogLevel.Warning) warnings++; };

        // One object belongs to no pool and the other to a different pool made from the same
        // template, so sharing a template is not enough to be accepted.
        Assert.False(pool.Despawn(engine.Add(new SceneObject("Stranger"))));
        Assert.False(pool.Despawn(other.Spawn()!));
        Assert.Equal(2, warnings);
        // The refused coin still counts as active in its own pool.
        Assert.Equal(1, other.CountActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Goes_on_serving_after_its_objects_left_with_a_scene(bool keepAcrossScenes)
    {
        var engine = Engine();
        engine.LoadSceneNow("Shop");
        var pool = new ObjectPool(engine, Coin, preloadCount: 2, keepAcrossScenes: keepAcrossScenes);
        // Placed under the scene's floor, so it is destroyed along with the scene even when the
        // pool itself is kept.
        var playing = pool.Spawn(engine.Find("Floor"))!;
        // Copied to a list, because the holder's children may change with the scene. With one of
        // the two coins out, it contains the other.
        var idleBefore = engine.Find("[Pool] Coin")!.Children.ToList();

        engine.LoadSceneNow("Terrace");

        Assert.True(playing.IsDestroyed);
        // The lost coin no longer counts as active, and the pool is back to its two preloaded
        // objects, all idle.
        Assert.Equal((2, 2), (pool.CountAll, pool.CountIdle));
        var terraceFloor = engine.Find("Floor")!;
        var spawned = pool.Spawn(terraceFloor)!;
        Assert.Same(terraceFloor, spawned.Parent);
        Assert.False(spawned.IsDestroyed);
        Assert.True(spawned.ActiveInHierarchy);
        // A kept pool keeps its idle objects; a scene-local one builds them again.
        Assert.Equal(keepAcrossScenes, idleBefore.All(o => !o.IsDestroyed));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void The_pool_manager_finds_pools_by_name_and_sends_objects_home()
    {
        var engine = Engine();
        var pools = PoolManager.Of(engine);
        var coins = pools.Create("coinFX", Coin, preloadCount: 1);
        // Same template under another name, so the despawn below has to find the right pool from
        // the coin itself.
        pools.Create("smileFX", Coin, preloadCount: 1);

        var coin = pools.Spawn("coinFX")!;
        Assert.Equal(0, coins.CountIdle);
        Assert.True(pools.Despawn(coin));
        Assert.Equal(1, coins.CountIdle);
        Assert.Same(coins, pools.Get("coinFX"));
        Assert.Same(pools, PoolManager.Of(engine));
        // A name can be used only once, and a second Create with it throws. Asking to spawn from
        // an unknown name just gives null.
        Assert.Throws<ArgumentException>(() => pools.Create("coinFX", Coin));
        Assert.Null(pools.Spawn("confetti"));
    }

    private static GameEngine Engine()
    {
        var engine = new GameEngine(seed: 1);
        // Both scenes have an object named Floor, so the scene test can look up a parent the same
        // way before and after the change.
        engine.RegisterScene("Shop", scene => scene.Add("Floor"));
        engine.RegisterScene("Terrace", scene => scene.Add("Floor"));
        return engine;
    }
}
