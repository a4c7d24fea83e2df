/*
 * Reads the texts and colours on object cards after changing the stock, and compares them with
 * CheckIfReady, GetShortfall and GetWaitingFor, so that what the card says agrees with whether a
 * craft can start. Most tests set stocks with SetStock and step the host one frame, which is when
 * the card refreshes. Tests needing an idle card first let the cycle started by unlocking run out.
 */
using Copperkeep.Crafting;
using Copperkeep.Engine;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Crafting;

/// <summary>What a card shows of its costs: held / needed on every chip, red when short, and why an idle card does not start.</summary>
public class CostChipTests
{
    private const int tunic = 5;
    private const int clothing = 1;
    private readonly GameFixture game = new();

    /// <summary>
    /// The Tunic needs 3 cloth. Holding exactly 3 is enough, so red begins at 2.
    /// </summary>
    [Theory]
    [InlineData(2, "<sprite=1> 2/3", true)]
    [InlineData(3, "<sprite=1> 3/3", false)]
    [InlineData(40, "<sprite=1> 40/3", false)]
    public void A_cycle_chip_reads_held_over_needed_and_is_red_only_when_short(int cloth, string text, bool red)
    {
        var food = game.Unlock(tunic);
        game.Host.StepSeconds(food.objectTimer + 0.2);
        game.Screen.MainMenu.OpenCategory(clothing);
        game.SetStock(1, cloth);
        game.SetStock(0, 10);

        game.Host.Step();

        // Chips follow the order of the object's ingredients, not the material numbers: chip 0 is
        // cloth, material 1, and chip 1 is wood, material 0.
        Assert.Equal(text, food.card!.CostTexts[0].Text);
        Assert.Equal(FoodObjectCard.ChipTint(red, isUnlocked: true), food.card.IngredientFrames[0].Colour);
        Assert.Equal("<sprite=0> 10/2", food.card.CostTexts[1].Text);
        Assert.Equal(Rgba.White, food.card.IngredientFrames[1].Colour);
        // The wood is sufficient in every row, so readiness depends on the cloth alone and must
        // match the red chip.
        Assert.Equal(!red, food.CheckIfReady());
    }

