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
        var limbs = new Lazy<Dictionary<string, LimbTuning>>(() => ZombieTables.ReadLimbs(Path.Combine(ZombieTables.Directory, "limbs.tsv")));
        foreach (var kind in kinds) resources.Register(Folder + kind.Name, () => ZombieTemplates.Build(kind, limbs.Value, resources));
    }
}
