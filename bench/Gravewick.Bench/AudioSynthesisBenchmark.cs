using BenchmarkDotNet.Attributes;
using Gravewick.Audio;
using Gravewick.Engine;

namespace Gravewick.Bench;

/// <summary>Start-up cost of the sound set: every recipe read and rendered (target well under 200 ms).</summary>
[MemoryDiagnoser]
public class AudioSynthesisBenchmark
{
    [GlobalSetup]
    public void Setup() => Log.ToConsole = false;

    [Benchmark]
    public int RenderWholeSet()
    {
        var resources = new ResourceRegistry();
        SoundLibrary.Register(resources);
        return SoundLibrary.RenderAll(resources).Count;
    }
}
