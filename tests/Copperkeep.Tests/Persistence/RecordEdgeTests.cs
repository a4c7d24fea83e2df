using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

public class RecordEdgeTests
{
    [Fact]
    public void A_record_without_stats_sub_skills_or_lootbox_timers_loads_and_leaves_those_values_as_they_were()
    {
        var first = new GameFixture();
        first.Record.stats = null;
        first.Record.subSkillRanks = null;
        first.Record.lootboxTimers = null;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = new GameFixture(platform: first.Test);

        Assert.Equal(0, game.Object(0).GetTotalStats(0));
        Assert.Equal(0, game.Screen.SkillManager.GetSkills(5).GetSubRank(0));
        Assert.Null(game.Test.Data.List().FirstOrDefault(f => f.Contains("corrupt")));
    }

    [Fact]
    public void A_record_without_guild_progress_keeps_the_selection_and_gets_zero_filled_guild_arrays()
    {
        var first = new GameFixture();
        first.Record.currentValue = null;
        first.Record.guildPerkSelection = null;
        first.Record.customBannerSelection = null;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = new GameFixture(platform: first.Test);

        Assert.Equal((7, 3), (game.Record.currentValue!.GetLength(0), game.Record.currentValue.GetLength(1)));
        Assert.Equal((1, 6), (game.Record.customBannerSelection!.GetLength(0), game.Record.customBannerSelection.GetLength(1)));
        Assert.False(game.Screen.GuildPerks.CheckIfGuildPerkActive(0, 0));
    }

    [Fact]
    public void A_prestige_save_stores_the_quest_arrays_empty()
    {
        var game = new GameFixture();
        game.Screen.MainMenu.prestigeOverride = true;

        game.SaveManager.SaveAll();
        var saved = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));

        Assert.All(saved.questType!, Assert.Null);
        Assert.All(saved.questIsActive!, Assert.False);
        Assert.Equal(saved.questType!.Length, saved.questObjective!.Length);
    }

    [Fact]
    public void In_the_boot_screen_the_save_manager_neither_loads_nor_saves()
    {
        var test = new Copperkeep.Testing.TestPlatform();
        var host = new HeadlessHost(test.Platform);
        host.World.Screens.Register(new BootScreen());
        host.World.Screens.Load(SaveManager.BootScreen);
        host.Step();

        host.World.SingleInstances.Get<SaveManager>()!.SaveAll();
        host.StepSeconds(45);

        Assert.False(test.Data.Exists(SaveFiles.FileName));
        Assert.Equal(default, host.World.SingleInstances.Get<SaveManager>()!.State.lastSaveTime);
    }

    private sealed class BootScreen : IScreenBuilder
    {
        public string Name => SaveManager.BootScreen;

        public IEnumerable<float> Build(Node root, World world)
        {
            root.Add(new Node("SaveManager")).AddComponent(new SaveManager());
            yield return 1;
        }
    }
}
