/*
 * Turns a mono signal, one sample per call, into the wet left and right samples alone; the caller
 * mixes in the dry sound. Both sides get the same scaled input but keep their own delay lines, so
 * samples must arrive in playing order and each signal needs its own instance. The lines start
 * silent and are never cleared, which is why the renderer plays the song's end through before its
 * start.
 */
namespace Gravewick.Audio.Music;

/// <summary>
/// A stereo room from a mono send: eight damped feedback combs in parallel, then four all-passes,
/// per side, the right side's delays a little longer so the two decorrelate (the classic Schroeder
/// and Moorer design, as the well-known "Freeverb" tunes it).
/// </summary>
internal sealed class Reverb
{
    /// <summary>
    /// Delays in samples at 44.1 kHz; at 32000 Hz the 1116 becomes 809 on the left and, with the
    /// spread, 826 on the right.
    /// </summary>
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTuning = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f, WetGain = 3f;

    private readonly Side left, right;

    public Reverb(double room, double damping, int sampleRate)
    {
        // Room 0 to 1 gives feedback 0.7 to 0.98; at 1 or more the combs would no longer die away.
        float feedback = (float)(0.7 + 0.28 * room), damp = (float)(0.4 * damping);
        double scale = sampleRate / 44100.0;
        left = new Side(scale, 0, feedback, damp);
        right = new Side(scale, StereoSpread, feedback, damp);
    }

    public (float Left, float Right) Process(float input)
    {
        float x = input * InputGain;
        return (left.Process(x) * WetGain, right.Process(x) * WetGain);
    }

    private sealed class Side
    {
        private readonly float[][] combs, allpasses;
        private readonly int[] combAt, allpassAt;
        private readonly float[] combStore;
        private readonly float feedback, damp;

        public Side(double scale, int spread, float feedback, float damp)
        {
            // At least one sample long, because Process reads a slot before it checks for the
            // wrap.
            combs = CombTuning.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))]).ToArray();
            allpasses = AllpassTuning.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))]).ToArray();
            combAt = new int[combs.Length];
            allpassAt = new int[allpasses.Length];
            combStore = new float[combs.Length];
            this.feedback = feedback;
            this.damp = damp;
        }

        public float Process(float x)
        {
            float sum = 0;
            for (int i = 0; i < combs.Length; i++)
            {
                var line = combs[i];
                ref int at = ref combAt[i];
                float y = line[at];
                // A one-pole low-pass inside the loop: its weights sum to 1, so highs fade faster
                // than lows.
                combStore[i] = y * (1 - damp) + combStore[i] * damp;
                line[at] = x + combStore[i] * feedback;
                if (++at == line.Length) at = 0;
                sum += y;
            }
            for (int i = 0; i < allpasses.Length; i++)
            {
                var line = allpasses[i];
                ref int at = ref allpassAt[i];
                float held = line[at];
                // Stored before sum is overwritten, since both lines need the stage's input: a
                // lone 1 leaves as -1, then returns as 1 one line length later.
                line[at] = sum + held * 0.5f;
                sum = held - sum;
                if (++at == line.Length) at = 0;
            }
            return sum;
        }
    }
}
