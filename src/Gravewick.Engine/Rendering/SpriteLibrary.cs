using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// Sprites by name. The desktop host fills it from the art atlas; headless runs fill it from the
/// same sources' declared sizes (or leave it empty). A name with no sprite yields a placeholder
/// sprite of that name, which the host draws in magenta, and one log line.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new();

    public static SpriteLibrary Shared { get; } = new();

    public int Count { get { lock (sprites) return sprites.Count; } }

    public void Add(Sprite sprite)
    {
        lock (sprites) { sprites[sprite.Name] = sprite; IsPlaceholder.Remove(sprite.Name); }
    }

    public bool Contains(string name) { lock (sprites) return sprites.ContainsKey(name); }

    public Sprite Get(string name)
    {
        lock (sprites)
        {
            if (sprites.TryGetValue(name, out var s)) return s;
            if (missing.Add(name)) Log.Line($"sprite not found: {name}");
            var placeholder = new Sprite(name, 32, 32, new Vector2(0.5f, 0.5f));
            sprites[name] = placeholder;
            IsPlaceholder.Add(name);
            return placeholder;
        }
    }

    /// <summary>Names that resolved to a placeholder; the host draws them magenta.</summary>
    public HashSet<string> IsPlaceholder { get; } = new();
}
