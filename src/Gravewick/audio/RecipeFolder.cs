using Gravewick.Engine;

namespace Gravewick.Audio;

/// <summary>Reads every recipe file (<c>NAME.txt</c>) of a folder at start; one that cannot be read is logged with its line and left out.</summary>
internal static class RecipeFolder
{
    /// <summary>
    /// Hands each file's name and text to <paramref name="register"/>, which parses it and registers
    /// what it makes; returns the names registered. <paramref name="kind"/> ("sound", "music") words the log lines.
    /// </summary>
    public static IReadOnlyList<string> Read(string directory, string kind, Action<string, string> register)
    {
        var names = new List<string>();
        if (!Directory.Exists(directory))
        {
            Log.Line($"no {kind} recipes in {directory}: the game runs without {kind}");
            return names;
        }
        foreach (var file in Directory.GetFiles(directory, "*.txt").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                register(name, File.ReadAllText(file));
                names.Add(name);
            }
            catch (SoundRecipeException e) { Log.Line(e.Message); }
            catch (IOException e) { Log.Line($"{kind} recipe '{name}' cannot be read: {e.Message}"); }
        }
        return names;
    }
}
