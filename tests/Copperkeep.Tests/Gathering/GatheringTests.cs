/*
 * Covers the delivery cycle of the gathered materials: what it costs, when it may run, what it
 * brings, and how the hiring steps change the crew. Most tests set up a crew, Coins and scripted
 * rolls, push the cycle to just before its end and run one frame. The button tests build a second
 * fixture with short frames, because they depend on how long a button is held. Material 0 is wood,
 * which gathers without workers; material 1 is cloth, which needs them.
 */
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Gathering;

public class GatheringTests
{
    private readonly GameFixture game = new();
    private Copperkeep.Materials.Materials Materials => game.Materials;

    /// <summary>
    /// Each row holds the material, its worker cost and the expected costs, where the position in
    /// the array is the number of workers: in the first row three workers cost 154 and none cost 0.
    /// </summary>
    public static TheoryData<int, int, int[]> CostTables => new()
    {
        { 0, 10, [0, 10, 62, 154, 304, 528, 843, 1265] },
        { 4, 10, [0, 10, 46, 119, 237, 417, 668, 1005] },
        { 0, 100, [0, 100, 800, 1752, 3289, 5578, 8785, 13074] },
    };

    [Theory]
    [MemberData(nameof(CostTables))]
    public void Delivery_cost_grows_steeply_with_the_workers_hired(int material, int workerCost, int[] costs)
    {
        // The worker cost is patched into the content before the fixture is built, so these tables
        // hold whatever the shipped price is.
        var materials = new GameFixture(content: TestContent.Patched("materials.json", root =>
            root["materialCost"]![material] = workerCost)).Materials;

        for (var w = 0; w < costs.Length; w++)
        {
            // Writing the count directly is enough here, since GetTotalCost works from the current
            // crew and not from a stored cost.
            materials.workersHired[material] = w;
            Assert.Equal(costs[w], materials.GetTotalCost(material));
        }
    }

    [Fact]
    public void Wood_gathers_one_per_cycle_for_free_and_cloth_without_workers_never_runs()
    {
        // The extra 0.05 s lets the third cycle finish even if the frames do not add up exactly to
        // three cycle lengths.
        game.Host.StepSeconds(Materials.GetMaxDeliveryTime(0) * 3 + 0.05);

        Assert.Equal(3, Materials.GetMaterialQuantity(0));
        Assert.Equal(0, Materials.GetDeliveryTime(1));
        Assert.False(Materials.CheckIfReady(1));
    }

    [Fact]
    public void A_delivery_that_overflows_fills_to_the_cap_and_charges_without_a_Coin_check()
    {
        // Twelve workers bring 1 + 12 × 2 = 25, and 990 + 25 = 1015 passes the cap of 1000. The
        // Coins equal one delivery's cost, so a full charge leaves exactly 0 even though only 10
        // wood fit.
        Hire(0, 12);
        Materials.SetMaterialQuantity(0, 990);
        game.Screen.Currencies.coins = Materials.GetTotalCost(0);

        Finish(0);

        Assert.Equal(1000, Materials.GetMaterialQuantity(0));
        Assert.Equal(0, game.Screen.Currencies.coins);
        Assert.False(Materials.CheckIfReady(0));
    }

    [Fact]
    public void Short_of_Coins_at_the_end_of_a_cycle_the_delivery_brings_and_charges_nothing()
    {
        Hire(1, 3);
        game.Screen.Currencies.coins = 5;
        // The ready check reads the cost last computed; here it is stale and lower than the real cost.
        Materials.materialTotalCost[1] = 0;
        Materials.deliveryTime[1] = Materials.GetMaxDeliveryTime(1) - 0.01f;

        // The stale cost of 0 lets the cycle run to its end, where the real cost exceeds the 5
        // Coins. The delivery time returns to 0, so the cycle is spent although nothing was
        // brought.
        game.Host.Step();

        Assert.Equal(0, Materials.GetMaterialQuantity(1));
        Assert.Equal(5, game.Screen.Currencies.coins);
        Assert.Equal(0, Materials.GetDeliveryTime(1));
    }

