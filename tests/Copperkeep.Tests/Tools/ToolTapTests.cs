/*
 * Checks what a tap yields for five tools by scripting the random rolls it draws. Ready builds the
 * game, loads the enhancements, sets the delivery clock to zero and makes the rolls strict. A test
 * may then set the tool's temp fields to stand for earlier taps, and calls Tap for the gain and
 * the clock. Those fields carry streaks, chances and stored power from one tap to the next, so
 * tests with several taps depend on their order. Tests of a delivery push the clock to or near its
 * end and step the host.
 */
using Copperkeep.Tests.Game;
using Copperkeep.Tools;

namespace Copperkeep.Tests.Tools;

/// <summary>
/// Each tool's tap rules with scripted rolls, one table per tool: a row names the enhancements, the
/// streak or chance the tool already holds, the rolls in the order they are drawn (strictly: no roll
/// more or less), and what the tap gathers, stores for the next delivery and skips.
/// </summary>
public class ToolTapTests
{
    /// <summary>A game whose material <paramref name="tool"/> gathers with <paramref name="workers"/> workers, tapped by its tool at rank 10 with <paramref name="enhancements"/> chosen.</summary>
    internal static (GameFixture Game, Materials.Materials Materials, Copperkeep.Tools.Tools Tool) Ready(int tool, int workers, params int[] enhancements)
    {
        var game = new GameFixture();
        game.Screen.Currencies.coins = 1_000_000_000;
        var tools = game.Screen.Registry.Get<ToolManager>();
        tools.toolRank[tool] = 10;
        tools.UnlockTool(tool);
        // Enhancements are added up as weights, so naming one twice would add its weight twice.
        // The total is narrowed to int for the loadout and has to fit in one.
        long loadout = 0;
        foreach (var p in enhancements)
            loadout += Copperkeep.Tools.Tools.Weight(p);
        tools.SetToolLoadout(tool, (int)loadout);
        tools.GetTools(tool).SetEnhancement();
        var materials = game.Materials;
        for (var w = 0; w < workers; w++)
            materials.IncreaseDeliverySchedule(tool);
        // With the clock at zero, the time a tap skips can be read straight from deliveryTime.
        materials.deliveryTime[tool] = 0;
        // Strict comes last, so rolls drawn during setup are not held to a script.
        game.Test.Random.Strict = true;
        return (game, materials, tools.GetTools(tool));
    }

    /// <summary>
    /// The gain is a difference in stock, so it also counts a delivery that the tap itself sets
    /// off. Strict rolls catch a draw too many, and the pending count catches a scripted roll that
    /// was not drawn.
    /// </summary>
    private static (int Gained, float Elapsed) Tap(Materials.Materials materials, int m, int[] rolls, GameFixture game)
    {
        game.Test.Random.Script(rolls);
        var before = materials.GetMaterialQuantity(m);
        materials.TapMaterial(m);
        Assert.Equal(0, game.Test.Random.Pending);
        return (materials.GetMaterialQuantity(m) - before, materials.deliveryTime[m]);
    }

