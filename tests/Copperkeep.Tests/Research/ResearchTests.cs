/*
 * Checks blueprint research from price to discovery, mostly by calling RecipeManager directly and,
 * where the window matters, by clicking through it. Content is patched to round numbers so that
 * expected values can be worked out by hand: with n blueprints of a rarity discovered, the price
 * is base × (n + 1) and the time is base × (1 + n / 2). Frames stepped by the host run the timer
 * down, and a finished timer discovers the first blueprint left in that rarity. Tests of restarts
 * build a second GameFixture on the first one's platform, with the same patched content, so that
 * the save, the clock and the notices carry over.
 */
using System.Text.Json.Nodes;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Progression;
using Copperkeep.Services;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Research;

/// <summary>Blueprint research on the real screen: prices, gates, the timer, its skips and the time away.</summary>
public class ResearchTests
{
    private const string window = "Main/BlueprintsWindow";
    private const string rows = window + "/Rows/Content/";

    /// <summary>The game with round research prices and times: base prices 1000 × (rarity + 1), base times 3600 × (rarity + 1).</summary>
    public static GameContent RoundContent(Action<JsonNode>? patch = null) => TestContent.Patched("research.json", root =>
    {
        // The round values are set before the caller's patch runs, so a patch can replace single
        // entries and have the last word.
        root["defaultCost"] = new JsonArray(1000, 2000, 3000, 4000, 5000);
        root["defaultTimer"] = new JsonArray(3600, 7200, 10800, 14400, 18000);
        patch?.Invoke(root);
    });

    private static GameFixture Game(Action<JsonNode>? patch = null)
    {
        var game = new GameFixture(content: RoundContent(patch));
        game.FreezeLevel();
        return game;
    }

    private static void Open(GameFixture game)
    {
        game.Host.Click("Main/Rail/Buttons/Blueprints");
        // Gives the window time to open before a test reads its rows or clicks in them.
        game.Host.StepSeconds(0.4);
    }

    /// <summary>
    /// Looked up per game, because a restart test has two games and the manager of the first
    /// doesn't follow the second.
    /// </summary>
    private static RecipeManager Research(GameFixture game) => game.Screen.Registry.Get<RecipeManager>();

    [Fact]
    public void Every_discovery_makes_the_next_research_of_its_rarity_dearer_and_longer()
    {
        var game = Game(root =>
        {
            // Gives Uncommon the bases 1000 and 3600. Two discoveries then make 1000 × 3 = 3000
            // Coins and 3600 × 2 = 7200 seconds.
            root["defaultCost"]![1] = 1000;
            root["defaultTimer"]![1] = 3600;
        });
        var research = Research(game);

        // The Tunic and the Cloak are discovered from the start: two Uncommon discoveries.
        Assert.Equal(3, research.GetRemainingRecipes(1));
        Assert.Equal(3000, research.researchCost[1]);
        Assert.Equal(7200, research.researchTimer[1]);
        Open(game);
        Assert.Equal("Begin Research\n<sprite=0> 3000 <sprite=6> 2h", game.Host.Get<Label>(rows + "Uncommon/Idle/Begin/Caption").Text);
        Assert.Equal("<sprite=6> 2 / 5", game.Host.Get<Label>(rows + "Uncommon/Count/Text").Text);

        // Puts the manager in the state of a research that has just run out, without paying or
        // waiting; selectedRecipe tells CompleteResearch which rarity to discover from.
        research.recipeTimer = 0;
        research.selectedRecipe = 1;
        research.CompleteResearch();

        Assert.True(game.Object(7).isDiscovered);
        // The third discovery raises the price to 1000 × 4 and the time to 3600 × 2.5 = 9000
        // seconds, shown as 2h 30m.
        Assert.Equal(4000, research.researchCost[1]);
        Assert.Equal(9000, research.researchTimer[1]);
        Assert.Equal("Begin Research\n<sprite=0> 4000 <sprite=6> 2h 30m", game.Host.Get<Label>(rows + "Uncommon/Idle/Begin/Caption").Text);
    }

