/*
 * Names the achievements and the leaderboard as constant strings, each spelled exactly like its
 * constant. PlayServices takes ids as plain strings and passes them on unchanged, so the compiler
 * cannot catch a misspelt literal used instead.
 */
namespace Copperkeep.Persistence;

/// <summary>The game's achievement and leaderboard ids on the game services.</summary>
public static class GameServiceIds
{
    public const string achievement_prestigious_workshop = "achievement_prestigious_workshop";
    public const string achievement_master_crafter = "achievement_master_crafter";
    public const string achievement_paid_for_upgrades = "achievement_paid_for_upgrades";
    public const string achievement_treasured_craftsman = "achievement_treasured_craftsman";
    public const string achievement_collection_bling = "achievement_collection_bling";
    public const string leaderboard_max_level_achieved = "leaderboard_max_level_achieved";
}