    /// <summary>
    /// The first roll is the bonus and the second decides the hit, which needs a roll at or below
    /// the chance: 30 hits and 31 misses. With enhancement 8 a miss stores 3, so 33 hits next and
    /// clears the store. Enhancement 4 gives 3 plus the bonus roll, while 1, 4 and 7 together fit
    /// (2 + roll) × 4, so -1 gives 4 and 0 gives 8. With 5, a streak of 4 hits even on 99. With 6,
    /// the stored 90 lifts the chance to 120, and the 20 above 100 becomes the chance to double,
    /// tested by a third roll.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 0, new[] { 2, 30 }, 3, 0, 0)]
    [InlineData(new int[0], 0, 0, new[] { 2, 31 }, 0, 0, 0)]
    [InlineData(new[] { 8 }, 0, 0, new[] { 0, 31 }, 0, 0, 3)]
    [InlineData(new[] { 8 }, 0, 3, new[] { 0, 33 }, 3, 0, 0)]
    [InlineData(new[] { 1, 4, 7 }, 0, 0, new[] { -1, 1 }, 4, 0, 0)]
    [InlineData(new[] { 1, 4, 7 }, 0, 0, new[] { 0, 1 }, 8, 0, 0)]
    [InlineData(new[] { 4 }, 0, 0, new[] { -1, 1 }, 2, 0, 0)] // the bonus roll's lowest
    [InlineData(new[] { 4 }, 0, 0, new[] { 4, 1 }, 7, 0, 0)] // and its highest
    [InlineData(new[] { 5 }, 4, 0, new[] { 0, 99 }, 3, 0, 0)]
    [InlineData(new[] { 5 }, 3, 0, new[] { 0, 99 }, 0, 0, 0)]
    [InlineData(new[] { 5, 7 }, 4, 0, new[] { 0, 1 }, 12, 0, 0)]
    [InlineData(new[] { 2 }, 0, 0, new[] { 0, 1 }, 3, 5, 0)]
    [InlineData(new[] { 6 }, 0, 90, new[] { 0, 100, 20 }, 6, 0, 0)]
    [InlineData(new[] { 6 }, 0, 90, new[] { 0, 100, 21 }, 3, 0, 0)]
    public void Hatchet(int[] enhancements, int streak, int chanceBefore, int[] rolls, int gained, float powerPercent, int chanceAfter)
    {
        var (game, materials, tool) = Ready(0, 0, enhancements);
        tool.tempToolTaps = streak;
        tool.tempSuccessChance = chanceBefore;

        var (gain, _) = Tap(materials, 0, rolls, game);

        Assert.Equal(gained, gain);
        Assert.Equal(powerPercent, tool.tempPowerPercent);
        Assert.Equal(chanceAfter, tool.tempSuccessChance);
    }

    [Fact]
    public void The_power_percent_a_hatchet_hit_stores_is_used_by_the_next_delivery_and_then_gone()
    {
        // Power is a whole number, so five percent of a small crew's could be lost in rounding;
        // twenty workers make the rise visible.
        var (game, materials, tool) = Ready(0, 20, 2);
        var plain = materials.GetMaterialTotalPower(0);
        Tap(materials, 0, [0, 1], game);
        Assert.Equal(5, tool.tempPowerPercent);
        var boosted = materials.GetMaterialTotalPower(0);
        Assert.True(boosted > plain, $"{boosted} is no more than {plain}");
        // Stepping the host runs more than the tap, so unscripted rolls are allowed from here.
        game.Test.Random.Strict = false;
        // Stock is read after the tap, which keeps the hit's own gain out of the delivery's sum.
        var stock = materials.GetMaterialQuantity(0);

        // A full clock makes the next step deliver.
        materials.deliveryTime[0] = materials.GetMaxDeliveryTime(0);
        game.Host.Step();

        Assert.Equal(stock + boosted, materials.GetMaterialQuantity(0));
        Assert.Equal(0, tool.tempPowerPercent);
        Assert.Equal(plain, materials.GetMaterialTotalPower(0));
    }

    /// <summary>
    /// Both taps use one game: a roll equal to the chance must hit and one above it must miss,
    /// which pins the chance exactly.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 2, 33)]
    [InlineData(new[] { 0 }, 1, 34)]
    public void Hatchet_chance_grows_with_workers_and_unlocked_furniture(int[] enhancements, int workers, int chance)
    {
        var (game, materials, _) = Ready(0, workers, enhancements);
        game.Unlock(0);
        game.Unlock(1);
        game.Test.Random.Strict = true;

        Assert.Equal(3, Tap(materials, 0, [0, chance], game).Gained);
        Assert.Equal(0, Tap(materials, 0, [0, chance + 1], game).Gained);
    }

