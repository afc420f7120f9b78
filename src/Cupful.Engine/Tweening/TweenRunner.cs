using System.Numerics;
using Cupful.Engine.Core;
using Color = Cupful.Engine.Rendering.Color;

namespace Cupful.Engine.Tweening;

/// <summary>
/// Plays every tween and delayed call of one engine, as a late frame system (after the frame steps
/// of the behaviours). Ordinary tweens follow the scaled frame time, so they stand still at time
/// scale 0; delayed calls and tweens marked to ignore the time scale follow the real frame time.
/// Tweens play in the order they were made, so of two tweens on one value the newer one has the
/// last word. Tweens made or killed by call-backs during a step are safe: a new one first
/// advances on the next step, a killed one is skipped and dropped at the end of the step.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> _tweens = new();

    private TweenRunner(Logger log) => Log = log;

    /// <summary>The ease of every tween that is given none of its own, taken when the tween is made.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and delayed calls that have neither completed nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
                if (tween.IsActive) count++;
            return count;
        }
    }

    internal Logger Log { get; }

    /// <summary>The engine's runner: made, registered as a service and as a late system on first call.</summary>
    /// <summary>The runner of an engine, for the shortcut tweens; a clear error when there is none.</summary>
    /// <param name="what">What is to be tweened; only turned into text for the error, so a tween costs no string.</param>
    public static TweenRunner Of(GameEngine? engine, object what)
    {
        if (engine is null)
        {
            var name = what is SceneObject sceneObject ? $"'{sceneObject.Path}'" : what.ToString();
            throw new InvalidOperationException($"{name} is not in a running engine, so it cannot be tweened yet.");
        }
        return Find(engine)
            ?? throw new InvalidOperationException("No tween runner is installed in this engine; call TweenRunner.Install(engine) when setting it up.");
    }

    /// <summary>The engine's runner, or null when none is installed.</summary>
    internal static TweenRunner? Find(GameEngine engine) => engine.Services.Find<TweenRunner>();

    public static TweenRunner Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Find(engine) is { } installed) return installed;
        var runner = new TweenRunner(engine.Log);
        engine.Services.Register(runner);
        engine.AddSystem(FramePhase.Late, runner);
        return runner;
    }

    public ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween<float>(this, get, set, end, duration, static (a, b, t) => a + (b - a) * t));

    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(this, get, set, end, duration, static (a, b, t) => a + (b - a) * t));

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, get, set, end, duration, static (a, b, t) => a + (b - a) * t));

    public ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color>(this, get, set, end, duration, Color.Lerp));

    /// <summary>An angle in degrees, turned the shortest way: from 350 to 10 it goes up by 20 and ends on 370.</summary>
    public ValueTween<float> ToAngle(Func<float> get, Action<float> set, float endDegrees, float duration) =>
        Add(new ValueTween<float>(this, get, set, endDegrees, duration,
            static (a, b, t) => a + (b - a) * t,
            static (start, end) => start + ShortestTurn(start, end)));

    /// <summary>
    /// A damped shake of a vector around the value it begins with, ending exactly on it: at progress u
    /// the value is start + punch × (1 − u) × sin(2π × vibrato × u), the swings back past the start
    /// shortened by the elasticity. Plays linearly unless given an ease.
    /// </summary>
    /// <param name="vibrato">Oscillations over the whole duration, 1 or more.</param>
    /// <param name="elasticity">0 to 1: how far each swing goes back past the start, relative to the swing out.</param>
    public Tween Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(this, get, set, punch, duration, vibrato, elasticity));

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> of real time (the time scale does not slow it).</summary>
    public Tween DelayedCall(float seconds, Action callback, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new DelayedCall(this, seconds, callback)).SetTarget(target);
    }

    /// <summary>Kills every running tween and delayed call of the target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Completion call-backs may add tweens; those are not part of this kill.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Kills every running tween and delayed call whose target is an object of the tree, its transform
    /// or one of its components; returns how many.
    /// </summary>
    public int KillInTree(SceneObject root, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !IsInTree(tween.TargetObject, root)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every running tween and every pending delayed call; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Whether a tween or delayed call of the target is still running.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in _tweens)
            if (tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }

    public void Step(GameTime time)
    {
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive) continue;
            try
            {
                tween.Advance(tween.IgnoresTimeScale ? unscaled : scaled);
            }
            catch (Exception e)
            {
                tween.Fail("playing", e);
            }
        }
        DropEnded();
    }

    private static bool IsInTree(SceneObject? obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>The signed turn of at most half a circle that brings <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static float ShortestTurn(float from, float to)
    {
        var turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn <= -180f) turn += 360f;
        return turn;
    }

    private T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    // Keeps the order of the survivors, and so which of two tweens on one value wins.
    private void DropEnded()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive) continue;
            if (kept != i) _tweens[kept] = tween;
            kept++;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
