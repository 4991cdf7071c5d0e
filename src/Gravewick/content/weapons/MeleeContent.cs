using Gravewick.Shell;

namespace Gravewick.Content.Weapons;

/// <summary>Registers one melee weapon template per row of melee.tsv under "MeleeWeapons/&lt;name&gt;", built on first load;
/// the one that dismantles placed tools carries the recycler.</summary>
public sealed class MeleeContent : IContentProvider
{
    public const string Folder = "MeleeWeapons/";

    public void Register(Gravewick.Engine.Project project)
    {
        var resources = project.Resources;
        foreach (var tuning in MeleeTable.Read(MeleeTable.DefaultPath))
            resources.Register(Folder + tuning.Name, () => Tools.RecyclerKit.Fit(MeleeTemplates.Build(tuning, resources), resources));
    }
}
