/*
 * Opens the shop through the main menu, asks for sections by number or by button, and reads where
 * the item list comes to rest. Each test steps 0.35 s after OpenShopWindow, so that the slide is
 * over before it reads positions or clicks. The jump tests move the list by hand before the jump
 * they check, so that the result has to come from the jump.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Shop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class ShopNavigationTests
{
    private readonly GameFixture game = new(frameSeconds: 0.05f);

    private MainMenu Menu => game.Screen.MainMenu;
    private Node Shop => game.Host.Find("Main/ShopWindow");
    private ScrollView List => game.Host.Get<ScrollView>("Main/ShopWindow/Items");

    /// <summary>
    /// The index is the section number given to JumpToShopSection, so the order matters: 0 to 5 are
    /// sections, and -1 and 6 lie just outside.
    /// </summary>
    private static readonly string[] headers = ["FreeHeader", "BoostHeader", "SkipHeader", "DeliveryHeader", "RuneHeader", "BoxHeader"];

    [Fact]
    public void Opening_the_shop_parks_the_open_window_and_slides_the_shop_in()
    {
        var upgrades = game.Host.Find("Main/UpgradeWindow");
        Menu.ToggleWindow(Menu.FindWindow("UpgradeWindow")!);
        game.Host.StepSeconds(0.3);

        Menu.OpenShopWindow();
        game.Host.StepSeconds(0.35);

        Assert.Equal(ShopWindow.WindowName, Menu.windowCurrentlyOpen);
        Assert.Equal(Vector2.Zero, Shop.LocalPosition);
        Assert.False(upgrades.ActiveSelf);

        // Opening the shop again keeps it open, where a second ToggleWindow would close a window.
        Menu.OpenShopWindow();
        game.Host.StepSeconds(0.35);
        Assert.True(Shop.ActiveSelf);
        Assert.Equal(Vector2.Zero, Shop.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_jump_puts_its_section_at_the_top_of_the_stopped_list_or_as_near_as_it_goes(int section)
    {
        Menu.OpenShopWindow();
        game.Host.StepSeconds(0.35);
        List.Offset = 200;
        game.Host.Step();

        Menu.JumpToShopSection(section);

        var header = game.Host.Find("Main/ShopWindow/Items/Content/" + headers[section]);
        // A header near the end cannot reach the top: with one at 900 and a MaxOffset of 700, the
        // list stops at 700.
        Assert.Equal(Math.Min(header.LocalPosition.Y, List.MaxOffset), List.Offset);
        Assert.Equal(0, List.Velocity);
    }

    [Theory]
    [InlineData("Free", 0)]
    [InlineData("Skips", 2)]
    [InlineData("Materials", 3)]
    [InlineData("Boxes", 5)]
    public void The_section_buttons_jump_to_their_sections(string button, int section)
    {
        Menu.OpenShopWindow();
        game.Host.StepSeconds(0.35);
        game.Host.Click("Main/ShopWindow/" + button);
        var jumped = List.Offset;
        List.Offset = 0;

        Menu.JumpToShopSection(section);

        Assert.Equal(List.Offset, jumped);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_jump_to_no_section_leaves_the_list_where_it_is(int section)
    {
        Menu.OpenShopWindow();
        game.Host.StepSeconds(0.35);
        List.Offset = 300;

        Menu.JumpToShopSection(section);

        Assert.Equal(300, List.Offset);
    }
}
