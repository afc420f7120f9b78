namespace Cupful.Game.Content.Audio.Music;

/// <summary>One bar of the laid-out form: which section it belongs to and where it starts.</summary>
internal readonly record struct ScoreBar(int Index, MusicSection Section, int BarInSection, int SectionBars, double StartBeat)
{
    public bool IsLastOfSection => BarInSection == SectionBars - 1;
}
