using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Shell;
using Copperkeep.Shop;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Quests, weekly goals and the lootboxes they pay, as a player takes them: a finished quest turned
/// in, a goal rank that is done completed and a reward chest the points reach claimed are free
/// moves, taken at once; each lootbox is opened and collected straight away. A quest the player has
/// no way to do in this build (spending Diamonds, watching videos, or spending Skill Tokens with none
/// to spend) is rerolled.
/// </summary>
public sealed class RewardsPlayer : IPlayerSystem
{
    public void Offer(Turn turn, List<Offer> offers)
    {
        var game = turn.Game;
        if (game.Get<MainMenu>().CheckIfLootboxWindowOpen())
            return;
        var board = game.Get<QuestManager>();
        for (var i = 0; i < board.SlotCount && Reach.Menu(game, MenuSlot.Quests); i++)
        {
            var quest = board.GetQuest(i);
            if (quest.HoldsQuest && quest.CheckIfQuestReadyToComplete())
                offers.Add(new Offer(PlayerSystems.Quests, $"Turn in a {quest.questRarity} quest", 0, () =>
                {
                    quest.CompleteQuest();
                    Collect(turn, PlayerSystems.Quests);
                }));
        }
        var goals = game.Get<UpgradeManager>();
        for (var i = 0; i < goals.GetGoalsLength(); i++)
        {
            var goal = goals.GetGoal(i);
            if (goal.CheckIfGoalAvailable())
                offers.Add(new Offer(PlayerSystems.Goals, $"Complete the goal \"{goal.description}\" to rank {goal.GetRank() + 1}", 0, goal.CompleteGoal));
        }
        for (var p = 0; p < goals.RewardTiers.Count; p++)
        {
            if (goals.isGoalRewardClaimed[p] || goals.GetGoalPoints() < goals.RewardTiers[p].Points)
                continue;
            var tier = p;
            offers.Add(new Offer(PlayerSystems.Goals, $"Claim the goal chest at {goals.RewardTiers[p].Points} points", 0, () =>
            {
                goals.ClaimGoalReward(tier);
                Collect(turn, PlayerSystems.Goals);
            }));
        }
    }

    public void Tend(Turn turn)
    {
        var game = turn.Game;
        var board = game.Get<QuestManager>();
        for (var i = 0; i < board.SlotCount && Reach.Menu(game, MenuSlot.Quests); i++)
        {
            var quest = board.GetQuest(i);
            if (quest.HoldsQuest && quest.hasReroll && !quest.CheckIfQuestReadyToComplete() && CannotDo(game, quest.questType))
            {
                quest.RerollQuest();
                turn.Session.Acted(PlayerSystems.Quests, $"Reroll a quest to {quest.Description.Replace('\n', ' ')}");
            }
        }
    }

    /// <summary>Taps the lootbox on screen open and collects it.</summary>
    internal static void Collect(Turn turn, string system)
    {
        var box = turn.Game.Get<LootBox>();
        var menu = turn.Game.Get<MainMenu>();
        if (!menu.CheckIfLootboxWindowOpen())
            return;
        box.OpenLootBox();
        menu.CloseLootboxWindow();
        menu.DisableLootboxWindow();
        turn.Session.Acted(system);
    }

    private static bool CannotDo(Running.SimGame game, string? kind) => kind switch
    {
        QuestKey.Spend or QuestKey.Ads => true,
        QuestKey.Skills => game.Get<SkillManager>().GetSkillPoints() == 0,
        _ => false,
    };
}
