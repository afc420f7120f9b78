/*
 * Describes the looping tracks as data, with no notes written out. All's initialiser calls each
 * builder method once, so callers share the same recipe objects, which in turn share the players
 * in InstrumentPresets. MusicRenderer takes a recipe, builds a Score from it and renders one pass
 * of the loop, while MelodyWriter picks the tune's pitches from the chords and rhythms given here.
 * The tag and section names seed that tune, so renaming either can change the melody. Each bar of
 * a pattern has BeatsPerBar times StepsPerBeat symbols: 6 in the waltz, 8 or 16 in the others.
 */
namespace Cupful.Game.Content.Audio.Music;

/// <summary>The six background tracks. Each has its own tempo, metre, key and band, and its own loop length.</summary>
public static class MusicRecipes
{
    /// <summary>
    /// Pitch classes in semitones above C, passed as the tonic of each MusicKey, which adds scale
    /// steps and wraps at 12. In A major the fifth degree lies 7 semitones up, so 9 + 7 = 16 wraps
    /// to 4, which is E. They are compile-time constants, so All's initialiser can run the builders
    /// whatever the order of members. The section names "A", "B" and "C" are strings and have
    /// nothing to do with these.
    /// </summary>
    private const int C = 0, D = 2, E = 4, Eb = 3, F = 5, G = 7, A = 9;

    /// <summary>Every track, in a fixed order.</summary>
    public static IReadOnlyList<MusicRecipe> All { get; } = [CoffeeShop(), CoffeeBreak(), ShopJam(), Patio(), Shop(), Groove()];

    /// <summary>A cosy jazz waltz: vibraphone over electric piano, walking bass and brushes.</summary>
    private static MusicRecipe CoffeeShop() => new(
        "coffeeshop", Tempo: 138f, BeatsPerBar: 3, new MusicKey(F, Scale.Major),
        [
            new MusicSection("A", "1 6 2 5 | 3 6 2 5", ["x-x-xx", "x----.", "x.xx-x", "x-----"]),
            new MusicSection("B", "4 4 3 3 | 2 2 5 5", ["x--x-x", "x-x-x-", "x--x-x", "x----."]) { MelodyShift = 2 },
            new MusicSection("C", "2 5 1 6 | 2 5 1 1", ["x-xx-x", "x----.", "x-x-x-", "x-----"]),
        ],
        Form: "A A B A B C",
        new MelodyPart(InstrumentPresets.Vibraphone, CenterMidi: 72, Level: 0.55f) { Reverb = 0.35f },
        [new ChordPart(InstrumentPresets.ElectricPiano, "..x-x- x-..x-", CenterMidi: 62, Level: 0.2f)],
        new BassPart(InstrumentPresets.UprightBass, "R---5- R-3-A-", CenterMidi: 41, Level: 0.4f),
        new DrumPart(
        [
            new DrumLine(DrumSound.Brush, "x.o.o.", 0.5f),
            new DrumLine(DrumSound.HiHat, "..x.x.", 0.22f),
            new DrumLine(DrumSound.Kick, "x.....", 0.35f),
        ], Level: 0.95f)
        {
            Fill = [new DrumLine(DrumSound.Brush, "x.xoxx", 0.5f), new DrumLine(DrumSound.Kick, "x.....", 0.35f)],
        })
    {
        // StepsPerBeat stays at 2, so a step lasts about 0.217 s at this tempo and the swing makes
        // off-beat steps about 65 ms late. With three beats there is no half-bar beat, so only
        // beat one is strong by position; other notes need a full beat's length to be sure of a
        // chord tone. In "x-x-xx" the notes on steps 0 and 2 qualify, while those on 4 and 5 walk
        // by scale steps.
        Swing = 0.3f, ReverbSeconds = 1.6f,
    };