    [Fact]
    public void A_rarity_waits_for_a_discovery_of_the_one_before_it_whatever_the_Coins()
    {
        // Built without the Game helper because two content files are patched here: taking away
        // both Uncommon discoveries is what closes the gate to Rare.
        var game = new GameFixture(content: TestContent.Patched(
            ("research.json", root => root["defaultCost"] = new JsonArray(1000, 2000, 3000, 4000, 5000)),
            ("objects.json", root =>
            {
                root["objects"]![5]!["discovered"] = false;
                root["objects"]![6]!["discovered"] = false;
            }
        )));
        var research = Research(game);
        game.Screen.Currencies.coins = 1_000_000;
        Open(game);

        Assert.False(research.CheckIfUpgradeAvailable(2));
        // Uncommon stays open because Common still has its discoveries from the start; the gate
        // looks only at the rarity just before.
        Assert.True(research.CheckIfUpgradeAvailable(1));
        Assert.Equal("Must Discover 1 Uncommon Blueprint first.", game.Host.Get<Label>(rows + "Rare/Description/Text").Text);
        Assert.Equal("Discover the Blueprint for Tunic.", game.Host.Get<Label>(rows + "Uncommon/Description/Text").Text);
        // Square(3) is the look of a button that can't be used now, Square(4) that of one that
        // can.
        Assert.Equal(SpriteSheet.Square(3), game.Host.Get<Image>(rows + "Rare/Idle/Begin").Sprite);

        // The button can still be clicked when it looks locked, so the refusal is checked by its
        // effects: no timer and no Coins taken.
        game.Host.Click(rows + "Rare/Idle/Begin");
        Assert.False(research.IsTimerActive());
        Assert.Equal(1_000_000, game.Screen.Currencies.coins);
    }

    [Fact]
    public void A_research_begun_in_the_window_pays_runs_on_the_main_screen_and_discovers_its_blueprint()
    {
        var game = Game();
        var research = Research(game);
        var currencies = game.Screen.Currencies;
        currencies.coins = 10_000;
        var exp = game.Screen.Fame.fame;
        Open(game);

        Assert.Equal(SpriteSheet.Square(4), game.Host.Get<Image>(rows + "Common/Idle/Begin").Sprite);
        game.Host.Click(rows + "Common/Idle/Begin");

        // Three Common blueprints are discovered: the Chair costs 4 × 1000 and takes 3600 × 2.5 seconds.
        Assert.Equal(6000, currencies.coins);
        // Fame grows by the Coins spent, here 4000.
        Assert.Equal(exp + 4000, game.Screen.Fame.fame, 1);
        Assert.True(research.IsTimerActive());
        Assert.True(game.Host.Find(rows + "Common/Running").ActiveSelf);
        Assert.False(game.Host.Find(rows + "Common/Idle").ActiveSelf);
        Assert.True(game.Host.Find(rows + "Uncommon/Idle/Locked").ActiveSelf);
        Assert.Equal("Researching Common", game.Host.Get<Label>(rows + "Common/Title/Text").Text);
        Assert.Equal("Finish researching your current blueprint before researching another.", game.Host.Get<Label>(rows + "Rare/Description/Text").Text);
        Assert.False(game.Host.Find(rows + "Common/Description/Text").ActiveSelf);
        // The release that began it was a frame of 0.1 s.
        Assert.Equal("2h 29m", game.Host.Get<Label>(rows + "Common/Running/Timer/Text").Text);
        Assert.Equal("<sprite=1> 150", game.Host.Get<Label>(rows + "Common/Running/Skip/Price/Text").Text);
        Assert.True(game.Host.Find("Main/Rail/Buttons/Blueprints/Running").ActiveSelf);
        Assert.Equal("2h 29m", game.Host.Get<Label>("Main/Rail/Buttons/Blueprints/Running/Timer").Text);

        game.Host.StepSeconds(9000);

        Assert.False(research.IsTimerActive());
        Assert.True(game.Object(3).isDiscovered);
        Assert.False(game.Host.Find("Main/Rail/Buttons/Blueprints/Running").ActiveSelf);
        Assert.True(game.Object(3).card!.Card.ActiveSelf);
        Assert.True(game.Object(3).card!.UnlockText.Node.ActiveSelf);
        Assert.Equal("Discover the Blueprint for Cabinet.", game.Host.Get<Label>(rows + "Common/Description/Text").Text);
        Assert.Equal("Common Blueprint", game.Host.Get<Label>(rows + "Common/Title/Text").Text);
        // With the game in focus the finished research only cancels its notice, as the player sees
        // the result on the screen.
        Assert.Equal("cancel 1", game.Test.Notifications.Requests[^1]);
    }

