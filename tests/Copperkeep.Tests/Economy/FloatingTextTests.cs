/*
 * Checks the short-lived texts that float over the workshop for materials, coins and Exp, and the
 * toast shown on a level-up. A game action such as AdjustMaterials, CreateObject or AddFame makes
 * FloatingText show a label from the pool belonging to that place, provided the setting is on and
 * the place is in view. The tests then read the pool's labels for text and animation trigger, and
 * step the host's clock to let labels age and disappear. Lucky results depend on the random roll,
 * so those tests script it before the action.
 */
using Copperkeep.Economy;
using Copperkeep.Services;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Economy;

public class FloatingTextTests
{
    /// <summary>
    /// The category index OpenCategory takes for the panel whose material rows own the gather and
    /// consume pools.
    /// </summary>
    private const int materialsPanel = 5;
    private readonly GameFixture game = new();

    private FloatingText Floating => game.Screen.FloatingText;

    [Fact]
    public void With_a_window_open_over_the_materials_panel_no_label_is_made_and_none_is_kept_for_later()
    {
        // Windows jump, so the window is gone within the disable delay whatever the frame length.
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        game.Screen.MainMenu.OpenCategory(materialsPanel);
        // Three consumptions of 12 follow, 36 in all, so a stock of 50 covers each of them in
        // full.
        game.SetStock(0, 50);
        var settings = game.Screen.MainMenu.FindWindow("OptionsWindow")!;
        game.Screen.MainMenu.ToggleWindow(settings);

        game.Materials.AdjustMaterials(0, -12, false);
        // Checked both in the frame the window is toggled and a second later, so a window still
        // opening hides the texts as well.
        Assert.Equal(0, Floating.CountShowing());
        game.Host.StepSeconds(1);
        game.Materials.AdjustMaterials(0, -12, false);
        Assert.Equal(0, Floating.CountShowing());

        game.Screen.MainMenu.ToggleWindow(settings);
        game.Host.StepSeconds(1);
        var consumptions = game.Materials.views[0]!.FloatingTextConsumeParent;
        // Nothing may appear once the window is gone: the two earlier changes must have been
        // dropped, not queued.
        Assert.Equal(0, consumptions.ShowingCount);

        game.Materials.AdjustMaterials(0, -12, false);
        // The same change now does show a label, which proves that the window was what held the
        // earlier ones back.
        Assert.Equal("-12", Showing(consumptions).Label.Text);
    }

    [Fact]
    public void A_consumption_of_12_shows_minus_12_and_a_lucky_gain_of_30_shows_plus_30_with_the_lucky_look()
    {
        game.Screen.MainMenu.OpenCategory(materialsPanel);
        game.SetStock(1, 50);
        game.Materials.AdjustMaterials(1, -12, false);
        var consumed = Showing(game.Materials.views[1]!.FloatingTextConsumeParent);
        Assert.Equal(("-12", FloatingText.ConsumeTrigger), (consumed.Label.Text, consumed.Animator.LastTrigger));

        // The lucky-delivery perk adds half again to a delivery of 20 cloth (10 workers of power 2).
        game.Record.guildPerkSelection![6, 0] = 1;
        // The perk was written into the record, so it has to be loaded from there before it
        // affects deliveries.
        game.Screen.GuildPerks.LoadData();
        game.Screen.Currencies.coins = 1_000_000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(10);
        game.Materials.IncreaseDeliverySchedule(1);
        var gains = game.Materials.views[1]!.FloatingTextGatherParent;
        // The roll must be scripted before the delivery finishes. A 10 is lucky here and turns 20
        // into 30, while the 50 used later is not.
        game.Test.Random.Script(10);
        FinishDelivery(1);
        var lucky = Showing(gains);
        Assert.Equal(("+30", FloatingText.LuckyTrigger), (lucky.Label.Text, lucky.Animator.LastTrigger));

        // The next delivery is plain again.
        game.Host.StepSeconds(FloatingText.lifeSeconds + 0.1);
        game.Test.Random.Script(50);
        FinishDelivery(1);
        var plain = Showing(gains);
        Assert.Equal(("+20", FloatingText.CraftTrigger), (plain.Label.Text, plain.Animator.LastTrigger));
    }