    /// <summary>
    /// The cycle lasts 4 s. A tap skips 5 % (0.2 s) and a roll of 15 or less adds 10 % (0.4 s),
    /// hence 0.6 against 0.2. With enhancement 5 a miss draws a second roll, which is the amount
    /// gathered. With 8, a second roll of 10 fills the clock to 4 s, yet the gain stays 0 because
    /// that tap does not deliver.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 15 }, 0, 0.6f)]
    [InlineData(new int[0], new[] { 16 }, 0, 0.2f)]
    [InlineData(new[] { 5 }, new[] { 16, 2 }, 2, 0.2f)]
    [InlineData(new[] { 5 }, new[] { 16, 1 }, 1, 0.2f)] // a miss gathers 1 to 3
    [InlineData(new[] { 5 }, new[] { 16, 3 }, 3, 0.2f)]
    [InlineData(new[] { 0 }, new[] { 19 }, 0, 0.6f)]
    [InlineData(new[] { 6 }, new[] { 30 }, 0, 0.4f)]
    [InlineData(new[] { 7 }, new[] { 1 }, 0, 0.98f)]
    [InlineData(new[] { 4 }, new[] { 10 }, 0, 0.8f)]
    [InlineData(new[] { 1 }, new[] { 15 }, 0, 0.68f)]
    [InlineData(new[] { 8 }, new[] { 1, 10 }, 0, 4f)]
    [InlineData(new[] { 8 }, new[] { 1, 11 }, 0, 0.6f)]
    public void Shears(int[] enhancements, int[] rolls, int gained, float elapsed)
    {
        var (game, materials, _) = Ready(1, 1, enhancements);

        var (gain, after) = Tap(materials, 1, rolls, game);

        Assert.Equal(gained, gain);
        Assert.Equal(elapsed, after, 3);
    }

    [Fact]
    public void Shears_that_skip_past_the_end_deliver_at_once_and_a_miss_adds_chance_until_the_cycle_ends()
    {
        var (game, materials, tool) = Ready(1, 1, 2, 3);
        materials.deliveryTime[1] = 3.7f;

        var (gain, after) = Tap(materials, 1, [15], game);

        // 3.7 + 5 % of 4 s leaves 0.1 s; the 10 % skip reaches past it: the cycle delivers, the next starts 0.1 s in.
        Assert.Equal(2, gain);
        Assert.Equal(0.1f, after, 3);
        Assert.Equal(0, tool.tempPower);
        // 16 is one above the base chance of 15, so this tap misses and stores 2 extra chance.
        Assert.Equal(0, Tap(materials, 1, [16], game).Gained);
        Assert.Equal(2, tool.tempSuccessChance);
        game.Test.Random.Strict = false;
        // Just short of 4 s, so a single step ends the cycle and clears the stored chance.
        materials.deliveryTime[1] = 3.99f;
        game.Host.Step();
        Assert.Equal(0, tool.tempSuccessChance);
    }

    /// <summary>
    /// Without enhancements no roll is drawn: a streak of 4 makes this the fifth tap, which gathers
    /// 5. Enhancement 6 pays 3 on the third tap, and 3 and 0 let a roll of up to 20 or 10 pay
    /// early. With 4, a roll of 15 or less draws an extra amount, so 15 then 7 gives 5 + 7 = 12.
    /// With 7, a roll of 5 or less doubles the 5.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 4, new int[0], 5)]
    [InlineData(new int[0], 0, new int[0], 0)]
    [InlineData(new[] { 6 }, 2, new int[0], 3)]
    [InlineData(new[] { 3 }, 3, new[] { 20 }, 5)]
    [InlineData(new[] { 3 }, 3, new[] { 21 }, 0)]
    [InlineData(new[] { 0 }, 0, new[] { 10 }, 5)]
    [InlineData(new[] { 0 }, 0, new[] { 11 }, 0)]
    [InlineData(new[] { 1 }, 4, new int[0], 7)]
    [InlineData(new[] { 4 }, 4, new[] { 15, 7 }, 12)]
    [InlineData(new[] { 4 }, 4, new[] { 15, 1 }, 6)] // the extra is 1 to 10
    [InlineData(new[] { 4 }, 4, new[] { 15, 10 }, 15)]
    [InlineData(new[] { 4 }, 4, new[] { 16 }, 5)]
    [InlineData(new[] { 7 }, 4, new[] { 5 }, 10)]
    [InlineData(new[] { 7 }, 4, new[] { 6 }, 5)]
    public void Hide_knife(int[] enhancements, int streak, int[] rolls, int gained)
    {
        var (game, materials, tool) = Ready(2, 1, enhancements);
        tool.tempToolTaps = streak;

        Assert.Equal(gained, Tap(materials, 2, rolls, game).Gained);
        // A tap that gathers ends the streak; one that gathers nothing lengthens it by one.
        Assert.Equal(gained > 0 ? 0 : streak + 1, tool.tempToolTaps);
    }

