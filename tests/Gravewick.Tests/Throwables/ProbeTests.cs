/*
 * Throws the first item in a day 1 battle and follows it for 200 steps of 0.02 seconds, four
 * seconds in all. Each fifth step adds a line of positions and layers, and the closing Assert.Fail
 * prints them as its message.
 */
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Tests.Battle;
using Gravewick.Tests.Data;

namespace Gravewick.Tests.Throwables;

[Collection(RecordsCollection.Name)]
public class ProbeTests
{
    [Fact]
    public void Probe()
    {
        var battle = new BattleHost(day: 1);
        var player = battle.Game.player!;
        var log = new List<string>();
        player.ThrownItem(0);
        for (int i = 0; i < 200; i++)
        {
            battle.Seconds(0.02f);
            var g = battle.World.Roots.FirstOrDefault(r => r.Name == "Thrown(Clone)");
            var e = battle.World.Roots.FirstOrDefault(r => r.Name == "Explosion(Clone)");
            // The lookups give null before the item or its explosion exists, and the
            // null-conditional reads leave those fields blank.
            if (i % 5 == 0) log.Add($"{i} placing={player.isPlacingItem} tool={player.placingTool?.Name} g={g?.Transform.Position} layer={g?.Layer} e={e?.Transform.Position} pl={player.Transform.Position} gl={player.groundLayer}");
        }
        Assert.Fail(string.Join("\n", log));
    }
}
