using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Shell;
using Copperkeep.Shop;

namespace Copperkeep.Sim.Players;

/// <summary>
/// The shop as a player uses it: every free lootbox that is ready is opened and collected at once,
/// and Diamonds (which lootboxes pay) go on the longest time skip they cover, when what it would
/// earn now is worth at least <see cref="WorthSeconds"/> of the player's income. Deliveries, Rune packs and premium boxes are left: a skip pays Coins at once.
/// The power boost needs a sponsor break, which the simulated platform does not show.
/// </summary>
public sealed class ShopPlayer : IPlayerSystem
{
    public const double WorthSeconds = 600;

    public void Offer(Turn turn, List<Offer> offers)
    {
        var game = turn.Game;
        if (game.Get<MainMenu>().CheckIfLootboxWindowOpen() || !Reach.Menu(game, MenuSlot.Shop))
            return;
        var shop = game.Get<ShopManager>();
        for (var i = 0; i < ShopDef.freeBoxCount; i++)
        {
            if (!shop.IsReady(i))
                continue;
            var box = i;
            offers.Add(new Offer(PlayerSystems.Shop, $"Open the free {game.Content.Lootboxes.Qualities[2 * i].Name}", 0, () =>
            {
                shop.OpenLootBox(2 * box + 1);
                RewardsPlayer.Collect(turn, PlayerSystems.Shop);
            }));
        }
        var diamonds = game.Get<Currencies>().GetDiamonds();
        for (var s = ShopDef.skipCount - 1; s >= 0; s--)
        {
            if (diamonds < shop.shopObjects[s].cost || shop.timeSkipValues[s] <= 0 || shop.timeSkipValues[s] < WorthSeconds * turn.IncomePerSecond)
                continue;
            var skip = s;
            offers.Add(new Offer(PlayerSystems.Shop, $"Buy the {shop.shopObjects[s].Def.Name} for {shop.timeSkipValues[s]} Coins", 0, () => shop.SkipTime(skip)));
            break;
        }
    }

    public void Tend(Turn turn)
    {
    }
}
