/*
 * Turns the text of a music recipe into a MusicRecipe in one pass, with the current block deciding
 * which reader gets a line. An opening word (instrument, layer, section, song) first closes and
 * checks what was open before it. The piece's settings can only stand before the first instrument,
 * so meter and grid are settled by the time section lines are measured against them. Sound
 * instructions inside a layer are handed to SoundRecipeParser. Lengths are checked as each line is
 * read, but whether a section has the chords it needs only when it closes.
 */
using System.Globalization;

namespace Gravewick.Audio.Music;

/// <summary>
/// Reads a music recipe (see content/music/README.md): the piece's settings, then instruments
/// (each opened by <c>instrument NAME</c>, its own settings, then sound-recipe layers), then
/// sections (<c>section NAME BARS [from OTHER]</c> with <c>chords</c> and one line per part), and
/// the <c>song</c> that orders them. Every fault names the recipe and the line.
/// </summary>
public static class MusicRecipeParser
{
    /// <summary>
    /// Handed to each RecipeLine, to Finish and to the exceptions thrown here, so that messages
    /// speak of a music recipe instead of the default sound recipe.
    /// </summary>
    private const string Kind = "music";

    /// <summary>
    /// What the lines being read belong to. Nothing leads back to Piece, and 'song' leaves the
    /// block at Section with no section open, which is how a stray line after it is recognised.
    /// </summary>
    private enum Block { Piece, Instrument, Layer, Section }

    public static MusicRecipe Parse(string name, string text)
    {
        var recipe = new MusicRecipe { Name = name, Seed = SoundRecipeParser.SeedOf(name) };
        var lines = text.Split('\n');
        var block = Block.Piece;
        MusicInstrument? instrument = null;
        InstrumentLayer? layer = null;
        int layerLine = 0;
        MusicSection? section = null;
        int sectionLine = 0;

        // Does nothing when no layer is open, so any opening word may call it. Clearing the layer
        // keeps it from being checked again at the next one.
        void FinishLayer()
        {
            if (layer is null) return;
            SoundRecipeParser.Finish(name, layer.Sound, layerLine, Kind);
            layer = null;
        }

        // Checks the open section, if there is one, and forgets it; 'song' relies on this to leave
        // none open.
        void FinishSection()
        {
            if (section is not null) CheckSection(name, recipe, section, sectionLine);
            section = null;
        }

        for (int i = 0; i < lines.Length; i++)
        {
            var line = new RecipeLine(name, i + 1, lines[i], Kind);
            if (line.Words.Length == 0) continue;
            // Opening words are handled here and continue with the next line; all others drop
            // through to the reader of the current block. A 'layer' outside an instrument fails
            // its guard and also drops through, to be refused there as an unknown word or an
            // unknown instrument.
            switch (line.Keyword)
            {
                case "instrument":
                    // Parts look instruments up by name and every instrument is checked for layers
                    // when a section opens, so the list must be complete by then.
                    if (recipe.Sections.Count > 0) throw line.Error("instruments come before the first section");
                    FinishLayer();
                    instrument = new MusicInstrument { Name = line.Count(1, 1)[0] };
                    // Looked up before it is added, or the instrument would find itself.
                    if (recipe.Instruments.Any(x => x.Name == instrument.Name)) throw line.Error($"instrument '{instrument.Name}' is declared twice");
                    recipe.Instruments.Add(instrument);
                    block = Block.Instrument;
                    continue;
                case "layer" when instrument is not null && block is Block.Instrument or Block.Layer:
                    FinishLayer();
                    layer = new InstrumentLayer { Sound = new SoundLayer { Name = line.Count(1, 1)[0] } };
                    layerLine = line.Number;
                    instrument.Layers.Add(layer);
                    block = Block.Layer;
                    continue;
                case "section":
                    FinishLayer();
                    FinishSection();
                    // The last layer has just been closed, so by now each instrument has all the
                    // layers it will get.
                    CheckInstruments(name, recipe, line);
                    section = OpenSection(recipe, line);
                    sectionLine = line.Number;
                    block = Block.Section;
                    continue;
                case "song":
                    FinishLayer();
                    FinishSection();
                    // Each name must belong to a section already read. A name may come more than
                    // once, and its bars then count each time towards the length of the loop.
                    foreach (var part in line.Count(1, 64))
                        recipe.Song.Add(recipe.Sections.ContainsKey(part) ? part : throw line.Error($"the song names '{part}', which is no section"));
                    block = Block.Section;
                    continue;
            }
            switch (block)
            {
                case Block.Piece: ReadPieceSetting(recipe, line); break;
                // The null-forgiving marks hold because a block is entered only after its
                // instrument or layer has been assigned, and a layer is cleared only where another
                // block or layer follows.
                case Block.Instrument: ReadInstrumentSetting(instrument!, line); break;
                case Block.Layer: ReadLayerSetting(layer!, line); break;
                default:
                    // The section is null here only when 'song' has closed it, as opening a
                    // section sets both the block and the section.
                    if (section is null) throw line.Error("the song comes last: nothing may follow it");
                    ReadSectionLine(recipe, section, line);
                    break;
            }
        }
        // The text may end without a 'song', so the last layer or section can still be open; its
        // own fault is then reported before the missing song.
        FinishLayer();
        FinishSection();
        // Faults of the piece as a whole have no line to blame, so they are reported at the last
        // one.
        int last = lines.Length;
        if (recipe.Instruments.Count == 0) throw new SoundRecipeException(name, last, "no instrument: music needs at least one 'instrument NAME'", Kind);
        if (recipe.Song.Count == 0) throw new SoundRecipeException(name, last, "no song: end with 'song SECTION …' to order the sections", Kind);
        // This needs the finished song, since the length sums the bars of each section named in
        // it. At tempo 100 with 4 beats a bar, one bar lasts 2.4 s and 250 bars just fit.
        if (recipe.LoopSeconds > 600) throw new SoundRecipeException(name, last, $"the song lasts {recipe.LoopSeconds:0} s; keep it within 600 s", Kind);
        return recipe;
    }

