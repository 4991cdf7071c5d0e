using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Weapons;

/// <summary>Registers the bow under "Weapons/Bow", built from bow.tsv on first load.</summary>
public sealed class BowContent : IContentProvider
{
    public void Register(Project project) =>
        project.Resources.Register(WeaponContent.Folder + BowTemplates.Name, () => BowTemplates.Build(BowTuning.Read(BowTuning.DefaultPath), project.Resources));
}
