using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Player;

/// <summary>Registers every suit of suits.tsv as the template "Suits/&lt;name&gt;", built on first load.</summary>
public sealed class SuitContent : IContentProvider
{
    public void Register(Project project)
    {
        var resources = project.Resources;
        foreach (var kit in SuitKits.Read(SuitKits.DefaultPath))
            resources.Register(Players.Player.SuitsFolder + kit.Name, () => PlayerRig.Build(kit, resources));
    }
}
