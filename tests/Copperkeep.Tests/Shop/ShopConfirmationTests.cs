/*
 * Drives the shop window through simulated clicks and checks what the player reads and holds
 * before a purchase goes through. PressBuy opens the window, scrolls to a row and clicks its Buy
 * button, leaving the confirmation popup open for the test to inspect. The time skip tests call
 * CalculateTimeSkip before comparing, because the comparison rests on the earnings kept in
 * timeSkipValues. xUnit builds a new instance for each case, so the game starts fresh and no
 * balance carries over.
 */
using Copperkeep.Shop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shop;

/// <summary>Shop purchases ask before Diamonds are spent, as research and tools do; a time skip says when it earns no more than a shorter one.</summary>
public class ShopConfirmationTests
{
    private const string items = "Main/ShopWindow/Items/Content/";
    /// <summary>
    /// These serve both as row numbers in the shop list and as indexes into timeSkipValues.
    /// </summary>
    private const int hourSkip = 0, eightHourSkip = 1;

    private readonly GameFixture game = new();

    private ShopManager Shop => game.Screen.ShopManager;
    private Copperkeep.Shell.ConfirmationPopup Popup => game.Screen.MainMenu.confirmationWindow!;

    /// <summary>
    /// This toggles the window without looking at its state, so the shop must be shut on entry. The
    /// row is scrolled into view and a step is run before the click on it.
    /// </summary>
    private void PressBuy(int position)
    {
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("ShopWindow")!);
        game.Host.StepSeconds(0.5);
        game.Host.Find("Main/ShopWindow/Items").GetComponent<Copperkeep.Engine.ScrollView>()!.Offset = game.Host.Find(items + "Item" + position).LocalPosition.Y;
        game.Host.Step();
        game.Host.Click(items + "Item" + position + "/Buy");
        game.Host.StepSeconds(0.5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_purchase_asks_first_and_no_spends_nothing(int position)
    {
        game.Unlock(0);
        game.Screen.Currencies.AdjustDiamonds(500);

        PressBuy(position);
        Assert.True(Popup.IsOpen);
        Assert.True(Popup.ConfirmSet.ActiveSelf);
        Assert.Equal("Spend <sprite=1> " + Shop.shopObjects[position].cost + " on this purchase?", Popup.ConfirmationText.Text);
        Assert.Equal(500, game.Screen.Currencies.GetDiamonds());

        game.Host.Click("Main/ConfirmationWindow/Confirm/No");
        game.Host.StepSeconds(0.5);

        Assert.False(Popup.IsOpen);
        Assert.Equal(500, game.Screen.Currencies.GetDiamonds());
    }

    [Fact]
    public void Before_anything_crafts_by_itself_a_longer_skip_says_it_earns_no_more_than_the_hour()
    {
        game.Unlock(0);
        Shop.CalculateTimeSkip();
        Assert.Equal(Shop.timeSkipValues[hourSkip], Shop.timeSkipValues[eightHourSkip]);
        Assert.Equal(hourSkip, Shop.ShorterSkipEarningAsMuch(eightHourSkip));
        // -1 means no shorter skip earns as much; the hour, at index 0, has none before it.
        Assert.Equal(-1, Shop.ShorterSkipEarningAsMuch(hourSkip));

        game.Screen.Currencies.AdjustDiamonds(500);
        PressBuy(eightHourSkip);

        Assert.Contains("no more than 1 Hour Skip", Popup.ConfirmText.Text);
        Assert.EndsWith(", no more than the 1 Hour Skip", game.Host.Get<Copperkeep.Engine.Label>(items + "Item1/Detail/Text").Text);
        Assert.DoesNotContain("no more than", game.Host.Get<Copperkeep.Engine.Label>(items + "Item0/Detail/Text").Text);
    }

    [Fact]
    public void With_an_object_crafting_by_itself_the_longer_skip_earns_more_and_says_nothing_of_it()
    {
        game.Automate(0);
        Shop.CalculateTimeSkip();

        Assert.True(Shop.timeSkipValues[eightHourSkip] > Shop.timeSkipValues[hourSkip]);
        Assert.Equal(-1, Shop.ShorterSkipEarningAsMuch(eightHourSkip));
        game.Screen.Currencies.AdjustDiamonds(500);
        PressBuy(eightHourSkip);
        Assert.DoesNotContain("no more than", Popup.ConfirmText.Text);
    }
}
