namespace Cupful.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back below the start before heading for the end.</summary>
    InBack,

    /// <summary>Shoots past the end and settles back onto it.</summary>
    OutBack,

    /// <summary>Lands on the end and bounces on it a few times, each bounce smaller.</summary>
    OutBounce,
}
