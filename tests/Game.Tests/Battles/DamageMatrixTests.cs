/*
 * Checks the damage matrix, which shows for one unit how its power against each opposing type
 * compares with that type's power against it. ShowTrooper writes both powers into the shared
 * configuration, then builds and fills a matrix; Text and Tint read one icon back by its battle
 * type. The powers have to be set before ShowWith, which reads them. The tests cover the ratio's
 * wording, the colour scale, zero powers and a defense unit as the subject.
 */
using System.Globalization;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Game.Tests.Battles;

public sealed class DamageMatrixTests : UnitPagesFixture
{
    /// <summary>Sets trooper's power against every defense type and theirs against it, from pairs (trooper's, theirs) in defense order.</summary>
    DamageMatrix ShowTrooper(params (int ours, int theirs)[] powers)
    {
        // The configuration is changed in place, so a second call in the same test overwrites the
        // powers of the first. Passing all six pairs leaves no ratio to the fixture's own numbers.
        var trooper = con.units["trooper"];
        for (var i = 0; i < powers.Length; i++)
        {
            var defense = Constants.DEFENSE_UNIT_ORDER[i];
            trooper.power[defense] = powers[i].ours;
            con.units[defense].power["trooper"] = powers[i].theirs;
        }
        var matrix = DamageMatrix.Create(canvas, "Matrix", 0, 0, 3, 64, 10, 10);
        matrix.ShowWith(trooper);
        return matrix;
    }

    /// <summary>
    /// Single makes the test fail both when no icon carries the type and when two do.
    /// </summary>
    static string Text(DamageMatrix matrix, string battleType) => matrix.icons.Single(i => i.unitType == battleType).ratioText.Value;

    static Color Tint(DamageMatrix matrix, string battleType) => matrix.icons.Single(i => i.unitType == battleType).unitIcon.Color;

    [Fact]
    public void Ratios_read_stronger_and_weaker_with_the_culture_s_separator_and_even_in_white()
    {
        // The culture belongs to the thread, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests could format with a comma.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Icons are labelled by battle type; a battle unit is compared with their defense twins.
            var m = ShowTrooper((30, 12), (12, 30), (10, 10), (10, 10), (10, 10), (10, 10));
            Assert.Equal(["2,5 : 1", "1 : 2,5", "1 : 1"], new[] { Text(m, "trooper"), Text(m, "engineer"), Text(m, "support") });
            Assert.Equal(DamageMatrixIcon.STRONG, Tint(m, "trooper"));
            Assert.Equal(DamageMatrixIcon.WEAK, Tint(m, "engineer"));
            Assert.Equal(Color.White, Tint(m, "support"));
            Assert.Empty(warnings);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void With_every_ratio_below_1_none_is_green_and_above_1_none_is_red()
    {
        var weak = ShowTrooper((5, 10), (8, 10), (9, 10), (5, 10), (5, 10), (5, 10));
        Assert.Equal(DamageMatrixIcon.WEAK, Tint(weak, "trooper"));
        // 0.8 - 0.5: short of yellow, as the difference is not scaled.
        Assert.Equal(Color.Lerp(DamageMatrixIcon.WEAK, DamageMatrixIcon.EVEN, 0.3f), Tint(weak, "engineer"));
        Assert.DoesNotContain(weak.icons, i => i.unitIcon.Color == DamageMatrixIcon.STRONG);

        var strong = ShowTrooper((20, 10), (40, 10), (30, 10), (20, 10), (20, 10), (20, 10));
        Assert.Equal(DamageMatrixIcon.STRONG, Tint(strong, "engineer"));
        // Above 1 the colour is scaled to the highest ratio shown: trooper has 20/10 = 2 and the
        // highest is 40/10 = 4, so (2 - 1) / (4 - 1) = 1/3 of the way from EVEN to STRONG.
        Assert.Equal(Color.Lerp(DamageMatrixIcon.EVEN, DamageMatrixIcon.STRONG, 1 / 3f), Tint(strong, "trooper"));
        Assert.DoesNotContain(strong.icons, i => i.unitIcon.Color == DamageMatrixIcon.WEAK);
    }

    [Fact]
    public void A_power_of_0_on_either_side_is_logged_and_reads_even_in_white()
    {
        var m = ShowTrooper((0, 10), (10, 0), (30, 10), (10, 10), (10, 10), (10, 10));

        Assert.Equal(("1 : 1", "1 : 1"), (Text(m, "trooper"), Text(m, "engineer")));
        Assert.Equal((Color.White, Color.White), (Tint(m, "trooper"), Tint(m, "engineer")));
        // The two zero pairs do not disturb the scale: support's 30/10 = 3 is still the highest
        // ratio and gets the full colour.
        Assert.Equal(DamageMatrixIcon.STRONG, Tint(m, "support"));
        Assert.Equal(2, warnings.Count(w => w.Contains("damage matrix")));
    }

    [Fact]
    public void A_defense_unit_looks_its_icons_up_by_their_own_battle_type()
    {
        var gunner = con.units["gunner"];
        gunner.power["engineer"] = 30;
        con.units["engineer"].power["gunner"] = 12;
        var m = DamageMatrix.Create(canvas, "Matrix", 0, 0, 3, 64, 10, 10);
        m.ShowWith(gunner);

        // 30 / 12 = 2.5, formatted with the running machine's culture because this test does not
        // set one.
        Assert.Equal(2.5f.ToString("N1", CultureInfo.CurrentCulture) + " : 1", Text(m, "engineer"));
        Assert.Equal(DamageMatrixIcon.STRONG, Tint(m, "engineer"));
    }
}
