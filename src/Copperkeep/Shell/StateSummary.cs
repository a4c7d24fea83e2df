/*
 * Collects the state of the running game into one text by asking each manager in the registry for
 * its values. Describe writes the screen first and stops there if the screen has no MainMenu;
 * otherwise it goes through the managers in a fixed order. DescribeRewards and
 * GuildSummary.Describe receive the local Line function as a delegate, so their lines land in the
 * same builder at the point of the call. Keys and the words used as values are read by automated
 * checks, so renaming one changes the format.
 */
using System.Globalization;
using System.Text;
using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>
/// The workshop's state as plain "key value" lines (coins, level, stocks, workers, why a material stands
/// still, objects and what an idle one waits for, floating texts, window animations, sound, upgrades, Worker cards, skills, research,
/// tools, quests, the last lootbox, weekly goals, free lootboxes, the power boost, the best levels, the tutorial's step and shown panel), for bug reports and automated checks; names with
/// spaces keep them, values never have any.
/// </summary>
public static class StateSummary
{
    public static string Describe(World world)
    {
        var registry = world.Screens.ActiveRoot?.GetComponent<Registry>();
        // A screen without a registry or a MainMenu gives a single line, because the managers
        // asked below belong to the game screen.
        if (registry is null || !registry.Has<MainMenu>())
            return "screen " + world.Screens.ActiveName + "\n";
        var text = new StringBuilder();
        // The invariant culture applies to numbers passed as the value itself. A number placed
        // inside another interpolated string is already text when it arrives here, so it has to be
        // formatted by its caller.
        void Line(string key, object value) => text.Append(CultureInfo.InvariantCulture, $"{key} {value}\n");
        Line("screen", world.Screens.ActiveName);
        var currencies = registry.Get<Economy.Currencies>();
        var fame = registry.Get<Economy.Fame>();
        Line("coins", currencies.coins);
        Line("diamonds", currencies.diamonds);
        Line("runes", currencies.runes);
        Line("level", fame.level);
        Line("exp", fame.fame.ToString("F1", CultureInfo.InvariantCulture));
        var materials = registry.Get<Materials.Materials>();
        for (var m = 0; m < Materials.Materials.Count; m++)
        {
            var name = materials.Content.Names[m];
            Line($"material.{name}", materials.GetMaterialQuantity(m));
            Line($"workers.{name}", materials.GetWorkersHired(m));
            // Only a stall for coins carries a number, the material's total cost; a reason without
            // a case of its own reads "none".
            Line($"stall.{name}", materials.stall[m] switch
            {
                Materials.MaterialStall.Coins => "coins:" + materials.materialTotalCost[m].ToString(CultureInfo.InvariantCulture),
                Materials.MaterialStall.StockFull => "full",
                Materials.MaterialStall.NoWorkers => "noworkers",
                _ => "none",
            });
        }
        foreach (var food in registry.Get<ObjectManager>().FoodObjectList)
        {
            // The furthest stage wins: an object both unlocked and discovered reads "unlocked".
            // Crafting is added as a suffix, as in "unlocked,crafting".
            var state = food.isUnlocked ? "unlocked" : food.isDiscovered ? "discovered" : "hidden";
            Line($"object.{food.GetName()}", food.isActive ? state + ",crafting" : state);
            var waiting = food.GetWaitingFor();
            // The waiting value is a position in the object's own ingredient list, negative when
            // nothing is short. With ingredients 0 and 3, position 1 leads to material 3, whose
            // name is written with the shortfall after a colon.
            if (food.isUnlocked)
                Line($"short.{food.GetName()}", waiting < 0 ? "none" : $"{materials.Content.Names[food.Content.Ingredients[waiting]]}:{food.GetShortfall(waiting)}");
        }
        var floatingText = registry.Get<Economy.FloatingText>();
        Line("floatingtext", floatingText.isFloatingTextEnabled ? "on" : "off");
        Line("windowanimations", registry.Get<MainMenu>().isWindowAnimationsEnabled ? "on" : "off");
        // Without an audio manager the five sound lines are left out, so a reader must not count
        // on them.
        if (Services.AudioManager.Instance(world) is { } audio)
        {
            // Despite the field names, a status of 1 means the sound is on.
            Line("sound.music", audio.muteMusicStatus == 1 ? "on" : "off");
            Line("sound.ui", audio.muteUIStatus == 1 ? "on" : "off");
            Line("sound.sfx", audio.muteSFXStatus == 1 ? "on" : "off");
            Line("sound.musicvolume", audio.Volume(Services.AudioManager.MusicVolumeKey));
            Line("sound.soundvolume", audio.Volume(Services.AudioManager.SoundVolumeKey));
        }
        Line("floating", floatingText.CountShowing());
        var upgrades = registry.Get<Progression.UpgradeManager>();
        Line("multiplier", upgrades.GetWorkerMultiplier());
        for (var i = 0; i < upgrades.GetUpgradeLength(); i++)
        {
            var upgrade = upgrades.GetUpgrades(i);
            var name = upgrade.Content.Name;
            Line($"upgrade.{name}.ranks", upgrade.GetTotalUpgrades());
            Line($"upgrade.{name}.level", upgrade.GetLevel());
            Line($"upgrade.{name}.runes", upgrade.GetUnclaimedRunes());
        }
        foreach (var worker in registry.Get<Materials.WorkerManager>().TotalWorkers)
        {
            // Workers are keyed by position, not by name.
            Line($"worker.{worker.Position}.copies", worker.workerQuantity);
            Line($"worker.{worker.Position}.level", worker.workerLevel);
        }
        var skills = registry.Get<Progression.SkillManager>();
        Line("skillPoints", skills.GetSkillPoints());
        Line("bankedSkillPoints", skills.GetBankedSkillPoints());
        Line("expMultiplier", fame.fameMultiplier.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < skills.GetSkillsLength(); i++)
        {
            var section = skills.GetSkills(i);
            // One array holds both halves: ranks in the first SlotCount places, sub-ranks in the
            // rest. With three slots, ranks 2, 0, 1 and sub-ranks 0, 0, 4 are written as
            // "2,0,1|0,0,4".
            var ranks = new string[2 * Progression.Skills.SlotCount];
            for (var p = 0; p < Progression.Skills.SlotCount; p++)
            {
                ranks[p] = section.GetRank(p).ToString(CultureInfo.InvariantCulture);
                ranks[Progression.Skills.SlotCount + p] = section.GetSubRank(p).ToString(CultureInfo.InvariantCulture);
            }
            Line($"skill.{i}", string.Join(',', ranks[..Progression.Skills.SlotCount]) + "|" + string.Join(',', ranks[Progression.Skills.SlotCount..]));
        }
        var research = registry.Get<Progression.RecipeManager>();
        Line("research", research.IsTimerActive() ? research.Content.RecipeType[research.selectedRecipe] : "none");
        Line("research.timer", research.GetTimer().ToString("F1", CultureInfo.InvariantCulture));
        // One count for each rarity, in index order from 0.
        Line("research.remaining", string.Join(',', Enumerable.Range(0, Progression.RecipeManager.rarities).Select(research.GetRemainingRecipes)));
        Line("blueprints", research.GetBlueprintsDiscovered());
        var tools = registry.Get<Tools.ToolManager>();
        // Idle is -1 because 0 is a valid tool index.
        Line("tool.crafting", tools.isActive ? tools.selectedTool : -1);
        for (var t = 0; t < tools.GetToolsLength(); t++)
        {
            Line($"tool.{t}.unlocked", tools.IsToolUnlocked(t) ? 1 : 0);
            Line($"tool.{t}.rank", tools.GetToolRank(t));
            Line($"tool.{t}.taps", tools.GetToolTaps(t));
            Line($"tool.{t}.points", tools.GetToolPoints(t));
        }
        Progression.GuildSummary.Describe(registry, Line);
        DescribeRewards(registry, Line);
        var tutorial = registry.Get<Tutorial>();
        Line("tutorial.step", tutorial.tutorialProgress);
        Line("tutorial.panel", tutorial.ShownPanel is { } panel ? panel : "none");
        // A zero-length name is written as "none", so the key is not left without a value.
        Line("window", registry.Get<MainMenu>().windowCurrentlyOpen.Length == 0 ? "none" : registry.Get<MainMenu>().windowCurrentlyOpen);
        var statistics = registry.Get<MainMenu>().statisticsWindow;
        // A missing window counts as closed. In an open one a material index of 0 or more is
        // reported first, then the shown object, and "none" if there is neither.
        Line("statistics", statistics is not { IsOpen: true } ? "none"
            : statistics.ShownMaterial >= 0 ? "material." + statistics.ShownMaterial.ToString(CultureInfo.InvariantCulture)
            : statistics.ShownObject?.GetName() ?? "none");
        return text.ToString();
    }

