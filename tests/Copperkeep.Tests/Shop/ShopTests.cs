/*
 * Covers the shop's purchases, time skip previews, deliveries and the three free boxes with their
 * timers, partly through clicks and partly by calling ShopManager directly. Buy goes the player's
 * way, through the window and its popup, while the direct calls skip the button and what it checks
 * first. Reach sets the highest level and refreshes the unlocks, which the free box tests need
 * before they open anything. Timers are often written straight into lootboxTimers so that a test
 * need not wait hours. Tests of time away start a second game on the same platform or come back
 * after a set number of seconds.
 */
using Copperkeep.Shop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shop;

public class ShopTests
{
    private const string items = "Main/ShopWindow/Items/Content/";

    private readonly GameFixture game = new();

    private ShopManager Shop => game.Screen.ShopManager;

    /// <summary>
    /// Writing maxLevel directly goes round the normal level-up, so the unlocks have to be
    /// refreshed by hand afterwards.
    /// </summary>
    private void Reach(int maxLevel)
    {
        game.Screen.Fame.maxLevel = maxLevel;
        Shop.CheckLootboxFrameUnlock();
    }

    /// <summary>
    /// Each row pairs a shop position with a probe that reads what the purchase gives as a number.
    /// An open lootbox window counts as 1 and a closed one as 0, so one before-and-after comparison
    /// fits coins, stock, Runes and boxes alike.
    /// </summary>
    public static TheoryData<string, int, Func<GameFixture, long>> Purchases => new()
    {
        { "a time skip", 0, g => g.Screen.Currencies.coins },
        // Cloth, which nothing gathers while the purchase is asked about.
        { "a delivery", 3, g => g.Materials.GetMaterialQuantity(1) },
        { "a Rune pack", 5, g => g.Screen.Currencies.GetRunes() },
        { "a premium box", 6, g => g.Screen.MainMenu.CheckIfLootboxWindowOpen() ? 1 : 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_takes_its_price_and_gives_its_goods_but_nothing_happens_when_the_Diamonds_are_short(string what, int position, Func<GameFixture, long> goods)
    {
        // A running object with its Worker gives the time skip something to earn, and unlocking
        // material 1 lets the delivery bring the stock its probe reads.
        var food = game.Unlock(0);
        game.GiveWorker(0);
        food.StartObject();
        game.Materials.UnlockMaterial(1);
        var cost = Shop.shopObjects[position].cost;
        // One Diamond under the price is the highest balance that must still fail. Adding 1 later
        // makes it exactly the price, so the successful purchase has to end at 0.
        game.Screen.Currencies.AdjustDiamonds(cost - 1);
        var before = goods(game);

        Buy(position);
        Assert.Equal(cost - 1, game.Screen.Currencies.GetDiamonds());
        Assert.Equal(before, goods(game));

        game.Screen.Currencies.AdjustDiamonds(1);
        Buy(position);
        Assert.Equal(0, game.Screen.Currencies.GetDiamonds());
        Assert.True(goods(game) > before, what + " gave nothing");
    }

    private const int delivery = 3;

    [Fact]
    public void A_delivery_with_every_stock_full_is_refused_spends_nothing_and_says_why()
    {
        // Both stocks are set to their caps, so the delivery finds no room anywhere. The Diamonds
        // cover the price exactly, which rules out a short balance as the cause of the refusal.
        game.Materials.UnlockMaterial(1);
        game.SetStock(0, game.Materials.GetMaxStash(0));
        game.SetStock(1, game.Materials.GetMaxStash(1));
        var cost = Shop.shopObjects[delivery].cost;
        game.Screen.Currencies.AdjustDiamonds(cost);

        Buy(delivery);

        Assert.Equal(cost, game.Screen.Currencies.GetDiamonds());
        Assert.Equal((game.Materials.GetMaxStash(0), game.Materials.GetMaxStash(1)), (game.Materials.GetMaterialQuantity(0), game.Materials.GetMaterialQuantity(1)));
        Assert.True(game.Host.Find("Main/SavedGamesWindow").ActiveSelf);
        var message = game.Host.Get<Copperkeep.Engine.Label>("Main/SavedGamesWindow/Message/Text").Text;
        Assert.Contains("Every stock is full", message, StringComparison.Ordinal);
        Assert.Contains("No Diamonds were spent", message, StringComparison.Ordinal);
        Assert.Contains(Copperkeep.UI.UiSound.Error, game.Test.Audio.Sounds);
        // The price shows the refusal as it shows Diamonds too few.
        game.Host.StepSeconds(1.1);
        Assert.Equal(Copperkeep.UI.Palette.Short, game.Host.Get<Copperkeep.Engine.Label>(items + "Item" + delivery + "/Buy/Caption").Colour);
    }

    [Theory]
    [InlineData(0, 1, 1)] // one stock full, the other one short of its cap: the room left is filled, no more
    [InlineData(1, 1, 2)] // both one short: each is filled to its cap
    public void A_delivery_fills_the_stocks_with_room_up_to_their_caps_and_counts_only_what_it_brought(int woodShort, int clothShort, int stocksFilled)
    {
        // GetGoal takes a position, so the goal is located by the place of its key in GoalKeys
        // rather than by a fixed number.
        var gathered = game.Screen.UpgradeManager.GetGoal(Copperkeep.Progression.UpgradeManager.GoalKeys.ToList().IndexOf(Copperkeep.Progression.GoalKey.GatherTimes));
        game.Materials.UnlockMaterial(1);
        var (woodCap, clothCap) = (game.Materials.GetMaxStash(0), game.Materials.GetMaxStash(1));
        game.SetStock(0, woodCap - woodShort);
        game.SetStock(1, clothCap - clothShort);
        game.Screen.Currencies.AdjustDiamonds(Shop.shopObjects[delivery].cost);
        // Progress is read after the stocks are set, so only the delivery itself can show up in
        // the difference checked at the end.
        var before = gathered.GetProgress();

        Shop.DeliverIngredients(delivery);

        Assert.Equal(0, game.Screen.Currencies.GetDiamonds());
        Assert.Equal((woodCap, clothCap), (game.Materials.GetMaterialQuantity(0), game.Materials.GetMaterialQuantity(1)));
        Assert.False(game.Host.Find("Main/SavedGamesWindow").ActiveSelf);
        // A full stock gained nothing: no gathering counted for it.
        Assert.Equal(before + stocksFilled, gathered.GetProgress());
    }

    /// <summary>
    /// Makes one purchase the way a player would and answers whatever popup follows. A test may
    /// call it repeatedly, because the window is toggled only when it is not already open; a second
    /// toggle would shut it.
    /// </summary>
    private void Buy(int position)
    {
        if (!game.Screen.MainMenu.CheckIfWindowOpen("ShopWindow"))
            game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("ShopWindow")!);
        game.Host.StepSeconds(0.5);
        var row = game.Host.Find(items + "Item" + position);
        // The row's own position becomes the scroll offset, and the step lets the scroll take
        // effect before the click has to land on the button.
        game.Host.Find("Main/ShopWindow/Items").GetComponent<Copperkeep.Engine.ScrollView>()!.Offset = row.LocalPosition.Y;
        game.Host.Step();
        game.Host.Click(items + "Item" + position + "/Buy");
        game.Host.StepSeconds(0.5);
        // Every purchase asks first; the player says yes, or takes note that the Diamonds are short.
        var popup = game.Screen.MainMenu.confirmationWindow!;
        if (popup.IsOpen)
        {
            // An active ConfirmSet means the popup is asking, so Yes is clicked; otherwise it is
            // showing the Insufficient side, which only offers Ok.
            game.Host.Click(popup.ConfirmSet.ActiveSelf ? "Main/ConfirmationWindow/Confirm/Yes" : "Main/ConfirmationWindow/Insufficient/Ok");
            game.Host.StepSeconds(0.5);
        }
    }

    /// <summary>
    /// Each row prepares the workshop in a different state on the test's own game. The half-second
    /// runs leave an object partway through a cycle, so the preview has to account for a started
    /// cycle as well as whole ones.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>> Objects => new()
    {
        { "an automated object, many cycles", g => { g.Unlock(0); g.GiveWorker(0); g.Object(0).StartObject(); } },
        { "a running object without its Worker", g => { g.Unlock(0); g.Object(0).StartObject(); g.Host.StepSeconds(0.5); } },
        { "an idle object without its Worker", g => g.Unlock(0) },
        { "two objects", g => { g.Unlock(0); g.GiveWorker(0); g.Unlock(1); g.Object(1).StartObject(); g.Host.StepSeconds(0.5); } },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void Each_time_skip_pays_what_its_preview_said(string workshop, Action<GameFixture> prepare)
    {
        prepare(game);
        // The three skips run one after another on the same game, so the level is held still to
        // keep a level-up from changing the earnings between preview and payout.
        game.FreezeLevel();
        for (var skip = 0; skip < 3; skip++)
        {
            // The preview is worked out again on every pass, since the skip before it has already
            // changed the game's state.
            Shop.CalculateTimeSkip();
            var preview = Shop.timeSkipValues[skip];
            game.Screen.Currencies.AdjustDiamonds(Shop.shopObjects[skip].cost);
            var coins = game.Screen.Currencies.coins;

            Shop.SkipTime(skip);

            Assert.True(game.Screen.Currencies.coins - coins == preview, $"{workshop}, skip {skip}: previewed {preview}, paid {game.Screen.Currencies.coins - coins}");
        }
    }

    [Fact]
    public void The_preview_is_on_the_window_every_second()
    {
        game.Unlock(0);
        game.GiveWorker(0);
        // CalculateTimeSkip is not called here: running just over one second makes the game's own
        // refresh fill in the value and the label.
        game.Host.StepSeconds(1.1);

        var shown = game.Host.Get<Copperkeep.Engine.Label>(items + "Item0/Detail/Text").Text;

        Assert.Equal("Earns <sprite=0> " + Copperkeep.Economy.AbbreviateNumber.Abbreviate(Shop.timeSkipValues[0]), shown);
        // Without this check the label test would also pass on a preview of 0.
        Assert.True(Shop.timeSkipValues[0] > 0);
    }

    /// <summary>
    /// Calls DeliverIngredients directly, without the button that refuses a delivery when every
    /// stock is full. At this level the price is taken all the same and the stock stays at its cap,
    /// so a caller must check for room beforehand.
    /// </summary>
    [Fact]
    public void A_delivery_to_full_stocks_takes_the_Diamonds_and_adds_nothing()
    {
        var cap = game.Materials.maxStash[0];
        game.SetStock(0, cap);
        game.Screen.Currencies.AdjustDiamonds(Shop.shopObjects[3].cost);

        Shop.DeliverIngredients(3);

        Assert.Equal(0, game.Screen.Currencies.GetDiamonds());
        Assert.Equal(cap, game.Materials.GetMaterialQuantity(0));
    }

    /// <summary>
    /// The boxes open at levels 5, 25 and 75. Level 4 is the last one with none, and each later row
    /// adds exactly one box.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, false)]
    [InlineData(5, true, false, false)]
    [InlineData(25, true, true, false)]
    [InlineData(75, true, true, true)]
    public void The_free_boxes_unlock_with_the_highest_level(int maxLevel, bool common, bool rare, bool legendary)
    {
        Reach(maxLevel);

        Assert.Equal([common, rare, legendary], new[] { Shop.IsUnlocked(0), Shop.IsUnlocked(1), Shop.IsUnlocked(2) });
        Assert.Equal([!common, !rare, !legendary], new[] { Locked(0), Locked(1), Locked(2) });
    }

    /// <summary>
    /// Reads the cover drawn over the box, so the window is checked separately from the manager's
    /// IsUnlocked.
    /// </summary>
    private bool Locked(int box) => game.Host.Find(items + $"Free/Box{box}/Locked").ActiveSelf;

    [Fact]
    public void A_level_up_from_24_to_25_unlocks_the_Rare_box_at_once()
    {
        game.Screen.Fame.level = 24;
        Reach(24);
        Assert.False(Shop.IsUnlocked(1));

        // A full bar of Fame carries the level from 24 to 25. The test does not refresh the
        // unlocks afterwards, so the level-up has to do it.
        game.Screen.Fame.AddFame(game.Screen.Fame.maxFame);

        Assert.True(Shop.IsUnlocked(1));
    }

    [Fact]
    public void Opening_a_free_box_starts_its_timer_and_it_cannot_be_opened_again_until_the_timer_has_run_out()
    {
        Reach(5);
        Assert.Equal(0, Shop.ReadyBox);

        // OpenLootBox takes its own numbers, not the timer indexes: 1, 3 and 5 open the free boxes
        // at indexes 0, 1 and 2.
        Shop.OpenLootBox(1);
        Assert.True(game.Screen.MainMenu.CheckIfLootboxWindowOpen());
        Assert.Equal(0, game.Screen.LootBox.lootBoxQuality);
        Assert.Equal(Shop.maxLootboxTimers[0], Shop.lootboxTimers[0]);
        Assert.True(game.Host.Find(items + "Free/Box0/Timer").ActiveSelf);
        Assert.Equal(-1, Shop.ReadyBox);
        // The window is shut first, so that finding it still shut after the second call proves the
        // box was refused.
        game.Screen.MainMenu.DisableLootboxWindow();

        Shop.OpenLootBox(1);
        Assert.False(game.Screen.MainMenu.CheckIfLootboxWindowOpen());

        // The extra 0.05 seconds makes sure the third whole second is counted without reaching a
        // fourth.
        game.Host.StepSeconds(3.05);
        Assert.Equal(Shop.maxLootboxTimers[0] - 3, Shop.lootboxTimers[0]);
        Shop.lootboxTimers[0] = 1;
        game.Host.StepSeconds(1.05);
        Assert.True(Shop.IsReady(0));
        Assert.False(game.Host.Find(items + "Free/Box0/Timer").ActiveSelf);
        Assert.Equal(0, Shop.ReadyBox);
    }

    /// <summary>
    /// The best box is the one with the highest index. Opening them from the top down moves
    /// ReadyBox from 2 to 1 to 0 and then to -1, when the badge on the rail goes out.
    /// </summary>
    [Fact]
    public void The_badge_names_the_best_ready_box()
    {
        Reach(75);
        Assert.Equal(2, Shop.ReadyBox);
        Shop.OpenLootBox(5);
        Assert.Equal(1, Shop.ReadyBox);
        Shop.OpenLootBox(3);
        Assert.Equal(0, Shop.ReadyBox);
        Assert.True(game.Host.Find("Main/Rail/Buttons/Shop/Ready").ActiveSelf);
        Shop.OpenLootBox(1);
        Assert.Equal(-1, Shop.ReadyBox);
        Assert.False(game.Host.Find("Main/Rail/Buttons/Shop/Ready").ActiveSelf);
    }

    [Fact]
    public void A_box_timer_runs_down_while_the_game_is_closed()
    {
        Reach(25);
        Shop.OpenLootBox(1);
        Shop.OpenLootBox(3);
        game.Screen.MainMenu.DisableLootboxWindow();
        Shop.lootboxTimers[0] = 7200;
        Shop.lootboxTimers[1] = 20000;
        // The save has to follow the timer changes, because the second game reads its timers from
        // these files.
        game.SaveManager.Save();

        game.Test.Clock.Advance(TimeSpan.FromHours(3));
        var again = new GameFixture(platform: game.Test).Screen.ShopManager;

        Assert.True(again.IsReady(0));
        Assert.Equal(0, again.lootboxTimers[0]);
        // Three hours are 10800 seconds. The box at 7200 stops at 0 instead of going below it,
        // while the one at 20000 has 9200 left.
        Assert.Equal(20000 - 3 * 3600, again.lootboxTimers[1]);
        Assert.Equal(0, again.ReadyBox);
    }

    [Theory]
    [InlineData(7199, 1)]
    [InlineData(7200, 0)] // the time away exactly the time left: ready at 0
    public void A_box_is_ready_once_the_time_away_has_taken_its_timer_to_exactly_0(int away, int left)
    {
        Reach(5);
        Shop.OpenLootBox(1);
        game.Screen.MainMenu.DisableLootboxWindow();
        Shop.lootboxTimers[0] = 7200;

        game.ComeBackAfter(away);

        Assert.Equal(left, Shop.lootboxTimers[0]);
        Assert.Equal(left == 0, Shop.IsReady(0));
        Assert.Equal(left == 0 ? 0 : -1, Shop.ReadyBox);
        Assert.Equal(left > 0, Shop.IsLootboxActive());
        // A ready box has no time to announce.
        Assert.Equal(left > 0 ? left : int.MaxValue, Shop.GetTimers());
    }

    /// <summary>
    /// Both ways of leaving must ask for the same notification, 100 seconds ahead, though the two
    /// unopened boxes stand ready at 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_with_a_box_counting_asks_for_the_lootbox_notification_after_its_time(bool quitting)
    {
        Reach(75);
        Shop.OpenLootBox(1);
        game.Screen.MainMenu.DisableLootboxWindow();
        Shop.lootboxTimers[0] = 100;

        // The desktop never pauses: closing the window is the way it is left.
        if (quitting)
            game.World.Quit();
        else
            game.World.SetPaused(true);

        Assert.Equal(100, game.Test.Notifications.Pending[Copperkeep.Services.Notifications.Lootbox].DelaySeconds);
    }

    /// <summary>
    /// Box 0 is ready with its timer at 0. Taking the smallest timer of all would ask for a
    /// notification at once, so only counting boxes may be considered.
    /// </summary>
    [Fact]
    public void A_ready_box_does_not_shorten_the_lootbox_notification_of_the_box_counting()
    {
        Reach(25);
        Shop.OpenLootBox(3);
        game.Screen.MainMenu.DisableLootboxWindow();
        Shop.lootboxTimers[1] = 20000;

        game.World.SetPaused(true);

        Assert.True(Shop.IsReady(0));
        Assert.Equal(20000, game.Test.Notifications.Pending[Copperkeep.Services.Notifications.Lootbox].DelaySeconds);
    }

    [Fact]
    public void Leaving_with_no_box_counting_asks_for_no_lootbox_notification()
    {
        Reach(75);

        game.World.SetPaused(true);

        Assert.False(game.Test.Notifications.Pending.ContainsKey(Copperkeep.Services.Notifications.Lootbox));
    }

    /// <summary>
    /// Units that are zero are left out, and seconds are dropped once there are hours or days. So
    /// 3725 seconds, which is 1h 2m 5s, shows as 1h 2m, while 90060 keeps its days, hours and
    /// minutes.
    /// </summary>
    [Theory]
    [InlineData(59, "59s")]
    [InlineData(120, "2m")]
    [InlineData(125, "2m 5s")]
    [InlineData(3600, "1h")]
    [InlineData(3725, "1h 2m")]
    [InlineData(86399, "23h 59m")]
    [InlineData(86400, "1d")]
    [InlineData(86430, "1d")] // a day and 30 seconds: the days stay, the seconds go
    [InlineData(90060, "1d 1h 1m")]
    [InlineData(172800, "2d")]
    public void A_box_timer_shows_its_time_as_every_countdown_does_days_and_all(int seconds, string shown)
    {
        Span<char> buffer = stackalloc char[32];

        Assert.Equal("<sprite=6> " + shown, ShopView.TimerText(buffer, seconds).ToString());
    }

    [Fact]
    public void The_Legendary_box_shows_its_two_days_of_waiting_in_the_shop()
    {
        Reach(75);
        Shop.OpenLootBox(5);

        Assert.Equal("<sprite=6> 2d", game.Host.Get<Copperkeep.Engine.Label>(items + "Free/Box2/Timer/Text").Text);
    }

    /// <summary>
    /// A negative timer becomes 0, one too long is cut to the longest wait of its own box, and the
    /// third box, absent from the saved array, gets 0.
    /// </summary>
    [Fact]
    public void A_saved_box_timer_no_box_can_reach_is_brought_into_range()
    {
        game.Record.lootboxTimers = [-5, int.MaxValue];
        game.Screen.ShopManager.LoadData();

        Assert.Equal([0, Shop.maxLootboxTimers[1], 0], Shop.lootboxTimers);
    }
}
