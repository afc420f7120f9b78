/*
 * Turns the writers' notes and drum hits, timed in beats, into voices timed in frames, one part
 * each for melody, harmony entries, bass and drums. Voice seeds and the timing generator both stem
 * from the recipe's tag. That one generator advances at every onset, so adding a note or
 * reordering parts shifts the nudges of everything placed later.
 */
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Writes every part of a score and places its notes in frames, humanised. Done in one thread, in a fixed order,
/// so the timing nudges come out the same however the rendering is later split up.
/// </summary>
internal static class VoiceScheduler
{
    public static List<ScheduledPart> Schedule(Score score, int loopFrames, int sampleRate)
    {
        var recipe = score.Recipe;
        var framesPerBeat = recipe.SecondsPerBeat * sampleRate;
        var seed = NoiseGenerator.SeedFrom(recipe.Tag);
        var timing = new NoiseGenerator(NoiseGenerator.Combine(seed, 1u));
        var nudge = recipe.HumaniseMilliseconds / 1000f * sampleRate;

        // Returns a frame from 0 to loopFrames - 1. The remainder keeps its sign, hence the
        // addition: in a loop of 1000, -30 becomes 970 and 1005 becomes 5.
        int Onset(double beat)
        {
            var frame = (long)Math.Round(beat * framesPerBeat + timing.NextSigned() * nudge);
            // A note nudged before the loop start belongs at its end; the fold carries its ringing over.
            return (int)(((frame % loopFrames) + loopFrames) % loopFrames);
        }

        ScheduledPart Pitched(List<NoteEvent> notes, Instrument instrument, float level, float reverb, bool echo, uint partSeed)
        {
            var tail = (int)MathF.Ceiling(instrument.TailSeconds * sampleRate);
            var voices = new ScheduledVoice[notes.Count];
            for (var n = 0; n < notes.Count; n++)
            {
                var note = notes[n];
                // At least one frame, since an envelope with a gate of 0 goes straight to release
                // and never leaves silence.
                var gate = Math.Max((int)(note.Beats * framesPerBeat), 1);
                // The length includes the release tail because the mixer gives the instrument a
                // span no longer than this; without it notes would be cut off at the gate.
                voices[n] = new ScheduledVoice(Onset(note.Beat), gate + tail, gate, SignalMath.MidiToFrequency(note.Midi),
                    note.Velocity, NoiseGenerator.Combine(partSeed, (uint)n), default);
            }
            return new ScheduledPart(instrument, voices, level, reverb, echo);
        }

        var parts = new List<ScheduledPart>();
        var melody = recipe.Melody;
        parts.Add(Pitched(MelodyWriter.Write(score), melody.Instrument, melody.Level, melody.Reverb, melody.EchoBeats > 0f, NoiseGenerator.Combine(seed, 10u)));
        for (var i = 0; i < recipe.Harmony.Count; i++)
        {
            var chords = recipe.Harmony[i];
            // The number combined with the seed must differ from the other parts', or two parts
            // would share voice seeds.
            parts.Add(Pitched(HarmonyWriter.Write(score, chords, i), chords.Instrument, chords.Level, chords.Reverb, false, NoiseGenerator.Combine(seed, 20u + (uint)i)));
        }
        var bass = recipe.Bass;
        parts.Add(Pitched(BassWriter.Write(score), bass.Instrument, bass.Level, bass.Reverb, false, NoiseGenerator.Combine(seed, 40u)));

        var hits = DrumWriter.Write(score);
        var drumSeed = NoiseGenerator.Combine(seed, 50u);
        var strokes = new ScheduledVoice[hits.Count];
        for (var n = 0; n < hits.Count; n++)
        {
            var hit = hits[n];
            var length = (int)MathF.Ceiling(DrumSynth.LengthSeconds(hit.Sound) * sampleRate);
            // A stroke has no separate release, so its gate equals its length; the frequency stays
            // 0 because drum rendering never reads it.
            strokes[n] = new ScheduledVoice(Onset(hit.Beat), length, length, 0f, hit.Velocity, NoiseGenerator.Combine(drumSeed, (uint)n), hit.Sound);
        }
        // The null instrument is what sends these voices to DrumSynth.
        parts.Add(new ScheduledPart(null, strokes, recipe.Drums.Level, recipe.Drums.Reverb, false));
        return parts;
    }
}