    private static void ReadPieceSetting(MusicRecipe recipe, RecipeLine line)
    {
        switch (line.Keyword)
        {
            case "tempo": recipe.Tempo = line.SingleValue(30, 300); break;
            // Meter and grid are whole numbers of at least 1, so the number of steps in a section,
            // bars times meter times grid, is whole and above zero.
            case "meter": recipe.Meter = line.WholeValue(line.Count(1, 1)[0], 1, 12); break;
            case "grid": recipe.Grid = line.WholeValue(line.Count(1, 1)[0], 1, 12); break;
            case "swing": recipe.Swing = line.SingleValue(0, 0.5); break;
            case "peak": recipe.PeakDb = line.SingleValue(-40, 0); break;
            case "reverb":
                {
                    var args = line.Count(2, 2);
                    (recipe.ReverbRoom, recipe.ReverbDamping) = (line.Value(args[0], 0, 1), line.Value(args[1], 0, 1));
                    break;
                }
            case "echo":
                {
                    // The delay is in beats, so it follows the tempo: 0.75 beats at tempo 100 are
                    // 0.45 s. Feedback ends at 0.9, below 1, so that the repeats die away.
                    var args = line.Count(2, 2);
                    (recipe.EchoBeats, recipe.EchoFeedback) = (line.Value(args[0], 0.0625, 4), line.Value(args[1], 0, 0.9));
                    break;
                }
            case "humanize":
                {
                    var args = line.Count(2, 2);
                    (recipe.HumanizeSeconds, recipe.HumanizeDb) = (line.Value(args[0], 0, 0.05), line.Value(args[1], 0, 6));
                    break;
                }
            case "seed":
                var word = line.Count(1, 1)[0];
                // Replaces the seed derived from the name, so that a renamed recipe can keep its
                // noise and its humanising.
                recipe.Seed = ulong.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
                    ? seed : throw line.Error($"'{word}' is not a whole number for seed");
                break;
            default: throw line.UnknownWord();
        }
    }