    /// <summary>Lazy lo-fi: a dusty square lead with echo over electric piano sevenths and a slow swung beat.</summary>
    private static MusicRecipe CoffeeBreak() => new(
        "coffeebreak", Tempo: 76f, BeatsPerBar: 4, new MusicKey(Eb, Scale.Major),
        [
            new MusicSection("A", "2 5 1 6",
                ["x--.x-x-----x---", "x-----x.x-x-----", "..x-x---x-----..", "x---------------"]),
            new MusicSection("B", "4 3 2 5",
                ["....x-x-x---x---", "x-----x-x-------", "..x-x-x-x---x-..", "x-----------...."]),
        ],
        Form: "A A B A B",
        new MelodyPart(InstrumentPresets.MellowLead, CenterMidi: 70, Level: 0.42f)
        {
            Range = 6, EchoBeats = 0.75f, EchoFeedback = 0.3f, EchoLevel = 0.28f,
        },
        [
            new ChordPart(InstrumentPresets.ElectricPiano, "x-------..x-----", CenterMidi: 63, Level: 0.28f),
            new ChordPart(InstrumentPresets.SoftPad, "x---------------", CenterMidi: 58, Level: 0.08f) { Sevenths = false },
        ],
        new BassPart(InstrumentPresets.SoftBass, "R-------..R--5-.", CenterMidi: 39, Level: 0.5f),
        new DrumPart(
        [
            new DrumLine(DrumSound.Kick, "X.........x..x..", 0.8f),
            new DrumLine(DrumSound.Snare, "....X.......X...", 0.45f),
            new DrumLine(DrumSound.HiHat, "x.x.x.x.x.x.x.xo", 0.3f),
        ], Level: 0.75f)
        {
            Fill =
            [
                new DrumLine(DrumSound.Kick, "X.........x.....", 0.8f),
                new DrumLine(DrumSound.Snare, "....X.......X.oo", 0.45f),
                new DrumLine(DrumSound.HiHat, "x.x.x.x.x.x.x...", 0.3f),
            ],
        })
    {
        // Four steps a beat must match the 16-symbol bars: at the default of 2 the same strings
        // would cover eight beats. Strong positions are then steps 0 and 8. In "x--.x-x-----x---"
        // the notes on 6 and 12 also get chord tones because they last a beat or more, which
        // leaves only step 4 as a passing note. The melody's echo of 0.75 beats equals three
        // steps, about 0.59 s.
        StepsPerBeat = 4, Swing = 0.25f, HumaniseMilliseconds = 10f, ReverbSeconds = 1.8f,
    };

    /// <summary>Upbeat and bouncy: a plucky lead, off-beat guitar, octave bass and a clap on two and four.</summary>
    private static MusicRecipe ShopJam() => new(
        "shopjam", Tempo: 126f, BeatsPerBar: 4, new MusicKey(C, Scale.Major),
        [
            new MusicSection("A", "1 5 6 4 | 1 5 4 5", ["x.x.x-x.", "x-x.x---", "x.xxx.x.", "x------."]),
            new MusicSection("B", "4 5 3 6 | 2 5 1 1", ["x-x-x-x-", "x.x.x---", "xx.xx.x.", "x------."]) { MelodyShift = 2 },
        ],
        Form: "A A B A",
        new MelodyPart(InstrumentPresets.BouncyLead, CenterMidi: 72, Level: 0.52f) { Range = 8, Reverb = 0.25f },
        [
            new ChordPart(InstrumentPresets.NylonGuitar, ".x.x.x.x", CenterMidi: 64, Level: 0.3f) { Sevenths = false, Legato = 0.5f },
            new ChordPart(InstrumentPresets.WarmPad, "x-------", CenterMidi: 60, Level: 0.08f) { Sevenths = false },
        ],
        new BassPart(InstrumentPresets.PluckBass, "R.8.R.8.", CenterMidi: 40, Level: 0.36f),
        new DrumPart(
        [
            new DrumLine(DrumSound.Kick, "X..xX...", 0.8f),
            new DrumLine(DrumSound.Clap, "..X...X.", 0.5f),
            new DrumLine(DrumSound.HiHat, ".x.x.x.x", 0.45f),
            new DrumLine(DrumSound.Shaker, "x.x.x.x.", 0.22f),
        ], Level: 0.65f)
        {
            Fill =
            [
                new DrumLine(DrumSound.Kick, "X..xX...", 0.8f),
                new DrumLine(DrumSound.Snare, "....xxXX", 0.5f),
                new DrumLine(DrumSound.Clap, "..X.....", 0.5f),
                new DrumLine(DrumSound.HiHat, ".x.x.x.x", 0.45f),
            ],
        })
    {
        // Swing stays at 0, so the guitar's off-beats fall exactly halfway between beats, about
        // 0.238 s after each, before the default nudge of up to 6 ms.
        ReverbSeconds = 1.2f,
    };

    /// <summary>A breezy bossa: flute over nylon guitar in a tresillo rhythm, clave on the rim and a shaker.</summary>
    private static MusicRecipe Patio() => new(
        "patio", Tempo: 120f, BeatsPerBar: 4, new MusicKey(G, Scale.Major),
        [
            new MusicSection("A", "1 4 3 6 | 2 5 1 1", ["x--x--x-", "x-------", ".x-x-x-.", "x---x-.."]),
            new MusicSection("B", "4 4 3 6 | 2 2 5 5", ["x-x--x--", "x---x---", ".x-x-x-x", "x-------"]),
        ],
        Form: "A B A B",
        new MelodyPart(InstrumentPresets.Flute, CenterMidi: 74, Level: 0.4f) { Reverb = 0.35f },
        [new ChordPart(InstrumentPresets.NylonGuitar, "x..x..x. .x..x.x.", CenterMidi: 62, Level: 0.32f) { StrumMilliseconds = 14f, Legato = 0.85f }],
        new BassPart(InstrumentPresets.UprightBass, "R--5R--5", CenterMidi: 43, Level: 0.38f),
        new DrumPart(
        [
            new DrumLine(DrumSound.Rim, "x..x..x. ..x.x...", 0.35f),
            new DrumLine(DrumSound.Shaker, "xoxoxoxo", 0.3f),
            new DrumLine(DrumSound.Kick, "X..xX..x", 0.4f),
        ], Level: 0.8f))
    {
        // The swing is slight, about 20 ms on a step of 0.25 s. Every melody note in section A
        // lasts at least a beat, even those starting off the beat, so all of them take chord
        // tones; in section B only the short note on the last step of ".x-x-x-x" moves by scale
        // step.
        Swing = 0.08f, ReverbSeconds = 1.5f,
    };

