/*
 * Turns the achievements and leaderboards held by the game services into a title and one text
 * each, with colour tags in the achievement lines. Both methods only read the services, so a list
 * shows the state at the time of the call.
 */
using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Shell;

/// <summary>The local game services' achievements and leaderboards as titled lists for the message window.</summary>
public static class GameServicesLists
{
    public static (string Title, string List) Achievements(IGameServices services)
    {
        var lines = new List<string>();
        foreach (var (id, title) in titles)
        {
            // An achievement the services do not hold yet still gets a line, the grey one from the
            // last case.
            var progress = services.Achievements.FirstOrDefault(a => a.Id == id);
            // Unlocked is tested first, so a finished achievement shows the tick even when it has
            // steps; a locked one with 12 steps ends in ": 12".
            lines.Add(progress switch
            {
                { Unlocked: true } => $"<#6CCB5F>✓</color> {title}",
                { Steps: > 0 } p => $"• {title}: {p.Steps.ToString(CultureInfo.InvariantCulture)}",
                _ => $"<#8C8C8C>• {title}</color>",
            });
        }
        return ("Achievements", string.Join("\n", lines));
    }

    public static (string Title, string List) Leaderboards(IGameServices services)
    {
        // Without an entry for this leaderboard the level reads 0.
        var best = services.Leaderboards.FirstOrDefault(l => l.Id == GameServiceIds.leaderboard_max_level_achieved);
        return ("Leaderboards", "Highest level reached: " + (best?.BestScore ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sets which achievements are listed and in what order; an id missing here is not shown.
    /// </summary>
    private static readonly (string Id, string Title)[] titles =
    [
        (GameServiceIds.achievement_prestigious_workshop, "Prestigious Workshop"),
        (GameServiceIds.achievement_master_crafter, "Master Crafter (levels reached)"),
        (GameServiceIds.achievement_paid_for_upgrades, "Paid for Upgrades"),
        (GameServiceIds.achievement_treasured_craftsman, "Treasured Craftsman"),
        (GameServiceIds.achievement_collection_bling, "Collection Bling"),
    ];
}
