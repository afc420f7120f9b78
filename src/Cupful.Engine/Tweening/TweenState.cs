namespace Cupful.Engine.Tweening;

internal enum TweenState
{
    /// <summary>Waiting out its delay or playing.</summary>
    Running,

    /// <summary>Reached its end (or was killed with completion) and ran its completion call-back.</summary>
    Completed,

    /// <summary>Stopped where it stood, without completion.</summary>
    Killed,
}
