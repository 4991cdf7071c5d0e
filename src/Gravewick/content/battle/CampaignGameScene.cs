using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Battle;

/// <summary>The campaign's battle: one day of waves.</summary>
public sealed class CampaignGameScene : ISceneBuilder
{
    public string Name => BattleScene.CampaignScene;
    public void Build(World world) => BattleScene.Build(world, playground: false);
}
