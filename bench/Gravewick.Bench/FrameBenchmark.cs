/*
 * Measures one world step over many entities that each carry a single trivial updating component.
 * Setup fills and loads the scene once, and OneFrame keeps stepping that same world.
 */
using BenchmarkDotNet.Attributes;
using Gravewick.Engine;

namespace Gravewick.Bench;

/// <summary>The engine's cost of one frame over many updating components.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private sealed class Spinner : Component, IUpdate
    {
        public float angle;
        public void Update() => angle += Time.DeltaTime;
    }

    private World world = null!;

    [Params(10_000)]
    public int Components;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var project = new Project();
        project.Scenes.Register("Bench", w =>
        {
            for (int i = 0; i < Components; i++) w.CreateEntity("e" + i).AddComponent<Spinner>();
        });
        world = new World(project, 1);
        world.Scenes.LoadNow("Bench");
        // One step runs here so that work done only on a new scene's first frame stays out of the
        // measurement.
        world.Step(1f / 60f);
    }

    [Benchmark]
    public void OneFrame() => world.Step(1f / 60f);
}
