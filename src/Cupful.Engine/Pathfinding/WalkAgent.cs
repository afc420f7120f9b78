using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Pathfinding;

/// <summary>
/// Walks its object along a smoothed path of the engine's <see cref="PathfindingService"/> floor.
/// <para>
/// Searching is always explicit: setting <see cref="Destination"/> does nothing by itself, and the agent
/// never searches again on its own (not even after a rescan); call <see cref="SearchPath"/>. The search
/// runs at once, so the new path is there when the call returns.
/// </para>
/// <para>
/// Movement happens in the frame step with the scaled frame time, so a time scale of 0 freezes it.
/// <see cref="CanMove"/> is the walking switch: off, the agent stands still but keeps its path and picks
/// it up again when switched back on. Only the x and y of the position change; z is left as it is.
/// </para>
/// </summary>
public sealed class WalkAgent : Behaviour
{
    /// <summary>Below this the agent counts as standing on the end, whatever the end-reached distance says.</summary>
    private const float ArrivalTolerance = 1e-4f;

    private readonly List<Vector2> _path = new();
    private int _nextPoint;
    private bool _warnedNoFloor;

    /// <summary>Where the next <see cref="SearchPath"/> leads; z is ignored.</summary>
    public Vector3 Destination { get; set; }

    /// <summary>The walking switch.</summary>
    public bool CanMove { get; set; } = true;

    /// <summary>Walking speed in world units per second.</summary>
    public float MaxSpeed { get; set; } = 1f;

    /// <summary>How close to the end of its path the agent must come to count as arrived; it stops there.</summary>
    public float EndReachedDistance { get; set; } = 0.2f;

    /// <summary>When on, the agent turns its object so that its local +y axis faces the way it walks; when off it never touches rotation.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Degrees per second the agent turns at while <see cref="UpdateRotation"/> is on; 0 or less turns at once.</summary>
    public float RotationSpeed { get; set; } = 360f;

    /// <summary>
    /// True once the agent stands within <see cref="EndReachedDistance"/> of its path's end (or walked it to
    /// the end). Checked in the frame step, so it is false right after <see cref="SearchPath"/> until a frame
    /// finds the agent there; always false without a path.
    /// </summary>
    public bool ReachedEndOfPath { get; private set; }

    public bool HasPath => _path.Count >= 2;

    /// <summary>How the last search ended; a partial path leads to the reachable spot nearest the destination.</summary>
    public PathOutcome LastOutcome { get; private set; }

    /// <summary>The points of the current path, from where the last search started to its end.</summary>
    public IReadOnlyList<Vector2> Path => _path;

    /// <summary>World velocity of the last frame step (zero while standing).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Replaces the path with a new search from the current position to <see cref="Destination"/>.</summary>
    public void SearchPath()
    {
        ReachedEndOfPath = false;
        _nextPoint = 1;
        var service = Engine?.Services.Find<PathfindingService>();
        if (service?.Finder is null)
        {
            _path.Clear();
            LastOutcome = PathOutcome.None;
            if (!_warnedNoFloor && Engine is { } engine)
            {
                _warnedNoFloor = true;
                engine.Log.Warning($"WalkAgent on '{Object.Path}' has no walking floor: install a graph with PathfindingService.Install.");
            }
            return;
        }
        var here = Transform.Position;
        LastOutcome = service.FindPath(new Vector2(here.X, here.Y), new Vector2(Destination.X, Destination.Y), _path);
    }

    public override void OnUpdate()
    {
        Velocity = Vector3.Zero;
        if (!HasPath) return;

        var placed = Transform.Position;
        var position = new Vector2(placed.X, placed.Y);
        ReachedEndOfPath = IsAtEnd(position);
        var dt = Game.Time.DeltaTime;
        if (ReachedEndOfPath || !CanMove || dt <= 0f || MaxSpeed <= 0f) return;

        var moved = Walk(position, MaxSpeed * dt) - position;
        position += moved;
        Transform.Position = new Vector3(position, placed.Z);
        Velocity = new Vector3(moved / dt, 0f);
        if (UpdateRotation && moved.LengthSquared() > 1e-12f) TurnToward(moved, dt);
        ReachedEndOfPath = IsAtEnd(position);
    }

    public override void OnDisable() => Velocity = Vector3.Zero;

    /// <summary>Follows the path from <paramref name="position"/> for <paramref name="distance"/>; returns where that ends.</summary>
    private Vector2 Walk(Vector2 position, float distance)
    {
        var last = _path.Count - 1;
        while (distance > 0f)
        {
            // Past the last point (pushed off the end after arriving) the end itself is the goal again.
            var target = _path[Math.Min(_nextPoint, last)];
            var toTarget = target - position;
            var length = toTarget.Length();
            if (length > distance) return position + toTarget * (distance / length);
            position = target;
            distance -= length;
            if (_nextPoint >= last) break;
            _nextPoint++;
        }
        return position;
    }

    private bool IsAtEnd(Vector2 position) =>
        Vector2.Distance(position, _path[^1]) <= MathF.Max(EndReachedDistance, ArrivalTolerance);

    private void TurnToward(Vector2 direction, float dt)
    {
        var facing = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f;
        var current = Transform.Rotation;
        var turn = facing - current;
        turn -= 360f * MathF.Floor((turn + 180f) / 360f);
        if (RotationSpeed > 0f)
        {
            var most = RotationSpeed * dt;
            turn = Math.Clamp(turn, -most, most);
        }
        Transform.Rotation = current + turn;
    }
}
