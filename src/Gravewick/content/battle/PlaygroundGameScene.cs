using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Battle;

/// <summary>The playground: the battle scene in its sandbox variant, waves without a day's end.</summary>
public sealed class PlaygroundGameScene : ISceneBuilder
{
    public string Name => BattleScene.PlaygroundScene;
    public void Build(World world) => BattleScene.Build(world, playground: true);
}
