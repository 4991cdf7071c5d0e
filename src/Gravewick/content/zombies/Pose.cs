using Gravewick.Engine.Animation;

namespace Gravewick.Content.Zombies;

/// <summary>
/// A key pose of a figure: the root-relative position and rotation of its hub limb and the local
/// rotation of every other bone, in degrees. Clips are built from timed poses, every bone keyed
/// in every clip, so each state fully sets the figure and cross-fades blend cleanly.
/// </summary>
public sealed record Pose(IReadOnlyDictionary<string, float> Rotations, float HubX, float HubY)
{
    public Pose With(float? hubX = null, float? hubY = null, params (string Path, float Degrees)[] rotations)
    {
        var r = new Dictionary<string, float>(Rotations);
        foreach (var (path, degrees) in rotations) r[path] = degrees;
        return new Pose(r, hubX ?? HubX, hubY ?? HubY);
    }

    public float this[string path] => Rotations.TryGetValue(path, out var d) ? d : 0f;

    /// <summary>A clip through the timed poses; <paramref name="hub"/> is the path whose position is keyed too.</summary>
    public static ClipBuilder Clip(string name, float length, bool loop, string hub, IEnumerable<string> bones, params (float Time, Pose Pose)[] keys)
    {
        var clip = new ClipBuilder(name, length, loop);
        clip.Position(hub, Tangents.Smooth, keys.Select(k => (k.Time, k.Pose.HubX, k.Pose.HubY)).ToArray());
        foreach (var bone in bones)
            clip.Rotation(bone, Tangents.Smooth, keys.Select(k => (k.Time, k.Pose[bone])).ToArray());
        return clip;
    }
}
