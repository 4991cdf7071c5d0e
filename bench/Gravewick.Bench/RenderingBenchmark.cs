/*
 * Times rebuilding the draw list of a scene that stands still. Setup fills the scene with grouped
 * limbs and loose sprites, steps the world once and keeps its render system; the benchmark then
 * builds the list from that scene on every call, with no world step between.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bench;

/// <summary>
/// Building the world draw list headless: 5,000 sprites, most of them limbs of 250 twenty-limb
/// figures in sorting groups (the shape of a busy battle), the rest loose props.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmark
{
    private RenderSystem render = null!;

    [Params(5_000)]
    public int Sprites;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var sprite = new Sprite("bench/limb", 40, 120, new Vector2(0.5f, 0.9f));
        var project = new Project();
        project.Scenes.Register("Bench", w =>
        {
            // At 5,000 sprites this is 200 figures, or 4,000 limbs, leaving 1,000 props; whatever
            // the divisions round away also becomes props, so the total stays at Sprites.
            int figures = Sprites * 4 / 5 / 20;
            for (int f = 0; f < figures; f++)
            {
                var root = w.CreateEntity("figure" + f, localPosition: new Vector3(f * 0.1f, 0, 0));
                root.AddComponent<SortingGroup>().SortingOrder = f % 8;
                var parent = root;
                for (int l = 0; l < 20; l++)
                {
                    // Chains a few deep, as limbs hang from limbs.
                    var limb = parent.AddChild("limb" + l, new Vector3(0.1f, -0.2f, 0));
                    limb.Transform.LocalRotation = l * 7;
                    var r = limb.AddComponent<SpriteRenderer>();
                    r.Sprite = sprite;
                    r.SortingOrder = l;
                    // Every fourth limb ends a chain, so the 20 limbs hang as five chains of four:
                    // limb 4 starts again from the root.
                    parent = l % 4 == 3 ? root : limb;
                }
            }
            for (int i = figures * 20; i < Sprites; i++)
            {
                var r = w.CreateEntity("prop" + i, localPosition: new Vector3(i % 100, i / 100, 0)).AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = i % 5;
            }
        });
        var world = new World(project, 1);
        world.Scenes.LoadNow("Bench");
        world.Step(1f / 60f);
        render = world.GetSystem<RenderSystem>();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        render.Build();
        // Returning the count hands BenchmarkDotNet a result to consume.
        return render.WorldList.Sprites.Count;
    }
}