    [Fact]
    public void A_gain_into_a_full_stock_shows_a_consumption_of_0()
    {
        game.Screen.MainMenu.OpenCategory(materialsPanel);
        game.SetStock(0, game.Materials.GetMaxStash(0));

        game.Materials.AdjustMaterials(0, 25, false);

        // The positive change adds nothing at the limit, so it is reported in the consume pool as
        // 0 and the gather pool stays empty.
        Assert.Equal("0", Showing(game.Materials.views[0]!.FloatingTextConsumeParent).Label.Text);
        Assert.Equal(0, game.Materials.views[0]!.FloatingTextGatherParent.ShowingCount);
    }

    [Fact]
    public void A_label_lives_two_seconds_and_a_burst_reuses_the_labels_it_has()
    {
        game.Screen.MainMenu.OpenCategory(materialsPanel);
        game.SetStock(0, 500);
        var pool = game.Materials.views[0]!.FloatingTextConsumeParent;
        var nodes = game.World.Root.Find("Main")!.Find("Panels/Category5/Content/Wood/Panel/FloatingConsume")!.Children.Count;

        // Three times as many changes as there are labels, with no frame between them. All labels
        // end up in use and the node count stays the same, so the surplus must reuse existing
        // labels.
        for (var i = 0; i < pool.Labels.Count * 3; i++)
            game.Materials.AdjustMaterials(0, -1, false);
        Assert.Equal(pool.Labels.Count, pool.ShowingCount);
        Assert.Equal(nodes, pool.Anchor.Children.Count);

        // The two steps straddle the end of life: at 0.2 seconds before it every label still
        // shows, and 0.1 seconds after it none does.
        game.Host.StepSeconds(FloatingText.lifeSeconds - 0.2);
        Assert.Equal(pool.Labels.Count, pool.ShowingCount);
        game.Host.StepSeconds(0.3);
        Assert.Equal(0, pool.ShowingCount);
    }

    [Fact]
    public void Numbers_float_only_on_the_open_panel()
    {
        game.SetStock(0, 50);
        game.Materials.AdjustMaterials(0, -5, false);
        Assert.Equal(0, Floating.CountShowing());

        var stool = game.Unlock(0);
        game.FreezeLevel();
        // The Stool's card belongs to category 0, so with category 1 open its sale happens out of
        // view.
        game.Screen.MainMenu.OpenCategory(1);
        stool.CreateObject();
        Assert.Equal(0, stool.card!.FloatingCoins.ShowingCount);
    }

    [Fact]
    public void The_setting_turns_every_floating_text_off_and_is_kept_for_the_next_start()
    {
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        var settings = game.Screen.MainMenu.FindWindow("OptionsWindow")!;
        game.Screen.MainMenu.ToggleWindow(settings);
        game.Host.StepSeconds(1);
        game.Host.Click("Main/OptionsWindow/Rows/Content/FloatingText");
        // Off is stored as -1, not 0, while a new game stores 1.
        Assert.Equal(-1, game.Test.Settings.GetInt(Options.FloatingTextKey));
        Assert.Equal("Off", game.World.Find("Main/OptionsWindow/Rows/Content/FloatingText/Caption")!.GetComponent<Copperkeep.Engine.Label>()!.Text);
        game.Screen.MainMenu.ToggleWindow(settings);
        game.Host.StepSeconds(1);

        // Building a second fixture on the same platform object plays a restart: the game is new
        // but the settings store is shared.
        var restarted = new GameFixture(platform: game.Test);
        Assert.False(restarted.Screen.FloatingText.isFloatingTextEnabled);
        restarted.Screen.MainMenu.OpenCategory(materialsPanel);
        restarted.SetStock(0, 50);
        restarted.Materials.AdjustMaterials(0, -5, false);
        var stool = restarted.Unlock(0);
        // Each source is tried with its own panel open. Otherwise the silence could come from the
        // panel being hidden and would say nothing about the setting.
        restarted.Screen.MainMenu.OpenCategory(0);
        stool.CreateObject();
        restarted.Screen.Fame.AddFame(1000);
        Assert.Equal(0, restarted.Screen.FloatingText.CountShowing());
        Assert.False(restarted.Screen.FloatingText.levelUpToast!.IsShowing);
    }

