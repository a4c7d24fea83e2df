/*
 * Loads saves with one value out of range and checks the repair, the warning and the next save.
 * Four tables feed one test; a row names the case, edits the record, reads a figure from the
 * loaded game and gives the value expected there, with the member the log must name. A null member
 * marks a value at or inside the limit, which must load untouched and unlogged. The game is built
 * twice on the same platform, so the second load reads what the first one saved.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Game;
using Copperkeep.Tools;

namespace Copperkeep.Tests.Persistence;

/// <summary>
/// A record holding a value no workshop reaches loads with the value brought into range and one line
/// naming it; the repaired value is what the next save writes, so the next load logs nothing.
/// </summary>
public class UnreachableValueTests
{
    /// <summary>
    /// The warnings are recognised by this opening, followed by the member's name and a space. It
    /// has to match the text the loader logs.
    /// </summary>
    private const string heldLine = "The save held ";

    private static readonly float firstToolTime = GameContent.Embedded.Tools.CraftingTimers[0];
    // Nothing Legendary is discovered yet: its research takes its base time.
    private static readonly float legendaryResearchTime = GameContent.Embedded.Research.DefaultTimer[4];

    /// <summary>
    /// In a loadout the digits are switches, 1 for a chosen enhancement: 110,110,001 has five ones
    /// and fits the five points of a rank-10 tool. At rank 2 the leading switch, 100,000,000, is
    /// allowed, but the last one, 1, is not unlocked yet and the whole loadout is cleared. A tenth
    /// digit, as in 1,100,000,000, is legal after a refund. Rank 3 has earned one point, so two are
    /// brought down to 1.
    /// </summary>
    public static TheoryData<string, Action<SaveState>, Func<GameFixture, object>, object, string?> ToolValues => new()
    {
        { "a craft longer than the tool takes", r => (r.selectedTool, r.craftingTimer) = (0, 1e30f), CraftLeft, firstToolTime, "craftingTimer" },
        { "an endless craft", r => (r.selectedTool, r.craftingTimer) = (0, float.PositiveInfinity), CraftLeft, firstToolTime, "craftingTimer" },
        { "a craft of the tool's whole time", r => (r.selectedTool, r.craftingTimer) = (0, firstToolTime), CraftLeft, firstToolTime, null },
        { "a craft below nothing", r => r.craftingTimer = -5, g => g.Screen.ToolManager.craftingTimer, 0.0, "craftingTimer" },
        { "digits other than 0 and 1", r => Tool(r, rank: 1, points: 0, loadout: 222_222_222), Loadout, ToolManager.noEnhancements, "toolLoadout[0]" },
        { "a negative loadout", r => Tool(r, rank: 1, points: 0, loadout: -5), Loadout, ToolManager.noEnhancements, "toolLoadout[0]" },
        { "the largest integer", r => Tool(r, rank: 2, points: 1, loadout: int.MaxValue), Loadout, ToolManager.noEnhancements, "toolLoadout[0]" },
        { "an enhancement the rank has not unlocked", r => Tool(r, rank: 2, points: 1, loadout: 1), Loadout, ToolManager.noEnhancements, "toolLoadout[0]" },
        { "the first enhancement at rank 2", r => Tool(r, rank: 2, points: 1, loadout: 100_000_000), Loadout, 100_000_000, null },
        { "a choice after a refund", r => Tool(r, rank: 2, points: 1, loadout: 1_100_000_000), Loadout, 1_100_000_000, null },
        { "every enhancement a rank-10 tool can hold", r => Tool(r, rank: 10, points: 5, loadout: 110_110_001), Loadout, 110_110_001, null },
        { "points the rank has not earned", r => Tool(r, rank: 3, points: 2, loadout: 100_000_000), g => g.Screen.ToolManager.maxToolPoints[0], 1, "maxToolPoints[0]" },
    };

    /// <summary>
    /// The tutorial step runs from 0 to one past finalStep, which means finished, and values
    /// outside are brought to the nearer end. For the tokens, 10 × 500,500 is 5,005,000, and the
    /// video's 10,000 makes 5,015,000; the spendable tokens and the bank are each held to that sum.
    /// Exactly the limit must pass without a warning.
    /// </summary>
    public static TheoryData<string, Action<SaveState>, Func<GameFixture, object>, object, string?> Counters => new()
    {
        { "a tutorial step below the first", r => r.tutorialProgress = -5, Step, 0, "tutorialProgress" },
        { "a tutorial step far past the last", r => r.tutorialProgress = int.MaxValue, Step, Copperkeep.Shell.Tutorial.finalStep + 1, "tutorialProgress" },
        { "the tutorial finished", r => r.tutorialProgress = Copperkeep.Shell.Tutorial.finalStep + 1, Step, Copperkeep.Shell.Tutorial.finalStep + 1, null },
        { "a negative statistic", r => r.stats![2, 4] = -1, g => g.Object(2).GetTotalStats(4), 0L, "stats[2,4]" },
        { "a statistic of nothing yet", r => r.stats![2, 4] = 0, g => g.Object(2).GetTotalStats(4), 0L, null },
        // Levels 1 to 10000 bank 10 × (1 + … + 1000) tokens, the prestige video 10000 more.
        { "more tokens than levels bank", r => r.skillPoints = int.MaxValue, g => g.Screen.SkillManager.skillPoints, 5_015_000, "skillPoints" },
        { "the tokens of a run to the last level", r => r.skillPoints = 5_015_000, g => g.Screen.SkillManager.skillPoints, 5_015_000, null },
        { "a bank larger than levels fill", r => r.bankedSkillPoints = int.MaxValue, g => g.Screen.SkillManager.bankedSkillPoints, 5_015_000, "bankedSkillPoints" },
    };

    /// <summary>
    /// A closed slot may lack a rarity, since a turn-in leaves it so, and Slot shows that as a
    /// dash. A rarity that is present but unknown becomes Common in open and closed slots alike,
    /// and an objective that is not a number becomes 0.
    /// </summary>
    public static TheoryData<string, Action<SaveState>, Func<GameFixture, object>, object, string?> QuestSlots => new()
    {
        { "a closed slot with an objective that is not a number", r => Closed(r, double.NaN, null), Slot, "DONE - 0", "questObjective[0]" },
        { "a closed slot of an unknown rarity", r => Closed(r, 40, "Mythic"), Slot, "DONE Common 40", "questRarity[0]" },
        { "a closed slot as a turn-in leaves it", r => Closed(r, 40, null), Slot, "DONE - 40", null },
        { "a quest of an unknown rarity", r => r.questRarity![0] = "Mythic", g => g.Screen.QuestManager.GetQuest(0).questRarity!, "Common", "questRarity[0]" },
    };

    /// <summary>
    /// An unknown rarity drops the research altogether, because there is nothing to research, while
    /// an excessive time keeps the research and is cut to the rarity's full time. The full time
    /// itself is legal.
    /// </summary>
    public static TheoryData<string, Action<SaveState>, Func<GameFixture, object>, object, string?> Research => new()
    {
        { "a research of no rarity", r => (r.recipeType, r.recipeTimer) = (99, 500), Researching, "none", "recipeType" },
        { "a research of a negative rarity", r => (r.recipeType, r.recipeTimer) = (-1, 500), Researching, "none", "recipeType" },
        { "a Legendary research", r => (r.recipeType, r.recipeTimer) = (4, 500), Researching, "4 500", null },
        { "a research longer than the rarity takes", r => (r.recipeType, r.recipeTimer) = (4, 1e30f), Researching, $"4 {legendaryResearchTime}", "recipeTimer" },
        { "a research of the rarity's whole time", r => (r.recipeType, r.recipeTimer) = (4, legendaryResearchTime), Researching, $"4 {legendaryResearchTime}", null },
    };

    [Theory]
    [MemberData(nameof(ToolValues))]
    [MemberData(nameof(Counters))]
    [MemberData(nameof(QuestSlots))]
    [MemberData(nameof(Research))]
    public void A_value_no_workshop_reaches_loads_brought_into_range_with_one_line_and_is_saved_so(
        string held, Action<SaveState> edit, Func<GameFixture, object> read, object kept, string? logged)
    {
        var first = new GameFixture();
        edit(first.Record);
        // The file is written directly from the edited record, so the bad value reaches the disk
        // without passing through the running game.
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));
        var log = first.Test.Log;
        // The log belongs to the platform and is shared by the fixtures built on it; counting from
        // here leaves out what the first one logged.
        var before = log.Entries.Count;

        // A null tutorialStep leaves the step to the save. A step set by the fixture would hide
        // the repaired tutorialProgress.
        var game = new GameFixture(platform: first.Test, tutorialStep: null);

        // Equals compares boxed values, so type counts as well as number: a long 0 does not equal
        // an int 0. That is why the tables write 0L, 0.0 or 0 to suit the member read.
        Assert.True(Equals(kept, read(game)), $"{held}: {read(game)}, not {kept}");
        var lines = HeldLines(log, before);
        // Exactly one line is demanded, so a repair that sets off a second warning about a related
        // member fails too. The space after the name keeps a longer member name from matching.
        if (logged is null)
            Assert.Empty(lines);
        else
            Assert.Contains(heldLine + logged + " ", Assert.Single(lines), StringComparison.Ordinal);

        // Saving now writes the repaired value over the bad one. The count is then taken afresh,
        // so the second load is judged by its own lines only.
        game.SaveManager.Save();
        before = log.Entries.Count;
        var again = new GameFixture(platform: game.Test, tutorialStep: null);

        Assert.Empty(HeldLines(log, before));
        Assert.True(Equals(kept, read(again)), $"{held}, loaded again: {read(again)}, not {kept}");
    }

    /// <summary>
    /// Other log entries are ignored: only warnings with the expected opening count, so unrelated
    /// messages at load do not disturb the tests.
    /// </summary>
    private static List<string> HeldLines(Copperkeep.Testing.MemoryLog log, int from) =>
        [.. log.Entries.Skip(from).Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith(heldLine, StringComparison.Ordinal)).Select(e => e.Message)];

    /// <summary>
    /// Rounding removes any fraction of a second already counted down, and the cast to float makes
    /// the boxed result comparable with firstToolTime.
    /// </summary>
    private static object CraftLeft(GameFixture game) => (float)Math.Round(game.Screen.ToolManager.craftingTimer);

    private static object Loadout(GameFixture game) => game.Screen.ToolManager.GetToolLoadout(0);

    private static object Step(GameFixture game) => game.Screen.Tutorial.tutorialProgress;

    /// <summary>
    /// Joins the three members into one string so a single expected value covers them, for example
    /// "DONE Common 40".
    /// </summary>
    private static object Slot(GameFixture game)
    {
        var slot = game.Screen.QuestManager.GetQuest(0);
        return $"{slot.questType} {slot.questRarity ?? "-"} {slot.questObjective}";
    }

    /// <summary>
    /// The timer is asked first, since a rarity number left over without a running research must
    /// read as none. Rounding hides time already counted down, as in "4 500".
    /// </summary>
    private static object Researching(GameFixture game)
    {
        var research = game.Screen.RecipeManager;
        return research.IsTimerActive() ? $"{research.selectedRecipe} {Math.Round(research.recipeTimer)}" : "none";
    }

    /// <summary>Tool 0 crafted, at <paramref name="rank"/>, with <paramref name="points"/> earned and all spent on <paramref name="loadout"/>.</summary>
    private static void Tool(SaveState record, int rank, int points, int loadout)
    {
        record.isUnlocked![0] = true;
        record.toolRank![0] = rank;
        record.maxToolPoints![0] = points;
        record.toolPoints![0] = 0;
        record.toolLoadout![0] = loadout;
    }

    /// <summary>The run's quests all turned in, slot 0 closed with <paramref name="objective"/> and <paramref name="rarity"/>.</summary>
    private static void Closed(SaveState record, double objective, string? rarity)
    {
        // The closed slots come with a finished set of quests; otherwise the record would hold a
        // second oddity beside the one under test.
        record.completedQuests = 10;
        record.questType![0] = "DONE";
        record.questProgress![0] = 0;
        record.questObjective![0] = objective;
        record.questRarity![0] = rarity;
    }
}