    /// <summary>The quest board, the last lootbox (or one waiting to be opened) and the weekly goals.</summary>
    private static void DescribeRewards(Registry registry, Action<string, object> line)
    {
        // Gives at most two decimals and no trailing zeros: 2.50 becomes "2.5" and 3 becomes "3".
        // Called inside interpolated strings, where the line writer's culture would come too late.
        static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
        var board = registry.Get<Quests.QuestManager>();
        line("quests.completed", board.GetCompletedQuests());
        line("quests.required", board.GetRequiredQuests());
        for (var i = 0; i < board.SlotCount; i++)
        {
            var quest = board.GetQuest(i);
            // A held quest reads type, rarity, progress/objective, then ",ready" if it can be
            // completed. An empty slot tells a finished quest, "done", from no quest at all,
            // "none".
            line($"quest.{i}", quest.HoldsQuest
                ? $"{quest.questType},{quest.questRarity},{Number(quest.questProgress)}/{Number(quest.questObjective)}{(quest.CheckIfQuestReadyToComplete() ? ",ready" : "")}"
                : quest.IsDone ? "done" : "none");
        }
        var box = registry.Get<Shop.LootBox>();
        // Adds up only as many quantities as there are dealt cards; later entries of tempQuantity
        // are not counted.
        var copies = 0;
        for (var j = 0; j < box.DealtCards.Count; j++)
            copies += box.tempQuantity[j];
        // Opened is tested before waiting, so a box that is both is reported with its cards. A
        // waiting box gives only its quality.
        line("lootbox", box.isOpened ? $"opened,quality:{box.lootBoxQuality},cards:{box.DealtCards.Count},copies:{copies}" : box.IsWaiting ? $"waiting,quality:{box.lootBoxQuality}" : "none");
        var goals = registry.Get<Progression.UpgradeManager>();
        line("goalPoints", goals.GetGoalPoints());
        for (var i = 0; i < goals.GetGoalsLength(); i++)
            line($"goal.{goals.GetGoal(i).objectType}", $"{goals.GetGoal(i).GetRank()},{Number(goals.GetGoal(i).GetProgress())}");
        // One digit per reward in order: claimed, unclaimed, claimed reads "1,0,1".
        line("goalClaimed", string.Join(',', goals.isGoalRewardClaimed.Select(c => c ? 1 : 0)));
        // The cast drops the fraction, so 59.9 is written as 59.
        line("goalReset", (long)goals.timeRemaining);
        var shop = registry.Get<Shop.ShopManager>();
        // Locked is tested before ready, so a locked box never reads "ready"; only a box that is
        // neither shows its timer.
        for (var i = 0; i < Content.ShopDef.freeBoxCount; i++)
            line($"freebox.{i}", !shop.IsUnlocked(i) ? "locked" : shop.IsReady(i) ? "ready" : "counting:" + shop.lootboxTimers[i].ToString(CultureInfo.InvariantCulture));
        var ads = registry.Get<Services.Ads>();
        // With 90.7 on the timer and a multiplier of 2 this reads "on,90,x2".
        line("boost", ads.isActive ? $"on,{(long)ads.updateTimer},x{Number(ads.adMultiplier)}" : "off");
        line("video", ads.isAdPlaying ? "playing" : "none");
        var fame = registry.Get<Economy.Fame>();
        line("maxLevel", fame.maxLevel);
        line("lastMaxLevel", fame.lastMaxLevel);
    }
}
