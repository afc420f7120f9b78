namespace Cupful.Engine.Tweening;

/// <summary>What a looping tween does when one play ends and the next begins.</summary>
public enum LoopType
{
    /// <summary>Every play runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Plays alternate direction: start to end, end back to start, and so on.</summary>
    Yoyo,
}
