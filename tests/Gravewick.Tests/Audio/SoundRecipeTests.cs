/*
 * Checks effect sounds from recipe text to finished clip. SoundRecipeParser either returns a
 * recipe of layers or throws a SoundRecipeException with the line at fault, while SoundLibrary
 * registers recipes, shipped or from a folder, as clips in a ResourceRegistry. The shipped sounds
 * are rendered and measured for level, length, a quiet end and repeatability.
 */
using Gravewick.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Tests.Audio;

public class SoundRecipeTests
{
    [Theory]
    [InlineData("layer a\ntone sine 440\ndecay 0.1\nlowpas 300", 4, "unknown instruction 'lowpas'")]
    [InlineData("peak -3\n\nlayer a\nnoise purple\ndecay 0.1", 4, "'purple' is not one of white, pink, brown")]
    [InlineData("layer a\ntone sine abc", 2, "'abc' is not a number")]
    [InlineData("layer a\ntone sine 440\ndecay 0.1\nlevel 40", 4, "outside -60 to 12")]
    [InlineData("decay 0.1\nlayer a", 1, "belongs to a layer")]
    [InlineData("layer a\ntone sine 440\ndecay 0.1\npeak -3", 4, "before the first layer")]
    [InlineData("layer a\ndecay 0.1\n\nlayer b\nnoise white", 1, "layer 'a' has neither 'tone' nor 'noise'")]
    [InlineData("layer a\nnoise white\ndecay 0", 1, "lasts no time")]
    [InlineData("# nothing but a comment\n", 2, "no layer")]
    [InlineData("layer a\nnoise white\nbandpass 500 q", 3, "HZ [HZ_END] [q Q]")]
    [InlineData("layer a\ntone sine 440 220 110", 2, "takes 2 to 3 values, found 4")]
    public void BadRecipesNameTheRecipeAndTheLine(string text, int line, string problem)
    {
        var e = Assert.Throws<SoundRecipeException>(() => SoundRecipeParser.Parse("gunshot", text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"sound recipe 'gunshot' line {line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ARecipeReadsIntoLayers()
    {
        // Besides the values this covers a comment after an instruction, indentation, and a
        // waveform written in capitals.
        var recipe = SoundRecipeParser.Parse("shot", """
            peak -6      # quieter
            layer crack
              noise pink
              bandpass 1000 400 q 3
              attack 0.01
              decay 0.2
            layer punch
              tone SAW 120 60
              at 0.05
              decay 0.1
            """);
        Assert.Equal(-6, recipe.PeakDb);
        Assert.Equal(new[] { "crack", "punch" }, recipe.Layers.Select(l => l.Name));
        Assert.Equal(new FilterSweep(1000, 400, 3), recipe.Layers[0].Bandpass);
        Assert.Equal(NoiseColor.Pink, recipe.Layers[0].Noise);
        Assert.Equal((Waveform.Saw, 120.0, 60.0), (recipe.Layers[1].Waveform, recipe.Layers[1].Frequency, recipe.Layers[1].FrequencyEnd));
        // The longest layer decides, counted from the start of the sound: crack ends at 0.01 + 0.2
        // = 0.21 s, punch at 0.05 + 0.1 = 0.15 s.
        Assert.Equal(0.21, recipe.Duration, 9);
    }

    [Fact]
    public void EveryShippedSoundRendersCleanAndTheSameEachTime()
    {
        var resources = new ResourceRegistry();
        var names = SoundLibrary.Register(resources);
        Assert.Contains("pistol_shot", names);
        Assert.Contains("zombie_groan_1", names);
        var clips = SoundLibrary.RenderAll(resources);
        Assert.Equal(names.Count, clips.Count);
        // A registry of its own, so that the comparison at the end of the loop does not just read
        // back the clips rendered above.
        var again = new ResourceRegistry();
        SoundLibrary.Register(again);

        foreach (var clip in clips)
        {
            var samples = clip.Samples.ToArray();
            Assert.All(samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f, clip.Name));
            // Full scale is 0 dB, so the range below allows peaks from 0.1 to about 0.89. A silent
            // clip gives minus infinity and fails.
            double peakDb = 20 * Math.Log10(samples.Max(Math.Abs));
            Assert.InRange(peakDb, -20, -1); // heard, with headroom left for the mixer
            Assert.True(Math.Abs(samples[^1]) < 1e-3, $"{clip.Name} ends without a click");
            Assert.InRange(clip.Length, 0.01f, 3f);
            // Sample for sample equality requires the noise layers to come out the same in both
            // registries.
            Assert.Equal(samples, again.Load<AudioClip>(SoundLibrary.PathOf(clip.Name))!.Samples.ToArray());
        }
    }

    [Fact]
    public void ABadRecipeIsReportedAndTheRestStillLoad()
    {
        var dir = Directory.CreateTempSubdirectory("sounds");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "good.txt"), "layer a\ntone sine 440\ndecay 0.05");
            File.WriteAllText(Path.Combine(dir.FullName, "broken.txt"), "layer a\ntone sine 440\ndecay 0.05\nwobble 3");
            var lines = new List<string>();
            // Log.Written is static and may be raised from other threads, hence the lock; the
            // handler is removed in the finally block so that it does not outlive the test.
            void Add(string l) { lock (lines) lines.Add(l); }
            Log.Written += Add;
            var resources = new ResourceRegistry();
            // The name is the file name without its extension; a broken recipe is left out of the
            // returned names.
            try { Assert.Equal(new[] { "good" }, SoundLibrary.Register(resources, dir.FullName)); }
            finally { Log.Written -= Add; }
            Assert.Contains("sound recipe 'broken' line 4: unknown instruction 'wobble'", lines);
            Assert.NotNull(resources.Load<AudioClip>("Sounds/good"));
        }
        finally { dir.Delete(true); }
    }
}
