namespace Gravewick.Audio;

/// <summary>A sound or music recipe that cannot be read; the message names the recipe and the line.</summary>
public sealed class SoundRecipeException(string recipe, int line, string problem, string kind = "sound")
    : Exception($"{kind} recipe '{recipe}' line {line}: {problem}")
{
    public string Recipe { get; } = recipe;
    public int Line { get; } = line;
}
