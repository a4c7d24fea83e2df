using Copperkeep.Engine;

namespace Copperkeep.Quests;

/// <summary>What a quest draw reads of the workshop, all taken at the moment of the draw.</summary>
/// <param name="M">The slot rarity's objective multiplier.</param>
/// <param name="F">The slot rarity's reward multiplier (rarity index + 1).</param>
/// <param name="L">The current level.</param>
/// <param name="X">The highest level reached.</param>
/// <param name="E">Exp needed for the next level.</param>
/// <param name="Exp">Exp gathered towards the next level.</param>
/// <param name="U">Crafting objects running now.</param>
/// <param name="Q">Quests turned in this run.</param>
/// <param name="N">Quests still required before prestige.</param>
/// <param name="S">Rank of the skill that shortens quests.</param>
/// <param name="TutorialStep">The tutorial step the gates compare with.</param>
public readonly record struct QuestSymbols(float M, int F, int L, int X, float E, float Exp, int U, int Q, int N, int S, int TutorialStep)
{
    /// <summary>The average of the current and the highest level, in whole levels.</summary>
    public int A => (L + X) / 2;

    /// <summary>The average level scaled by the rarity, to the nearest whole number (halves to even).</summary>
    public int R => (int)QuestDraw.Nearest(M * A);

    /// <summary>The share of an objective left after the skill's shortening.</summary>
    public float K => 1 - 0.01f * S;
}

/// <summary>
/// One kind of quest as the board draws it: its key, the kinds it may not share the board with, a
/// rarity it forces, and its objective, which is null when the row's conditions are not met.
/// </summary>
public sealed record QuestRow(string Key, string[] Excluded, QuestRarity? Rarity, Func<QuestSymbols, double?> Objective);

/// <summary>
/// The draw of a new quest: a first roll of 1 to 1000 picks a band of kinds, a second roll the kind
/// within it; each kind's objective grows with the workshop. Integer parts are whole-number
/// products computed in 64 bits, the rest single-precision, as the rules say.
/// </summary>
public static class QuestDraw
{
    private static readonly string[] expKinds = [QuestKey.Exp, QuestKey.EarnExp, QuestKey.LootboxExp, QuestKey.GainExp, QuestKey.UpgradeExp, QuestKey.MaterialsExp];
    private static readonly string[] materialKinds = [QuestKey.BuyMaterials, QuestKey.MaterialsExp, QuestKey.GatherMaterials, QuestKey.GatherCycles, QuestKey.GainMaterials, QuestKey.TimeGathering];
    private static readonly string[] lootboxKinds = [QuestKey.Quest, QuestKey.Collect, QuestKey.LootboxRunes, QuestKey.LootboxExp, QuestKey.Diamonds, QuestKey.LootboxCoins];
    private static readonly string[] diamondKinds = [QuestKey.Spend, QuestKey.UpgradeCollectibles];
    private static readonly string[] runeKinds = [QuestKey.SpendRunes, QuestKey.EarnRunes];
    private static readonly string[] upgradeKinds = [QuestKey.Purchase, QuestKey.Upgrade];
    private static readonly string[] toolKinds = [QuestKey.Tap, QuestKey.SkipTime];
    private static readonly string[] requestKinds = [QuestKey.Consume, QuestKey.Request];

