using Copperkeep.Economy;
using Copperkeep.Progression;
using Copperkeep.Quests;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Prestige as a player takes it: once the quest board offers it (the run's quests done), with at
/// least <see cref="MinimumTokens"/> tokens banked and the run slowed down (the level not having
/// risen for <see cref="StallMinutes"/> minutes), the player prestiges from the popup without the video.
/// </summary>
public sealed class PrestigePlayer : IPlayerSystem
{
    public const int StallMinutes = 15;
    public const int MinimumTokens = 10;

    private int lastLevel = -1;
    private TimeSpan levelSince;

    public void Offer(Turn turn, List<Offer> offers)
    {
        var game = turn.Game;
        var level = game.Get<Fame>().level;
        if (level != lastLevel)
        {
            lastLevel = level;
            levelSince = turn.Session.Now;
        }
        var board = game.Get<QuestManager>();
        var skills = game.Get<SkillManager>();
        if (game.World.Screens.Pending is not null || level == 0 || Reach.Step(game) < Prestige.tutorialStep || skills.GetBankedSkillPoints() < MinimumTokens
            || board.GetCompletedQuests() < board.GetRequiredQuests() || turn.Session.Now - levelSince < TimeSpan.FromMinutes(StallMinutes))
            return;
        offers.Add(new Offer(PlayerSystems.Prestige, $"Prestige at level {level} for {skills.GetBankedSkillPoints()} Skill Tokens", 0, () => game.Get<Prestige>().AskToPrestige()));
    }

    public void Tend(Turn turn)
    {
    }
}
