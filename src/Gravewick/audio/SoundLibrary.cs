using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Audio;

/// <summary>
/// The game's sounds: every recipe file (<c>NAME.txt</c>) in the sounds folder, registered as the
/// resource "Sounds/NAME". Recipes are read at once, so a bad one is reported at start; each is
/// rendered on first load (a window host loads them all up front, see <see cref="RenderAll"/>).
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "Sounds";

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    public static string PathOf(string name) => Folder + "/" + name;

    /// <summary>Registers every readable recipe; one that cannot be read is logged with its line and left out.</summary>
    public static IReadOnlyList<string> Register(ResourceRegistry resources, string? directory = null) =>
        RecipeFolder.Read(directory ?? DefaultDirectory, "sound", (name, text) =>
        {
            var recipe = SoundRecipeParser.Parse(name, text);
            resources.Register(PathOf(name), () => SoundRenderer.RenderClip(recipe));
        });

    /// <summary>Renders every registered sound now, in parallel, so the first shot of a battle does not wait for its clip.</summary>
    public static IReadOnlyList<AudioClip> RenderAll(ResourceRegistry resources)
    {
        var paths = resources.PathsUnder(Folder).ToArray();
        Parallel.ForEach(paths, path => resources.Load<AudioClip>(path));
        return resources.LoadAll<AudioClip>(Folder);
    }
}
