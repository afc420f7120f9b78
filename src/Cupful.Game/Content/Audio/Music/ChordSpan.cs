namespace Cupful.Game.Content.Audio.Music;

/// <summary>A chord on a scale degree, held from one beat for a number of beats.</summary>
public readonly record struct ChordSpan(double StartBeat, double Beats, int Degree)
{
    public double EndBeat => StartBeat + Beats;
}
