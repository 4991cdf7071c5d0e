namespace Gravewick.Engine.Animation;

/// <summary>What a track of a clip drives on the entity at its path.</summary>
public enum TrackProperty : byte
{
    PositionX, PositionY, PositionZ, Rotation, ScaleX, ScaleY, ScaleZ,
    /// <summary>The entity's active flag (value above 0.5 is active).</summary>
    Active,
    /// <summary><see cref="Component.Enabled"/> of every component whose type (or a base type) is named <see cref="AnimationTrack.TypeName"/>, e.g. colliders.</summary>
    ComponentEnabled,
    /// <summary>A float field or property named <see cref="AnimationTrack.Member"/> on the first component of type <see cref="AnimationTrack.TypeName"/>.</summary>
    ComponentFloat,
    /// <summary>The colour of the first <see cref="IAnimatedColor"/> component.</summary>
    Color,
    /// <summary>The sprite of the first <see cref="IAnimatedSprite"/> component, by name; keys hold, never blend.</summary>
    Sprite,
}

/// <summary>A sprite key: from this time on the sprite of that name shows.</summary>
public readonly record struct SpriteKey(float Time, string Name);

/// <summary>
/// One animated property of one entity below the animator, addressed by a path of entity names
/// ("" is the animator's own entity). Curves are evaluated in clip seconds.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, TrackProperty property, Curve curve, string? typeName = null, string? member = null)
    {
        if (property is TrackProperty.Color or TrackProperty.Sprite)
            throw new ArgumentException($"{property} tracks take colour curves or sprite keys, not one curve");
        if (property is TrackProperty.ComponentEnabled or TrackProperty.ComponentFloat && string.IsNullOrEmpty(typeName))
            throw new ArgumentException($"a {property} track at '{path}' needs a component type name");
        if (property is TrackProperty.ComponentFloat && string.IsNullOrEmpty(member))
            throw new ArgumentException($"a ComponentFloat track at '{path}' needs a member name");
        Path = path; Property = property; Curve = curve; TypeName = typeName; Member = member;
    }

    /// <summary>A colour track: one curve per channel (red, green, blue, alpha).</summary>
    public AnimationTrack(string path, Curve red, Curve green, Curve blue, Curve alpha)
    {
        Path = path; Property = TrackProperty.Color; ColorCurves = [red, green, blue, alpha];
    }

    public AnimationTrack(string path, IEnumerable<SpriteKey> sprites)
    {
        Path = path; Property = TrackProperty.Sprite;
        SpriteKeys = sprites.OrderBy(k => k.Time).ToArray();
        if (SpriteKeys.Length == 0) throw new ArgumentException($"a sprite track at '{path}' needs at least one key");
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public string? TypeName { get; }
    public string? Member { get; }
    public Curve? Curve { get; }
    public Curve[]? ColorCurves { get; }
    public SpriteKey[]? SpriteKeys { get; }

    public float EndTime => Property switch
    {
        TrackProperty.Color => ColorCurves!.Max(c => c.EndTime),
        TrackProperty.Sprite => SpriteKeys![^1].Time,
        _ => Curve!.EndTime,
    };

    internal string SpriteAt(float time)
    {
        var keys = SpriteKeys!;
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time) i++;
        return keys[i].Name;
    }
}
