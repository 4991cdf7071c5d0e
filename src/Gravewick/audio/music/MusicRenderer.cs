using Gravewick.Engine.Audio;

namespace Gravewick.Audio.Music;

/// <summary>
/// Renders a music recipe into one seamless stereo loop per stem. Nothing wraps by accident: a note
/// that rings past the end of the song sounds on into its start, and the room, the echo and the
/// offset filter run over the end of the song before its start, so the last sample leads into the
/// first without a click. Every stem is scaled by the same factor, so all of them played together
/// peak at the recipe's level. The same recipe always renders to the same samples.
/// </summary>
public static class MusicRenderer
{
    /// <summary>Below the effects' 44.1 kHz: a minute of stereo music is a sixth smaller, and nothing under it is lost under the game.</summary>
    public const int SampleRate = 32000;

    /// <summary>How much of the song's end the effects hear before its start: far longer than the room rings.</summary>
    private const double PrerollSeconds = 8;

    public static IReadOnlyList<(string Stem, AudioClip Clip)> Render(MusicRecipe recipe, int sampleRate = SampleRate)
    {
        int frames = (int)Math.Round(recipe.LoopSeconds * sampleRate);
        var sends = Sends.For(frames);
        var stems = new List<(string, float[])>();
        foreach (var stem in recipe.Stems)
            stems.Add((stem, RenderStem(recipe, recipe.Instruments.Where(i => i.Stem == stem), frames, sampleRate, sends)));
        Normalise(stems.Select(s => s.Item2).ToList(), recipe.PeakDb);
        return stems.Select(s => (s.Item1, new AudioClip($"{recipe.Name}/{s.Item1}", s.Item2, 2, sampleRate))).ToList();
    }

    private static float[] RenderStem(MusicRecipe recipe, IEnumerable<MusicInstrument> instruments, int frames, int sampleRate, Sends sends)
    {
        var bus = new StemBus(frames, sends);
        // Notes are placed by the loop's whole number of frames, not by the clock, so every pass of the song lands on the same samples.
        double placement = frames / recipe.LoopSeconds;
        foreach (var instrument in instruments)
        {
            ulong seed = recipe.Seed ^ SoundRecipeParser.SeedOf(instrument.Name);
            foreach (var note in MusicSequencer.Notes(recipe, instrument))
                for (int l = 0; l < instrument.Layers.Count; l++)
                    RenderNote(instrument, instrument.Layers[l], note, bus, sampleRate, placement, MusicSequencer.SeedOf(note, seed) + (ulong)l * 0x9E3779B97F4A7C15);
        }
        return bus.Finish(recipe, sampleRate);
    }

    private static void RenderNote(MusicInstrument instrument, InstrumentLayer layer, NoteEvent note, StemBus bus, int sampleRate, double placement, ulong seed)
    {
        var sound = layer.Sound.Copy();
        sound.Start = 0;
        if (layer.FollowsPitch)
        {
            sound.Frequency = layer.Sound.Frequency * note.Hertz;
            sound.FrequencyEnd = layer.Sound.FrequencyEnd * note.Hertz;
        }
        if (layer.FollowsLength) sound.Hold = Math.Max(0, note.Length - sound.Attack);
        sound.LevelDb += instrument.LevelDb + note.LevelDb;
        int length = (int)Math.Round(sound.Duration * sampleRate);
        if (length <= 0) return;
        var scratch = bus.Scratch(length);
        SoundRenderer.RenderLayer(sound, scratch, sampleRate, seed);
        double pan = Math.Clamp(instrument.Pan + layer.Pan, -1, 1) * Math.PI / 4;
        float gainLeft = (float)Math.Cos(pan + Math.PI / 4), gainRight = (float)Math.Sin(pan + Math.PI / 4);
        bus.Add(scratch, length, (int)Math.Round(note.Start * placement), gainLeft, gainRight, (float)instrument.ReverbSend, (float)instrument.EchoSend);
    }