    [Fact]
    public void A_new_game_stores_the_setting_as_on()
    {
        Assert.Equal(1, game.Test.Settings.GetInt(Options.FloatingTextKey));
        Assert.True(Floating.isFloatingTextEnabled);
    }

    /// <summary>
    /// With a luck power of 1 a roll of 1 is lucky and doubles the 6 Coins to 12, while a roll of
    /// 50 sells at the plain price.
    /// </summary>
    [Theory]
    [InlineData(50, "+6", FloatingText.CoinsTrigger)]
    [InlineData(1, "+12", FloatingText.LuckyCoinsTrigger)]
    public void A_sold_batch_floats_its_Coins_over_its_card(int roll, string text, string trigger)
    {
        // The Stool made to sell one object at 6 Coins, with a luck power of 1.
        var cheap = new GameFixture(content: TestContent.WithObject(0, ("sellValue", 6)));
        var stool = cheap.Unlock(0);
        cheap.FreezeLevel();
        cheap.Test.Random.Script(roll);

        stool.CreateObject();

        var label = Showing(stool.card!.FloatingCoins);
        Assert.Equal((text, trigger), (label.Label.Text, label.Animator.LastTrigger));
    }

    [Fact]
    public void Exp_gained_close_together_floats_as_one_sum()
    {
        game.FreezeLevel();
        var pool = Floating.expTexts!;

        game.Screen.Fame.AddFame(3);
        // The first gain floats at once. Those that follow within expInterval are held back and
        // added up, so 2 and 2.5 later appear together as +4.5.
        Assert.Equal("+3", Showing(pool).Label.Text);
        game.Screen.Fame.AddFame(2);
        game.Screen.Fame.AddFame(2.5f);
        Assert.Equal(1, pool.ShowingCount);

        game.Host.StepSeconds(FloatingText.expInterval + 0.1);
        // The first label is still alive at this point, so the sum arrives as a second label and
        // leaves +3 unchanged.
        Assert.Equal(2, pool.ShowingCount);
        Assert.Contains(pool.Labels, l => l.IsShowing && l.Label.Text == "+4.5");
    }

    /// <summary>
    /// Gains 0.3 seconds apart still merge into +10, but at 0.5 seconds a new label starts. A lucky
    /// gain never joins a plain one, even after 0.1 seconds, because their looks differ.
    /// </summary>
    [Theory]
    [InlineData(0.1, false, 1, "+10")]
    [InlineData(0.3, false, 1, "+10")]
    [InlineData(0.5, false, 2, "+5")]
    [InlineData(0.1, true, 2, "+5")]
    public void Quick_gains_of_one_look_count_up_in_one_label_instead_of_piling(double apart, bool secondLucky, int showing, string newest)
    {
        game.Screen.MainMenu.OpenCategory(5);
        game.Host.Step();
        var pool = game.Materials.views[0]!.FloatingTextGatherParent;

        Floating.InitFloatingCraftText(game.Materials, 0, 5, false);
        game.Host.StepSeconds(apart);
        Floating.InitFloatingCraftText(game.Materials, 0, 5, secondLucky);

        Assert.Equal(showing, pool.ShowingCount);
        // The label with the smallest age is the newest, whichever slot of the pool it took.
        Assert.Equal(newest, pool.Labels.Where(l => l.IsShowing).MinBy(l => l.Age)!.Label.Text);
    }

    [Fact]
    public void Exp_floats_never_cover_the_level_number_or_the_percentage()
    {
        game.FreezeLevel();
        var badge = game.Host.Find("Main/Header/Level").WorldRect;
        var percent = game.Host.Find("Main/Header/ExpBar/Percent").WorldRect;
        var pool = Floating.expTexts!;

        game.Screen.Fame.AddFame(3);
        // The label moves as it ages, so it is checked in each frame of the first second and not
        // only where it starts.
        for (var t = 0f; t < 1f; t += game.Host.FrameSeconds)
        {
            foreach (var label in pool.Labels)
            {
                if (!label.IsShowing)
                    continue;
                // An intersection of zero width means that the rectangles do not overlap.
                Assert.True(label.Node.WorldRect.Intersect(badge).Width == 0, $"the Exp label covers the level at {label.Node.WorldRect}");
                Assert.True(label.Node.WorldRect.Intersect(percent).Width == 0, $"the Exp label covers the percentage at {label.Node.WorldRect}");
            }
            game.Host.Step();
        }
    }

