namespace Gravewick.Audio;

/// <summary>A sound described as data: layers mixed together, then normalised to a peak level.</summary>
public sealed class SoundRecipe
{
    public required string Name { get; init; }

    /// <summary>The loudest sample of the rendered sound, in dBFS.</summary>
    public double PeakDb { get; set; } = -3;

    /// <summary>Seconds; when absent, the end of the latest layer.</summary>
    public double? Length { get; set; }

    /// <summary>Seeds the noise of every layer; by default derived from the name, so a sound never changes by itself.</summary>
    public ulong Seed { get; set; }

    public List<SoundLayer> Layers { get; } = new();

    public double Duration => Length ?? Layers.Max(l => l.Start + l.Duration);
}
