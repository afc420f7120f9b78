using System.Numerics;

namespace Cupful.Engine.Tweening;

/// <summary>
/// A damped shake around the value found when it begins, ending exactly on that value.
/// At progress u (0..1) the value is start + punch × (1 − u) × w(u), where
/// w(u) = sin(2π × vibrato × u) on the outward half-waves and elasticity times that on the
/// half-waves that swing back past the start. So the first swell reaches almost the whole punch,
/// every later one is smaller by the same straight-line fade, and elasticity 0 never dips below
/// the start while elasticity 1 swings back as far as it swings out.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenRunner runner, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs at least one oscillation.");
        if (float.IsNaN(elasticity)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity must be a number from 0 to 1.");
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        // The shake carries its own rhythm; the default ease would squash its later swings together.
        SetEase(Ease.Linear);
    }

    private protected override string Kind => "punch";

    private protected override void Begin() => _start = _get();

    private protected override void Apply(float position)
    {
        if (position is 0f or 1f)
        {
            _set(_start);
            return;
        }
        var wave = MathF.Sin(2f * MathF.PI * _vibrato * position);
        if (wave < 0f) wave *= _elasticity;
        _set(_start + _punch * ((1f - position) * wave));
    }
}
