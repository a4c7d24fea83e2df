/*
 * Plays a new game's first seconds through a real button click: twelve seconds of gathering, an
 * unlock, and a first craft that sells without further input.
 */
namespace Copperkeep.Tests.Game;

public class MainScreenSmokeTests
{
    [Fact]
    public void A_new_game_gathers_free_wood_and_a_player_can_unlock_and_craft_the_first_object()
    {
        var game = new GameFixture();

        game.Host.StepSeconds(12);
        Assert.True(game.Materials.GetMaterialQuantity(0) >= 5);

        game.Host.Click("Main/Panels/Category0/Content/Stool/Unlock");
        Assert.True(game.Object(0).isUnlocked);
        game.Host.StepSeconds(4);

        Assert.True(game.Screen.Currencies.coins > 0);
    }
}
