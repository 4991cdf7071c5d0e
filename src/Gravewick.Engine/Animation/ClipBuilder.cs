/*
 * Collects tracks and events through chained calls and turns them into an AnimationClip in Build.
 * Numeric and switch properties end up as curves made by the private Build and Steps helpers,
 * while sprites keep their names as keys. Position and Scale split their keys into two tracks, and
 * Color into four curves on one track. Each call appends to the builder's lists in call order, so
 * calling a method twice for the same property adds a second track rather than replacing the
 * first.
 */
namespace Gravewick.Engine.Animation;

/// <summary>How keys of a built track join: straight segments, smooth (no kink at inner keys) or held steps.</summary>
public enum Tangents : byte { Linear, Smooth, Constant }

/// <summary>
/// Compact authoring of a clip in C#: one call per animated property with its keys, e.g.
/// <c>new ClipBuilder("Walk", 1f, loop: true).Rotation("Hips/LeftThigh", Tangents.Smooth, (0, 20), (0.5f, -20), (1, 20)).Event(0.5f, "Step").Build()</c>.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public ClipBuilder(string name, float length, bool loop = false)
    {
        this.name = name; this.length = length; this.loop = loop;
    }

    /// <summary>
    /// The property must be one that is sampled from a single curve; AnimatorInstance reads Sprite
    /// and Color tracks through other members, so those have methods of their own.
    /// </summary>
    public ClipBuilder Float(string path, TrackProperty property, Tangents tangents, params (float Time, float Value)[] keys)
    {
        tracks.Add(new AnimationTrack(path, property, Build(tangents, keys)));
        return this;
    }

    public ClipBuilder Rotation(string path, Tangents tangents, params (float Time, float Degrees)[] keys) =>
        Float(path, TrackProperty.Rotation, tangents, keys);

    /// <summary>
    /// X and Y become separate tracks with the same key times and tangents, X first.
    /// </summary>
    public ClipBuilder Position(string path, Tangents tangents, params (float Time, float X, float Y)[] keys) =>
        Float(path, TrackProperty.PositionX, tangents, keys.Select(k => (k.Time, k.X)).ToArray())
        .Float(path, TrackProperty.PositionY, tangents, keys.Select(k => (k.Time, k.Y)).ToArray());

    public ClipBuilder Scale(string path, Tangents tangents, params (float Time, float X, float Y)[] keys) =>
        Float(path, TrackProperty.ScaleX, tangents, keys.Select(k => (k.Time, k.X)).ToArray())
        .Float(path, TrackProperty.ScaleY, tangents, keys.Select(k => (k.Time, k.Y)).ToArray());

    /// <summary>
    /// On and off are stored as 1 and 0 in a stepped curve, so there is no tangent choice.
    /// </summary>
    public ClipBuilder Active(string path, params (float Time, bool Active)[] keys)
    {
        tracks.Add(new AnimationTrack(path, TrackProperty.Active, Steps(keys)));
        return this;
    }

    /// <summary>Switches the components of the type (colliders: "Collider" matches every kind) at the path.</summary>
    public ClipBuilder ComponentEnabled(string path, string typeName, params (float Time, bool Enabled)[] keys)
    {
        tracks.Add(new AnimationTrack(path, TrackProperty.ComponentEnabled, Steps(keys), typeName));
        return this;
    }

    public ClipBuilder ComponentFloat(string path, string typeName, string member, Tangents tangents, params (float Time, float Value)[] keys)
    {
        tracks.Add(new AnimationTrack(path, TrackProperty.ComponentFloat, Build(tangents, keys), typeName, member));
        return this;
    }

    public ClipBuilder Color(string path, Tangents tangents, params (float Time, Color Color)[] keys)
    {
        // Each channel gets its own curve over the same key times, passed on in the order red,
        // green, blue, alpha.
        Curve Channel(Func<Color, float> pick) => Build(tangents, keys.Select(k => (k.Time, pick(k.Color))).ToArray());
        tracks.Add(new AnimationTrack(path, Channel(c => c.R), Channel(c => c.G), Channel(c => c.B), Channel(c => c.A)));
        return this;
    }

    public ClipBuilder Sprite(string path, params (float Time, string Sprite)[] keys)
    {
        tracks.Add(new AnimationTrack(path, keys.Select(k => new SpriteKey(k.Time, k.Sprite))));
        return this;
    }

    public ClipBuilder Event(float time, string function, object? argument = null)
    {
        events.Add(new AnimationEvent(time, function, argument));
        return this;
    }

    /// <summary>
    /// Passes the builder's own lists, with no copy made here.
    /// </summary>
    public AnimationClip Build() => new(name, length, loop, tracks, events);

    /// <summary>
    /// Constant, and any value outside the enum, falls through to held steps.
    /// </summary>
    private static Curve Build(Tangents tangents, (float Time, float Value)[] keys) => tangents switch
    {
        Tangents.Smooth => Curve.SmoothThrough(keys),
        Tangents.Linear => Curve.LinearThrough(keys),
        _ => Steps(keys),
    };

    /// <summary>
    /// Infinite tangents on both sides mark a key as held, so the value jumps at the next key
    /// instead of sloping towards it.
    /// </summary>
    private static Curve Steps((float Time, float Value)[] keys) =>
        new(keys.Select(k => new CurveKey(k.Time, k.Value, float.PositiveInfinity, float.PositiveInfinity)).ToArray());

    /// <summary>
    /// Keys (0, true) and (0.5, false) become the values 1 at 0 and 0 at 0.5.
    /// </summary>
    private static Curve Steps((float Time, bool On)[] keys) => Steps(keys.Select(k => (k.Time, k.On ? 1f : 0f)).ToArray());
}
