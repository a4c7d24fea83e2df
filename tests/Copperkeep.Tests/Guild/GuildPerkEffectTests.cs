/*
 * Plays the same moves in two fresh workshops, one with a perk selected beforehand, and compares a
 * single stat against the values expected on each side. The Perks table supplies the moves and the
 * stat as delegates, and the small helpers below script each random roll just before the craft or
 * delivery that consumes it. Three further tests cover switching perks within a row, the limits of
 * the jewelry luck bonus, and a perk chosen in the middle of a cycle.
 */
using Copperkeep.Crafting;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Guild;

/// <summary>
/// Every perk against the stat it changes: the same play on two new workshops, one without the perk and
/// one that earned and selected it first, then the stat read on each.
/// </summary>
public class GuildPerkEffectTests
{
    /// <summary>
    /// Positions in the object list. The cases treat 0 to 4 as furniture, 5 as clothing, 10 and 11
    /// as armor, 15 and 16 as weapons and 20 as jewelry, so a change in that order moves objects
    /// into other categories.
    /// </summary>
    private const int stool = 0, shelf = 1, tunic = 5, bracers = 10, jerkin = 11, dagger = 15, mace = 16, ring = 20;

    /// <summary>
    /// Expected values are worked from the perk's rule: three running objects add 3 × 0.1 to a luck
    /// of 5, giving 5.3, and a lone ring with 24 objects still locked has 1 + 24 + 1 = 26 power.
    /// For the cheaper delivery it is the discount that rounds up: 20 % of 21 is 4.2, taken as 5,
    /// which leaves 16. Rows expecting 5 on both sides check that a temporary bonus has gone again.
    /// </summary>
    public static TheoryData<string, int, int, Action<GameFixture>, Func<GameFixture, float>, float, float> Perks => new()
    {
        // perk, row, column, play, stat, without, with
        { "every object: luck +0.1 per running object", 0, 0, g => Unlock(g, stool, shelf, 2), g => g.Object(stool).GetLuckChance(), 5, 5.3f },
        { "every object: speed from 1 + 0.1 per 3 running objects", 0, 1, g => Unlock(g, stool, shelf, 2), g => g.Object(stool).GetSpeed(), 1, 1.1f },
        { "every object: power +1 per 5 running objects", 0, 2, g => Unlock(g, stool, shelf, 2, 3, 4), g => g.Object(stool).GetTotalPower(), 1, 2 },
        { "furniture: luck +1 per unlocked object using wood", 1, 0, g => Unlock(g, stool, shelf, tunic), g => g.Object(stool).GetLuckChance(), 5, 8 },
        { "furniture: speed +0.5 per full stock", 1, 1, g => { Unlock(g, stool); g.SetStock(0, 1000); g.SetStock(1, 1000); }, g => g.Object(stool).GetSpeed(), 1, 2 },
        { "furniture: power +1 per category with five objects unlocked", 1, 2, g => Unlock(g, 0, 1, 2, 3, 4), g => g.Object(stool).GetTotalPower(), 1, 2 },
        { "clothing: luck +10 after a craft that was not lucky", 2, 0, g => { Unlock(g, tunic); Craft(g, tunic, 100); }, g => g.Object(tunic).GetLuckChance(), 5, 15 },
        { "clothing: the bonus goes with a lucky craft", 2, 0, g => { Unlock(g, tunic); Craft(g, tunic, 100); Craft(g, tunic, 1); }, g => g.Object(tunic).GetLuckChance(), 5, 5 },
        { "clothing: speed +0.1 per cloth worker", 2, 1, g => { Unlock(g, tunic); Hire(g, 1, 3); }, g => g.Object(tunic).GetSpeed(), 1, 1.3f },
        { "clothing: power +1 per unlocked material below cloth", 2, 2, g => { Unlock(g, tunic); g.SetStock(1, 100); g.SetStock(0, 10); }, g => g.Object(tunic).GetTotalPower(), 1, 2 },
        { "armor: luck +2.5 per 25 levels", 3, 0, g => { Unlock(g, bracers); g.Screen.Fame.level = 50; }, g => g.Object(bracers).GetLuckChance(), 5, 10 },
        { "armor: luck power +5 per 25 levels", 3, 0, g => { Unlock(g, bracers); g.Screen.Fame.level = 50; }, g => g.Object(bracers).GetLuckPower(), 1, 11 },
        { "armor: speed +0.1 per armor object unlocked", 3, 1, g => Unlock(g, bracers, jerkin), g => g.Object(bracers).GetSpeed(), 1, 1.2f },
        { "armor: leather gathers from 1 + 0.1 per armor object unlocked", 3, 1, g => Unlock(g, bracers, jerkin), g => g.Materials.GetSpeed(2), 1, 1.2f },
        { "armor: power +2", 3, 2, g => Unlock(g, bracers), g => g.Object(bracers).GetTotalPower(), 1, 3 },
        { "armor: a catch-up craft leaves out base power and the perk's 2", 3, 2, g => AwayWithWorker(g, bracers), g => g.Object(bracers).GetTotalStats(ObjectStat.Crafted), 20, 10 },
        { "weapons: a lucky craft adds 15 luck", 4, 0, g => { Unlock(g, dagger); Craft(g, dagger, 1); }, g => g.Object(dagger).GetLuckChance(), 5, 20 },
        { "weapons: five seconds later it is gone", 4, 0, g => { Unlock(g, dagger); Craft(g, dagger, 1); g.Host.StepSeconds(5.2); }, g => g.Object(dagger).GetLuckChance(), 5, 5 },
        { "weapons: speed +0.01 per weapons upgrade level", 4, 1, g => { Unlock(g, mace); g.Screen.UpgradeManager.GetUpgrades(dagger).SetRankAndLevel(16); }, g => g.Object(mace).GetSpeed(), 1, 1.03f },
        { "weapons: power + 6 less the weapons unlocked", 4, 2, g => Unlock(g, dagger), g => g.Object(dagger).GetTotalPower(), 1, 6 },
        { "jewelry: a craft that is not lucky raises luck by 3", 5, 0, g => { Unlock(g, ring); Craft(g, ring, 100); }, g => g.Object(ring).GetLuckChance(), 5, 8 },
        { "jewelry: a lucky craft lowers it by 3", 5, 0, g => { Unlock(g, ring); Craft(g, ring, 1); }, g => g.Object(ring).GetLuckChance(), 5, 2 },
        { "jewelry: cycle time × 0.9", 5, 1, g => Unlock(g, ring), g => g.Object(ring).objectTimer, 24, 21.6f },
        { "jewelry: power + locked objects + 1", 5, 2, g => Unlock(g, ring), g => g.Object(ring).GetTotalPower(), 1, 26 },
        { "materials: a delivery that fits is lucky on a roll of 10 or less: + half", 6, 0, g => DeliverWood(g, workers: 0, roll: 10), g => g.Materials.GetMaterialQuantity(0), 1, 2 },
        { "materials: after a roll of 25 or less the next cycle is 20 % shorter", 6, 1, g => DeliverWood(g, workers: 0, roll: 25), g => g.Materials.GetMaxDeliveryTime(0), 1.5f, 1.2f },
        { "materials: and 20 % cheaper, rounded up (21 Coins for two wood workers)", 6, 1, g => DeliverWood(g, workers: 2, roll: 25), g => g.Materials.GetTotalCost(0), 21, 16 },
        { "materials: a roll below 66 gives every worker 1 more", 6, 2, g => DeliverWood(g, workers: 2, roll: 65), g => g.Materials.GetMaterialTotalPower(0), 5, 7 },
        { "materials: a roll of 66 takes the streak away", 6, 2, g => { DeliverWood(g, workers: 2, roll: 65); DeliverWood(g, workers: 0, roll: 66); }, g => g.Materials.GetMaterialTotalPower(0), 5, 5 },
    };

