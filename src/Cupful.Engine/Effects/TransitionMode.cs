namespace Cupful.Engine.Effects;

public enum TransitionMode
{
    /// <summary>Opaque to clear: the scene opens.</summary>
    FadeIn,

    /// <summary>Clear to opaque: the scene closes.</summary>
    FadeOut,
}
