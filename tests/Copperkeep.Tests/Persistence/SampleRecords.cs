/*
 * Builds the fully populated record that the golden file, interop and malformed save tests share.
 * Its numbers come from a seeded generator, so each call returns an equal record and can be
 * compared byte for byte with a stored file.
 */
using Copperkeep.Persistence;

namespace Copperkeep.Tests.Persistence;

/// <summary>Save records for format tests.</summary>
internal static class SampleRecords
{
    /// <summary>A mid-game record: 25 objects, 125 cards, every array present, texts shared and missing, a Rare box waiting.</summary>
    public static SaveState MidGame()
    {
        // The draws are taken in the order the code runs: the stats first, then the initialisers
        // from top to bottom. Inserting, removing or moving a draw changes the values after it,
        // and the record then no longer matches the golden file.
        var random = new Random(7);
        bool[] Flags(int n) => [.. Enumerable.Range(0, n).Select(i => random.Next(2) == 1)];
        int[] Ints(int n, int max) => [.. Enumerable.Range(0, n).Select(_ => random.Next(max))];
        float[] Floats(int n) => [.. Enumerable.Range(0, n).Select(_ => (float)random.NextDouble() * 1000)];
        int[,] Grid(int rows, int columns)
        {
            var grid = new int[rows, columns];
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                    grid[r, c] = random.Next(6);
            return grid;
        }
        // The upper bound is far beyond the range of int, so cells cut to 32 bits would be
        // noticed.
        var stats = new long[25, 6];
        for (var i = 0; i < 25; i++)
            for (var k = 0; k < 6; k++)
                stats[i, k] = random.NextInt64(0, 5_000_000_000_000);
        // Several values probe the format. The extra 1,234,567 ticks are 0.1234567 seconds, which
        // a time kept in whole milliseconds would lose. "Power" occurs twice and is one string
        // object, so a writer may refer back to it, and the nulls beside it need their own
        // handling. The accented rarity with a check mark takes more bytes than characters in
        // UTF-8. Coins exceed 32 bits, and the recipe timer is negative. The worker arrays hold
        // 125 entries, five for each of 25 objects.
        return new SaveState
        {
            lastSaveTime = new DateTime(2026, 12, 23, 4, 5, 6, DateTimeKind.Utc).AddTicks(1234567),
            tutorialProgress = 28,
            objectIsDiscovered = Flags(25),
            objectIsUnlocked = Flags(25),
            objectTimers = new float[25],
            goalPoints = 45,
            goalRank = Ints(10, 3),
            goalProgress = Floats(10),
            goalClaimed = Flags(10),
            goalResetTimer = 345678.25,
            upgrades = Ints(25, 200),
            unclaimedRunes = Ints(25, 4),
            workersHired = Ints(5, 25),
            materialQuantities = Ints(5, 1000),
            maxStash = [1000, 1000, 1050, 1000, 1250],
            stats = stats,
            workerIsAvailable = Flags(125),
            workerIsUnlocked = Flags(125),
            workerQuantities = Ints(125, 435),
            workerLevel = Ints(125, 6),
            selectedTool = 2,
            craftingTimer = 12.5f,
            toolRank = Ints(5, 10),
            toolLoadout = Ints(5, 9),
            toolTaps = Ints(5, 100),
            toolPoints = Ints(5, 20),
            maxToolPoints = Ints(5, 20),
            isUnlocked = Flags(5),
            customBannerSelection = Grid(1, 6),
            guildPerkSelection = Grid(7, 3),
            currentValue = Grid(7, 3),
            upgradeRanks = Grid(19, 5),
            subSkillRanks = Grid(19, 5),
            skillPoints = 12,
            bankedSkillPoints = 40,
            recipeTimer = -3.5f,
            recipeType = 1,
            coins = 9_876_543_210_123,
            diamonds = 345,
            runes = 67,
            adTimer = 1800,
            researchTimerCooldown = 30,
            researchTimerCooldownCounter = 2,
            fame = 1234.5f,
            maxFame = 98765.25f,
            level = 33,
            maxLevel = 41,
            lastMaxLevel = 38,
            completedQuests = 17,
            questIsActive = [true, false, true],
            questType = ["Power", null, "Power"],
            questRarity = ["Epic", null, "Légendary ✓"],
            questProgress = [10.5f, 0, 3],
            questObjective = [100, 0, 2.5e9],
            lootboxTimers = [0, 3600, 86400],
            unopenedLootbox = [2, 8],
        };
    }
}
