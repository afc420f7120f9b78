namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// A recipe's form laid out in time: its bars, its chords from the first beat of the loop to the last, and the
/// timing of pattern steps (swing included). Checks the recipe as it goes, so a mistake names the track.
/// </summary>
internal sealed class Score
{
    private readonly List<ChordSpan> _chords = [];
    private readonly List<ScoreBar> _bars = [];
    private readonly List<SectionPlacement> _placements = [];
    private readonly Dictionary<string, IReadOnlyList<ChordSpan>> _sectionCharts = new(StringComparer.Ordinal);

    public Score(MusicRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        Recipe = recipe;
        if (!(recipe.Tempo > 0f)) throw Problem("a tempo above zero");
        if (recipe.BeatsPerBar < 1) throw Problem("at least one beat a bar");
        if (recipe.StepsPerBeat < 1) throw Problem("at least one step a beat");
        StepsPerBar = recipe.BeatsPerBar * recipe.StepsPerBeat;

        var sections = new Dictionary<string, MusicSection>(StringComparer.Ordinal);
        foreach (var section in recipe.Sections)
        {
            if (!sections.TryAdd(section.Name, section)) throw Problem($"one section named \"{section.Name}\", not two");
            _sectionCharts[section.Name] = ChordChart.Parse(section.Chords, recipe.BeatsPerBar);
            if (section.Melody && section.MelodyRhythm.Count == 0) throw Problem($"a melody rhythm in section \"{section.Name}\"");
        }

        var beat = 0.0;
        foreach (var name in recipe.Form.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!sections.TryGetValue(name, out var section)) throw Problem($"a section \"{name}\" for its form");
            var chart = _sectionCharts[name];
            var bars = SectionBars(name);
            _placements.Add(new SectionPlacement(section, beat));
            for (var b = 0; b < bars; b++)
                _bars.Add(new ScoreBar(_bars.Count, section, b, bars, beat + b * recipe.BeatsPerBar));
            foreach (var chord in chart) _chords.Add(chord with { StartBeat = chord.StartBeat + beat });
            beat += bars * recipe.BeatsPerBar;
        }
        if (_bars.Count == 0) throw Problem("a form with at least one section");
        TotalBeats = beat;
    }

    public MusicRecipe Recipe { get; }

    public int StepsPerBar { get; }

    public double TotalBeats { get; }

    public IReadOnlyList<ScoreBar> Bars => _bars;

    public IReadOnlyList<SectionPlacement> Placements => _placements;

    public IReadOnlyList<ChordSpan> SectionChart(string sectionName) => _sectionCharts[sectionName];

    public int SectionBars(string sectionName) =>
        (int)Math.Ceiling(_sectionCharts[sectionName][^1].EndBeat / Recipe.BeatsPerBar - 1e-9);

    /// <summary>Beats from the start of a bar to the step; odd steps are pushed late by the swing.</summary>
    public double StepBeat(int step)
    {
        var beat = (double)step / Recipe.StepsPerBeat;
        if (step % 2 == 1) beat += Recipe.Swing / Recipe.StepsPerBeat;
        return beat;
    }

    public double StepSpan(int step, int length) => StepBeat(step + length) - StepBeat(step);

    /// <summary>The chord sounding at a beat of the loop; beats past the end wrap round, as the loop does.</summary>
    public ChordSpan ChordAt(double beat) => _chords[IndexAt(_chords, Wrap(beat))];

    /// <summary>The chord after the one sounding at a beat; the last chord is followed by the first.</summary>
    public ChordSpan ChordAfter(double beat) => _chords[(IndexAt(_chords, Wrap(beat)) + 1) % _chords.Count];

    public static ChordSpan ChordIn(IReadOnlyList<ChordSpan> chart, double beat) => chart[IndexAt(chart, beat)];

    private double Wrap(double beat)
    {
        var wrapped = beat % TotalBeats;
        return wrapped < 0 ? wrapped + TotalBeats : wrapped;
    }

    private static int IndexAt(IReadOnlyList<ChordSpan> chords, double beat)
    {
        var index = 0;
        // Charts hold a few dozen chords at most; a scan is clearer than a search and costs nothing here.
        for (var i = 1; i < chords.Count && chords[i].StartBeat <= beat + 1e-9; i++) index = i;
        return index;
    }

    private InvalidOperationException Problem(string needs) =>
        new($"The music recipe \"{Recipe.Tag}\" needs {needs}.");
}