    [Fact]
    public void Lucky_perk_and_doubling_skill_rolls_both_raise_a_delivery()
    {
        game.Record.guildPerkSelection![6, 0] = 1;
        // The perk is written into the record, and LoadData makes the guild perks read it; without
        // this call the selection has no effect on the delivery.
        game.Screen.GuildPerks.LoadData();
        game.Screen.SkillManager.GetSkills(12).SetSubRank(2, 1);
        Hire(0, 4);
        game.Screen.Currencies.coins = 1_000_000;
        // The first number is the lucky roll and the second the doubling roll, so the order
        // matters.
        game.Test.Random.Script(10, 3);

        Finish(0);

        // Power 1 + 4 × 2 = 9: 9 + ⌈4.5⌉ = 14, doubled to 28.
        Assert.Equal(28, Materials.GetMaterialQuantity(0));
        // The lucky mark lasts for one delivery and is cleared when that delivery is made.
        Assert.False(Materials.isLucky[0]);
    }

    /// <summary>
    /// The limit is inclusive: a roll of 10 turns 9 into 9 + ⌈4.5⌉ = 14, and a roll of 11 leaves 9.
    /// </summary>
    [Theory]
    [InlineData(10, 14)]
    [InlineData(11, 9)]
    public void The_lucky_delivery_perk_raises_one_delivery_in_ten(int roll, int delivered)
    {
        game.Record.guildPerkSelection![6, 0] = 1;
        game.Screen.GuildPerks.LoadData();
        Hire(0, 4);
        game.Screen.Currencies.coins = 1_000_000;
        game.Test.Random.Script(roll);

        Finish(0);

        Assert.Equal(delivered, Materials.GetMaterialQuantity(0));
    }

    /// <summary>
    /// The last entry of each way down repeats 0, because a press with no workers left changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3 }, new[] { 2, 1, 0, 0 })]
    [InlineData(5, new[] { 5, 10, 15 }, new[] { 10, 5, 0, 0 })]
    public void Fixed_steps_hire_and_dismiss_that_many(int step, int[] up, int[] down)
    {
        game.Screen.UpgradeManager.SetWorkerMultiplier(step);
        foreach (var expected in up)
        {
            Materials.IncreaseDeliverySchedule(0);
            Assert.Equal(expected, Materials.GetWorkersHired(0));
        }
        foreach (var expected in down)
        {
            Materials.DecreaseDeliverySchedule(0);
            Assert.Equal(expected, Materials.GetWorkersHired(0));
        }
    }

    [Fact]
    public void A_fixed_step_larger_than_the_hires_dismisses_nothing()
    {
        // Three less five would be negative, and the step is then refused whole rather than cut
        // down to the three workers there are.
        Hire(0, 3);
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);

        Materials.DecreaseDeliverySchedule(0);

