/*
 * Checks the music side from recipe text to sound: the parser's complaints, the spelling of
 * chords, the seamless loop and peak level of the renderer, and the shipped pieces. Most tests
 * parse Tiny, a two-bar piece with two stems, or a variant with one more line in its section.
 * MusicRecipeParser turns the text into a recipe and MusicRenderer turns that into one clip a
 * stem, whose samples are compared directly.
 */
using Gravewick.Audio;
using Gravewick.Audio.Music;
using Gravewick.Engine;

namespace Gravewick.Tests.Audio;

public class MusicRecipeTests
{
    /// <summary>Two bars at 120 bpm (a whole number of frames), a pad that rings past the end, a plucked bass, a room.</summary>
    private const string Template = """
        tempo 120
        reverb 0.6 0.4
        instrument pad
          stem keys
          voicing C4
          reverb 0.6
          layer saw
            tone saw x1
            attack 0.2
            decay 1.5
            lowpass 1200
        instrument bass
          stem low
          octave 2
          layer round
            tone sine x1
            hold 0.1
            decay 0.3
        section a 2
          chords Am G
          pad x-------------.-
          bass 1...3...1.1.4...
          LINE
        song a
        """;

    public static readonly string Tiny = TinyWith("");

    /// <summary>The piece with one more line in its section (the 23rd of the recipe).</summary>
    private static string TinyWith(string line) => Template.Replace("  LINE\n", line == "" ? "" : "  " + line + "\n");

