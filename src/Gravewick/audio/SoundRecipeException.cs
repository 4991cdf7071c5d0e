namespace Gravewick.Audio;

/// <summary>A recipe that cannot be read; the message names the recipe and the line.</summary>
public sealed class SoundRecipeException(string recipe, int line, string problem)
    : Exception($"sound recipe '{recipe}' line {line}: {problem}")
{
    public string Recipe { get; } = recipe;
    public int Line { get; } = line;
}
