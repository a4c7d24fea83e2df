/*
 * Writes the guild's state as key and value lines through the caller's line callback. Describe
 * reads GuildPerks for the perks and the banner, then ObjectManager for the stats of unlocked
 * objects, and changes nothing itself. Numbers formatted here use the invariant culture, so the
 * text does not vary with the device's language.
 */
using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Progression;

/// <summary>
/// The guild's lines of the state dump: each perk's progress and state, the banner's confirmed and
/// edited choices, the designer's open part, and the stats the perks change on every unlocked object.
/// </summary>
public static class GuildSummary
{
    public static void Describe(Registry registry, Action<string, object> line)
    {
        var guild = registry.Get<GuildPerks>();
        for (var c = 0; c < GuildPerks.Rows; c++)
        {
            for (var s = 0; s < GuildPerks.Columns; s++)
            {
                // The first match wins, so a closed row reports "closed" whatever its perks hold,
                // and a selected perk is not also reported as unlocked. A line reads, for example,
                // perk.1.2 with 40/500,locked.
                var state = !guild.IsRowOpen(c) ? "closed"
                    : guild.CheckIfGuildPerkActive(c, s) ? "selected"
                    : guild.CheckIfGuildPerkUnlocked(c, s) ? "unlocked" : "locked";
                line(string.Create(CultureInfo.InvariantCulture, $"perk.{c}.{s}"), string.Create(CultureInfo.InvariantCulture, $"{guild.GetProgress(c, s)}/{GuildPerks.GetQuota(c, s)},{state}"));
            }
        }
        line("banner", Row(guild, GuildPerks.ShownRow));
        line("banner.edit", Row(guild, GuildPerks.EditedRow));
        line("banner.part", guild.OpenGroup?.ToString() ?? "none");
        foreach (var food in registry.Get<ObjectManager>().FoodObjectList)
        {
            if (!food.isUnlocked)
                continue;
            line("power." + food.GetName(), food.GetTotalPower());
            line("speed." + food.GetName(), food.GetSpeed().ToString("F2", CultureInfo.InvariantCulture));
            line("luck." + food.GetName(), food.GetLuckChance().ToString("F1", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Joins one row of the banner selections with commas, such as 2,0,5, in the order of the
    /// choice index.
    /// </summary>
    private static string Row(GuildPerks guild, int row)
    {
        var choices = new string[GuildPerks.BannerChoices];
        for (var k = 0; k < choices.Length; k++)
            choices[k] = guild.customBannerSelections[row, k].ToString(CultureInfo.InvariantCulture);
        return string.Join(',', choices);
    }
}