    [Theory]
    [InlineData(new[] { 5 }, 0, 0, 0.3f)]
    [InlineData(new[] { 5 }, 4, 5, 0.3f)]
    [InlineData(new[] { 2 }, 1, 0, 0.414f)]
    [InlineData(new[] { 8 }, 0, 0, 0.315f)]
    public void Hide_knife_stores_power_and_skips_time(int[] enhancements, int streak, int power, float elapsed)
    {
        var (game, materials, tool) = Ready(2, 1, enhancements);
        tool.tempToolTaps = streak;

        // The empty script also proves that these enhancements draw no roll. The gain is ignored
        // here.
        var (_, after) = Tap(materials, 2, [], game);

        Assert.Equal(power, tool.tempPower);
        // One worker's own power is 2, and stored power is added on top.
        Assert.Equal(2 + power, materials.GetMaterialTotalPower(2));
        Assert.Equal(elapsed, after, 3);
    }

    /// <summary>
    /// The first roll picks the power, 0 for 3 and 1 for 5, and is drawn even when the second roll
    /// misses. A hit needs 25 or less and stores power for the delivery instead of gathering.
    /// Enhancement 4 widens the spread to 1 or 10, and 6 hits up to 50 for a power of 2. With 5, a
    /// miss gathers 1 and skips a little more time.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 25 }, 3, 0, 0.4f)]
    [InlineData(new int[0], new[] { 1, 25 }, 5, 0, 0.4f)]
    [InlineData(new int[0], new[] { 0, 26 }, 0, 0, 0.4f)]
    [InlineData(new[] { 5 }, new[] { 0, 26 }, 0, 1, 0.48f)]
    [InlineData(new[] { 4 }, new[] { 1, 25 }, 10, 0, 0.4f)]
    [InlineData(new[] { 4 }, new[] { 0, 25 }, 1, 0, 0.4f)]
    [InlineData(new[] { 1 }, new[] { 0, 25 }, 4, 0, 0.4f)]
    [InlineData(new[] { 1, 4 }, new[] { 1, 25 }, 14, 0, 0.4f)]
    [InlineData(new[] { 6 }, new[] { 0, 50 }, 2, 0, 0.4f)]
    [InlineData(new[] { 0 }, new[] { 0, 26 }, 3, 0, 0.4f)]
    [InlineData(new[] { 2 }, new[] { 0, 25 }, 3, 0, 0.628f)]
    public void Pickaxe(int[] enhancements, int[] rolls, int power, int gained, float elapsed)
    {
        var (game, materials, tool) = Ready(3, 1, enhancements);

        var (gain, after) = Tap(materials, 3, rolls, game);

        Assert.Equal(power, tool.tempPower);
        Assert.Equal(1 + power, materials.GetMaterialTotalPower(3));
        Assert.Equal(gained, gain);
        Assert.Equal(elapsed, after, 3);
    }

    [Fact]
    public void The_pickaxe_multiplier_builds_every_fifth_tap_and_the_next_hit_spends_it()
    {
        var (game, materials, tool) = Ready(3, 1, 8);
        // Three earlier taps make the next two the fourth and the fifth. Both miss on 26, so the
        // multiplier of 2 comes from the count and not from a hit; the hit after them stores 3 × 2
        // = 6.
        tool.tempToolTaps = 3;

        Tap(materials, 3, [0, 26], game);
        Assert.Equal(0, tool.tempMultiplier);
        Tap(materials, 3, [0, 26], game);
        Assert.Equal(2, tool.tempMultiplier);
        Tap(materials, 3, [0, 25], game);

        Assert.Equal(6, tool.tempPower);
        Assert.Equal(0, tool.tempMultiplier);
    }

