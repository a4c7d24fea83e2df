/*
 * Passes one happening at a time to the guild quota table and compares the counts, written as
 * "row,column amount" and joined by semicolons. The craft definitions differ in their category,
 * which decides the quotas that a craft, unlock or upgrade reaches. Entries are compared as one
 * string, so their order matters as well as their amounts. A last test reads the quota fields by
 * reflection and checks them against the perk grid.
 */
using Copperkeep.Content;
using Copperkeep.Events;
using Copperkeep.Progression;

namespace Copperkeep.Tests.Events;

/// <summary>The guild quotas' table alone: each happening in, the quotas (row,column of the perk grid) and amounts it counts out.</summary>
public class GuildTableTests
{
    /// <summary>
    /// The number passed is the category position, and it is what sets these five definitions
    /// apart.
    /// </summary>
    private static readonly CraftingObjectDef chair = Craft(0);
    private static readonly CraftingObjectDef tunic = Craft(1);
    private static readonly CraftingObjectDef helmet = Craft(2);
    private static readonly CraftingObjectDef sword = Craft(3);
    private static readonly CraftingObjectDef ring = Craft(4);

    /// <summary>
    /// A timer of 7 is odd, so halving it at speed 2 leaves a fraction to drop: 3.5 counts as 3.
    /// </summary>
    private static CraftingObjectDef Craft(int category) => new() { CategoryPosition = category, MaxObjectTimer = 7 };

    /// <summary>
    /// Fixes the crafted amount at 9, which is the amount seen in "0,2 9" and "5,0 9"; the flags
    /// and the speed are what vary.
    /// </summary>
    private static CraftRolled Rolled(CraftingObjectDef craft, bool lucky, bool hadLuck = false, float speed = 1) =>
        new(craft, 9, lucky, LuckPower: 3, LuckCoins: 40, speed, hadLuck);

    /// <summary>
    /// Similar happenings can count differently. An unlock ingredient counts its amount for the
    /// helmet and the ring but 1 for the sword, and the helmet needs index 0. An upgrade counts its
    /// cost for the sword but its ranks for the tunic. Costs are long and counts are int, so a cost
    /// of 2147483648 is held at 2147483647 instead of wrapping to a negative number. A sword roll
    /// that had luck but was not lucky counts for 4,0.
    /// </summary>
    public static TheoryData<object, string> Rows => new()
    {
        { Rolled(chair, lucky: true), "0,0 1; 1,0 1; 1,1 1; 0,1 1; 0,2 9" },
        { Rolled(chair, lucky: false), "1,1 1; 0,1 1; 0,2 9" },
        { Rolled(tunic, lucky: true), "0,0 1; 0,1 1; 0,2 9" },
        { Rolled(tunic, lucky: false), "2,0 1; 0,1 1; 0,2 9" },
        { Rolled(helmet, lucky: false), "0,1 1; 0,2 9" },
        { Rolled(sword, lucky: false, hadLuck: true), "4,0 1; 0,1 1; 0,2 9" },
        { Rolled(sword, lucky: false, hadLuck: false), "0,1 1; 0,2 9" },
        { Rolled(sword, lucky: true, hadLuck: true), "0,0 1; 0,1 1; 0,2 9" },
        // The crafting time counts whole seconds of 7 ÷ speed, then a hundred each.
        { Rolled(ring, lucky: false, speed: 2), "5,0 9; 5,1 300; 0,1 1; 0,2 9" },
        { Rolled(ring, lucky: true, speed: 1), "0,0 1; 5,0 9; 5,1 700; 0,1 1; 0,2 9" },
        { new CraftFinished(chair, 9, 120), "" },
        { new CraftCaughtUp(helmet, Cycles: 4, Crafted: 28, Coins: 300), "3,2 28" },
        { new CraftCaughtUp(helmet, Cycles: 0, Crafted: 0, Coins: 0), "3,2 0" },
        { new CraftCaughtUp(chair, Cycles: 4, Crafted: 28, Coins: 300), "" },
        { new CraftIngredientPaid(chair, Material: 0, Amount: 6), "1,2 6" },
        { new CraftIngredientPaid(chair, Material: 1, Amount: 6), "" },
        { new CraftIngredientPaid(tunic, Material: 0, Amount: 6), "" },
        { new UnlockIngredientPaid(ring, Index: 1, Amount: 6), "5,2 6" },
        { new UnlockIngredientPaid(sword, Index: 1, Amount: 6), "4,2 1" },
        { new UnlockIngredientPaid(helmet, Index: 0, Amount: 6), "3,1 6" },
        { new UnlockIngredientPaid(helmet, Index: 1, Amount: 6), "" },
        { new UnlockIngredientPaid(chair, Index: 0, Amount: 6), "" },
        { new ObjectUnlocked(chair), "" },
        { new StockChanged(0, -3, Loading: false), "6,0 3" },
        { new StockChanged(0, 0, Loading: false), "6,0 0" },
        { new StockChanged(0, 4, Loading: false), "6,2 4" },
        { new StockChanged(0, 25, Loading: true), "" },
        { new MaterialsDelivered(1, Amount: 12, Cost: 50, Paid: true), "6,1 1" },
        { new MaterialsDelivered(1, Amount: 12, Cost: 0, Paid: false), "6,1 1" },
        { new GatheringCycleEnded(1, 3, Tapped: false), "2,2 1" },
        { new GatheringCycleEnded(1, 3, Tapped: true), "" },
        { new GatheringCycleEnded(0, 3, Tapped: false), "" },
        { new LevelGained(11), "3,0 1" },
        { new UpgradeBought(sword, Ranks: 5, Cost: 750), "4,1 750" },
        { new UpgradeBought(sword, Ranks: 5, Cost: int.MaxValue + 1L), "4,1 2147483647" },
        { new UpgradeBought(tunic, Ranks: 5, Cost: 750), "2,1 5" },
        { new UpgradeBought(chair, Ranks: 5, Cost: 750), "" },
        { new MaterialTapped(0, 0.5f), "" },
        { new Prestiged(), "" },
    };

    /// <summary>
    /// GuildProgress is created on the guild object that Tally supplies, so the table is tried
    /// without a running game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_happening_counts_for_the_quotas_of_its_rows(object happening, string counts) =>
        Assert.Equal(counts, Tally.CountsOf(guild => new GuildProgress(guild), happening));

    [Fact]
    public void Every_perk_of_the_grid_has_one_named_quota()
    {
        // GetFields returns public fields, and GetValue(null) reads static ones, so a new quota
        // has to be declared that way to be seen here. Distinct merges equal quotas, so a cell
        // used twice in place of another leaves the count short.
        var quotas = typeof(GuildProgress).GetFields().Where(f => f.FieldType == typeof(GuildQuota)).Select(f => (GuildQuota)f.GetValue(null)!).ToList();

        Assert.Equal(GuildPerks.PerkCount, quotas.Distinct().Count());
        // The bounds check is needed beside the count, since a quota outside the grid would still
        // be distinct. The quota's text is the failure message, which tells which one is wrong.
        Assert.All(quotas, q => Assert.True(q.Row is >= 0 and < GuildPerks.Rows && q.Column is >= 0 and < GuildPerks.Columns, q.ToString()));
    }
}