    /// <summary>
    /// The stat is checked on both sides, so a wrong base value is reported as such and not
    /// mistaken for a perk that does nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Perks))]
    public void Each_perk_changes_its_stat_only_while_selected(string perk, int row, int column, Action<GameFixture> play, Func<GameFixture, float> stat, float without, float with)
    {
        var plain = Workshop();
        play(plain);
        var perked = Workshop();
        // Selected before the play, because several perks react to crafts, rolls or deliveries as
        // they happen and would miss those made earlier.
        perked.SelectPerk(row, column);
        play(perked);

        // The tolerance absorbs float rounding in sums such as 1 + 3 × 0.1.
        Assert.True(Math.Abs(stat(plain) - without) < 1e-3, $"{perk}: without the perk {stat(plain)}, not {without}");
        Assert.True(Math.Abs(stat(perked) - with) < 1e-3, $"{perk}: with the perk {stat(perked)}, not {with}");
    }

    /// <summary>
    /// Both perks are earned, so only the selection decides. Power falls from 3 back to 1, and the
    /// speed perk gives 1 + 0.1 for the one armor object unlocked.
    /// </summary>
    [Fact]
    public void A_perk_changed_for_another_in_its_row_stops_acting()
    {
        var game = Workshop();
        Unlock(game, bracers);
        game.SelectPerk(3, 2);
        Assert.Equal(3, game.Object(bracers).GetTotalPower());

        game.SelectPerk(3, 1);

        Assert.Equal(1, game.Object(bracers).GetTotalPower());
        Assert.Equal(1.1f, game.Object(bracers).GetSpeed(), 3);
    }

