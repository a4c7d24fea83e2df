using Copperkeep.Progression;
using Copperkeep.Shell;
using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Players;

/// <summary>
/// The guild as a player uses it: whenever a row of perks has gained an unlocked perk since the last
/// choice there, each unlocked perk of the row is tried on its card and the one whose crafting pays
/// most Coins per second (luck counted at its expected worth) is kept. For the materials row, whose
/// perks act on deliveries, the worker-power streak is taken over a lucky delivery over a fast, cheap
/// one, as far as they are unlocked.
/// </summary>
public sealed class GuildPlayer : IPlayerSystem
{
    private static readonly int[] materialPreference = [2, 0, 1];

    private readonly int[] unlockedAtChoice = new int[GuildPerks.Rows];
    private SimGame? seenIn;

    public void Offer(Turn turn, List<Offer> offers)
    {
    }

    public void Tend(Turn turn)
    {
        if (!ReferenceEquals(seenIn, turn.Game))
        {
            Array.Clear(unlockedAtChoice);
            seenIn = turn.Game;
        }
        var guild = turn.Game.Get<GuildPerks>();
        if (!Reach.Menu(turn.Game, Shell.MenuSlot.Guild))
            return;
        for (var row = 0; row < GuildPerks.Rows && guild.IsRowOpen(row); row++)
        {
            var unlocked = Unlocked(guild, row);
            if (unlocked == unlockedAtChoice[row])
                continue;
            unlockedAtChoice[row] = unlocked;
            var best = row == GuildPerks.Rows - 1 ? PreferredMaterialPerk(guild, row) : MostPaying(turn, guild, row);
            guild.SelectPerk(GuildPerks.Columns * row + best);
            turn.Session.Acted(PlayerSystems.Guild, $"Select guild perk {row}, {best}");
        }
    }

    private static int Unlocked(GuildPerks guild, int row)
    {
        var count = 0;
        for (var column = 0; column < GuildPerks.Columns; column++)
        {
            if (guild.CheckIfGuildPerkUnlocked(row, column))
                count++;
        }
        return count;
    }

    private static int PreferredMaterialPerk(GuildPerks guild, int row)
    {
        foreach (var column in materialPreference)
        {
            if (guild.CheckIfGuildPerkUnlocked(row, column))
                return column;
        }
        return 0;
    }

    private static int MostPaying(Turn turn, GuildPerks guild, int row)
    {
        var best = -1;
        var bestRate = double.MinValue;
        for (var column = 0; column < GuildPerks.Columns; column++)
        {
            if (!guild.CheckIfGuildPerkUnlocked(row, column))
                continue;
            guild.SelectPerk(GuildPerks.Columns * row + column);
            var rate = CoinsPerSecond(turn);
            if (rate > bestRate)
            {
                bestRate = rate;
                best = column;
            }
        }
        return best;
    }

    /// <summary>What the unlocked objects would earn a second, crafting back to back, lucky crafts at their expected share.</summary>
    private static double CoinsPerSecond(Turn turn)
    {
        double total = 0;
        foreach (var food in turn.Game.Get<ObjectManager>().FoodObjectList)
        {
            if (!food.isUnlocked)
                continue;
            var value = food.GetSellValue();
            var lucky = Math.Min(100, food.GetLuckChance()) / 100 * Math.Ceiling(value * food.GetLuckPower());
            total += (food.GetTotalSellValue() + lucky) / food.objectTimer;
        }
        return total;
    }
}
