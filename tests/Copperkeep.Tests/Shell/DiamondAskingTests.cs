/*
 * Covers the choice not to be asked about small Diamond purchases, using the Diamond skip of a
 * running research. The constructor opens the blueprints window with 10 Diamonds in hand, and
 * SkipResearch sets the time left, which decides the price. DiamondAsking keeps the highest price
 * that is bought without asking, with 0 meaning that the popup always opens.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Research;

namespace Copperkeep.Tests.Shell;

public class DiamondAskingTests
{
    private const string rows = "Main/BlueprintsWindow/Rows/Content/";
    private const string popup = "Main/ConfirmationWindow";

    private readonly GameFixture game = new(content: ResearchTests.RoundContent());

    public DiamondAskingTests()
    {
        game.FreezeLevel();
        game.Screen.Currencies.coins = 1_000_000;
        game.Screen.Currencies.diamonds = 10;
        game.Host.Click("Main/Rail/Buttons/Blueprints");
        game.Host.StepSeconds(0.4);
    }

    private RecipeManager Research => game.Screen.Registry.Get<RecipeManager>();

    private bool Asking => game.Screen.MainMenu.confirmationWindow!.IsOpen;

    /// <summary>Begins a research of <paramref name="rarity"/> with <paramref name="seconds"/> left and presses its Diamond skip.</summary>
    private void SkipResearch(string rarity, float seconds)
    {
        // Begin has to come first, since it starts the timer that is then overwritten to fix the
        // price: 115 s costs 2 Diamonds and 175 s costs more.
        game.Host.Click(rows + rarity + "/Idle/Begin");
        Research.recipeTimer = seconds;
        game.Host.Step();
        game.Host.Click(rows + rarity + "/Running/Skip");
        game.Host.StepSeconds(0.3);
    }

    [Fact]
    public void Purchases_up_to_the_chosen_price_are_made_without_asking_and_saved_at_once_until_the_settings_ask_again()
    {
        SkipResearch("Common", 115);
        Assert.True(Asking);
        Assert.Equal("Don't ask again for purchases up to 2 Diamonds", game.Host.Get<Label>(popup + "/Confirm/StopAsking/Caption").Text);
        game.Host.Click(popup + "/Confirm/StopAsking");
        Assert.Equal("Won't ask again for purchases up to 2 Diamonds", game.Host.Get<Label>(popup + "/Confirm/StopAsking/Caption").Text);
        game.Host.Click(popup + "/Confirm/Yes");
        game.Host.StepSeconds(0.4);
        Assert.Equal(8, game.Screen.Currencies.diamonds);
        Assert.Equal(2, DiamondAsking.Limit(game.Test.Settings));

        // With the old save gone, a file found after the purchase proves that buying without the
        // popup saves at once.
        game.Test.Data.Delete(SaveFiles.FileName);
        SkipResearch("Uncommon", 115);
        Assert.False(Asking);
        Assert.False(Research.IsTimerActive());
        Assert.Equal(6, game.Screen.Currencies.diamonds);
        Assert.True(game.Test.Data.Exists(SaveFiles.FileName));

        // The price is above the limit of 2, so the popup returns. Answering No leaves this
        // research running, and the end of the test needs it.
        SkipResearch("Rare", 175);
        Assert.True(Asking);
        game.Host.Click(popup + "/Confirm/No");
        game.Host.StepSeconds(0.4);
        Assert.Equal(6, game.Screen.Currencies.diamonds);

        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow(KeysWindow.WindowName)!);
        game.Host.StepSeconds(0.4);
        Assert.Equal("Asks only above 2 Diamonds", game.Host.Get<Label>("Main/KeysWindow/" + DiamondAsking.Key + "Note/Text").Text);
        // Clicking the setting takes the limit back to 0.
        game.Host.Click("Main/KeysWindow/" + DiamondAsking.Key);
        Assert.Equal(0, DiamondAsking.Limit(game.Test.Settings));
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("BlueprintsWindow")!);
        game.Host.StepSeconds(0.4);
        // Back to the price of 2 that was accepted silently before; now it has to ask.
        Research.recipeTimer = 115;
        game.Host.Click(rows + "Rare/Running/Skip");
        game.Host.StepSeconds(0.3);
        Assert.True(Asking);
    }

    [Fact]
    public void A_purchase_the_Diamonds_do_not_cover_still_opens_the_popup()
    {
        // The limit of 5 would cover the price of 2, but one Diamond does not, so the popup opens
        // with its insufficient part and nothing is spent.
        DiamondAsking.StopAskingUpTo(game.Test.Settings, 5);
        game.Screen.Currencies.diamonds = 1;

        SkipResearch("Common", 115);

        Assert.True(Asking);
        Assert.True(game.Host.Find(popup + "/Insufficient").ActiveSelf);
        Assert.Equal(1, game.Screen.Currencies.diamonds);
    }
}