    /// <summary>
    /// In focus the pending notice is cancelled; out of focus it is scheduled again with a delay of
    /// 0, so that it shows at once.
    /// </summary>
    [Theory]
    [InlineData(true, "cancel 1")]
    [InlineData(false, "schedule 1 0")]
    public void A_research_finishing_while_the_player_is_in_another_window_tells_them_at_once(bool focused, string request)
    {
        var game = Game();
        game.Screen.Currencies.coins = 10_000;
        Open(game);
        game.Host.Click(rows + "Common/Idle/Begin");
        game.World.SetFocused(focused);

        game.Host.StepSeconds(9000);

        Assert.False(Research(game).IsTimerActive());
        Assert.Equal(request, game.Test.Notifications.Requests[^1]);
    }

    [Fact]
    public void The_last_blueprint_of_a_rarity_takes_its_begin_button_away()
    {
        var game = Game();
        var research = Research(game);
        Open(game);

        // UnlockNextRecipe discovers without payment or timer. Common has two blueprints left, so
        // the button must outlast the first call and go with the second.
        research.UnlockNextRecipe(0);
        Assert.True(game.Host.Find(rows + "Common/Idle/Begin").ActiveSelf);
        research.UnlockNextRecipe(0);

        Assert.Equal(0, research.GetRemainingRecipes(0));
        Assert.False(game.Host.Find(rows + "Common/Idle/Begin").ActiveSelf);
        Assert.True(game.Host.Find(rows + "Common/Idle/Completed").ActiveSelf);
        Assert.Equal("All Common Blueprints discovered.", game.Host.Get<Label>(rows + "Common/Description/Text").Text);
        // Five are discovered at the start, three Common and two Uncommon, and the two calls above
        // make seven.
        Assert.Equal(7, research.GetBlueprintsDiscovered());
        game.Screen.Currencies.coins = 1_000_000;
        Assert.False(research.CheckIfUpgradeAvailable(0));
        // A call on a completed rarity must change nothing, so the count stays at seven.
        research.UnlockNextRecipe(0);
        Assert.Equal(7, research.GetBlueprintsDiscovered());
    }

    /// <summary>
    /// The price is the minutes left, rounded up: 61 seconds cost 2, exactly 60 cost 1, and half a
    /// second still costs 1.
    /// </summary>
    [Theory]
    [InlineData(61, 2)]
    [InlineData(60, 1)]
    [InlineData(0.5, 1)]
    public void The_Diamond_skip_costs_one_Diamond_per_minute_started(double left, int price)
    {
        var game = Game();
        var research = Research(game);
        game.Screen.Currencies.coins = 10_000;
        research.BeginResearch(0);

        research.recipeTimer = left;
        research.UpdateTimer();

        Assert.Equal(price, research.skipCost);
    }

