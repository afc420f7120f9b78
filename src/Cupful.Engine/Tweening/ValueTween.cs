namespace Cupful.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start is read when the tween
/// begins (after its delay) unless <see cref="From"/> fixes it. The setters mirror those of
/// <see cref="Tween"/> but keep the handle's type, so <see cref="From"/> can come anywhere in a chain.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _pathEnd;
    private readonly T _requestedEnd;
    private T _start = default!;
    private T _end = default!;
    private bool _hasFixedStart;

    /// <param name="pathEnd">Turns (start, asked end) into the end the value actually travels to,
    /// for values such as angles where another end means the same and is nearer.</param>
    internal ValueTween(TweenRunner runner, Func<T> get, Action<T> set, T end, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? pathEnd = null)
        : base(runner, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp;
        _pathEnd = pathEnd;
        _requestedEnd = end;
    }

    /// <summary>Starts from this value instead of the one found when the tween begins; it is set then.</summary>
    public ValueTween<T> From(T start)
    {
        if (HasBegun) throw new InvalidOperationException($"The {Describe()} has already begun; its start can no longer change.");
        _start = start;
        _hasFixedStart = true;
        return this;
    }

    public new ValueTween<T> SetEase(Ease ease)
    {
        base.SetEase(ease);
        return this;
    }

    public new ValueTween<T> SetDelay(float seconds)
    {
        base.SetDelay(seconds);
        return this;
    }

    public new ValueTween<T> SetLoops(int count, LoopType type = LoopType.Restart)
    {
        base.SetLoops(count, type);
        return this;
    }

    public new ValueTween<T> OnComplete(Action callback)
    {
        base.OnComplete(callback);
        return this;
    }

    public new ValueTween<T> SetIgnoreTimeScale(bool ignore)
    {
        base.SetIgnoreTimeScale(ignore);
        return this;
    }

    public new ValueTween<T> SetTarget(object? target)
    {
        base.SetTarget(target);
        return this;
    }

    private protected override void Begin()
    {
        if (!_hasFixedStart) _start = _get();
        _end = _pathEnd is null ? _requestedEnd : _pathEnd(_start, _requestedEnd);
    }

    private protected override void Apply(float position) =>
        _set(position == 1f ? _end : position == 0f ? _start : _lerp(_start, _end, position));
}