    public static readonly QuestRow Speed = Row(QuestKey.Speed, s => (6f * s.M * s.U * s.M * (s.Q / 5f + 1) + (s.R + 6L * s.L + 8L * s.X) + 5) * s.K);
    public static readonly QuestRow Power = Row(QuestKey.Power, s => (15L * s.R + 10 + MathF.Floor((long)s.R * (15L * s.L + 18L * s.X) / 10f) + s.M * 10 * s.U * (s.Q / 5f + 1)) * s.K);
    public static readonly QuestRow Luck = Row(QuestKey.Luck, s => (3 * s.F + 2 * s.L + s.A + s.U + s.Q) * s.K);
    public static readonly QuestRow LuckPower = Row(QuestKey.LuckPower, s => (s.M * (3 * (s.A + s.L) + s.U * (s.F + 2) - 5) + 3 * s.Q) * s.K);
    public static readonly QuestRow LuckCoins = Row(QuestKey.LuckCoins, s => (s.M * (10 * (s.A + (long)s.L * s.X + 25L * s.U) + 2 * s.R + 25 * s.U) * (s.Q / 10f + 1) + 5) * s.K);
    public static readonly QuestRow Exp = Row(QuestKey.Exp, expKinds, s => ((40 * s.M + 10 * s.U) * (20 * s.M * s.L + (0.125f * s.Q + 1) * 75 * s.F * s.X) * 0.5f + 10 - 5000) * s.K);
    public static readonly QuestRow EarnExp = Row(QuestKey.EarnExp, expKinds, s => (Nearest(s.E / (6 - s.F)) + s.M * 25 * s.U * ((s.Q / 5f + 1) * 50 * s.X + 25L * (s.R + s.L) + 10 * s.A) * 0.5f + 100) * s.K);
    public static readonly QuestRow GainExp = Row(QuestKey.GainExp, expKinds, s => (6L * (s.L + s.X) + 10L * s.R + 25 * s.U + s.Q) * s.K);
    public static readonly QuestRow UpgradeExp = Row(QuestKey.UpgradeExp, expKinds, s => (Nearest(s.E / (8 - s.F)) + s.M * s.U * ((s.Q / 10f + 1) * s.L + s.X / s.F) * 0.25f + s.A) * s.K);
    public static readonly QuestRow Coins = Row(QuestKey.Coins, s => (Nearest(s.E / (8 - s.F)) + s.M * 25 * s.U * ((s.Q / 3f + 1) * 25 * s.X + (s.R + 15L * s.A)) / 3 + 50) * s.K);
    public static readonly QuestRow Request = Row(QuestKey.Request, requestKinds, s => ((s.Q / 5f + 1 + 8L * s.F * s.X + 3L * s.R * s.L) / 3 + 25 * s.U + 10) * s.K);
    public static readonly QuestRow Consume = Row(QuestKey.Consume, requestKinds, s => (s.M * 5 * s.U * s.R + 30 + s.M * 30 * s.A * (s.Q / 5f + 1) + 80 * s.X + s.M * 100 * s.U) * s.K);
    public static readonly QuestRow TimeCrafting = Row(QuestKey.TimeCrafting, s => (s.M * 10 * s.U * ((s.A + s.Q) / 5f) + s.R + 30 + s.L) * s.K);
    public static readonly QuestRow GatherMaterials = Row(QuestKey.GatherMaterials, materialKinds, s => (15L * s.R + MathF.Floor((12L * s.L + 10L * s.X) * s.R / 10f) + s.M * 12 * s.U * (s.Q / 5f + 1)) * s.K);
    public static readonly QuestRow GatherCycles = Row(QuestKey.GatherCycles, materialKinds, s => (10 * s.M * s.U * s.M + (s.Q / 3f + 1) + (5L * (s.L + s.X) + s.R) + 5) * s.K);
    public static readonly QuestRow BuyMaterials = Row(QuestKey.BuyMaterials, materialKinds, s => ((10 * s.M * s.U + s.F + 5) * s.A * 25 + 25 + (5 * s.M + (long)s.R * s.U) * s.X * 25 + (s.Q / 5f + 1) * 50 * s.U) * s.K);
    public static readonly QuestRow MaterialsExp = Row(QuestKey.MaterialsExp, materialKinds, s => (s.M * ((10 * s.M * s.U + s.F + 5) * s.A * 10 + 15 + (5 * s.M + s.U) * s.X * 20) + (s.Q / 5f + 1) * 100 * s.U) * s.K);
    public static readonly QuestRow GainMaterials = Row(QuestKey.GainMaterials, materialKinds, s => (15 * s.M * s.U * s.M * (s.Q / 5f + 1) + (s.R + 10L * s.L + 6L * s.X) + 10) * s.K);
    public static readonly QuestRow TimeGathering = Row(QuestKey.TimeGathering, materialKinds, s => (s.M * 5 * s.U * (s.A / 7) + s.R + 5 + 2 * s.Q) * s.K);
    public static readonly QuestRow Skills = Row(QuestKey.Skills, [QuestKey.Skills], QuestRarity.Common, s => s.L == 0 && s.X >= 1 && s.Exp == 0 ? (s.X / 2 + 1) * s.K : null);
    public static readonly QuestRow SpendSome = Row(QuestKey.Spend, diamondKinds, QuestRarity.Uncommon, s => SpendsDiamonds(s) ? 25 : null);
    public static readonly QuestRow SpendMore = Row(QuestKey.Spend, diamondKinds, QuestRarity.Rare, s => SpendsDiamonds(s) && s.X >= 25 ? 50 : null);
    public static readonly QuestRow SpendRunes = Row(QuestKey.SpendRunes, runeKinds, QuestRarity.Rare, s => SpendsDiamonds(s) && s.X >= 30 ? 100 : null);
    public static readonly QuestRow UpgradeCollectibles = Row(QuestKey.UpgradeCollectibles, diamondKinds, QuestRarity.Epic, s => SpendsDiamonds(s) && s.X >= 50 ? 2 : null);
    public static readonly QuestRow Unlock = Row(QuestKey.Unlock, [QuestKey.Unlock], null, s => s.X >= 5 && s.L == 0 && s.Exp == 0 ? s.F + (int)MathF.Min(MathF.Max(s.X / 15f, 0), 10) + 1 : null);
    public static readonly QuestRow SkipTime = Row(QuestKey.SkipTime, toolKinds, null, s => s.TutorialStep >= 16 ? ((Math.Round(s.R / 7.0, MidpointRounding.ToEven) + s.L + s.A / 2 + s.F + s.Q) * 0.5 + 5) * (1 - 0.01 * s.S) : null);
    public static readonly QuestRow Tap = Row(QuestKey.Tap, toolKinds, null, s => s.TutorialStep >= 16 ? (2 * Nearest(s.R / 5f) + s.A + 8 * s.F + 3 * s.Q + 10) * s.K : null);
    public static readonly QuestRow Collect = Row(QuestKey.Collect, lootboxKinds, null, s => s.N >= 4 ? (4 * s.F + 1 + MathF.Floor(0.25f * s.X)) * s.K : null);
    public static readonly QuestRow LootboxExp = Row(QuestKey.LootboxExp, [QuestKey.Quest, QuestKey.Collect, QuestKey.LootboxRunes, QuestKey.EarnExp, QuestKey.LootboxExp, QuestKey.GainExp, QuestKey.Diamonds, QuestKey.LootboxCoins, QuestKey.UpgradeExp], null, s => s.N >= 4 ? (Nearest(0.95f * s.E / (7 - s.F)) + 25) * s.K : null);
    public static readonly QuestRow Diamonds = Row(QuestKey.Diamonds, lootboxKinds, null, s => s.N >= 4 ? (MathF.Ceiling((s.A + 2 * s.F + 5) / 7f) + 3) * s.K : null);
    public static readonly QuestRow Quest = Row(QuestKey.Quest, lootboxKinds, null, s => s.N >= 4 && s.N > 5 ? s.F + 2 : null);
    public static readonly QuestRow LootboxCoins = Row(QuestKey.LootboxCoins, lootboxKinds, null, s => s.N >= 4 ? (Nearest(s.E / (10 - s.F)) + (long)s.R * s.U * (s.F + 5L * s.L + 15L * s.X) * 25 / 5) * s.K : null);
    public static readonly QuestRow LootboxRunes = Row(QuestKey.LootboxRunes, lootboxKinds, QuestRarity.Rare, s => s.N >= 4 && s.X >= 25 ? 50 : null);
    public static readonly QuestRow EarnRunes = Row(QuestKey.EarnRunes, runeKinds, QuestRarity.Rare, s => s.N >= 4 && s.X >= 25 ? 75 : null);
    public static readonly QuestRow Upgrade = Row(QuestKey.Upgrade, upgradeKinds, null, s => s.L >= 25 ? ((1.5f * s.R + 3) * s.U * 5 * (10L * s.X + 15L * s.L + 1) + 50 * s.Q) * s.K : null);
    public static readonly QuestRow Purchase = Row(QuestKey.Purchase, upgradeKinds, s => (0.5f * s.X + 15 * s.F + 12 * s.U + 10 - s.A + s.Q) * s.K);
    public static readonly QuestRow Level = Row(QuestKey.Level, [QuestKey.Level], null, s => s.X >= 10 && s.X >= s.L + 10 ? Nearest(s.L / 25f) + s.F + 1 + MathF.Floor(s.N / 10f) : null);
    public static readonly QuestRow Ads = Row(QuestKey.Ads, [QuestKey.Ads], QuestRarity.Legendary, s => s.X >= 75 ? 1 : null);

