namespace Cupful.Engine.Core;

/// <summary>Where in the frame a system runs.</summary>
public enum FramePhase
{
    /// <summary>After the due start steps, before the frame steps: input routing.</summary>
    Input,

    /// <summary>After the frame steps: tweens, delayed calls, audio fades.</summary>
    Late,
}