    private static void ReadInstrumentSetting(MusicInstrument instrument, RecipeLine line)
    {
        switch (line.Keyword)
        {
            case "stem": instrument.Stem = line.Count(1, 1)[0]; break;
            case "level": instrument.LevelDb = line.SingleValue(-60, 12); break;
            case "pan": instrument.Pan = line.SingleValue(-1, 1); break;
            case "reverb": instrument.ReverbSend = line.SingleValue(0, 1); break;
            case "echo": instrument.EchoSend = line.SingleValue(0, 1); break;
            case "octave": instrument.Octave = line.WholeValue(line.Count(1, 1)[0], 0, 7); break;
            case "voicing":
                var note = line.Count(1, 1)[0];
                // The note becomes the centre that Chord.Voicing folds chord tones around: with a
                // centre of 60 they land on 54 to 65.
                instrument.VoicingCenter = Pitch.TryParse(note) ?? throw line.Error($"'{note}' is not a note such as E4 or Bb3");
                break;
            default: throw line.Error($"unknown instrument setting '{line.Words[0]}' (sounds are made in a 'layer NAME')");
        }
    }

    private static void ReadLayerSetting(InstrumentLayer layer, RecipeLine line)
    {
        // These words still include the keyword, so the waveform is args[1] here, whereas in the
        // list returned by line.Count it is args[0].
        var args = line.Words;
        // Cases that return are done; those that break, and words not listed, go on to the
        // instructions shared with sound recipes. A tone in plain hertz takes that way too and
        // keeps its own pitch whatever note is played.
        switch (line.Keyword)
        {
            // A tone given as ratios follows the note: "x1" the note itself, "x2" an octave up.
            case "tone" when args.Length > 2 && args[2].StartsWith('x'):
                {
                    // Called only for its check on the number of arguments; the result is not
                    // needed.
                    line.Count(2, 3);
                    layer.FollowsPitch = true;
                    layer.Sound.Source = SoundSource.Tone;
                    layer.Sound.Waveform = line.Choice<Waveform>(args[1]);
                    // The frequency holds a ratio here, not hertz: 'x1' stores 1 and 'x0.5' stores
                    // 0.5, to be applied to the pitch of each note.
                    layer.Sound.Frequency = Ratio(line, args[2]);
                    layer.Sound.FrequencyEnd = args.Length > 3 ? Ratio(line, args[3]) : layer.Sound.Frequency;
                    return;
                }
            case "pan": layer.Pan = line.SingleValue(-1, 1); return;
            // Only marks the hold as fixed; the break lets the shared reader below store its
            // seconds.
            case "hold": layer.FollowsLength = false; break;
            // Words such as 'level' and 'pan' are missing from this list because a layer has those
            // settings itself.
            case "stem" or "octave" or "voicing" or "reverb" or "echo":
                throw line.Error($"'{line.Keyword}' is a setting of the instrument: put it before its first layer");
        }
        if (!SoundRecipeParser.ReadLayerInstruction(layer.Sound, line)) throw line.UnknownWord();
    }

    /// <summary>
    /// Both ends of a sweep must be ratios, so 'tone saw x1 440' is refused. The range from 0.0625
    /// to 16 spans four octaves either way.
    /// </summary>
    private static double Ratio(RecipeLine line, string word) =>
        word.StartsWith('x') ? line.Value(word[1..], 0.0625, 16) : throw line.Error($"'{word}' should be a ratio like x1 too");

    /// <summary>
    /// Reports at the section line being opened, as that is where the list of instruments ends.
    /// </summary>
    private static void CheckInstruments(string name, MusicRecipe recipe, RecipeLine line)
    {
        foreach (var instrument in recipe.Instruments)
            if (instrument.Layers.Count == 0) throw line.Error($"instrument '{instrument.Name}' has no layer");
    }

    private static MusicSection OpenSection(MusicRecipe recipe, RecipeLine line)
    {
        var args = line.Count(2, 4);
        var section = new MusicSection { Name = args[0], Bars = line.WholeValue(args[1], 1, 256) };
        if (recipe.Sections.ContainsKey(section.Name)) throw line.Error($"section '{section.Name}' is declared twice");
        if (args.Length > 2)
        {
            // The count above also lets three arguments through, as in 'section B 8 from', so the
            // full form is checked here.
            if (args.Length != 4 || args[2] != "from") throw line.Error("'section' wants NAME BARS [from OTHER]");
            if (!recipe.Sections.TryGetValue(args[3], out var source)) throw line.Error($"section '{args[3]}' is not declared before this one");
            // The copied chords and parts were measured against the source's bars; with another
            // number of bars they might no longer fill the section.
            if (source.Bars != section.Bars) throw line.Error($"section '{section.Name}' has {section.Bars} bars but copies '{source.Name}' of {source.Bars}");
            // The new section gets its own list and dictionary, so replacing or silencing a part
            // in it leaves the source as it was.
            section.Chords.AddRange(source.Chords);
            foreach (var (instrument, part) in source.Parts) section.Parts[instrument] = part;
        }
        // Added only after the lookup of the source, so a section cannot copy itself.
        recipe.Sections[section.Name] = section;
        return section;
    }