    /// <summary>Scales every stem alike so the loudest moment of all of them together (or of any one alone) sits at the peak.</summary>
    private static void Normalise(List<float[]> stems, double peakDb)
    {
        double peak = 0;
        int length = stems[0].Length;
        for (int i = 0; i < length; i++)
        {
            double sum = 0;
            foreach (var s in stems)
            {
                sum += s[i];
                peak = Math.Max(peak, Math.Abs(s[i]));
            }
            peak = Math.Max(peak, Math.Abs(sum));
        }
        float scale = peak > 0 ? (float)(Math.Pow(10, peakDb / 20) / peak) : 0f;
        foreach (var s in stems)
            for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i] * scale, -1f, 1f);
    }

    /// <summary>
    /// The room's and the echo's input, reused stem after stem and piece after piece on the thread
    /// that renders them: a minute of music leaves only its clips behind, not megabytes of buffers.
    /// </summary>
    private sealed class Sends
    {
        [ThreadStatic] private static Sends? kept;

        public float[] Room = [], Echo = [];
        private int frames;

        public static Sends For(int frames)
        {
            var sends = kept ??= new Sends();
            if (sends.Room.Length < frames)
            {
                sends.Room = new float[frames];
                sends.Echo = new float[frames];
            }
            sends.frames = frames;
            return sends;
        }

        public void Clear()
        {
            Array.Clear(Room, 0, frames);
            Array.Clear(Echo, 0, frames);
        }
    }

    /// <summary>One stem while its notes are rendered: the dry sound goes straight into the interleaved clip, the sends beside it.</summary>
    private sealed class StemBus
    {
        private readonly int frames;
        private readonly float[] output;
        private readonly Sends sends;
        private double[] scratch = new double[1];

        public StemBus(int frames, Sends sends)
        {
            this.frames = frames;
            this.sends = sends;
            sends.Clear();
            output = new float[frames * 2];
        }

        public double[] Scratch(int length)
        {
            if (scratch.Length < length) scratch = new double[length];
            Array.Clear(scratch, 0, length);
            return scratch;
        }

        /// <summary>Adds a rendered note from <paramref name="at"/> on; what runs past the end sounds on from the start.</summary>
        public void Add(double[] note, int length, int at, float gainLeft, float gainRight, float room, float echo)
        {
            int i = ((at % frames) + frames) % frames;
            for (int j = 0; j < length; j++)
            {
                float x = (float)note[j];
                float l = x * gainLeft, r = x * gainRight, mono = (l + r) * 0.5f;
                output[2 * i] += l;
                output[2 * i + 1] += r;
                sends.Room[i] += mono * room;
                sends.Echo[i] += mono * echo;
                if (++i == frames) i = 0;
            }
        }

        /// <summary>Adds the room and the echo and removes any offset, in place.</summary>
        public float[] Finish(MusicRecipe recipe, int sampleRate)
        {
            var reverb = new Reverb(recipe.ReverbRoom, recipe.ReverbDamping, sampleRate);
            var delay = new Echo(recipe.EchoBeats * recipe.BeatSeconds, recipe.EchoFeedback, sampleRate);
            var dcLeft = new OffsetFilter(sampleRate);
            var dcRight = new OffsetFilter(sampleRate);
            int preroll = Math.Min(frames, (int)(PrerollSeconds * sampleRate));
            // The end of the song runs through first (heard, not written), so the start hears what rings on from it.
            for (int k = -preroll; k < frames; k++)
            {
                int i = k < 0 ? frames + k : k;
                var (roomLeft, roomRight) = reverb.Process(sends.Room[i]);
                var (echoLeft, echoRight) = delay.Process(sends.Echo[i]);
                float l = (float)dcLeft.Process(output[2 * i] + roomLeft + echoLeft);
                float r = (float)dcRight.Process(output[2 * i + 1] + roomRight + echoRight);
                if (k < 0) continue;
                output[2 * i] = l;
                output[2 * i + 1] = r;
            }
            return output;
        }
    }
}
