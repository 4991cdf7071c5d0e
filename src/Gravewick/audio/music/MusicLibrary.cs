using Gravewick.Engine;

namespace Gravewick.Audio.Music;

/// <summary>
/// The game's music: every recipe file (<c>NAME.txt</c>) in the music folder, registered as the
/// <see cref="MusicTrack"/> "Music/NAME". Recipes are read at once, so a bad one is reported at
/// start; the rendering waits until a host that plays sound calls <see cref="RenderInBackground"/>.
/// </summary>
public static class MusicLibrary
{
    public const string Folder = "Music";

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "music");

    public static string PathOf(string name) => Folder + "/" + name;

    /// <summary>Registers every readable recipe; one that cannot be read is logged with its line and left out.</summary>
    public static IReadOnlyList<string> Register(ResourceRegistry resources, string? directory = null) =>
        RecipeFolder.Read(directory ?? DefaultDirectory, "music", (name, text) =>
            resources.Register(PathOf(name), new MusicTrack(MusicRecipeParser.Parse(name, text))));

    /// <summary>
    /// Renders every track on one low-priority background thread, those named in
    /// <paramref name="first"/> first (the menu's theme before the battle's), so the first frame
    /// never waits for music and the game's own thread keeps its core.
    /// </summary>
    public static Thread RenderInBackground(ResourceRegistry resources, params string[] first)
    {
        var tracks = resources.LoadAll<MusicTrack>(Folder)
            .OrderBy(t => Array.IndexOf(first, t.Name) is var i && i >= 0 ? i : first.Length)
            .ToList();
        var thread = new Thread(() =>
        {
            foreach (var track in tracks)
            {
                try { track.RenderNow(); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Line($"music '{track.Name}' could not be rendered, the game plays on without it: {e}");
                }
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "music rendering",
        };
        thread.Start();
        return thread;
    }
}
