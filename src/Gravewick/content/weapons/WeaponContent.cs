/*
 * Joins the firearms and rigging tables by weapon name and registers a deferred build for each
 * match. A firearm without rigging is logged and skipped, and the rest still register.
 */
using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Weapons;

/// <summary>Registers one firearm template per row of firearms.tsv under "Weapons/&lt;name&gt;", built on first load.</summary>
public sealed class WeaponContent : IContentProvider
{
    public const string Folder = "Weapons/";

    public void Register(Project project)
    {
        var resources = project.Resources;
        // ToDictionary throws on a repeated key, so a name may have only one rigging row.
        var rigging = FirearmTable.ReadRigging(Path.Combine(FirearmTable.Directory, "rigging.tsv")).ToDictionary(r => r.Name);
        foreach (var tuning in FirearmTable.ReadTuning(Path.Combine(FirearmTable.Directory, "firearms.tsv")))
        {
            if (!rigging.TryGetValue(tuning.Name, out var rig))
            {
                Log.Line($"weapons: '{tuning.Name}' has no row in rigging.tsv; it is not built");
                continue;
            }
            resources.Register(Folder + tuning.Name, () => FirearmTemplates.Build(tuning, rig, resources));
        }
    }
}