    /// <summary>Every row in the order of the draw table; the fallback when no roll finds a kind walks it.</summary>
    public static readonly IReadOnlyList<QuestRow> Rows =
    [
        Speed, Power, Luck, LuckPower, LuckCoins, Exp, EarnExp, GainExp, UpgradeExp, Coins, Request, Consume,
        TimeCrafting, GatherMaterials, GatherCycles, BuyMaterials, MaterialsExp, GainMaterials, TimeGathering,
        Skills, SpendSome, SpendMore, SpendRunes, UpgradeCollectibles, Unlock, SkipTime, Tap, Collect, LootboxExp,
        Diamonds, Quest, LootboxCoins, LootboxRunes, EarnRunes, Upgrade, Purchase, Level, Ads,
    ];

    /// <summary>The row that the first roll <paramref name="a"/> (1 to 1000) and, within its band, a second roll pick.</summary>
    public static QuestRow Pick(int a, in QuestSymbols s, IRandom random) => a switch
    {
        <= 150 => random.Range(0, 2) == 1 ? Speed : Power,
        <= 200 => random.Range(0, 3) switch { 0 => Luck, 1 => LuckPower, _ => LuckCoins },
        <= 350 => random.Range(0, 4) switch { 0 => Exp, 1 => EarnExp, 2 => GainExp, _ => UpgradeExp },
        <= 450 => Coins,
        <= 500 => random.Range(0, 2) == 1 ? Request : Consume,
        <= 550 => TimeCrafting,
        <= 675 => random.Range(0, 6) switch { 0 => GatherMaterials, 1 => GatherCycles, 2 => BuyMaterials, 3 => MaterialsExp, 4 => GainMaterials, _ => TimeGathering },
        <= 700 => Skills,
        // A workshop that has started its run spends; one at the very start of a run unlocks.
        <= 750 when s.L != 0 || s.Exp != 0 => random.Range(0, 15) switch { < 3 => SpendSome, < 5 => SpendMore, < 13 => SpendRunes, _ => UpgradeCollectibles },
        <= 750 => Unlock,
        <= 800 => random.Range(0, 2) == 1 ? SkipTime : Tap,
        <= 900 => random.Range(0, 7) switch { 0 => Collect, 1 => LootboxExp, 2 => Diamonds, 3 => Quest, 4 => LootboxCoins, 5 => LootboxRunes, _ => EarnRunes },
        <= 950 => random.Range(0, 2) == 1 ? Upgrade : Purchase,
        <= 990 => Level,
        _ => Ads,
    };

