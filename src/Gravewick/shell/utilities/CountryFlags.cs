using Gravewick.Engine.Rendering;

namespace Gravewick.Shell;

/// <summary>Flags by lower-case country code (the sprite's name), with a default for codes it lacks.</summary>
public sealed class CountryFlags
{
    public Sprite? defaultSprite;
    public List<Sprite> spriteList = new();
    public Dictionary<string, Sprite> dict = new(StringComparer.Ordinal);

    public Sprite? GetSprite(string? countryCode)
    {
        if (dict.Count == 0)
            foreach (var sprite in spriteList) dict[sprite.Name] = sprite;
        if (!string.IsNullOrEmpty(countryCode) && dict.TryGetValue(countryCode.ToLowerInvariant(), out var flag)) return flag;
        return defaultSprite;
    }
}