    [Fact]
    public void The_skip_asks_first_and_spends_the_Diamonds_only_on_yes()
    {
        var game = Game();
        var research = Research(game);
        var currencies = game.Screen.Currencies;
        currencies.coins = 10_000;
        currencies.diamonds = 2;
        Open(game);
        game.Host.Click(rows + "Common/Idle/Begin");
        // 115 seconds cost 2 Diamonds and leave room for the few seconds stepped below: the price
        // would change only at 60. The step that follows brings the shown price up to date.
        research.recipeTimer = 115;
        game.Host.Step();

        game.Host.Click(rows + "Common/Running/Skip");
        game.Host.StepSeconds(0.3);
        Assert.Equal("Spend <sprite=1> 2 on this purchase?", game.Host.Get<Label>("Main/ConfirmationWindow/Question/Text").Text);
        Assert.True(game.Host.Find("Main/ConfirmationWindow/Confirm").ActiveSelf);
        Assert.False(game.Host.Find("Main/ConfirmationWindow/Insufficient").ActiveSelf);
        game.Host.Click("Main/ConfirmationWindow/Confirm/No");
        game.Host.StepSeconds(0.4);
        Assert.Equal(2, currencies.diamonds);
        Assert.True(research.IsTimerActive());

        // One Diamond short of the price of 2, so the window offers its Insufficient part instead
        // of the question.
        currencies.diamonds = 1;
        game.Host.Click(rows + "Common/Running/Skip");
        game.Host.StepSeconds(0.3);
        Assert.True(game.Host.Find("Main/ConfirmationWindow/Insufficient").ActiveSelf);
        Assert.Contains("you hold <sprite=1> 1", game.Host.Get<Label>("Main/ConfirmationWindow/Insufficient/Text/Text").Text);
        game.Host.Click("Main/ConfirmationWindow/Insufficient/Ok");
        game.Host.StepSeconds(0.4);

        currencies.diamonds = 5;
        game.Host.Click(rows + "Common/Running/Skip");
        game.Host.StepSeconds(0.3);
        game.Host.Click("Main/ConfirmationWindow/Confirm/Yes");

        // 5 − 2 = 3: the earlier no and the refused attempt have taken nothing.
        Assert.Equal(3, currencies.diamonds);
        Assert.False(research.IsTimerActive());
        Assert.True(game.Object(3).isDiscovered);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_Diamond_skip_itself_refuses_a_balance_short_of_its_price_and_takes_one_that_covers_it(int beyondPrice, bool finishes)
    {
        var game = Game();
        var research = Research(game);
        game.Screen.Currencies.coins = 10_000;
        research.BeginResearch(0);
        var price = research.skipCost;
        // Set relative to the price read from the manager, so the two cases are one Diamond short
        // and exactly enough.
        game.Screen.Currencies.diamonds = price + beyondPrice;

        // Called as the confirmation's yes would, but without the window's own check.
        research.SkipRecipeResearch();

        Assert.Equal(finishes ? 0 : price + beyondPrice, game.Screen.Currencies.diamonds);
        Assert.Equal(!finishes, research.IsTimerActive());
        Assert.Equal(finishes, game.Object(3).isDiscovered);
    }

    [Fact]
    public void A_research_resumed_after_a_restart_keeps_the_share_a_video_takes_off()
    {
        var game = Game(root => root["defaultTimer"]![4] = 50000);
        game.Screen.Currencies.coins = 1_000_000;
        // The discoveries in rarities 2 and 3 open the way to rarity 4, which waits for one in the
        // rarity before it.
        foreach (var r in new[] { 2, 3 })
            Research(game).UnlockNextRecipe(r);
        Research(game).BeginResearch(4);
        // Some time has to pass before the save: with about 49900 seconds left, a fifth of the
        // rest would be 9980 and could be told from a fifth of the whole, 10000.
        game.Host.StepSeconds(100);
        var share = Research(game).GetAdSkipValue();
        game.SaveManager.SaveAll();

        var again = new GameFixture(content: RoundContent(root => root["defaultTimer"]![4] = 50000), platform: game.Test);
        var research = Research(again);
        // Read before the video, as the baseline for what it takes off; the few frames stepped
        // meanwhile are why the comparison is to the whole second.
        var left = research.recipeTimer;
        again.Test.Videos.Script(VideoCompletion.Completed);
        again.Screen.Ads.Watch(Ads.ResearchSkipVideo);
        again.Host.Step(3);

        // A fifth of the whole research, not of what was left when the game started again.
        Assert.Equal(share, research.GetAdSkipValue());
        Assert.Equal(10000, share);
        Assert.Equal(left - 10000, research.recipeTimer, 0);
        Assert.Equal("-2h 46m", research.adSkipText[4]);
    }

    [Fact]
    public void A_video_takes_a_share_of_the_full_time_off_and_one_longer_than_the_rest_completes_at_once()
    {
        var game = Game(root => root["defaultTimer"]![4] = 50000);
        var research = Research(game);
        game.Screen.Currencies.coins = 1_000_000;
        foreach (var r in new[] { 2, 3 })
            research.UnlockNextRecipe(r);
        research.BeginResearch(4);

        Assert.Equal(50000, research.researchTimer[4]);
        Assert.Equal(10000, research.GetAdSkipValue());
        // 10000 seconds are 2 hours, 46 minutes and 40 seconds; the text leaves the seconds out.
        Assert.Equal("-2h 46m", research.adSkipText[4]);
        research.AdjustTimer(-research.GetAdSkipValue());
        Assert.Equal(40000, research.GetTimer(), 1);

        // More than the 40000 seconds left, so the research completes within the call, with no
        // frame needed.
        research.AdjustTimer(-45000);
        Assert.False(research.IsTimerActive());
        // Blueprints are numbered five to a rarity, so 20 is the first of rarity 4, as 10 is the
        // first of rarity 2.
        Assert.True(game.Object(20).isDiscovered);

        // With no research running, the adjustment must leave the timer at 0 and not push it
        // below.
        research.AdjustTimer(-10000);
        Assert.Equal(0, research.recipeTimer);
    }

    /// <summary>
    /// Five days left are first cut to three, so four days away finish the research; uncut, a day
    /// would remain. Two days less one leave 86400 seconds.
    /// </summary>
    [Theory]
    [InlineData(5 * 86400, 4 * 86400, 0, false)]
    [InlineData(2 * 86400, 86400, 86400, true)]
    [InlineData(3600, 3600, 0, true)]
    public void Time_away_runs_the_research_down_after_cutting_it_to_three_days(double left, double away, double after, bool stillRunning)
    {
        var game = Game();
        var research = Research(game);
        game.Screen.Currencies.coins = 10_000;
        research.BeginResearch(0);
        research.recipeTimer = left;

        game.ComeBackAfter(away);

        Assert.Equal(after, research.recipeTimer, 1);
        // Exactly the time left leaves the timer at 0, and the research completes on the next frame.
        Assert.Equal(stillRunning, research.IsTimerActive());
        game.Host.Step();
        Assert.Equal(after > 0, research.IsTimerActive());
        Assert.Equal(after == 0, game.Object(3).isDiscovered);
    }

    [Fact]
    public void A_research_left_running_at_quit_is_announced_and_completes_while_the_game_is_closed()
    {
        var game = Game();
        var research = Research(game);
        game.Screen.Currencies.coins = 10_000;
        research.BeginResearch(0);
        game.Host.StepSeconds(600);

        game.World.Quit();

        var pending = game.Test.Notifications.Pending[Notifications.Blueprint];
        Assert.Equal("New Blueprint Discovered!", pending.Title);
        Assert.Equal("Enter your workshop to begin crafting your newly discovered project.", pending.Text);
        // Three Common discoveries make 3600 × 2.5 = 9000 seconds, of which 600 have run. The
        // notice and the saved record must agree on the 8400 left.
        Assert.Equal(9000 - 600, pending.DelaySeconds, 0);
        Assert.Equal(9000 - 600, game.Record.recipeTimer, 0);
        Assert.Equal(0, game.Record.recipeType);

        // Twenty hours are well past the 8400 seconds left, so the next start finds the research
        // finished.
        game.Test.Clock.Advance(TimeSpan.FromHours(20));
        var again = new GameFixture(content: RoundContent(), platform: game.Test);

        Assert.True(again.Object(3).isDiscovered);
        Assert.False(Research(again).IsTimerActive());
        Assert.Empty(game.Test.Notifications.Pending);
        // The fourth Common discovery sets the next price to 1000 × 5.
        Assert.Equal(5000, Research(again).researchCost[0]);
    }

    [Fact]
    public void Countdowns_use_the_whole_time_away_not_the_production_cap()
    {
        var game = Game(root => root["defaultTimer"]![1] = 40000);
        var research = Research(game);
        game.Screen.Currencies.coins = 10_000;
        research.BeginResearch(1);
        Assert.Equal(80000, research.recipeTimer, 1);

        game.ComeBackAfter(20 * 3600);

        // The time away used for production stops at 43200 seconds (12 hours), while the research
        // below loses all 72000 of the 20 hours.
        Assert.Equal(43200, game.Screen.MainMenu.timeSinceLastOpenedGame);
        Assert.Equal(80000 - 72000, research.recipeTimer, 1);
    }

    [Fact]
    public void A_running_research_resumes_after_a_restart_and_pausing_schedules_its_notification()
    {
        var game = Game();
        var research = Research(game);
        game.Screen.Currencies.coins = 10_000;
        research.BeginResearch(1);
        game.World.SetPaused(true);
        // Uncommon has a base of 7200 seconds and two discoveries, so its research takes 7200 × 2
        // = 14400.
        Assert.Equal(14400, game.Test.Notifications.Pending[Notifications.Blueprint].DelaySeconds, 0);
        game.World.SetPaused(false);
        Assert.Empty(game.Test.Notifications.Pending);

        game.SaveManager.SaveAll();
        var again = new GameFixture(content: RoundContent(), platform: game.Test);
        var resumed = Research(again);

        Assert.True(resumed.IsTimerActive());
        Assert.Equal(1, resumed.selectedRecipe);
        Assert.Equal(14400, resumed.recipeTimer, 0);
        Assert.True(again.Host.Find("Main/Rail/Buttons/Blueprints/Running").ActiveSelf);
        Assert.True(again.Host.Find(rows + "Uncommon/Running").ActiveSelf);
    }

    /// <summary>
    /// -1 counts as run out and discovers the next Uncommon, number 7. NaN and infinity are no
    /// usable times: the research is dropped without a discovery.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, true)]
    [InlineData(float.NaN, 0, false)]
    [InlineData(float.PositiveInfinity, 0, false)]
    public void A_saved_timer_below_zero_completes_at_load_and_one_no_game_leaves_is_dropped(float timer, int rarity, bool discovers)
    {
        var game = Game();
        game.Record.recipeTimer = timer;
        game.Record.recipeType = rarity;
        // Written straight to the save data, so that the edited timer is stored as it is and not
        // replaced by the running game's own.
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));

