/*
 * Checks that a rail button's LitMark child follows the sprite on the button's own image, read
 * after one host step.
 */
using Copperkeep.Engine;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Shell;

public class ReadyMarkTests
{
    [Fact]
    public void A_lit_rail_button_shows_its_mark_and_a_plain_one_hides_it()
    {
        var game = new GameFixture();
        foreach (var button in game.World.Find("Main/Rail/Buttons")!.Children)
        {
            var look = button.GetComponent<Image>()!;
            var mark = button.Find("LitMark")!;

            look.Sprite = SpriteSheet.Square(4);
            game.Host.Step();
            Assert.True(mark.ActiveSelf, button.Name);

            // Going back on the same button means a mark stuck in either state fails.
            look.Sprite = SpriteSheet.Square(3);
            game.Host.Step();
            Assert.False(mark.ActiveSelf, button.Name);
        }
    }
}
