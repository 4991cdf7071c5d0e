using Gravewick.Engine;

namespace Gravewick.Content.Player;

/// <summary>
/// One suit: a row of suits.tsv. Its statistics (armour, bonuses to strength, speed and kick, the
/// three protections) and its look (the suit's own limb sprites under player/&lt;Name&gt;/, the
/// shared head, overlay, hands and feet).
/// </summary>
public sealed record SuitKit(string Name, float Armor, float Strength, float Speed, int Kick,
    float VomitResistance, float BacklashChance, float BacklashDamage,
    string Head, string? HeadOverlay, string Hands, string Feet);

/// <summary>Reads suits.tsv by column name; a bad row is reported with its line and column and left out.</summary>
public static class SuitKits
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "player", "suits.tsv");

    public static List<SuitKit> Read(string path) =>
        DataTable.Read(path, "suits") is { } table ? table.Build(Row, problem => Log.Line("suits: " + problem)) : [];

    private static SuitKit Row(DataRow r) => new(
        r.Text("name"), r.Float("armor", 0f), r.Float("strength"), r.Float("speed"), r.Int("kick"),
        r.Chance("vomitResistance"), r.Chance("backlashChance"), r.Float("backlashDamage", 0f),
        r.Text("head"), r.Optional("headOverlay"), r.Text("hands"), r.Text("feet"));
}
