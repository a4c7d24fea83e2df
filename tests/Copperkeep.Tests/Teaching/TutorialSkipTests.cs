/*
 * Skips the tutorial from several steps and compares locks, wood, Coins and the saved step with
 * what playing on would have left. The tests reach a step through PlayTo, so gifts already handed
 * out are real ones, and then call SkipTutorial directly. A workshop with an earlier high level is
 * made by editing a record, writing it to the save file and starting again on the same platform.
 */
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Tests.Teaching;

/// <summary>Skipping the tutorial leaves the workshop as finishing it would, with its gifts handed out once.</summary>
public class TutorialSkipTests
{
    [Fact]
    public void Skipping_from_the_first_panel_opens_every_gate_hands_out_the_steps_gifts_and_saves_at_once()
    {
        var game = TutorialPlay.Start();

        game.Screen.Tutorial.SkipTutorial();
        game.Host.Step();

        Assert.True(game.Screen.Tutorial.IsFinished);
        Assert.Null(game.Screen.Tutorial.ShownPanel);
        Assert.False(game.Screen.MainMenu.isTutorialOpen);
        Assert.True(game.Object(0).CheckIfUnlocked());
        Assert.True(game.Object(1).CheckIfUnlocked());
        foreach (var button in new[] { "Shop", "Collectibles", "Tools", "Blueprints", "Guild", "Quests" })
            Assert.True(game.Host.Find("Main/Rail/Buttons/" + button).ActiveSelf, button);
        // The file itself is read, with no save called by the test, so this holds only if the skip
        // wrote it.
        var saved = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        Assert.Equal(Copperkeep.Shell.Tutorial.finishedStep, saved.tutorialProgress);
        Assert.True(saved.objectIsUnlocked![0] && saved.objectIsUnlocked[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(28)]
    public void Skipping_at_any_step_gives_nothing_a_step_already_gave_and_skipping_again_changes_nothing(int step)
    {
        var game = TutorialPlay.Start();
        game.PlayTo(step);
        // A known stock of 40 makes a gift or a charge visible in the wood left afterwards.
        game.SetStock(0, 40);
        var coins = game.Screen.Currencies.coins;

        game.Screen.Tutorial.SkipTutorial();
        // Read between the two skips, so the second one can be shown to change nothing.
        var wood = game.Materials.GetMaterialQuantity(0);
        game.Screen.Tutorial.SkipTutorial();

        Assert.True(game.Object(1).CheckIfUnlocked());
        // The second object's unlock is the tenth step's gift: taken from the stock by a skip before it, never after.
        var second = game.Object(1).Content;
        // Only ingredient 0 is summed, since wood is the stock being compared.
        var woodToUnlock = 0;
        for (var i = 0; i < second.Ingredients.Count; i++)
            woodToUnlock += second.Ingredients[i] == 0 ? second.UnlockQuantities[i] : 0;
        // At step 0 the skip also passes the first panel, which sets the wood to the starting
        // amount and discards the 40.
        var held = step == 0 ? Copperkeep.Shell.Tutorial.startingWood : 40;
        // Step 10 is included because its button has not been pressed yet; from 11 on the 40 stays
        // whole. The charge stops at zero when the wood is short.
        Assert.Equal(step <= 10 ? Math.Max(0, held - woodToUnlock) : held, wood);
        Assert.Equal(wood, game.Materials.GetMaterialQuantity(0));
        Assert.Equal(coins, game.Screen.Currencies.coins);
    }

    [Fact]
    public void A_workshop_that_levelled_before_skips_without_gifts()
    {
        var first = TutorialPlay.Start();
        first.Record.maxLevel = 12;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));
        var game = TutorialPlay.Start(first.Test);

        game.Screen.Tutorial.SkipTutorial();

        Assert.True(game.Screen.Tutorial.IsFinished);
        Assert.False(game.Object(0).CheckIfUnlocked());
    }
}
