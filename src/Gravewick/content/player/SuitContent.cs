using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Player;

/// <summary>Registers every suit of <see cref="SuitKits"/> as the template "Suits/&lt;name&gt;", built on first load.</summary>
public sealed class SuitContent : IContentProvider
{
    public void Register(Project project)
    {
        var resources = project.Resources;
        foreach (var kit in SuitKits.All)
            resources.Register(Players.Player.SuitsFolder + kit.Name, () => PlayerRig.Build(kit, resources));
    }
}