    private static void ReadSectionLine(MusicRecipe recipe, MusicSection section, RecipeLine line)
    {
        var args = line.Words[1..];
        if (line.Keyword == "chords")
        {
            // A new chords line replaces the chords outright, including those copied with 'from',
            // instead of adding to them.
            section.Chords.Clear();
            ReadChords(recipe, section, line, args);
            return;
        }
        var instrument = recipe.Instruments.FirstOrDefault(x => x.Name == line.Words[0])
                         ?? throw line.Error($"'{line.Words[0]}' is neither 'chords' nor an instrument of this music");
        if (args.Length == 0) throw line.Error($"the part of '{instrument.Name}' is empty (write 'off' to silence it)");
        // Useful after 'from', to drop a part that was copied; with no part to remove it does
        // nothing.
        if (args is ["off"]) { section.Parts.Remove(instrument.Name); return; }
        // A later line for the same instrument replaces its part, whether that was copied or
        // written earlier in the section.
        section.Parts[instrument.Name] = args[0] == "notes"
            ? ReadNotes(recipe, section, line, args[1..])
            : ReadSteps(recipe, section, line, Repeated(line, args));
    }

    /// <summary>
    /// Places chords end to end from beat 0. In two bars of 4, 'Am F:2 G:2' gives Am at beat 0 for
    /// 4 beats, F at 4 and G at 6 for 2 each, which adds up to the 8 wanted.
    /// </summary>
    private static void ReadChords(MusicRecipe recipe, MusicSection section, RecipeLine line, string[] tokens)
    {
        double beat = 0;
        foreach (var token in tokens)
        {
            // Bar lines are only for the reader's eye here; unlike in a melody, they are not
            // checked.
            if (token == "|") continue;
            var (symbol, beats) = SplitLength(line, token, recipe.Meter);
            var chord = Chord.TryParse(symbol) ?? throw line.Error($"'{symbol}' is not a chord such as Am, F#m7, Bb or C/G");
            section.Chords.Add(new ChordSpan(chord, beat, beats));
            beat += beats;
        }
        double wanted = section.Bars * recipe.Meter;
        // Lengths may be fractions whose sum is slightly off, hence the tolerance. An empty chords
        // line adds up to 0 and is refused here as well.
        if (Math.Abs(beat - wanted) > 1e-9)
            throw line.Error($"the chords last {Beats(beat)} beats but section '{section.Name}' has {Beats(wanted)} ({section.Bars} bars of {recipe.Meter})");
    }

    /// <summary>The step tokens joined with "|" dropped; "*N" plays what was written since the start or the last "*N" N times in all.</summary>
    private static string Repeated(RecipeLine line, string[] tokens)
    {
        var steps = new System.Text.StringBuilder();
        int groupStart = 0;
        foreach (var token in tokens)
        {
            if (!token.StartsWith('*'))
            {
                steps.Append(token.Replace("|", ""));
                continue;
            }
            // With 'x. *2 o. *3' the first group becomes 'x.x.', the next group starts after it,
            // and the result is 'x.x.o.o.o.'.
            int times = line.WholeValue(token[1..], 1, 256);
            var group = steps.ToString(groupStart, steps.Length - groupStart);
            if (group.Length == 0) throw line.Error($"'{token}' repeats nothing: put it after the steps to repeat");
            // Starts at 1 because the group already stands there once.
            for (int i = 1; i < times; i++) steps.Append(group);
            groupStart = steps.Length;
        }
        return steps.ToString();
    }