    [Fact]
    public void The_chips_follow_the_stock_while_the_card_is_shown()
    {
        var food = game.Unlock(tunic);
        game.Screen.MainMenu.OpenCategory(clothing);
        game.SetStock(1, 2);
        game.Host.Step();
        Assert.Equal("<sprite=1> 2/3", food.card!.CostTexts[0].Text);

        // The stock now changes through the game's own method, and the next frame must pick it up
        // without any call to the card.
        game.Materials.AdjustMaterials(1, 1, false);
        game.Host.Step();

        Assert.Equal("<sprite=1> 3/3", food.card.CostTexts[0].Text);
        Assert.Equal(Rgba.White, food.card.IngredientFrames[0].Colour);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void A_locked_card_shows_held_over_its_unlock_amount(int offset, bool red)
    {
        var table = game.Object(2);
        // The amount is read from the content, so the rows stay one below and exactly at the limit
        // if the price changes.
        var unlock = table.Content.UnlockQuantities[0];
        game.SetStock(0, unlock + offset);

        game.Host.Step();

        Assert.Equal($"<sprite=0> {unlock + offset}/{unlock}", table.card!.CostTexts[0].Text);
        Assert.Equal(FoodObjectCard.ChipTint(red, isUnlocked: false), table.card.IngredientFrames[0].Colour);
    }

    [Fact]
    public void Large_amounts_are_abbreviated_and_set_smaller_to_fit_the_chip()
    {
        var table = game.Object(2);
        // Raises the limit of the stash so that it can hold 12,345.
        game.Materials.maxStash[0] = 100_000;
        game.SetStock(0, 12_345);

        game.Host.Step();

        Assert.Equal($"<sprite=0> 12.3K/{table.Content.UnlockQuantities[0]}", table.card!.CostTexts[0].Text);
        // The longer text has to be set below the usual size to fit.
        Assert.True(table.card.CostTexts[0].FontSize < FoodObjectCard.ChipFontSize(3));
    }

    [Fact]
    public void A_cost_with_a_fraction_needs_the_next_whole_unit_as_the_ready_check_does()
    {
        var stool = game.Unlock(0);
        game.Host.StepSeconds(stool.objectTimer + 0.2);
        // One upgrade level: 2 wood × (1 × 0.2 + 1) = 2.4 per cycle.
        stool.upgradeLevel = 1;
        game.SetStock(0, 2);
        // Refreshes the chips directly, as no frame is stepped in this test.
        stool.SetRequiredText();

        Assert.Equal(2.4f, stool.GetCost(0), 4);
        // 2 is below the exact cost of 2.4. The chip rounds that up to 3, and the shortfall is 3 -
        // 2 = 1, so no card can read 2/2 and still refuse to start.
        Assert.False(stool.CheckIfReady());
        Assert.Equal("<sprite=0> 2/3", stool.card!.CostTexts[0].Text);
        Assert.Equal(FoodObjectCard.ChipTint(true, isUnlocked: true), stool.card.IngredientFrames[0].Colour);
        Assert.Equal(1, stool.GetShortfall(0));
    }

    [Fact]
    public void An_idle_card_says_which_ingredient_is_short_or_that_a_tap_crafts_it()
    {
        var food = game.Unlock(tunic);
        game.Screen.MainMenu.OpenCategory(clothing);
        var status = food.card!.StatusText;
        game.Host.Step();
        // While a cycle runs the status stays empty.
        Assert.Equal("", status.Text);

        game.Host.StepSeconds(food.objectTimer + 0.2);
        // Both ingredients are now short, cloth at 2 of 3 and wood at 1 of 2. The status names
        // only the first one in chip order.
        game.SetStock(1, 2);
        game.SetStock(0, 1);
        game.Host.Step();
        Assert.Equal("needs 1 more Cloth", status.Text);
        // The result is the position among the ingredients, 0 for cloth, and not its material
        // number, 1.
        Assert.Equal(0, food.GetWaitingFor());

        game.SetStock(1, 3);
        game.Host.Step();
        Assert.Equal("needs 1 more Wood", status.Text);

        game.SetStock(0, 10);
        game.Host.Step();
        Assert.Equal("tap to craft", status.Text);
        // -1 means that nothing is missing.
        Assert.Equal(-1, food.GetWaitingFor());

        game.Host.Click(food.card.Card.Path);
        game.Host.Step();
        Assert.Equal("", status.Text);
    }

    [Fact]
    public void An_automated_card_short_of_materials_says_what_it_waits_for_and_starts_when_it_arrives()
    {
        var food = game.Unlock(tunic);
        game.GiveWorker(tunic);
        game.Screen.MainMenu.OpenCategory(clothing);
        game.SetStock(1, 0);
        game.SetStock(0, 100);
        // The cycle from unlocking ends, and the Worker's restart fails for lack of cloth.
        game.Host.StepSeconds(food.objectTimer + 0.2);
        Assert.False(food.isActive);
        // With its Worker the Tunic has power 1 more: 3 × 1.2 = 3.6 cloth a cycle, so 4 must be held.
        Assert.Equal("needs 4 more Cloth", food.card!.StatusText.Text);

        game.SetStock(1, 4);
        game.Host.Step();

        // The Worker starts the cycle in the next frame, without a tap.
        Assert.True(food.isActive);
        Assert.Equal("", food.card.StatusText.Text);
    }

    [Fact]
    public void The_heading_of_a_category_shows_the_stocks_its_objects_use_and_a_full_one_in_yellow()
    {
        game.Unlock(tunic);
        game.Screen.MainMenu.OpenCategory(clothing);
        game.SetStock(0, 40);
        // Filled to its limit so that cloth alone gets the colour tag, while wood at 40 stays
        // plain.
        game.SetStock(1, game.Materials.GetMaxStash(1));
        game.Host.Step();

        var strip = game.World.Find("Main/Panels/Category1/Heading/Stocks/Text")!.GetComponent<Label>()!;
        Assert.Equal("<sprite=0> 40   <#FFEB04><sprite=1> 1000</color>", strip.Text);
        var armor = game.World.Find("Main/Panels/Category2/Heading/Stocks/Text")!.GetComponent<Label>()!;
        // No object of category 2 was unlocked here, and its heading lists no stocks.
        Assert.Equal("", armor.Text);
    }
}