    public static TheoryData<string, int, string> BadRecipes => new()
    {
        // a faulty part in the tiny piece's section (line 23)
        { TinyWith("bass 1..3."), 23, "5 steps do not fill section 'a' evenly" },
        { TinyWith("bass notes A2:3 | C3"), 23, "bar 1 of the melody holds 3 beats, not 4" },
        { TinyWith("bass notes A2:3"), 23, "does not fill section 'a'" },
        { TinyWith("bass notes H2"), 23, "'H2' is not a note" },
        { TinyWith("bass notes - A2:3"), 23, "a tie '-' must follow a note" },
        { TinyWith("bass 1..q"), 23, "step 'q' is none of" },
        { TinyWith("drums x..."), 23, "'drums' is neither 'chords' nor an instrument" },
        { TinyWith("chords Am Gx"), 23, "'Gx' is not a chord" },
        { TinyWith("chords Am"), 23, "the chords last 4 beats but section 'a' has 8" },
        { TinyWith("bass *2"), 23, "'*2' repeats nothing" },
        // faulty pieces
        { "tempo 120\ninstrument a\nsection s 1\nsong s", 3, "instrument 'a' has no layer" },
        { "tempo 120\ninstrument a\n  reverb 0.2\n  layer x\n    tone sine x1\n    echo 0.3", 6, "a setting of the instrument" },
        { "instrument a\n  layer x\n    tone sine x1\nsection s 1\n  a x...\nsong s", 4, "has no 'chords' line" },
        { "instrument a\n  layer x\n    tone sine x1\nsection s 1\n  chords C\nsong t", 6, "'t', which is no section" },
        { "instrument a\n  layer x\n    tone sine x1\nsection s 1\n  chords C", 5, "no song" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void BadRecipesNameTheRecipeAndTheLine(string text, int lineNumber, string problem)
    {
        var e = Assert.Throws<SoundRecipeException>(() => MusicRecipeParser.Parse("tune", text));
        Assert.Equal(lineNumber, e.Line);
        Assert.StartsWith($"music recipe 'tune' line {lineNumber}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The numbers are MIDI notes with C4 = 60, so octave 3 starts at 48. For "Am" the root A3 is
    /// 57, and the minor third and fifth add 3 and 7: 57, 60, 64.
    /// </summary>
    [Theory]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("F#m7", 3, new[] { 54, 57, 61, 64 })]
    [InlineData("Bb", 2, new[] { 46, 50, 53 })]
    [InlineData("G7sus4", 3, new[] { 55, 60, 62, 65 })]
    public void ChordsSpellTheirTones(string symbol, int octave, int[] midi)
    {
        var chord = Chord.TryParse(symbol)!;
        Assert.Equal(midi, chord.Voicing(octave, center: null));
        // Tones count from 1 and Intervals includes the root, so for "Am" in octave 3 tone 4 is
        // the root again, 57 + 12 = 69.
        Assert.Equal(midi[0] + 12, chord.Tone(chord.Intervals.Count + 1, octave)); // counting on past the chord climbs an octave
    }

    [Fact]
    public void ASlashChordPutsItsBassUnderTheRootAndVoicingStaysNearItsCentre()
    {
        var chord = Chord.TryParse("C/G")!;
        Assert.Equal(43, chord.Tone(1, 3)); // G2, below the root C3
        // The twelve notes from 58 to 69 contain each pitch class once, so the F, A and C of the
        // chord fit only at 65, 69 and 60.
        Assert.All(Chord.TryParse("F")!.Voicing(3, center: 64), m => Assert.InRange(m, 58, 69));
        // An unknown chord quality or bass note gives null rather than an exception, which leaves
        // it to the caller to report the error.
        Assert.Null(Chord.TryParse("Cmaj13"));
        Assert.Null(Chord.TryParse("C/X"));
    }

    [Fact]
    public void TheLoopIsExactlyWhatPlayingOnWouldSound()
    {
        // Renders the song once, then with its section listed twice. The second half of the longer
        // render has the first pass ringing into it, so it is the reference for what the wrapped
        // loop must contain.
        var once = MusicRenderer.Render(MusicRecipeParser.Parse("tiny", Tiny));
        var twice = MusicRecipeParser.Parse("tiny", Tiny);
        twice.Song.Add("a");
        var played = MusicRenderer.Render(twice);
        Assert.Equal(new[] { "keys", "low" }, once.Select(s => s.Stem));
        for (int k = 0; k < once.Count; k++)
        {
            var loop = once[k].Clip.Samples;
            var onward = played[k].Clip.Samples[loop.Length..];
            // The pad's tail and the room ring from the end of the song into its start, as they do in the second pass.
            for (int i = 0; i < loop.Length; i++) Assert.True(Math.Abs(loop[i] - onward[i]) < 1e-4, $"{once[k].Stem} sample {i}");
        }
        // Keeps the comparison above from passing on a dry start: the pad's attack takes 0.2 s, so
        // a first sample this loud must be the tail of the pass before.
        Assert.True(Math.Abs(once[0].Clip.Samples[0]) > 1e-3, "the pad rings on into the start");
    }

    [Fact]
    public void AllStemsTogetherPeakAtTheRecipesLevel()
    {
        var stems = MusicRenderer.Render(MusicRecipeParser.Parse("tiny", "peak -6\n" + Tiny));
        var a = stems[0].Clip.Samples;
        var b = stems[1].Clip.Samples;
        float peak = 0;
        // The level applies to the mix, so the stems are summed sample by sample before the peak
        // is taken; a peak of -6 dB is an amplitude of about 0.5.
        for (int i = 0; i < a.Length; i++) peak = Math.Max(peak, Math.Abs(a[i] + b[i]));
        Assert.Equal(-6, 20 * Math.Log10(peak), 1);
        Assert.Equal(2, stems[0].Clip.Channels);
        // Two bars of four beats at 120 bpm are 8 * 0.5 s = 4 s, with the ringing tail folded in
        // rather than added to the length.
        Assert.Equal(4.0, stems[0].Clip.Length, 3);
    }

    [Fact]
    public void EveryShippedPieceLastsAMinuteBeforeItRepeats()
    {
        var resources = new ResourceRegistry();
        var names = MusicLibrary.Register(resources);
        Assert.Equal(new[] { "battle", "calm", "menu" }, names);
        // Goes through each registered track, so a new piece that is too short fails here by name.
        foreach (var track in resources.LoadAll<MusicTrack>(MusicLibrary.Folder))
            Assert.True(track.LoopSeconds >= 60, $"{track.Name} repeats after {track.LoopSeconds:0} s");
        Assert.Equal(new[] { "base", "drums", "lead" }, resources.Load<MusicTrack>("Music/battle")!.StemNames);
    }
}
