namespace Cupful.Engine.Tweening;

/// <summary>A call-back run once after a wait; a tween with no value, whose completion is the call.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall(TweenRunner runner, float seconds, Action callback)
        : base(runner, seconds)
    {
        OnComplete(callback);
        SetIgnoreTimeScale(true);
    }

    private protected override string Kind => "delayed call";

    private protected override void Begin() { }

    private protected override void Apply(float position) { }
}
