/*
 * Tests for an agent that walks a found path as the engine steps: its speed, arrival, halting,
 * turning and response to floor changes. Each test installs a floor if it needs one, adds an
 * agent, sends it off with GoTo and then steps the engine, often through StepUntilArrived.
 * Obstacles go in before the floor is installed, because later changes to them count only after a
 * rescan or another install. Walking tests accept any stop within the agent's end distance of 0.2
 * rather than an exact position.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;

namespace Cupful.Engine.Tests.Pathfinding;

public class WalkAgentTests
{
    /// <summary>
    /// Bounds the wait, so an agent that never arrives fails the test instead of hanging it.
    /// </summary>
    private const int StepLimit = 10_000;

    private readonly GameEngine _engine = new(seed: 1);
    private readonly List<LogEntry> _log = new();

    /// <summary>
    /// Subscribed before any test body runs, so warnings raised during setup are collected too.
    /// </summary>
    public WalkAgentTests() => _engine.Log.Written += _log.Add;

    private PathfindingService InstallFloor() => PathfindingService.Install(_engine, Floor.UnitGrid());

    private WalkAgent AddAgent(Vector2 at, SceneObject? parent = null)
    {
        var walker = new SceneObject("Walker");
        var agent = walker.AddComponent(new WalkAgent { MaxSpeed = 2f, EndReachedDistance = 0.2f, UpdateRotation = false });
        _engine.Add(walker, parent);
        // The world position is set once the parent is in place, so the agent stands at the given
        // point whatever the parent's offset or scale.
        walker.Transform.Position = new Vector3(at, 0f);
        return agent;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// All three parts matter: setting the destination does not start a search, and a found path is
    /// not walked while CanMove is off. SearchPath has its result ready on return, so tests can
    /// read Path and LastOutcome without stepping.
    /// </summary>
    private static void GoTo(WalkAgent agent, float x, float y)
    {
        agent.Destination = new Vector3(x, y, 0f);
        agent.CanMove = true;
        agent.SearchPath();
    }

    /// <summary>Steps until the agent reports arrival; returns how many steps it took.</summary>
    private int StepUntilArrived(WalkAgent agent, float dt, Action? eachStep = null)
    {
        for (var steps = 1; steps <= StepLimit; steps++)
        {
            _engine.Step(dt);
            // Runs before the arrival check, so the callback also sees the arriving frame and must
            // exclude it itself if its check does not hold there.
            eachStep?.Invoke();
            if (agent.ReachedEndOfPath) return steps;
        }
        throw new Xunit.Sdk.XunitException("The agent never arrived.");
    }

    [Theory]
    [InlineData(2f, 0.1f)]
    [InlineData(1.5f, 1f / 60f)]
    [InlineData(4f, 0.05f)]
    public void An_agent_covers_speed_times_frame_time_each_frame_until_it_arrives(float speed, float dt)
    {
        InstallFloor();
        var agent = AddAgent(new Vector2(1f, 1.5f));
        agent.MaxSpeed = speed;
        GoTo(agent, 8f, 1.5f);
        var last = Flat(agent.Transform.Position);

        var steps = StepUntilArrived(agent, dt, () =>
        {
            var now = Flat(agent.Transform.Position);
            // The arriving frame is left out because it need not cover a full step.
            if (!agent.ReachedEndOfPath)
            {
                Assert.Equal(speed * dt, Vector2.Distance(last, now), 4);
                Assert.Equal(speed, agent.Velocity.X, 3);
            }
            // Updated on the arriving frame too, so after the walk it holds the final position
            // used below.
            last = now;
        });

        Assert.True(Vector2.Distance(last, new Vector2(8f, 1.5f)) <= 0.2f);
        // The way is 7 long and may end 0.2 early, so at least 6.8 must be covered. With speed 2
        // and a frame time of 0.1 each step covers 0.2, giving 34 to 36 steps; the extra one
        // leaves room for the arrival check.
        Assert.InRange(steps, (int)MathF.Floor(6.8f / (speed * dt)), (int)MathF.Ceiling(7f / (speed * dt)) + 1);
    }

    [Fact]
    public void An_agent_walks_in_world_space_under_a_moved_and_scaled_parent()
    {
        InstallFloor();
        var parent = _engine.Add(new SceneObject("Customers"));
        // Under this parent the world point (1, 1) is local (-4, 6), and the goal (7, 8) is local
        // (8, 20). Mixing up the two spaces anywhere in the walk would miss the goal.
        parent.Transform.LocalPosition = new Vector3(3f, -2f, 0f);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var agent = AddAgent(new Vector2(1f, 1f), parent);
        GoTo(agent, 7f, 8f);

        StepUntilArrived(agent, 0.1f);

        Assert.True(Vector2.Distance(Flat(agent.Transform.Position), new Vector2(7f, 8f)) <= 0.2f);
    }

    [Fact]
    public void A_walking_agent_stays_on_the_floor_around_a_wall()
    {
        Floor.AddBox(_engine, 5f, 0f, 6f, 7f);
        Floor.AddBox(_engine, 5f, 8f, 6f, 10f);
        var service = InstallFloor();
        var agent = AddAgent(new Vector2(2.3f, 2.2f));
        GoTo(agent, 8.4f, 2.6f);

        // Checked after every step, since a correct end position alone would not reveal a shortcut
        // through the wall.
        StepUntilArrived(agent, 0.05f, () =>
            Assert.True(service.Graph!.IsWalkable(service.Graph.WorldToCell(Flat(agent.Transform.Position))), $"walked onto the wall at {agent.Transform.Position}"));

        Assert.True(Vector2.Distance(Flat(agent.Transform.Position), new Vector2(8.4f, 2.6f)) <= 0.2f);
    }

    [Fact]
    public void Arrival_is_only_reported_by_a_frame_after_a_new_search()
    {
        InstallFloor();
        var agent = AddAgent(new Vector2(1f, 1f));
        GoTo(agent, 3f, 1f);
        StepUntilArrived(agent, 0.1f);

        // A new destination alone neither searches nor moves the agent.
        var here = agent.Transform.Position;
        agent.Destination = new Vector3(1f, 8f, 0f);
        _engine.Step(0.1f);
        // Still true from the first walk: the flag changes with a search, not with a new
        // destination.
        Assert.True(agent.ReachedEndOfPath);
        Assert.Equal(here, agent.Transform.Position);

        agent.SearchPath();
        Assert.False(agent.ReachedEndOfPath);
        StepUntilArrived(agent, 0.1f);
        Assert.True(Vector2.Distance(Flat(agent.Transform.Position), new Vector2(1f, 8f)) <= 0.2f);

        // Searching for the spot it stands on: not arrived until the next frame checks.
        agent.SearchPath();
        Assert.False(agent.ReachedEndOfPath);
        _engine.Step(0.1f);
        Assert.True(agent.ReachedEndOfPath);
    }

    [Theory]
    [InlineData("walking switch off")]
    [InlineData("time scale 0")]
    public void A_halted_agent_keeps_its_path_and_carries_on_when_let_go(string halt)
    {
        InstallFloor();
        var agent = AddAgent(new Vector2(1f, 1f));
        GoTo(agent, 8f, 1f);
        // One step first, so the agent is already under way and has a speed to lose when it is
        // halted.
        _engine.Step(0.1f);
        var stoppedAt = agent.Transform.Position;

        if (halt == "walking switch off") agent.CanMove = false;
        else _engine.Time.TimeScale = 0f;
        // Two seconds at speed 2 would cover 4 units, so an agent that ignored the halt would be
        // clearly elsewhere.
        for (var i = 0; i < 20; i++) _engine.Step(0.1f);

        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.False(agent.ReachedEndOfPath);

        // Both switches are restored whichever one was used; for the other this changes nothing.
        agent.CanMove = true;
        _engine.Time.TimeScale = 1f;
        StepUntilArrived(agent, 0.1f);
        Assert.True(Vector2.Distance(Flat(agent.Transform.Position), new Vector2(8f, 1f)) <= 0.2f);
    }

    [Fact]
    public void With_rotation_off_the_agent_never_touches_its_rotation()
    {
        InstallFloor();
        var agent = AddAgent(new Vector2(1f, 1f));
        agent.Transform.Rotation = 37f;
        GoTo(agent, 8f, 6f);

        StepUntilArrived(agent, 0.1f, () => Assert.Equal(37f, agent.Transform.Rotation));
    }

    /// <summary>
    /// A rotation of 0 faces north and angles grow counterclockwise, so east is -90 and west is 90.
    /// </summary>
    [Theory]
    [InlineData(8f, 2f, -90f)]   // east
    [InlineData(2f, 8f, 0f)]     // north: the object's own up already faces it
    [InlineData(1f, 2f, 90f)]    // west
    public void With_rotation_on_the_agent_turns_its_up_axis_toward_the_way_it_walks(float x, float y, float expected)
    {
        InstallFloor();
        var agent = AddAgent(new Vector2(2f, 2f));
        agent.UpdateRotation = true;
        // With a speed of 0 the full turn is expected in a single step, so one frame is enough to
        // check the heading.
        agent.RotationSpeed = 0f;
        GoTo(agent, x, y);

        _engine.Step(0.1f);

        var turned = agent.Transform.Rotation - expected;
        // Removes whole turns before comparing, so equal headings match. A rotation of 270 where
        // -90 is expected differs by 360, which rounds to one turn and leaves 0.
        Assert.Equal(0f, turned - 360f * MathF.Round(turned / 360f), 3);
    }

    /// <summary>
    /// The nearest open cell to the goal is centred at (9.5, 6.5), right of the room. Reaching the
    /// end of a partial path counts as arrival, so LastOutcome is what tells the two cases apart.
    /// </summary>
    [Fact]
    public void An_agent_sent_into_a_closed_room_stops_outside_it_and_reports_arrival()
    {
        Floor.AddBox(_engine, 5f, 5f, 6f, 9f);
        Floor.AddBox(_engine, 8f, 5f, 9f, 9f);
        Floor.AddBox(_engine, 6f, 5f, 8f, 6f);
        Floor.AddBox(_engine, 6f, 8f, 8f, 9f);
        InstallFloor();
        var agent = AddAgent(new Vector2(1f, 1f));
        GoTo(agent, 7.9f, 6.3f);

        StepUntilArrived(agent, 0.1f);

        Assert.Equal(PathOutcome.Partial, agent.LastOutcome);
        Assert.True(Vector2.Distance(Flat(agent.Transform.Position), new Vector2(9.5f, 6.5f)) <= 0.2f);
    }

    [Fact]
    public void A_rescan_lets_the_next_search_walk_through_where_an_obstacle_was()
    {
        // The wall leaves only the top row open, so a route along y = 2 has to bend and needs more
        // than two points.
        var wall = Floor.AddBox(_engine, 5f, 0f, 6f, 9f);
        var service = InstallFloor();
        var agent = AddAgent(new Vector2(2f, 2f));
        GoTo(agent, 8f, 2f);
        Assert.True(agent.Path.Count > 2);

        wall.SetActive(false);
        agent.SearchPath();
        // The graph still holds the earlier scan, so switching the wall off does not change the
        // route yet.
        Assert.True(agent.Path.Count > 2);

        service.Rescan();
        agent.SearchPath();
        Assert.Equal(new[] { new Vector2(2f, 2f), new Vector2(8f, 2f) }, agent.Path);
    }

    [Fact]
    public void A_second_install_replaces_the_floor_for_every_agent()
    {
        var first = InstallFloor();
        var agent = AddAgent(new Vector2(1f, 1f));
        // This box spans the whole width between the agent and its goal. It was added after the
        // first install, so a Partial outcome shows the agent searches the newly installed floor.
        Floor.AddBox(_engine, 0f, 4f, 10f, 5f);
        var second = PathfindingService.Install(_engine, Floor.UnitGrid());

        GoTo(agent, 1f, 8f);

        Assert.Same(first, second);
        Assert.Same(second, _engine.Services.Get<PathfindingService>());
        Assert.Equal(PathOutcome.Partial, agent.LastOutcome);
    }

    [Fact]
    public void Without_a_floor_an_agent_warns_once_and_stands_still()
    {
        var agent = AddAgent(new Vector2(1f, 1f));

        GoTo(agent, 5f, 5f);
        // A second search without a floor, to show that the warning is not repeated for each
        // attempt.
        GoTo(agent, 6f, 6f);
        for (var i = 0; i < 5; i++) _engine.Step(0.1f);

        Assert.False(agent.HasPath);
        Assert.False(agent.ReachedEndOfPath);
        Assert.Equal(new Vector3(1f, 1f, 0f), agent.Transform.Position);
        Assert.Single(_log, e => e.Level == LogLevel.Warning);
        Assert.Equal(0, _engine.Log.ErrorCount);
    }
}