    private static StepPart ReadSteps(MusicRecipe recipe, MusicSection section, RecipeLine line, string steps)
    {
        foreach (char c in steps)
            if (c is not ('.' or '-' or 'x' or 'X' or 'o' or >= '1' and <= '9'))
                throw line.Error($"step '{c}' is none of . - x X o 1-9 (or write 'notes' before a melody)");
        // Two bars of 4 beats on a grid of 4 have 32 steps: a pattern of 16 is played twice, while
        // one of 12 is refused because 8 steps would be left over.
        int total = section.Bars * recipe.Meter * recipe.Grid;
        if (total % steps.Length != 0)
            throw line.Error($"{steps.Length} steps do not fill section '{section.Name}' evenly: it has {total} ({recipe.Meter * recipe.Grid} a bar)");
        if (steps[0] == '-') throw line.Error("the steps start by holding a note that was never struck");
        return new StepPart(steps);
    }

    /// <summary>
    /// Reads the notes in order and checks them twice: each '|' must close a full bar, and the
    /// whole melody must fit the section a whole number of times.
    /// </summary>
    private static NotePart ReadNotes(MusicRecipe recipe, MusicSection section, RecipeLine line, string[] tokens)
    {
        var notes = new List<MelodyNote>();
        double inBar = 0;
        int bar = 1;
        foreach (var token in tokens)
        {
            if (token == "|")
            {
                // Checked only where a '|' is written, so a melody without bar lines is judged by
                // its total alone.
                if (Math.Abs(inBar - recipe.Meter) > 1e-9) throw line.Error($"bar {bar} of the melody holds {Beats(inBar)} beats, not {recipe.Meter}");
                inBar = 0;
                bar++;
                continue;
            }
            var (name, beats) = SplitLength(line, token, 1);
            inBar += beats;
            // Rests and ties both have no Midi number and are told apart by Tie, so a tie has to
            // come directly after a sounded note. Either still counts its beats towards the bar.
            if (name is "r") notes.Add(new MelodyNote(null, beats));
            else if (name is "-")
                notes.Add(notes.Count > 0 && notes[^1].Midi is not null ? new MelodyNote(null, beats, Tie: true) : throw line.Error("a tie '-' must follow a note"));
            else notes.Add(new MelodyNote(Pitch.TryParse(name) ?? throw line.Error($"'{name}' is not a note such as A4, C#5 or Bb3 (r rests, - ties)"), beats));
        }
        var part = new NotePart(notes);
        double sectionBeats = section.Bars * recipe.Meter;
        // The remainder of fractional beats can come out just above 0 or just below the melody's
        // length, and both count as even. In 8 beats a melody of 4 fits, while one of 3 leaves 2
        // and is refused. A 'notes' line without notes lasts 0 beats and is caught first.
        if (part.Beats <= 0 || sectionBeats % part.Beats > 1e-9 && part.Beats - sectionBeats % part.Beats > 1e-9)
            throw line.Error($"the melody lasts {Beats(part.Beats)} beats, which does not fill section '{section.Name}' of {Beats(sectionBeats)} evenly");
        return part;
    }

    /// <summary>"Am:2" is Am for two beats; without a length, <paramref name="defaultBeats"/>.</summary>
    private static (string Name, double Beats) SplitLength(RecipeLine line, string token, double defaultBeats)
    {
        // The default differs by caller: a chord without a length lasts a whole bar, a note one
        // beat. Written lengths start at 1/64, so none can be zero.
        int colon = token.IndexOf(':');
        if (colon < 0) return (token, defaultBeats);
        return (token[..colon], line.Value(token[(colon + 1)..], 1.0 / 64, 64));
    }

    /// <summary>
    /// Runs when the section closes, because the chords line may come after the parts that need it.
    /// Drums and melodies do without chords, as neither takes its pitch from them.
    /// </summary>
    private static void CheckSection(string name, MusicRecipe recipe, MusicSection section, int line)
    {
        foreach (var (instrumentName, part) in section.Parts)
        {
            // This finds an instrument for each part, since parts are stored only under declared
            // names and copies come from sections that passed the same lookup.
            var instrument = recipe.Instruments.First(x => x.Name == instrumentName);
            bool needsChords = part is StepPart && !instrument.IsUnpitched;
            if (needsChords && section.Chords.Count == 0)
                throw new SoundRecipeException(name, line, $"section '{section.Name}' gives '{instrumentName}' chord steps but has no 'chords' line", Kind);
        }
    }

    /// <summary>
    /// Uses the invariant culture so messages show 7.5 with a point on any machine, and a whole 4
    /// as plain 4.
    /// </summary>
    private static string Beats(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);
}
