using Gravewick.Engine;

namespace Gravewick.Content.Weapons;

/// <summary>How a weapon's hit sounds: a dull knock, or a cut.</summary>
public enum MeleeEdge { Blunt, Blade }

/// <summary>
/// One melee weapon's tuning and geometry: a row of melee.tsv. <see cref="Tip"/> is the far end of
/// the blade from the grip and <see cref="LeftHand"/> the second grip, both in metres along the
/// sprite; <see cref="BladeStart"/> is where the striking part begins and <see cref="BladeWidth"/>
/// its depth. <see cref="Lunge"/> is how far the strike thrusts the weapon forwards.
/// </summary>
public sealed record MeleeTuning(
    string Name, float Damage, float Range, float DecapitationChance, float KnockbackPower, int HitMax, int BleedingCount,
    float FlummoxChance, float FlummoxMinTime, float FlummoxMaxTime, float SwingTime, MeleeEdge Edge,
    (float X, float Y) LeftHand, (float X, float Y) Tip, float BladeStart, float BladeWidth, float Lunge);

/// <summary>Reads melee.tsv by column name; a bad row is reported with its line and column and left out.</summary>
public static class MeleeTable
{
    public static string DefaultPath => Path.Combine(FirearmTable.Directory, "melee.tsv");

    public static List<MeleeTuning> Read(string path) =>
        DataTable.Read(path, "melee weapons") is { } table ? Parse(table) : [];

    public static List<MeleeTuning> Parse(string text, string source) => Parse(DataTable.Parse(text, source));

    private static List<MeleeTuning> Parse(DataTable table) => table.Build(Row, problem => Log.Line("melee weapons: " + problem));

    private static MeleeTuning Row(DataRow r)
    {
        var leftHand = r.Point("leftHand");
        var tip = r.Point("tip");
        float min = r.Float("flummoxMinTime", 0f), max = r.Float("flummoxMaxTime", min);
        return new MeleeTuning(
            r.Text("name"), r.Float("damage", 0f), r.Positive("range"), r.Chance("decapitationChance"), r.Float("knockbackPower", 0f),
            r.Int("hitMax", 1), r.Int("bleedingCount", 0), r.Chance("flummoxChance"), min, max, r.Positive("swingTime"),
            r.Enum<MeleeEdge>("edge"), (leftHand.X, leftHand.Y), (tip.X, tip.Y), r.Float("bladeStart", 0f, tip.X), r.Positive("bladeWidth"),
            r.Float("lunge", 0f));
    }
}
