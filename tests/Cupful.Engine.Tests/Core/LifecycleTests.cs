/*
 * Checks the order in which the engine runs the steps of components: create, enable, start,
 * update, disable and destroy, across scene loads, hiding, destruction and failures. Probes write
 * "label.step" entries into the shared _journal, and a test compares the whole list, so an extra
 * or missing step fails as surely as a wrong order. Adding an object or loading a scene runs
 * create and enable; start and update need a call to Step. Tests clear the journal between phases
 * to look at one phase alone. Xunit builds a new instance per test, so each begins with an empty
 * journal.
 */
using Cupful.Engine.Core;

namespace Cupful.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// Attaches a journalling probe and returns it, so a test can enable it or give it actions. On
    /// an object not yet in an engine nothing is written until the object is added.
    /// </summary>
    private Probe ProbeOn(SceneObject o, string label) => o.AddComponent(new Probe { Journal = _journal, Label = label });

    [Fact]
    public void A_scene_runs_every_creation_step_before_any_enable_and_every_start_before_the_first_update()
    {
        var engine = new GameEngine();
        engine.RegisterScene("s", scene =>
        {
            var a = scene.Add("A");
            ProbeOn(a, "a");
            var b = a.CreateChild("B");
            ProbeOn(b, "b");
            ProbeOn(scene.Add("C"), "c");
        });

        engine.LoadSceneNow("s");
        // B is a child of A and comes before C: the order goes down through an object's children
        // before the next root.
        Assert.Equal(new[] { "a.create", "b.create", "c.create", "a.enable", "b.enable", "c.enable" }, _journal);

        _journal.Clear();
        engine.Step(0.016f);
        Assert.Equal(new[] { "a.start", "b.start", "c.start", "a.update", "b.update", "c.update" }, _journal);

        _journal.Clear();
        engine.Step(0.016f);
        Assert.Equal(new[] { "a.update", "b.update", "c.update" }, _journal);
    }

    [Fact]
    public void An_inactive_object_is_created_and_started_only_once_shown()
    {
        var engine = new GameEngine();
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        ProbeOn(hidden, "h");
        engine.Add(hidden);
        engine.Step(0.016f);
        // Nothing is written, not even the creation: for an inactive object that waits until it is
        // first shown.
        Assert.Empty(_journal);

        hidden.SetActive(true);
        engine.Step(0.016f);
        hidden.SetActive(false);
        hidden.SetActive(true);
        engine.Step(0.016f);
        // Hiding and showing it again runs disable and enable but neither create nor start, which
        // happen once in a component's life.
        Assert.Equal(new[] { "h.create", "h.enable", "h.start", "h.update", "h.disable", "h.enable", "h.update" }, _journal);
    }

    /// <summary>Starts only the step that shows it, with no frame step of its own: the loops skip such behaviours.</summary>
    private sealed class StartOnly : Behaviour
    {
        public List<string> Journal { get; init; } = new();

        public override void OnStart() => Journal.Add("s.start");
    }

    [Fact]
    public void A_behaviour_shown_or_enabled_by_a_frame_step_starts_the_next_frame_even_without_a_frame_step_of_its_own()
    {
        var engine = new GameEngine();
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new StartOnly { Journal = _journal });
        var disabled = ProbeOn(new SceneObject("Disabled"), "d");
        disabled.Enabled = false;
        var driver = ProbeOn(new SceneObject("Driver"), "a");
        var frame = 0;
        // Runs inside the driver's update, so the changes in frames 3 and 5 come in the middle of
        // a frame, after its starts.
        driver.OnUpdateAction = () =>
        {
            if (++frame == 3) hidden.SetActive(true);
            if (frame == 5) disabled.Enabled = true;
        };
        engine.Add(hidden);
        engine.Add(disabled.Object);
        engine.Add(driver.Object);

        for (var i = 0; i < 6; i++) engine.Step(0.016f);

        // Frame 3 shows the hidden object and "s.start" opens frame 4. Frame 5 enables the other
        // probe, so "d.enable" follows that frame's "a.update", while "d.start" and "d.update"
        // wait for frame 6. There d updates before a because its object was added first.
        Assert.Equal(new[] { "d.create", "a.create", "a.enable", "a.start", "a.update", "a.update", "a.update", "s.start", "a.update", "a.update",
            "d.enable", "d.start", "d.update", "a.update" }, _journal);
    }

    [Fact]
    public void Hiding_a_parent_disables_the_subtree_and_active_in_hierarchy_follows_the_ancestors()
    {
        var engine = new GameEngine();
        var root = new SceneObject("Root");
        var child = root.CreateChild("Child");
        var grandChild = child.CreateChild("GrandChild");
        ProbeOn(grandChild, "g");
        engine.Add(root);

        child.SetActive(false);
        // An object's own flag is untouched by a hidden parent; only the state that includes its
        // ancestors changes.
        Assert.True(grandChild.ActiveSelf);
        Assert.False(grandChild.ActiveInHierarchy);

        // Writes nothing, as the probe was already disabled through the parent. It also keeps the
        // object hidden when the parent returns, until its own flag is set again.
        grandChild.SetActive(false);
        child.SetActive(true);
        Assert.False(grandChild.ActiveInHierarchy);
        grandChild.SetActive(true);

        Assert.Equal(new[] { "g.create", "g.enable", "g.disable", "g.enable" }, _journal);
    }

    [Fact]
    public void A_disabled_behaviour_never_starts_or_updates_until_enabled()
    {
        var engine = new GameEngine();
        var o = new SceneObject("O");
        var probe = ProbeOn(o, "p");
        probe.Enabled = false;
        engine.Add(o);
        engine.Step(0.016f);
        probe.Enabled = true;
        engine.Step(0.016f);
        // Creation depends on the object being active, not on the behaviour being enabled, so it
        // comes first; enable waits for the flag.
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update" }, _journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        var engine = new GameEngine();
        var victim = new SceneObject("Victim");
        ProbeOn(victim, "v");
        var killer = new SceneObject("Killer");
        var k = ProbeOn(killer, "k");
        // Added before the victim so that its update runs first, which leaves the victim's own
        // update still to come when it is marked for destruction.
        engine.Add(killer);
        engine.Add(victim);
        k.OnUpdateAction = () => engine.Destroy(victim);
        engine.AtEndOfFrame(() => _journal.Add("end-of-frame"));

        engine.Step(0.016f);

        // The victim still gets "v.update" in the frame that destroys it, and end-of-frame calls
        // run before the teardown, so they can still reach it.
        Assert.Equal(new[] { "k.create", "k.enable", "v.create", "v.enable", "k.start", "v.start", "k.update", "v.update", "end-of-frame", "v.disable", "v.destroy" }, _journal);
        Assert.True(victim.IsDestroyed);
        Assert.Null(engine.Find("Victim"));
    }

    [Fact]
    public void An_end_of_frame_call_back_added_by_one_waits_for_the_next_frame()
    {
        var engine = new GameEngine();
        var runs = 0;
        void Again()
        {
            runs++;
            // Bounded so the old same-frame chaining shows up as a count instead of a hang.
            if (runs < 100) engine.AtEndOfFrame(Again);
        }
        engine.AtEndOfFrame(Again);

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            engine.Step(0.016f);
            seen.Add(runs);
        }

        // One more run per frame: a call added during the end-of-frame pass must not join that
        // same pass.
        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }

    [Fact]
    public void A_delayed_destruction_follows_scaled_time()
    {
        var engine = new GameEngine();
        var o = engine.Add(new SceneObject("O"));
        engine.Destroy(o, 1f);
        engine.Time.TimeScale = 0f;
        // Ten frames of 0.2 s are 2 s of real time, twice the delay, but at scale 0 none of it
        // counts.
        for (var i = 0; i < 10; i++) engine.Step(0.2f);
        Assert.False(o.IsDestroyed);
        engine.Time.TimeScale = 1f;
        // 6 * 0.2 = 1.2 s, a little over the 1 s delay so that rounding of the sum does not
        // matter.
        for (var i = 0; i < 6; i++) engine.Step(0.2f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_except_objects_kept_across_scenes()
    {
        var engine = new GameEngine();
        engine.RegisterScene("boot", scene =>
        {
            var main = scene.Add("Main");
            main.CreateChild("Canvas");
            ProbeOn(main, "main");
            ProbeOn(scene.Add("Temp"), "temp");
        });
        engine.RegisterScene("1", scene => ProbeOn(scene.Add("Branch"), "branch"));

        engine.LoadSceneNow("boot");
        // Only the child is named, yet Main must survive too, since the child is found under it
        // after the load.
        engine.KeepAcrossScenes(engine.Find("Main/Canvas")!);
        engine.LoadScene("1");
        // LoadScene only records the request; the old scene stays whole until the next Step,
        // unlike with LoadSceneNow.
        Assert.NotNull(engine.Find("Temp"));
        engine.Step(0.016f);

        Assert.Equal("1", engine.CurrentScene);
        Assert.NotNull(engine.Find("Main/Canvas"));
        Assert.NotNull(engine.Find("Branch"));
        Assert.Null(engine.Find("Temp"));
        Assert.Contains("temp.destroy", _journal);
        Assert.DoesNotContain("main.destroy", _journal);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_an_error_that_keeps_the_current_scene()
    {
        var engine = new GameEngine();
        engine.RegisterScene("a", scene => scene.Add("A"));
        engine.LoadSceneNow("a");
        engine.LoadScene("nope");
        engine.Step(0.016f);
        Assert.Equal("a", engine.CurrentScene);
        // The error appears once, and the failed load has torn nothing down.
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_path_and_type_and_the_others_still_run()
    {
        var engine = new GameEngine();
        var messages = new List<string>();
        engine.Log.Written += e => messages.Add(e.Message);
        var bad = new SceneObject("Bad");
        // Placed on a child so that the logged path must name the parent as well.
        bad.CreateChild("Child").AddComponent(new Probe { Journal = _journal, Label = "x", OnUpdateAction = () => throw new InvalidOperationException("boom") });
        engine.Add(bad);
        // Added after the throwing object, so its update runs only if the exception is caught for
        // each component and does not end the frame.
        ProbeOn(engine.Add(new SceneObject("Good")), "good");

        engine.Step(0.016f);

        Assert.Contains("good.update", _journal);
        var error = Assert.Single(messages, m => m.Contains("boom"));
        Assert.Contains("Probe.OnUpdate", error);
        Assert.Contains("'Bad/Child'", error);
    }

    [Fact]
    public void A_component_added_to_a_running_object_is_created_and_enabled_at_once()
    {
        var engine = new GameEngine();
        var o = engine.Add(new SceneObject("O"));
        ProbeOn(o, "late");
        // No Step has run: create and enable happen inside AddComponent when the object is already
        // live and active.
        Assert.Equal(new[] { "late.create", "late.enable" }, _journal);
    }

    [Fact]
    public void Pause_reaches_behaviours_on_active_objects_only()
    {
        var engine = new GameEngine();
        ProbeOn(engine.Add(new SceneObject("Shown")), "shown");
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        ProbeOn(hidden, "hidden");
        engine.Add(hidden);
        // Removes the create and enable entries of the shown probe, leaving only what the pause
        // writes.
        _journal.Clear();

        engine.Application.NotifyPause(true);
        engine.Application.NotifyPause(false);

        Assert.Equal(new[] { "shown.pause:True", "shown.pause:False" }, _journal);
    }

    /// <summary>
    /// Names the step from which the loader calls LoadSceneNow, so the same test covers a load
    /// during the starts and one during the updates.
    /// </summary>
    public static TheoryData<string> LoadingSteps => new() { "start", "update" };

    // Enough behaviours that the teardown of the old scene would shrink the list the frame is walking.
    [Theory]
    [MemberData(nameof(LoadingSteps))]
    public void A_scene_loaded_at_once_from_a_start_or_frame_step_finishes_the_frame_and_runs_next_frame(string step)
    {
        var engine = new GameEngine();
        var crowd = new List<Probe>();
        engine.RegisterScene("crowd", scene =>
        {
            // Added first, so its step comes before those of the crowd and the load happens while
            // their turns are still ahead.
            var loader = ProbeOn(scene.Add("Loader"), "loader");
            Action load = () => engine.LoadSceneNow("next");
            if (step == "start") loader.OnStartAction = load;
            else loader.OnUpdateAction = load;
            // The labels begin with "c" and the loader's does not, so the check below finds steps
            // of the crowd without tripping over the loader's own entry.
            for (var i = 0; i < 600; i++) crowd.Add(ProbeOn(scene.Add($"C{i}"), $"c{i}"));
        });
        engine.RegisterScene("next", scene => ProbeOn(scene.Add("Next"), "next"));
        engine.LoadSceneNow("crowd");
        // Clears the creation entries, so what follows was written during the frame that loads.
        _journal.Clear();

        engine.Step(0.016f);

        Assert.Equal("next", engine.CurrentScene);
        Assert.All(crowd, c => Assert.True(c.IsDestroyed));
        // The old scene's behaviours are gone before their turn: none of them runs the step the load came from.
        Assert.DoesNotContain(_journal, e => e.StartsWith("c") && e.EndsWith("." + step));
        // Errors inside a step are logged and not thrown, so a broken walk over the list could
        // pass unseen without this count.
        Assert.Equal(0, engine.Log.ErrorCount);

        _journal.Clear();
        engine.Step(0.016f);
        // The new scene was created and enabled within the frame that loaded it, so only its start
        // and first update remain for this one.
        Assert.Equal(new[] { "next.start", "next.update" }, _journal);
    }
}
