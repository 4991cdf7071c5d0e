/*
 * Maps resource paths to factories that build each tool's entity on demand. Register sends the
 * tools through the local Tool helper, which passes a tool's row and material sounds to a
 * template; the drone is registered directly. Rows, sounds and blasts are fetched when a factory
 * runs, while the tuning is read during Register and shared by the factories that need it.
 */
using Gravewick.Audio;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Shell;

namespace Gravewick.Content.Tools;

/// <summary>
/// Registers the placeable tools the catalogue names ("Tools/Roadblock", "Tools/SpikeBarrier",
/// "Tools/ClaymoreMine", "Tools/Mine", "Tools/AnimalTrap", "Tools/GroundSaw", "Tools/Turret",
/// "Tools/CheckPoint", "Tools/Milk") and the drone pet ("Pets/Drone"), built on first load from
/// tools.tsv and tuning.tsv.
/// </summary>
public sealed class ToolContent : IContentProvider
{
    public const string Folder = "Tools/";
    /// <summary>
    /// Lazy also keeps a failure: if the read throws, later uses of Table rethrow it without trying
    /// again.
    /// </summary>
    private static readonly Lazy<ToolTable> table = new(() => ToolTable.Read(ToolTable.Directory));

    /// <summary>The tool tables, read once per process.</summary>
    public static ToolTable Table => table.Value;

    public void Register(Project project)
    {
        var r = project.Resources;
        AudioClip? Sound(string name) => r.Load<AudioClip>(SoundLibrary.PathOf(name));
        ToolRow Row(string name) => Table.Row(name);
        // A tool with no row counts as ToolMaterial.None and gets no sounds, matching the absent
        // effects in ToolEffects.Add.
        ToolEffects.Sounds Of(string name) => Row(name).Material switch
        {
            ToolMaterial.Wood => new(Sound("wood_splinter"), Sound("wood_break")),
            ToolMaterial.Metal => new(Sound("metal_dent"), Sound("metal_break")),
            _ => new(null, null),
        };
        // The name is both path suffix and row key: "Mine" loads as "Tools/Mine". Row runs twice
        // per build, here and in Of, so a missing row is logged twice.
        void Tool(string name, Func<ToolRow, ToolEffects.Sounds, Entity> build) => r.Register(Folder + name, () => build(Row(name), Of(name)));
        Entity Blast() => r.Load<Entity>(ThrowableContent.Explosion)!;

        Tool("Roadblock", ToolTemplates.Roadblock);
        Tool("CheckPoint", ToolTemplates.CheckPoint);
        Tool("Milk", ToolTemplates.Milk);
        var tuning = Table.Tuning;
        Tool("SpikeBarrier", (row, sounds) => TrapTemplates.SpikeBarrier(row, sounds, tuning.SpikeSpeed));
        Tool("ClaymoreMine", (row, sounds) => TrapTemplates.Mine(row, sounds, tuning.Claymore, Blast(), Sound("mine_arm")));
        Tool("Mine", (row, sounds) => TrapTemplates.Mine(row, sounds, tuning.Mine, Blast(), Sound("mine_arm")));
        Tool("AnimalTrap", (row, sounds) => TrapTemplates.AnimalTrap(row, sounds, Sound("trap_snap")));
        Tool("GroundSaw", (row, sounds) => TrapTemplates.GroundSaw(row, sounds, tuning, [Sound("saw_cut"), Sound("saw_cut_2")]));
        Tool("Turret", (row, sounds) => TurretTemplates.Turret(row, sounds, tuning, Sound("turret_track"), Sound("turret_overheat")));
        r.Register("Pets/Drone", () => DroneTemplate.Build(tuning.Drone, Sound("drone_shot"), Sound("drone_out"), Sound("drone_in")));
    }
}
