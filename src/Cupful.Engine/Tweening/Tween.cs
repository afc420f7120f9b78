using Cupful.Engine.Core;

namespace Cupful.Engine.Tweening;

/// <summary>
/// One change over time, and the handle that steers it. A tween joins its runner when it is made
/// and first advances on the runner's next step; after its delay it begins (value tweens read their
/// start value at that moment), then plays once or as many times as its loops ask. When the last play
/// ends the final value is set and only then the completion call-back runs, exactly once.
/// The setters return the handle so that a tween can be set up in one expression; they are meant
/// for the frame the tween is made in.
/// </summary>
public abstract class Tween
{
    // Frame times are summed as floats, and sixty frames of 1/60 s add up to a hair less than one
    // second. Without this slack a play or a delay would end a frame late now and then; ten
    // microseconds are far below any frame.
    private const float TimeSlack = 1e-5f;

    private readonly float _duration;
    private Ease _ease;
    private float _delayLeft;
    private int _loops = 1;
    private LoopType _loopType;
    private Action? _onComplete;
    private TweenState _state;
    private bool _begun;
    private float _playTime;
    private int _playsDone;

    private protected Tween(TweenRunner runner, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        Runner = runner;
        _duration = duration;
        _ease = runner.DefaultEase;
    }

    /// <summary>The object this tween belongs to, for killing and asking by target; may be null.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one play.</summary>
    public float Duration => _duration;

    /// <summary>Waiting out its delay or playing: neither completed nor killed.</summary>
    public bool IsActive => _state == TweenState.Running;

    /// <summary>Reached its end, by playing out or by being killed with completion.</summary>
    public bool IsComplete => _state == TweenState.Completed;

    /// <summary>Runs on real time, untouched by the engine's time scale.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>The ease in use: the one set, else the runner's default when the tween was made.</summary>
    public Ease Ease => _ease;

    private protected TweenRunner Runner { get; }

    private protected bool HasBegun => _begun;

    /// <summary>What the log calls this kind of tween.</summary>
    private protected virtual string Kind => "tween";

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        _ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the tween begins; only before it has begun.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        if (_begun) throw new InvalidOperationException($"The {Describe()} has already begun; its delay can no longer change.");
        _delayLeft = seconds;
        return this;
    }

    /// <summary>
    /// <paramref name="count"/> is the total number of plays (1 plays once), or -1 to play until killed.
    /// An even count of Yoyo plays ends back on the start value.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops count the plays: 1 or more, or -1 for endless.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        _loops = count;
        _loopType = type;
        return this;
    }

    /// <summary>The call-back run once when the tween completes; replaces an earlier one.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and runs
    /// its completion call-back, unless its target is already destroyed. Does nothing once it has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_state != TweenState.Running) return;
        if (!complete || IsTargetGone)
        {
            _state = TweenState.Killed;
            return;
        }
        try
        {
            Finish();
        }
        catch (Exception e)
        {
            Fail("finishing", e);
        }
    }

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at an eased position: exactly 0 is the start, exactly 1 the end.</summary>
    private protected abstract void Apply(float position);

    internal bool IsTargetGone => Target switch
    {
        Transform t => t.Object.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>The scene object the target is, or belongs to; null for any other target.</summary>
    internal SceneObject? TargetObject => Target switch
    {
        Transform t => t.Object,
        SceneObject o => o,
        Component c => c.AttachedObject,
        _ => null,
    };

    internal void Advance(float deltaTime)
    {
        if (_state != TweenState.Running) return;
        if (IsTargetGone)
        {
            _state = TweenState.Killed;
            return;
        }
        if (!_begun)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > TimeSlack) return;
            deltaTime = MathF.Max(0f, -_delayLeft);
            _delayLeft = 0f;
            _begun = true;
            Begin();
        }
        if (_duration <= 0f)
        {
            Finish();
            return;
        }

        _playTime += deltaTime;
        if (_playTime >= _duration - TimeSlack)
        {
            var ended = (int)Math.Clamp(Math.Floor((_playTime + TimeSlack) / _duration), 1.0, 1_000_000.0);
            if (_loops > 0 && ended >= _loops - _playsDone)
            {
                Finish();
                return;
            }
            _playTime = MathF.Max(0f, _playTime - ended * _duration);
            // Endless tweens only need to know whether they are on an odd play.
            _playsDone = _loops > 0 ? _playsDone + ended : (_playsDone + ended) & 1;
        }

        var progress = _playTime / _duration;
        var backwards = _loopType == LoopType.Yoyo && (_playsDone & 1) == 1;
        Apply(Easing.Evaluate(_ease, backwards ? 1f - progress : progress));
    }

    internal void Fail(string during, Exception e)
    {
        _state = TweenState.Killed;
        Runner.Log.Error($"The {Describe()} failed while {during} and was stopped: {e}");
    }

    internal string Describe() => Target switch
    {
        null => Kind,
        Transform t => $"{Kind} of '{t.Object.Path}'",
        SceneObject o => $"{Kind} of '{o.Path}'",
        _ => $"{Kind} of {Target}",
    };

    private void Finish()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        var endsOnStart = _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;
        Apply(endsOnStart ? 0f : 1f);
        _state = TweenState.Completed;

        var callback = _onComplete;
        _onComplete = null;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Runner.Log.Error($"The completion call-back of the {Describe()} failed: {e}");
        }
    }
}
