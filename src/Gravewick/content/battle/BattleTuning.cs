using Gravewick.Engine;

namespace Gravewick.Content.Battle;

/// <summary>One battle scene's wave settings: a row of waves.tsv.</summary>
public sealed record BattleWaves(string Scene, float RestTimePreWave, float ZombieDeployDistance, Curve ZombiePreWaveByDay);

/// <summary>
/// The battle scene's set-up: the wave settings of waves.tsv, read by column name, and where the
/// ground, the player and the camera stand.
/// </summary>
public static class BattleTuning
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "battle", "waves.tsv");

    private static readonly Lazy<List<BattleWaves>> Rows = new(() => Read(DefaultPath));

    /// <summary>The wave settings of <paramref name="scene"/>, or null after a log line when waves.tsv has no row for it.</summary>
    public static BattleWaves? Waves(string scene)
    {
        var row = Rows.Value.Find(r => r.Scene == scene);
        if (row is null) Log.Line($"battle: waves.tsv has no row for the scene {scene}; its waves keep the controller's empty settings");
        return row;
    }

    public static List<BattleWaves> Read(string path) =>
        DataTable.Read(path, "battle") is { } table ? table.Build(Row, problem => Log.Line("battle: " + problem)) : [];

    private static BattleWaves Row(DataRow r) =>
        new(r.Text("scene"), r.Float("restTimePreWave", 0f), r.Float("zombieDeployDistance", 0f), r.Optional("zombiePreWaveByDay") is null ? new Curve() : r.Curve("zombiePreWaveByDay"));

    /// <summary>The ground entity's height: its eight lanes lie between about −0.28 and −2.22.</summary>
    public const float GroundY = 0f;
    /// <summary>Where the player starts: on the middle lanes, left of the zombies' arrival.</summary>
    public const float PlayerStartX = -2.5f, PlayerStartY = -1.25f;

    public const float CameraSize = 3f;
    /// <summary>The camera leads the player so the zombies' side of the strip is in view.</summary>
    public const float CameraOffsetX = 3f, CameraOffsetY = 1.6f;
}
