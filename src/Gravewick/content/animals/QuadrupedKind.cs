using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Content.Animals;

/// <summary>
/// One four-legged pet's skeleton (a row of rigs.tsv): its art folder under animals/, the joints
/// in its body sprite and the leg length, in metres, facing right.
/// </summary>
public sealed record QuadrupedKind(string Name, Vector2 Neck, Vector2 Shoulder, Vector2 Hip, Vector2 Tail, float Paw)
{
    public const string FileName = "rigs.tsv";

    /// <summary>The body's centre above the ground when the legs stand straight.</summary>
    public float TorsoHeight => Paw - Shoulder.Y;

    private static readonly Lazy<Dictionary<string, QuadrupedKind>> all = new(() => Read(Path.Combine(PetTuning.Directory, FileName)));

    /// <summary>The kind named <paramref name="name"/>, or a dog-sized stand-in (reported) when the table lacks it.</summary>
    public static QuadrupedKind Of(string name)
    {
        if (all.Value.TryGetValue(name, out var kind)) return kind;
        Log.Line($"pets: {FileName} has no skeleton for '{name}'; a dog-sized one stands in");
        return new QuadrupedKind(name, new(0.29f, 0.08f), new(0.21f, -0.04f), new(-0.22f, -0.03f), new(-0.34f, 0.07f), 0.33f);
    }

    public static Dictionary<string, QuadrupedKind> Read(string path)
    {
        var kinds = new Dictionary<string, QuadrupedKind>(StringComparer.Ordinal);
        var built = DataTable.Read(path, "pets")?.Build(r => new QuadrupedKind(r.Text("kind"), r.Point("neck"), r.Point("shoulder"), r.Point("hip"), r.Point("tail"), r.Positive("paw")),
            problem => Log.Line("pets: " + problem)) ?? [];
        foreach (var kind in built) kinds[kind.Name] = kind;
        return kinds;
    }
}
