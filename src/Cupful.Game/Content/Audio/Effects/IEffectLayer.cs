namespace Cupful.Game.Content.Audio.Effects;

/// <summary>One ingredient of a sound effect: a tone, a noise, a bell, a scatter of bubbles.</summary>
public interface IEffectLayer
{
    /// <summary>Adds the layer into <paramref name="target"/>, which holds the whole effect from its time 0.</summary>
    /// <param name="seed">Drives any randomness, so the same recipe always renders the same samples.</param>
    void Render(Span<float> target, int sampleRate, uint seed);
}