        Assert.Equal(3, Materials.GetWorkersHired(0));
    }

    [Fact]
    public void Next_rounds_to_tens_and_is_clamped_at_the_worker_cap()
    {
        Hire(0, 23);
        // This must follow Hire, which leaves the multiplier at 23. From 23 the next ten is 30,
        // cut to the cap of 25; going down from 25 stops at 20, then 10, then 0.
        game.Screen.UpgradeManager.SetWorkerMultiplier(0);

        Materials.IncreaseDeliverySchedule(0);
        Assert.Equal(25, Materials.GetWorkersHired(0));
        int[] down = [20, 10, 0];
        foreach (var expected in down)
        {
            Materials.DecreaseDeliverySchedule(0);
            Assert.Equal(expected, Materials.GetWorkersHired(0));
        }
    }

    [Fact]
    public void Max_goes_straight_to_the_cap_and_back_to_zero()
    {
        // A multiplier of 100 takes one press from 0 to the cap of 25 and one press back.
        game.Screen.UpgradeManager.SetWorkerMultiplier(100);

        Materials.IncreaseDeliverySchedule(2);
        Assert.Equal(25, Materials.GetWorkersHired(2));
        Materials.DecreaseDeliverySchedule(2);
        Assert.Equal(0, Materials.GetWorkersHired(2));
    }

    [Fact]
    public void Holding_plus_repeats_faster_and_stops_on_release()
    {
        // At 0.025 s a frame the first wait of 0.5 s is 20 frames and each later 0.25 s is 10, so
        // the steps fall on whole frames and 1.3 s ends two frames after the fifth.
        var fine = new GameFixture(frameSeconds: 0.025f);
        // Coins for any crew, so no press stops to ask.
        fine.Screen.Currencies.coins = 1_000_000;
        fine.Screen.MainMenu.OpenCategory(5);
        fine.Host.Step();
        fine.Host.Press("Main/Panels/Category5/Content/Wood/Panel/Increase");

        // Steps at 0, 0.5, 0.75, 1.0 and 1.25 s of holding.
        fine.Host.StepSeconds(1.3);
        Assert.Equal(5, fine.Materials.GetWorkersHired(0));

        fine.Host.Release();
        fine.Host.StepSeconds(1);
        Assert.Equal(5, fine.Materials.GetWorkersHired(0));
    }

    [Fact]
    public void Stock_at_the_cap_shows_in_yellow_and_gains_are_cut_to_what_fits()
    {
        Materials.SetMaterialQuantity(0, 995);

        // 995 + 50 would be 1045; only 5 fit.
        Materials.AdjustMaterials(0, 50, false);

        Assert.Equal(1000, Materials.GetMaterialQuantity(0));
        Assert.Equal(Copperkeep.UI.Palette.Capped, Materials.views[0]!.MaterialQuantityText.Colour);
        Assert.Equal("<sprite=0> 1000", Materials.views[0]!.MaterialQuantityText.Text);
    }

    [Fact]
    public void Three_quick_taps_on_plus_hire_three_workers_and_three_on_minus_dismiss_them()
    {
        var fine = new GameFixture(frameSeconds: 0.025f);
        // Coins for any crew, so no press stops to ask.
        fine.Screen.Currencies.coins = 1_000_000;
        fine.Screen.MainMenu.OpenCategory(5);
        fine.Host.Step();
        const string panel = "Main/Panels/Category5/Content/Wood/Panel/";

        foreach (var button in (string[])["Increase", "Increase", "Increase"])
        {
            fine.Host.Click(panel + button);
            // Taps 0.1 s apart stay well under the 0.5 s after which holding starts to repeat, so
            // each one counts once.
            fine.Host.StepSeconds(0.1);
        }
        // A further second without a press would reveal a repeat still running after the last tap.
        fine.Host.StepSeconds(1);
        Assert.Equal(3, fine.Materials.GetWorkersHired(0));

        foreach (var button in (string[])["Decrease", "Decrease", "Decrease"])
        {
            fine.Host.Click(panel + button);
            fine.Host.StepSeconds(0.1);
        }
        fine.Host.StepSeconds(1);
        Assert.Equal(0, fine.Materials.GetWorkersHired(0));
    }

    [Fact]
    public void The_ready_check_sees_the_cost_of_new_hires_without_any_panel_drawn()
    {
        // Without a view no drawing can refresh the cost, so the stored value must come from
        // hiring itself.
        Materials.views[1] = null;
        Hire(1, 3);
        var stored = Materials.materialTotalCost[1];
        Assert.True(stored > 0);
        Assert.Equal(Materials.GetTotalCost(1), stored);
        // One Coin short is not ready, and exactly the cost is.
        game.Screen.Currencies.coins = stored - 1;

        Assert.False(Materials.CheckIfReady(1));
        game.Screen.Currencies.coins++;
        Assert.True(Materials.CheckIfReady(1));
    }

    [Fact]
    public void Asking_for_the_cost_of_a_delivery_stores_nothing_and_updating_it_stores_it()
    {
        Hire(1, 3);
        // Clearing the stored cost makes it visible which of the two calls writes it.
        Materials.materialTotalCost[1] = 0;

        var cost = Materials.GetTotalCost(1);
        Assert.True(cost > 0);
        Assert.Equal(0, Materials.materialTotalCost[1]);

        Assert.Equal(cost, Materials.UpdateTotalCost(1));
        Assert.Equal(cost, Materials.materialTotalCost[1]);
    }

    /// <summary>
    /// Hires the whole crew in one step by making the step as large as the crew. It expects a
    /// material with no workers yet, and it leaves the multiplier changed, so a test that needs
    /// another step must set it afterwards. It bypasses the button, so missing Coins raise no
    /// question.
    /// </summary>
    private void Hire(int material, int workers)
    {
        game.Screen.UpgradeManager.SetWorkerMultiplier(workers);
        Materials.IncreaseDeliverySchedule(material);
        Assert.Equal(workers, Materials.GetWorkersHired(material));
    }

    /// <summary>Brings material <paramref name="m"/>'s cycle to its end in one frame.</summary>
    private void Finish(int m)
    {
        // The ready check reads the stored cost, so it is brought up to date before the frame
        // runs.
        Materials.UpdateTotalCost(m);
        // Being 0.01 s short of the end lets the next frame complete the cycle.
        Materials.deliveryTime[m] = Materials.GetMaxDeliveryTime(m) - 0.01f;
        game.Host.Step();
    }
}