    [Fact]
    public void A_level_up_shows_the_level_and_what_it_opened()
    {
        var fame = game.Screen.Fame;
        fame.level = fame.maxLevel = 2;
        fame.fame = 95;
        // Must come after the level is set: the cards reached by level 2 are then already
        // available, and only those that level 3 opens count as new.
        MakeWorkersAvailable();

        fame.AddFame(10);

        var toast = Floating.levelUpToast!;
        Assert.True(toast.IsShowing);
        Assert.Equal("Level 3", toast.Title);
        Assert.Equal("+1 Skill Token banked\nNew Worker cards: Lucky Bram", toast.Detail);
        // The toast has a lifetime of its own, separate from that of the floating labels.
        game.Host.StepSeconds(LevelUpToast.seconds + 0.1);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void Several_levels_at_once_count_every_token_and_name_the_first_new_cards()
    {
        var fame = game.Screen.Fame;
        fame.level = fame.maxLevel = 8;
        MakeWorkersAvailable();

        fame.AddFame(110_000);

        Assert.Equal(11, fame.level);
        Assert.Equal("Level 11", Floating.levelUpToast!.Title);
        // Three levels bring four tokens, so the toast has to add up tokens rather than levels. Of
        // the seven new cards two are named and the rest counted.
        Assert.Equal("+4 Skill Tokens banked\nNew Worker cards: Shrewd Vera, Swift Pia and 5 more", Floating.levelUpToast.Detail);
    }

    [Fact]
    public void A_level_reached_again_after_a_prestige_names_no_cards()
    {
        var fame = game.Screen.Fame;
        fame.level = 2;
        fame.maxLevel = 20;
        fame.fame = 99;
        MakeWorkersAvailable();

        fame.AddFame(1);

        // Level 3 lies below the highest level of 20, so its cards were reached before. The token
        // is still banked and shown.
        Assert.Equal("+1 Skill Token banked", Floating.levelUpToast!.Detail);
    }

    [Fact]
    public void On_a_new_game_the_cards_a_level_up_reaches_are_made_available_and_named()
    {
        // A new game starts with the cards of level 0 available only; the level-up that reaches one makes it available.
        var fame = game.Screen.Fame;
        // MakeWorkersAvailable is left out on purpose here, as the level-up itself has to open the
        // card. These two checks show that it was closed beforehand.
        Assert.DoesNotContain(game.Screen.WorkerManager.GetAvailableWorkers(), w => w.GetAvailableLevel() > 0);
        Assert.False(game.Screen.WorkerManager.GetCollectible(1, 0).isAvailable);
        fame.level = fame.maxLevel = 2;
        fame.fame = 95;

        fame.AddFame(10);

        Assert.Equal("+1 Skill Token banked\nNew Worker cards: Lucky Bram", Floating.levelUpToast!.Detail);
        Assert.True(game.Screen.WorkerManager.GetCollectible(1, 0).isAvailable);
    }

    /// <summary>The cards of the levels reached so far available, as loading a workshop that has reached them makes them.</summary>
    private void MakeWorkersAvailable()
    {
        game.Screen.WorkerManager.SetAvailableWorkers();
        game.Screen.WorkerManager.UpdateAvailableWorkers();
    }

    /// <summary>
    /// Fails when no label is showing and also when several are, so each use checks the count as
    /// well.
    /// </summary>
    private static FloatingLabel Showing(FloatingTextPool pool) => Assert.Single(pool.Labels, l => l.IsShowing);

    private void FinishDelivery(int m)
    {
        game.Materials.UpdateTotalCost(m);
        // Puts the delivery 0.01 seconds before its end, so the single step that follows completes
        // it without playing through the whole wait.
        game.Materials.deliveryTime[m] = game.Materials.GetMaxDeliveryTime(m) - 0.01f;
        game.Host.Step();
    }
}