    /// <summary>
    /// Each lucky craft takes 3 and each other craft adds 3, so five lucky ones reach -15 exactly
    /// and the sixth must leave it there. From -15, ten misses reach +15 and the eleventh would
    /// give 18 without the upper limit.
    /// </summary>
    [Fact]
    public void Jewelry_luck_swings_between_minus_and_plus_fifteen()
    {
        var game = Workshop();
        Unlock(game, ring);
        // A luck card of level 4 (+12.5) keeps the ring lucky on a roll of 1 even at -15.
        game.GiveWorker(ring, card: 0, level: 4);
        game.SelectPerk(5, 0);
        // Jewelry is row 5 of the perks but index 4 here. The array is fetched once, so the
        // assertions depend on the game changing it in place.
        var luck = game.Screen.GuildPerks.perkLuckChance;

        // At the lowest point luck is still 5 + 12.5 - 15 = 2.5, which a roll of 1 stays under.
        for (var i = 0; i < 5; i++)
            Craft(game, ring, 1);
        Assert.Equal(-15, luck[4]);
        Craft(game, ring, 1);
        Assert.Equal(-15, luck[4]);
        for (var i = 0; i < 11; i++)
            Craft(game, ring, 100);
        Assert.Equal(15, luck[4]);
    }

    /// <summary>
    /// No time is stepped between the selection and the reading, so the new length has to reach the
    /// cycle already running and not just the next one.
    /// </summary>
    [Fact]
    public void Selecting_a_perk_shortens_a_running_cycle_at_once()
    {
        var game = Workshop();
        var food = Unlock(game, ring);
        Assert.True(food.isActive);

        game.SelectPerk(5, 1);

        Assert.Equal(24 * 0.9f, food.objectTimer, 3);
    }

    /// <summary>
    /// Gives both sides of a comparison the same start: a held level, every row open so that quotas
    /// count, and coins to pay for hiring. The multiplier of 1 makes each hiring call add one
    /// worker, which the per-worker figures in the table rely on.
    /// </summary>
    private static GameFixture Workshop()
    {
        var game = new GameFixture();
        game.FreezeLevel();
        game.OpenAllRows();
        game.Screen.Currencies.coins = 1000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(1);
        return game;
    }

    /// <summary>
    /// Returns the object at the first position, so the one to be measured goes first. At least one
    /// position is required, since an empty list would fail on the index.
    /// </summary>
    private static FoodObjects Unlock(GameFixture game, params int[] positions)
    {
        foreach (var position in positions)
            game.Unlock(position);
        return game.Object(positions[0]);
    }

    /// <summary>
    /// The roll has to be scripted before the craft that draws it. With the base luck of 5, a roll
    /// of 1 is lucky and 100 is not.
    /// </summary>
    private static void Craft(GameFixture game, int position, int roll)
    {
        game.Test.Random.Script(roll);
        game.Object(position).CreateObject();
    }

    private static void Hire(GameFixture game, int material, int workers)
    {
        for (var i = 0; i < workers; i++)
            game.Materials.IncreaseDeliverySchedule(material);
    }

    /// <summary>Its Worker collected, the object catches up 145 s away: ten whole 14 s cycles.</summary>
    private static void AwayWithWorker(GameFixture game, int position)
    {
        Unlock(game, position);
        game.GiveWorker(position);
        game.Object(position).SetMaxTimer();
        game.ComeBackAfter(145);
    }

    /// <summary>One wood delivery with <paramref name="workers"/> more hired, the perk's roll scripted first.</summary>
    private static void DeliverWood(GameFixture game, int workers, int roll)
    {
        // Hiring comes first so that the delivery time read below belongs to the final crew.
        Hire(game, 0, workers);
        // An empty stock leaves room for the delivery and makes the quantity read afterwards the
        // delivery alone.
        game.SetStock(0, 0);
        game.Test.Random.Script(roll);
        // Only the rest of the current cycle is stepped, plus 0.05 s to pass its end. That margin
        // is far below a cycle of 1.2 or 1.5 s, so exactly one delivery arrives even when a case
        // calls this twice.
        var time = game.Materials.GetMaxDeliveryTime(0) - game.Materials.GetDeliveryTime(0);
        game.Host.StepSeconds(time + 0.05);
    }
}
