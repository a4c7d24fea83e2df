using System.Globalization;
using Copperkeep.Persistence;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

/// <summary>
/// Saves written by earlier builds of the game (tests/fixtures/saves, named after the commit that
/// wrote them: a new game, a mid-game and a late-game workshop from the balance simulator), each
/// loaded through the real game screen at the moment it was saved, and what it must keep read back.
/// </summary>
public class EarlierBuildSaveTests
{
    private static byte[] Fixture(string name)
    {
        using var stream = typeof(EarlierBuildSaveTests).Assembly.GetManifestResourceStream("Earlier." + name + ".ss") ?? throw new InvalidOperationException($"No earlier save {name}.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    // Coins as the file holds them (crafts running when it was saved are finished at the start and add
    // a little); quests as the board held them, "" for a build without a quest board (three are drawn).
    [Theory]
    [InlineData("8feb2b6-new", "09:00:10", 0, 0, 0, "", 0, 0, "", 0, "0,0,0", "0,0,0,0,0")]
    [InlineData("8feb2b6-mid", "09:59:40", 12, 201747, 0, "0,1,2,5,6", 0, 0, "", 0, "0,0,0", "0,0,0,0,0")]
    [InlineData("8feb2b6-late", "12:29:40", 17, 826944, 0, "0,1,2,5,6", 0, 0, "", 0, "0,0,0", "0,0,0,0,0")]
    [InlineData("eba3f00-new", "09:00:10", 0, 0, 0, "0", 0, 0, "Tap,UpgradeExp,Coins", 0, "0,0,0", "0,0,0,0,0")]
    [InlineData("eba3f00-mid", "09:59:40", 15, 55690, 5, "0,1,2,3,4,5,6,7,10", 10, 4, "Tap,UpgradeExp,Purchase", 122, "0,0,0", "1,1,0,0,0")]
    [InlineData("eba3f00-late", "12:29:40", 26, 1381945, 7, "0,1,2,3,4,5,6,7,8,9,10,11,12,13,15", 15, 4, "Tap,UpgradeExp,Purchase", 1922, "0,0,0", "1,1,1,1,0")]
    [InlineData("88c6e86-new", "09:00:10", 0, 0, 0, "0", 0, 0, "UpgradeExp,Luck,Coins", 0, "0,0,0", "0,0,0,0,0")]
    [InlineData("88c6e86-mid", "09:59:40", 20, 70881, 18, "0,1,2,3,4,5,6,7,10", 13, 11, "DONE,Tap,DONE", 114, "11099,0,0", "1,1,0,0,0")]
    [InlineData("88c6e86-late", "12:29:40", 35, 224961, 21, "0,1,2,3,4,5,6,7,8,9,10,11,12,13,15", 19, 11, "DONE,Tap,DONE", 1987, "2099,36034,0", "1,1,1,1,0")]
    public void An_earlier_build_s_save_loads_with_what_it_held(string name, string savedAt, int level, long coins, int diamonds, string unlocked, int workerCopies, int completedQuests, string quests, int researchSeconds, string lootboxTimers, string toolRanks)
    {
        var platform = new TestPlatform();
        platform.Data.WriteAllBytes(SaveFiles.FileName, Fixture(name));
        platform.Clock.UtcNow = DateTime.Parse("2026-01-05T" + savedAt + "Z", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

        var game = new GameFixture(platform: platform);
        var s = game.Screen;

        var board = Enumerable.Range(0, 3).Select(i => s.QuestManager.GetQuest(i).questType).ToList();
        var actual = (s.Fame.level, s.Currencies.diamonds,
            string.Join(",", s.FoodObjects.Select((f, i) => f.isUnlocked ? i : -1).Where(i => i >= 0)),
            Enumerable.Range(0, s.FoodObjects.Count * 5).Sum(i => s.WorkerManager.GetWorker(i).workerQuantity),
            s.QuestManager.GetCompletedQuests(),
            quests.Length == 0 ? "" : string.Join(",", board),
            (int)Math.Round(s.RecipeManager.recipeTimer),
            string.Join(",", s.ShopManager.lootboxTimers),
            string.Join(",", s.ToolManager.toolRank));
        Assert.Equal((level, diamonds, unlocked, workerCopies, completedQuests, quests, researchSeconds, lootboxTimers, toolRanks), actual);
        Assert.InRange(s.Currencies.coins, coins, coins + coins / 20 + 100);
        Assert.All(board, Assert.NotNull);
        Assert.DoesNotContain(game.Test.Log.Entries, e => e.Level >= Copperkeep.Engine.LogLevel.Warning);
    }
}
