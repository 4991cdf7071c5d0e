/*
 * Checks the game's content tables from both sides: the shipped files must load without complaint,
 * and a bad row must be dropped with a message naming its cell. The first test loads the templates
 * and tables while capturing the log, then searches it for table names and missing rows. The
 * others feed small tables as text to the parsers under made-up file names, so their messages
 * can't be confused with those of shipped files.
 */
using Gravewick.Content.Battle;
using Gravewick.Content.Weapons;
using Gravewick.Content.Zombies;
using Gravewick.Engine;
using Gravewick.Shell;
using Gravewick.Tests.Prefs;

namespace Gravewick.Tests.Content;

public class ContentTablesTests
{
    /// <summary>
    /// A log line that mentions one of these names counts as a fault, so a new table is covered
    /// only once it is listed here.
    /// </summary>
    private static readonly string[] ShippedTables = ["zombies.tsv", "limbs.tsv", "firearms.tsv", "rigging.tsv", "melee.tsv", "suits.tsv", "items.tsv", "waves.tsv", "daycolours.tsv", "throwables.tsv"];

    [Fact]
    public void Every_shipped_table_reads_whole_and_every_template_built_from_them_finds_its_rows()
    {
        // Capture starts before the project is created, so that messages from any loading done
        // there are seen too.
        using var log = new LogCapture();
        var resources = GameProject.Create().Resources;
        foreach (var folder in new[] { ZombieContent.Folder, WeaponContent.Folder, MeleeContent.Folder, Gravewick.Players.Player.SuitsFolder, "Items/" })
            Assert.NotEmpty(resources.LoadAll<Entity>(folder));
        // These tables are read directly, as loading the template folders above does not prove
        // that they parse.
        DayColours.Read(DayColours.DefaultPath);
        ThrowableTuning.Read(ThrowableTuning.DefaultPath);
        var battles = BattleTuning.Read(BattleTuning.DefaultPath).Select(w => w.Scene);
        Assert.Equal([BattleScene.CampaignScene, BattleScene.PlaygroundScene], battles);

        Assert.DoesNotContain(log.Lines, l => ShippedTables.Any(t => l.Contains(t, StringComparison.Ordinal)) || l.Contains("has no row"));
    }

    private const string KindHeader = "name\ttitle\thealth\tdamage\tmoney\tspeed\tspeedDeviation\tvomitChance\tisDog\tdeployAfterDay\tdeployPriority\tscale\tbrokenChance\tgear\ttint";
    /// <summary>
    /// One cell for each of the 15 header columns, in the same order; the theory below finds the
    /// cell to spoil by its column's index.
    /// </summary>
    private static readonly string[] GoodKind = ["Walker", "Walker", "100", "5", "2", "0.55", "1.3", "0", "0", "0", "1=4 10=6 50=10", "1", "0", "", "#ffffff"];

    [Theory]
    [InlineData("health", "NaN")]
    [InlineData("health", "0")]
    [InlineData("speed", "-1")]
    [InlineData("speedDeviation", "0.5")]
    [InlineData("vomitChance", "1.5")]
    [InlineData("money", "2.5")]
    [InlineData("isDog", "yes")]
    [InlineData("deployPriority", "3=1 x=2")]
    [InlineData("deployPriority", "3=1 15=NaN")]
    [InlineData("scale", "Infinity")]
    [InlineData("tint", "green")]
    public void A_zombie_kind_with_a_value_out_of_its_range_is_left_out_and_the_cell_is_named(string column, string value)
    {
        int index = KindHeader.Split('\t').ToList().IndexOf(column);
        // The good row is static and shared by the cases, so a copy is spoiled. Its new name lets
        // the check on the surviving row tell the two apart.
        var bad = (string[])GoodKind.Clone();
        bad[0] = "Broken";
        bad[index] = value;
        using var log = new LogCapture();

        var kinds = ZombieTables.ParseKinds($"{KindHeader}\n{string.Join('\t', GoodKind)}\n{string.Join('\t', bad)}\n", "kinds-under-test.tsv");

        Assert.Equal("Walker", Assert.Single(kinds).Name);
        Assert.Contains(log.Lines, l => l.StartsWith($"zombies: kinds-under-test.tsv line 3, column {index + 1}: {column}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_melee_table_refuses_a_blade_that_starts_past_its_tip()
    {
        const string header = "name\tdamage\trange\tdecapitationChance\tknockbackPower\thitMax\tbleedingCount\tflummoxChance\tflummoxMinTime\tflummoxMaxTime\tswingTime\tedge\tleftHand\ttip\tbladeStart\tbladeWidth\tlunge";
        using var log = new LogCapture();

        // The upper limit for bladeStart comes from the same row: the tip of 0.26,0 allows at most
        // 0.26, and 0.4 lies past it. Each value is acceptable as a number; only the pair is
        // wrong.
        var rows = MeleeTable.Parse($"{header}\nKnife\t18\t0.5\t0\t0\t1\t1\t0\t0\t0\t0.3\tblade\t-0.06,0\t0.26,0\t0.4\t0.1\t0\n", "melee-under-test.tsv");

        Assert.Empty(rows);
        Assert.Contains(log.Lines, l => l.Contains("melee-under-test.tsv line 2, column 15: bladeStart 0.4 must be at most 0.26", StringComparison.Ordinal));
    }
}
