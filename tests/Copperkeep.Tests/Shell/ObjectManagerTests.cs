/*
 * Checks the object manager's view of the craftable objects: which cards a category shows, when
 * its tab is highlighted, and the counts of locked, unlocked and discovered objects. Each test
 * builds a fresh game, changes discovery, stock or unlocks, and reads the result; after changing
 * discovery or stock directly it calls the matching Check method to refresh what is shown.
 */
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Shell;

public class ObjectManagerTests
{
    [Fact]
    public void Each_category_shows_its_cards_up_to_and_including_the_first_undiscovered_object()
    {
        var game = new GameFixture();

        bool[] Shown(int category) => [.. game.Screen.ObjectManager.GetCategory(category).Select(f => f.card!.Card.ActiveSelf)];

        // Three discovered objects plus the first undiscovered one give four cards; category 2 has
        // none discovered, so only its first card shows.
        Assert.Equal([true, true, true, true, false], Shown(0));
        Assert.Equal([true, false, false, false, false], Shown(2));

        foreach (var food in game.Screen.ObjectManager.GetCategory(2))
            food.DiscoverObject();
        game.Screen.ObjectManager.CheckAllIfDiscovered();
        Assert.Equal([true, true, true, true, true], Shown(2));
    }

    /// <summary>
    /// Sprite 1 is the highlight. Stock of 1 and 1 is enough for the Cloak alone, 30 and 40 for the
    /// Tunic too, and 0 for neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(30, 40, 1)]
    public void A_tab_is_highlighted_exactly_when_one_of_its_locked_objects_can_be_unlocked(int cloth, int wood, int sprite)
    {
        // The clothing tab: Tunic needs 30 cloth and 40 wood; the Cloak, made cheap here, 1 and 1.
        var game = new GameFixture(content: TestContent.WithObject(6, ("unlockQuantities", new System.Text.Json.Nodes.JsonArray(1, 1))));
        game.SetStock(1, cloth);
        game.SetStock(0, wood);

        game.Screen.ObjectManager.CheckObjects();

        Assert.Equal(SpriteSheet.Square(sprite), game.Screen.MainMenu.objectTabs[1].Sprite);
        Assert.Equal(SpriteSheet.Square(2), game.Screen.MainMenu.objectTabs[0].Sprite);
    }

    [Fact]
    public void Counts_cover_the_registry_categories_and_materials()
    {
        var game = new GameFixture();
        game.Unlock(0);
        game.Unlock(5);
        var registry = game.Screen.ObjectManager;

        // The 23 locked and 2 unlocked objects add up to all 25.
        Assert.Equal((23, 2, 5), (registry.GetLockedQuantity(), registry.GetUnlockedQuantity(), registry.GetDiscoveredQuantity()));
        Assert.Equal((1, 3), (registry.GetHowManyUnlocked(0), registry.GetHowManyDiscovered(0)));
        Assert.Equal((2, 1, 0), (registry.GetHowManyContainMaterial(0), registry.GetHowManyContainMaterial(1), registry.GetHowManyContainMaterial(4)));
        // Numbers that match no category or material count as zero instead of throwing.
        Assert.Equal((0, 0), (registry.GetHowManyUnlocked(7), registry.GetHowManyContainMaterial(-1)));
        Assert.Equal((0, 0, 0), (registry.GetHowManyUnlocked(5), registry.GetHowManyDiscovered(5), registry.GetHowManyContainMaterial(5)));
        Assert.Equal(2, game.Screen.UpgradeManager.GetAmountUnlocked());
        game.Object(5).DeactivateObject();
        Assert.Equal(1, game.Screen.UpgradeManager.GetAmountUnlocked());
    }
}
