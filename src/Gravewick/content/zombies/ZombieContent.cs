using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Zombies;

/// <summary>Registers one template per row of zombies.tsv under "Zombies/&lt;name&gt;", built on first load.</summary>
public sealed class ZombieContent : IContentProvider
{
    public const string Folder = "Zombies/";

    public void Register(Project project)
    {
        var resources = project.Resources;
        var kinds = ZombieTables.ReadKinds(Path.Combine(ZombieTables.Directory, "zombies.tsv"));
        var limbs = new Lazy<Dictionary<string, Dictionary<string, LimbTuning>>>(() => ZombieTables.ReadLimbs(Path.Combine(ZombieTables.Directory, "limbs.tsv")));
        foreach (var kind in kinds)
            resources.Register(Folder + kind.Name, () => ZombieTemplates.Build(kind, RigLimbs(limbs.Value, kind), resources));
    }

    /// <summary>The limb rows of the kind's rig; a rig the table lacks leaves every limb at its defaults, with a log line.</summary>
    public static IReadOnlyDictionary<string, LimbTuning> RigLimbs(Dictionary<string, Dictionary<string, LimbTuning>> limbs, ZombieKind kind)
    {
        string rig = kind.IsDog ? ZombieTables.DogRig : ZombieTables.HumanRig;
        if (limbs.TryGetValue(rig, out var rows)) return rows;
        Log.Line($"zombies: limbs.tsv has no row for the {rig} rig; the limbs of '{kind.Name}' keep their defaults");
        return new Dictionary<string, LimbTuning>();
    }
}
