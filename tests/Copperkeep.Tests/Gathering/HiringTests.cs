/*
 * Checks the wood panel's plus and minus buttons together with the popup that asks before hiring a
 * crew too dear for the Coins. The constructor opens the panel before every test, so clicks by
 * path find it. Captions come from the current crew, the chosen multiplier and the worker cap,
 * while the question depends on Coins plus what automated objects earn during one cycle.
 * Popup.Material holds the material being asked about, or -1 when no question is pending.
 */
using Copperkeep.Progression;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Gathering;

/// <summary>The hiring buttons: the step they show, the pay after it, and the question a crew the workshop cannot pay raises.</summary>
public class HiringTests
{
    private const string panel = "Main/Panels/Category5/Content/Wood/Panel/";

    private readonly GameFixture game = new(frameSeconds: 0.025f);

    public HiringTests()
    {
        game.Screen.MainMenu.OpenCategory(5);
        game.Host.Step();
    }

    private Copperkeep.Materials.Materials Materials => game.Materials;
    private Copperkeep.Materials.HiringPopup Popup => Materials.hiringPopup!;

    /// <summary>
    /// A bare sign means the press would do nothing. With 23 hired and a step of 25, plus is cut to
    /// the 2 that fit under the cap of 25, while minus shows no number because a fixed step above
    /// the crew is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "+1", "−")]
    [InlineData(5, 3, "+5", "−")]
    [InlineData(5, 5, "+5", "−5")]
    [InlineData(25, 23, "+2", "−")]
    [InlineData(UpgradeManager.nextMultiplier, 23, "+2", "−3")]
    [InlineData(UpgradeManager.nextMultiplier, 20, "+5", "−10")]
    [InlineData(UpgradeManager.maxMultiplier, 3, "+22", "−3")]
    [InlineData(1, 25, "+", "−1")]
    public void Each_button_shows_the_step_a_press_makes_and_the_pay_after_it(int multiplier, int hired, string plus, string minus)
    {
        // The crew is written before the multiplier is set, because setting the multiplier redraws
        // the captions; no frame runs in between.
        Materials.workersHired[0] = hired;
        game.Screen.UpgradeManager.SetWorkerMultiplier(multiplier);

        var view = Materials.views[0]!;
        Assert.Equal(plus, view.IncreaseText.Text);
        Assert.Equal(minus, view.DecreaseText.Text);
        // The pay shown is that of the crew after the press, not of the workers added, and it
        // stays empty when the caption has no number.
        Assert.Equal(plus.Length > 1 ? "<sprite=0> " + Copperkeep.Economy.AbbreviateNumber.AbbreviateSmall(Materials.CostWith(0, hired + Materials.StepUp(0))) : "", view.IncreasePayText.Text);
        Assert.Equal(minus.Length > 1 ? "<sprite=0> " + Copperkeep.Economy.AbbreviateNumber.AbbreviateSmall(Materials.CostWith(0, hired - Materials.StepDown(0))) : "", view.DecreasePayText.Text);
    }

    [Fact]
    public void The_captions_follow_the_crew_after_a_press()
    {
        game.Screen.Currencies.coins = 1_000_000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(UpgradeManager.nextMultiplier);

        game.Host.Click(panel + "Increase");

        // From 0 the next ten is 10, and from there both neighbouring tens are 10 away.
        Assert.Equal(10, Materials.GetWorkersHired(0));
        Assert.Equal("+10", Materials.views[0]!.IncreaseText.Text);
        Assert.Equal("−10", Materials.views[0]!.DecreaseText.Text);
    }

    /// <summary>
    /// Coins equal to the pay are enough; a single Coin less raises the question and hires no one
    /// yet.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void A_press_whose_crew_the_coins_cannot_pay_asks_first(int coinsAbovePay, bool asks)
    {
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        var pay = Materials.CostWith(0, 5);
        game.Screen.Currencies.coins = pay + coinsAbovePay;

        game.Host.Click(panel + "Increase");

        Assert.Equal(asks ? 0 : 5, Materials.GetWorkersHired(0));
        Assert.Equal(asks ? 0 : -1, Popup.Material);
        if (asks)
            Assert.Contains(Copperkeep.Economy.AbbreviateNumber.AbbreviateSmall(pay) + " a delivery", Popup.Body.Text);
    }

    /// <summary>
    /// Hire goes through although the Coins still fall short: the question warns and does not
    /// forbid.
    /// </summary>
    [Theory]
    [InlineData("Hire", 5)]
    [InlineData("Cancel", 0)]
    public void The_question_hires_only_when_told_to(string answer, int hired)
    {
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        game.Host.Click(panel + "Increase");
        Assert.Equal("Hire 5 Wood workers?", Popup.Question.Text);
        game.Host.StepSeconds(0.5);

        game.Host.Click("Main/HiringWindow/" + answer);
        game.Host.StepSeconds(0.5);

        Assert.Equal(hired, Materials.GetWorkersHired(0));
        Assert.False(Popup.IsOpen);
    }

    [Fact]
    public void Holding_plus_hires_while_the_coins_pay_and_asks_at_the_first_crew_they_do_not()
    {
        // The Coins match the pay of a crew of two, so the first two steps of the hold pass and
        // the third, for three workers, stops to ask. Without that stop 1.3 s of holding would
        // make five steps.
        game.Screen.Currencies.coins = Materials.CostWith(0, 2);

        game.Host.Press(panel + "Increase");
        game.Host.StepSeconds(1.3);
        game.Host.Release();

        Assert.Equal(2, Materials.GetWorkersHired(0));
        Assert.Equal(0, Popup.Material);
        Assert.Equal("Hire 1 Wood worker?", Popup.Question.Text);
    }

    [Fact]
    public void What_the_automated_objects_earn_in_one_delivery_cycle_counts_toward_the_pay()
    {
        game.FreezeLevel();
        game.Automate(0);
        var earned = game.Screen.ObjectManager.GetAutomatedIncome() * Materials.GetMaxDeliveryTime(0);
        // Makes sure the income is large enough to matter; otherwise the limit below could equal
        // the plain pay.
        Assert.True(earned > 1);
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        var pay = Materials.CostWith(0, 5);
        // Rounding up finds the fewest whole Coins that suffice: with a pay of 100 and 12.5 earned
        // it is 88, since 87 + 12.5 falls short.
        var enough = (long)Math.Ceiling(pay - earned);

        game.Screen.Currencies.coins = enough;
        Assert.False(Materials.StepUpNeedsAsking(0));
        game.Screen.Currencies.coins = enough - 1;
        Assert.True(Materials.StepUpNeedsAsking(0));
    }

    [Fact]
    public void Letting_workers_go_never_asks()
    {
        Materials.workersHired[0] = 10;
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);

        game.Host.Click(panel + "Decrease");

        Assert.Equal(5, Materials.GetWorkersHired(0));
        Assert.Equal(-1, Popup.Material);
    }
}
