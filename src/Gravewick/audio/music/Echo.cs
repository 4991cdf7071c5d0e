namespace Gravewick.Audio.Music;

/// <summary>
/// A ping-pong echo from a mono send: repeats alternate left and right, each a little darker
/// than the one before, so they fade into the room instead of ringing.
/// </summary>
internal sealed class Echo
{
    private readonly float[] left, right;
    private readonly float feedback;
    private int at;
    private float darkened;

    public Echo(double seconds, double feedback, int sampleRate)
    {
        int length = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        left = new float[length];
        right = new float[length];
        this.feedback = (float)feedback;
    }

    public (float Left, float Right) Process(float input)
    {
        float l = left[at], r = right[at];
        darkened += 0.35f * (r - darkened);
        left[at] = input + darkened * feedback;
        right[at] = l * feedback;
        if (++at == left.Length) at = 0;
        return (l, r);
    }
}