    [Fact]
    public void The_heavy_strike_triples_one_hit_and_holds_further_hits_until_the_next_delivery()
    {
        var (game, materials, tool) = Ready(3, 1, 7);

        Tap(materials, 3, [0, 25], game);
        Assert.Equal(9, tool.tempPower);
        Assert.True(tool.tempBlockTaps);

        // Held: no hit roll is drawn at all.
        Tap(materials, 3, [1], game);
        Assert.Equal(9, tool.tempPower);

        var stock = materials.GetMaterialQuantity(3);
        materials.deliveryTime[3] = materials.GetMaxDeliveryTime(3);
        game.Host.Step();
        // The delivery is the worker's 1 plus the stored 9.
        Assert.Equal(stock + 10, materials.GetMaterialQuantity(3));
        Assert.False(tool.tempBlockTaps);
        Assert.Equal(0, tool.tempPower);

        // With the hold gone a hit counts again: the roll of 1 gives 5, tripled to 15.
        Tap(materials, 3, [1, 25], game);
        Assert.Equal(15, tool.tempPower);
    }

    /// <summary>
    /// The amount is rolled first, even on a tap too early to hit, so a streak of 0 draws 7 and
    /// nothing more. The third tap then draws the hit roll, which needs 50 or less. Enhancement 8
    /// waits for the fifth tap and doubles 7 to 14. With 0, an opening roll of up to 25 lets the
    /// second tap try, and with 3 a roll of up to 5 after the amount lets the first tap try.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 2, new[] { 7, 50 }, 7, 0)]
    [InlineData(new int[0], 2, new[] { 7, 51 }, 0, 3)]
    [InlineData(new int[0], 0, new[] { 7 }, 0, 1)]
    [InlineData(new[] { 8 }, 4, new[] { 7, 50 }, 14, 0)]
    [InlineData(new[] { 8 }, 2, new[] { 7 }, 0, 3)]
    [InlineData(new[] { 0 }, 1, new[] { 25, 7, 50 }, 7, 0)]
    [InlineData(new[] { 0 }, 1, new[] { 26, 7 }, 0, 2)]
    [InlineData(new[] { 2 }, 2, new[] { 15, 50 }, 15, 0)]
    [InlineData(new int[0], 2, new[] { 5, 50 }, 5, 0)] // 5 to 10 gems without the enhancement
    [InlineData(new int[0], 2, new[] { 10, 50 }, 10, 0)]
    [InlineData(new[] { 2 }, 2, new[] { 7, 50 }, 7, 0)] // 7 to 15 with it
    [InlineData(new[] { 4 }, 2, new[] { 7, 70 }, 4, 0)]
    [InlineData(new[] { 5 }, 2, new[] { 7, 50 }, 8, 0)]
    [InlineData(new[] { 6 }, 2, new[] { 7, 10, 50 }, 5, 0)]
    [InlineData(new[] { 3 }, 0, new[] { 7, 5, 50 }, 7, 0)]
    [InlineData(new[] { 3 }, 0, new[] { 7, 6 }, 0, 1)]
    public void Gem_chisel(int[] enhancements, int streak, int[] rolls, int gained, int streakAfter)
    {
        var (game, materials, tool) = Ready(4, 1, enhancements);
        tool.tempToolTaps = streak;

        Assert.Equal(gained, Tap(materials, 4, rolls, game).Gained);
        Assert.Equal(streakAfter, tool.tempToolTaps);
    }

    [Fact]
    public void The_gem_chisel_can_skip_a_quarter_of_what_is_left_and_store_power()
    {
        var (game, materials, tool) = Ready(4, 1, 6, 7);
        tool.tempToolTaps = 2;

        var (gain, after) = Tap(materials, 4, [7, 10, 50], game);

        Assert.Equal(5, gain);
        Assert.Equal(5, tool.tempPower);
        // The tap skips 0.6 s of the 12 s cycle, then a quarter of the remaining 11.4 s: 0.6 +
        // 2.85 = 3.45 s.
        Assert.Equal(0.6f + (12 - 0.6f) * 0.25f, after, 3);
    }
}