        var again = new GameFixture(content: RoundContent(), platform: game.Test);

        Assert.Equal(discovers, again.Object(7).isDiscovered);
        Assert.False(Research(again).IsTimerActive());
        // A dropped value leaves a log entry naming the field; a timer below zero is accepted
        // without one.
        Assert.Equal(!discovers, game.Test.Log.Entries.Any(e => e.Message.Contains("recipeTimer", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_blueprints_button_lights_up_while_a_rarity_can_be_begun()
    {
        var game = Game();
        var button = game.Host.Get<Image>("Main/Rail/Buttons/Blueprints");
        var currencies = game.Screen.Currencies;

        // Goes through AddCoins and steps no frame, so the button has to follow the change of
        // balance itself.
        currencies.AddCoins(10_000);
        Assert.Equal(SpriteSheet.Square(4), button.Sprite);

        Research(game).BeginResearch(0);
        // Dark although Coins remain, because only one research can run at a time.
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);

        // Ends the running research first, so that the empty purse is the only thing left to keep
        // the button dark.
        Research(game).TutorialSkipRecipeResearch();
        currencies.AddCoins(-currencies.coins);
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);
    }

    [Fact]
    public void A_discovery_takes_the_first_blueprint_left_and_a_rarity_outside_the_five_has_none_left()
    {
        var game = Game();
        var research = Research(game);

        research.UnlockNextRecipe(2);

        Assert.True(game.Object(10).isDiscovered);
        Assert.Equal(4, research.GetRemainingRecipes(2));
        // One discovery doubles the Rare base price of 3000.
        Assert.Equal(2 * 3000, research.researchCost[2]);
        // Rarities run from 0 to 4; the numbers just outside give 0 instead of an exception.
        Assert.Equal(0, research.GetRemainingRecipes(-1));
        Assert.Equal(0, research.GetRemainingRecipes(5));
    }
}