    /// <summary>A rarity drawn for a new quest: every quest is Common below level 10, and Legendary needs level 75.</summary>
    public static QuestRarity DrawRarity(int maxLevel, IRandom random)
    {
        var extra = maxLevel switch
        {
            >= 75 => 350,
            >= 50 => 340,
            >= 25 => 315,
            >= 10 => 240,
            _ => 0,
        };
        return random.Range(1, 651 + extra) switch
        {
            <= 650 => QuestRarity.Common,
            <= 890 => QuestRarity.Uncommon,
            <= 965 => QuestRarity.Rare,
            <= 990 => QuestRarity.Epic,
            _ => QuestRarity.Legendary,
        };
    }

    /// <summary>The nearest whole number, halves to the even one.</summary>
    public static float Nearest(float x) => MathF.Round(x, MidpointRounding.ToEven);

    private static bool SpendsDiamonds(in QuestSymbols s) => s.X >= 5 && (s.L != 0 || s.Exp != 0) && s.X >= 10;

    private static QuestRow Row(string key, Func<QuestSymbols, double> objective) => new(key, [key], null, s => objective(s));

    private static QuestRow Row(string key, string[] excluded, Func<QuestSymbols, double> objective) => new(key, excluded, null, s => objective(s));

    private static QuestRow Row(string key, string[] excluded, QuestRarity? rarity, Func<QuestSymbols, double?> objective) => new(key, excluded, rarity, objective);
}
