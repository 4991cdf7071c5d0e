namespace Gravewick.Audio;

/// <summary>A one-pole high-pass near 15 Hz: drive and asymmetric waves leave offsets that waste headroom.</summary>
internal sealed class OffsetFilter(int sampleRate)
{
    private readonly double r = 1 - 2 * Math.PI * 15 / sampleRate;
    private double previousIn, previousOut;

    public double Process(double x)
    {
        previousOut = x - previousIn + r * previousOut;
        previousIn = x;
        return previousOut;
    }
}
