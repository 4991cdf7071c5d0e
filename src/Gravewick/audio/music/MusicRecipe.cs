namespace Gravewick.Audio.Music;

/// <summary>
/// A piece of music as data: instruments made of sound-recipe layers, sections of bars with their
/// chords and parts, and the song (the sections in order) that loops as a whole.
/// </summary>
public sealed class MusicRecipe
{
    public required string Name { get; init; }

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; set; } = 100;

    /// <summary>Beats per bar.</summary>
    public int Meter { get; set; } = 4;

    /// <summary>Steps per beat in the parts' step patterns (4: sixteenth notes in 4/4).</summary>
    public int Grid { get; set; } = 4;

    /// <summary>How late every second step falls, as a fraction of a step (0 straight, 0.33 a triplet feel).</summary>
    public double Swing { get; set; }

    /// <summary>The loudest sample of all stems played together, in dBFS.</summary>
    public double PeakDb { get; set; } = -1;

    /// <summary>The shared room: its size and how much it dulls the highs, each 0 to 1.</summary>
    public double ReverbRoom { get; set; } = 0.7;
    public double ReverbDamping { get; set; } = 0.4;

    /// <summary>The shared echo: its delay in beats and how much of each repeat comes back.</summary>
    public double EchoBeats { get; set; } = 0.75;
    public double EchoFeedback { get; set; } = 0.35;

    /// <summary>Random lateness (seconds) and loudness (dB) of each note, so parts do not sound machine-stamped.</summary>
    public double HumanizeSeconds { get; set; }
    public double HumanizeDb { get; set; }

    /// <summary>Seeds the noise and the humanising; by default derived from the name.</summary>
    public ulong Seed { get; set; }

    public List<MusicInstrument> Instruments { get; } = new();
    public Dictionary<string, MusicSection> Sections { get; } = new(StringComparer.Ordinal);

    /// <summary>Section names in playing order; the end leads back to the start.</summary>
    public List<string> Song { get; } = new();

    public double BeatSeconds => 60 / Tempo;

    public int Bars => Song.Sum(s => Sections[s].Bars);

    /// <summary>Seconds before the music repeats.</summary>
    public double LoopSeconds => Bars * Meter * BeatSeconds;

    /// <summary>The stems in the order their first instrument is declared; each renders to its own clip.</summary>
    public IReadOnlyList<string> Stems => Instruments.Select(i => i.Stem).Distinct(StringComparer.Ordinal).ToList();
}

/// <summary>One instrument: its layers sound every note it plays.</summary>
public sealed class MusicInstrument
{
    public required string Name { get; init; }

    /// <summary>The clip it is mixed into; a game fades stems apart (the battle adds its drums with the waves).</summary>
    public string Stem { get; set; } = "main";

    public double LevelDb { get; set; }

    /// <summary>−1 left to 1 right.</summary>
    public double Pan { get; set; }

    /// <summary>How much goes to the shared room and to the shared echo, 0 to 1.</summary>
    public double ReverbSend { get; set; }
    public double EchoSend { get; set; }

    /// <summary>The octave of the chord root for chord-tone steps (3: the octave from C3 up).</summary>
    public int Octave { get; set; } = 3;

    /// <summary>When set, a whole chord is folded into the octave around this note, so chord changes move smoothly.</summary>
    public int? VoicingCenter { get; set; }

    public List<InstrumentLayer> Layers { get; } = new();

    /// <summary>A drum: no layer follows the note's pitch, so a chord step strikes it once.</summary>
    public bool IsUnpitched => Layers.All(l => !l.FollowsPitch);
}

/// <summary>A sound-recipe layer inside an instrument.</summary>
public sealed class InstrumentLayer
{
    public required SoundLayer Sound { get; init; }

    /// <summary>Its tone frequencies are ratios of the note's pitch ("tone saw x1", "x0.5" an octave below).</summary>
    public bool FollowsPitch { get; set; }

    /// <summary>Its hold lasts as long as the note, unless the recipe fixed a hold (a pluck or a drum).</summary>
    public bool FollowsLength { get; set; } = true;

    /// <summary>Added to the instrument's pan: layers spread across the stereo field.</summary>
    public double Pan { get; set; }
}

/// <summary>Bars of the song: the chords they move through and what each instrument plays over them.</summary>
public sealed class MusicSection
{
    public required string Name { get; init; }
    public int Bars { get; set; }
    public List<ChordSpan> Chords { get; } = new();

    /// <summary>By instrument name; an instrument without a part rests.</summary>
    public Dictionary<string, MusicPart> Parts { get; } = new(StringComparer.Ordinal);
}

/// <summary>A chord held from one beat of a section for some beats.</summary>
public sealed record ChordSpan(Chord Chord, double StartBeat, double Beats);

/// <summary>What one instrument plays in one section.</summary>
public abstract record MusicPart;

/// <summary>
/// Steps of the grid, repeated to fill the section: <c>.</c> rest, <c>-</c> hold on, <c>x</c> the
/// chord (a drum's hit), <c>X</c> accented, <c>o</c> soft, <c>1</c>–<c>9</c> one chord tone counted up from the root.
/// </summary>
public sealed record StepPart(string Steps) : MusicPart;

/// <summary>A melody: notes and rests in beats, repeated to fill the section.</summary>
public sealed record NotePart(IReadOnlyList<MelodyNote> Notes) : MusicPart
{
    public double Beats => Notes.Sum(n => n.Beats);
}

/// <summary>A note as a MIDI number (60 middle C), or a rest when null; a tie lengthens the note before it.</summary>
public sealed record MelodyNote(int? Midi, double Beats, bool Tie = false);