    /// <summary>A gentle music box: a tinkling tune and arpeggio over a soft pad, barely any percussion.</summary>
    private static MusicRecipe Shop() => new(
        "shop", Tempo: 88f, BeatsPerBar: 4, new MusicKey(A, Scale.Major),
        [
            new MusicSection("A", "1 5 6 3 | 4 1 4 5", ["x.x.x.x.", "x-x-x---", "x.xxx.x.", "x-----.."]),
            new MusicSection("B", "6 4 1 5 | 6 4 2 5", ["x---x.x.", "x-x-x---", "x.x.x.x.", "x-------"]),
        ],
        Form: "A B A",
        new MelodyPart(InstrumentPresets.MusicBox, CenterMidi: 81, Level: 0.45f) { Reverb = 0.4f },
        [
            new ChordPart(InstrumentPresets.MusicBox, "1.2.3.2.", CenterMidi: 66, Level: 0.22f) { Sevenths = false },
            new ChordPart(InstrumentPresets.SoftPad, "x-------", CenterMidi: 60, Level: 0.07f) { Sevenths = false },
        ],
        new BassPart(InstrumentPresets.SoftBass, "R---5---", CenterMidi: 45, Level: 0.22f),
        new DrumPart(
        [
            new DrumLine(DrumSound.Shaker, "o.x.o.x.", 0.25f),
            new DrumLine(DrumSound.Kick, "x.......", 0.3f),
            new DrumLine(DrumSound.Rim, "....x...", 0.15f),
        ], Level: 1f))
    {
        // The longest reverb of the set: 2 s is nearly three beats at this tempo, so the last
        // bar's room sound carries over into the first when the renderer folds the tail onto the
        // start. The form begins and ends with A, so that section is heard twice running across
        // the seam, with the same tune.
        ReverbSeconds = 2f,
    };

    /// <summary>A funky groove in dorian: clav stabs, a slapped syncopated bass and busy sixteenth hats.</summary>
    private static MusicRecipe Groove() => new(
        "groove", Tempo: 104f, BeatsPerBar: 4, new MusicKey(E, Scale.Dorian),
        [
            new MusicSection("A", "1 4 1 4",
                ["x-.x..x-x.......", "..x.x-..x-x.x...", "x--.x..x..x-x---", "x.x.....x-x-x-.."]),
            new MusicSection("B", "3 3 2 4",
                ["x---x---x-x-x---", "..x-x-x-x-------", "x-.x.x.-x-.x.x..", "x---------x-x-.."]),
        ],
        Form: "A A B A A B A",
        new MelodyPart(InstrumentPresets.FunkLead, CenterMidi: 71, Level: 0.55f) { Legato = 0.8f, Reverb = 0.2f },
        [
            new ChordPart(InstrumentPresets.Clav, "..x..x.x..x..x.x", CenterMidi: 64, Level: 0.22f) { Legato = 0.6f, Reverb = 0.15f },
            new ChordPart(InstrumentPresets.SoftPad, "x---------------", CenterMidi: 57, Level: 0.07f) { Sevenths = false },
        ],
        new BassPart(InstrumentPresets.SlapBass, "R..8..R.R.5..8.A", CenterMidi: 43, Level: 0.4f),
        new DrumPart(
        [
            new DrumLine(DrumSound.Kick, "X..x..x...X.....", 0.85f),
            new DrumLine(DrumSound.Snare, "....X..o.o..X...", 0.6f),
            new DrumLine(DrumSound.HiHat, "xoxoxoxoxoxoxo..", 0.35f),
            new DrumLine(DrumSound.OpenHat, "..............x.", 0.3f),
        ], Level: 0.65f)
        {
            Fill =
            [
                new DrumLine(DrumSound.Kick, "X..x..x...X.....", 0.85f),
                new DrumLine(DrumSound.Snare, "....X..o.oxoXxXX", 0.6f),
                new DrumLine(DrumSound.HiHat, "xoxoxoxoxoxo....", 0.35f),
            ],
        })
    {
        // Sixteenth steps again, each about 0.144 s, with off-beat ones some 17 ms late. The
        // shortest reverb of the set keeps the syncopation distinct. In dorian the chord on degree
        // 4 is major (A, C sharp, E), and section A closes on it, so the loop ends on the note A
        // and resolves only when the first bar returns to degree 1.
        StepsPerBeat = 4, Swing = 0.12f, ReverbSeconds = 1.1f,
    };
}
