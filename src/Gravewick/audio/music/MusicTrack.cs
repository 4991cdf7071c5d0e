using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Audio.Music;

/// <summary>
/// One piece of the game's music, registered as "Music/NAME". Rendering a minute of music takes
/// about a second, so it happens off the game's thread: players ask <see cref="Stem"/> each tick
/// and begin once it answers. Until something asks for the rendering (the window does, a headless
/// run never does) a track only keeps its name and stems, and the game runs silent.
/// </summary>
public sealed class MusicTrack
{
    private readonly MusicRecipe? recipe;
    private readonly object gate = new();
    private volatile IReadOnlyList<(string Stem, AudioClip Clip)>? stems;

    public MusicTrack(MusicRecipe recipe)
    {
        this.recipe = recipe;
        Name = recipe.Name;
        StemNames = recipe.Stems;
        LoopSeconds = recipe.LoopSeconds;
    }

    private MusicTrack(string name, IReadOnlyList<(string, AudioClip)> clips)
    {
        Name = name;
        stems = clips;
        StemNames = clips.Select(c => c.Item1).ToList();
        LoopSeconds = clips.Count > 0 ? clips[0].Item2.Length : 0;
    }

    /// <summary>A track whose clips exist already (tests, tools).</summary>
    public static MusicTrack FromClips(string name, params (string Stem, AudioClip Clip)[] clips) => new(name, clips);

    public string Name { get; }
    public IReadOnlyList<string> StemNames { get; }
    public double LoopSeconds { get; }

    public bool IsReady => stems is not null;

    /// <summary>The clip of one stem once rendered, else null.</summary>
    public AudioClip? Stem(string stem)
    {
        var ready = stems;
        if (ready is null) return null;
        foreach (var (name, clip) in ready) if (name == stem) return clip;
        return null;
    }

    /// <summary>Renders on the calling thread, unless that was done already; a rendering under way elsewhere is waited for.</summary>
    public void RenderNow()
    {
        lock (gate)
        {
            if (stems is not null || recipe is null) return;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            stems = MusicRenderer.Render(recipe);
            Log.Line($"music '{Name}': {LoopSeconds:0.0} s loop in {stems.Count} stem(s) rendered in {watch.ElapsedMilliseconds} ms");
        }
    }
}
