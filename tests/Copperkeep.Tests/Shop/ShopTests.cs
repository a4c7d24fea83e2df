using Copperkeep.Shop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shop;

public class ShopTests
{
    private const string items = "Main/ShopWindow/Items/Content/";

    private readonly GameFixture game = new();

    private ShopManager Shop => game.Screen.ShopManager;

    private void Reach(int maxLevel)
    {
        game.Screen.Fame.maxLevel = maxLevel;
        Shop.CheckLootboxFrameUnlock();
    }

    public static TheoryData<string, int, Func<GameFixture, long>> Purchases => new()
    {
        { "a time skip", 0, g => g.Screen.Currencies.coins },
        { "a delivery", 3, g => g.Materials.GetMaterialQuantity(0) },
        { "a Rune pack", 5, g => g.Screen.Currencies.GetRunes() },
        { "a premium box", 6, g => g.Screen.MainMenu.CheckIfLootboxWindowOpen() ? 1 : 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_takes_its_price_and_gives_its_goods_but_nothing_happens_when_the_Diamonds_are_short(string what, int position, Func<GameFixture, long> goods)
    {
        var food = game.Unlock(0);
        game.GiveWorker(0);
        food.StartObject();
        var cost = Shop.shopObjects[position].cost;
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

    private void Buy(int position)
    {
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("ShopWindow")!);
        game.Host.StepSeconds(0.5);
        var row = game.Host.Find(items + "Item" + position);
        game.Host.Find("Main/ShopWindow/Items").GetComponent<Copperkeep.Engine.ScrollView>()!.Offset = row.LocalPosition.Y;
        game.Host.Step();
        game.Host.Click(items + "Item" + position + "/Buy");
        game.Host.Step();
    }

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
        game.FreezeLevel();
        for (var skip = 0; skip < 3; skip++)
        {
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
        game.Host.StepSeconds(1.1);

        var shown = game.Host.Get<Copperkeep.Engine.Label>(items + "Item0/Detail/Text").Text;

        Assert.Equal("Earns <sprite=0> " + Copperkeep.Economy.AbbreviateNumber.Abbreviate(Shop.timeSkipValues[0]), shown);
        Assert.True(Shop.timeSkipValues[0] > 0);
    }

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

    private bool Locked(int box) => game.Host.Find(items + $"Free/Box{box}/Locked").ActiveSelf;

    [Fact]
    public void A_level_up_from_24_to_25_unlocks_the_Rare_box_at_once()
    {
        game.Screen.Fame.level = 24;
        Reach(24);
        Assert.False(Shop.IsUnlocked(1));

        game.Screen.Fame.AddFame(game.Screen.Fame.maxFame);

        Assert.True(Shop.IsUnlocked(1));
    }

    [Fact]
    public void Opening_a_free_box_starts_its_timer_and_it_cannot_be_opened_again_until_the_timer_has_run_out()
    {
        Reach(5);
        Assert.Equal(0, Shop.ReadyBox);

        Shop.OpenLootBox(1);
        Assert.True(game.Screen.MainMenu.CheckIfLootboxWindowOpen());
        Assert.Equal(0, game.Screen.LootBox.lootBoxQuality);
        Assert.Equal(Shop.maxLootboxTimers[0], Shop.lootboxTimers[0]);
        Assert.True(game.Host.Find(items + "Free/Box0/Timer").ActiveSelf);
        Assert.Equal(-1, Shop.ReadyBox);
        game.Screen.MainMenu.DisableLootboxWindow();

        Shop.OpenLootBox(1);
        Assert.False(game.Screen.MainMenu.CheckIfLootboxWindowOpen());

        game.Host.StepSeconds(3.05);
        Assert.Equal(Shop.maxLootboxTimers[0] - 3, Shop.lootboxTimers[0]);
        Shop.lootboxTimers[0] = 1;
        game.Host.StepSeconds(1.05);
        Assert.True(Shop.IsReady(0));
        Assert.False(game.Host.Find(items + "Free/Box0/Timer").ActiveSelf);
        Assert.Equal(0, Shop.ReadyBox);
    }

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
        game.SaveManager.Save();

        game.Test.Clock.Advance(TimeSpan.FromHours(3));
        var again = new GameFixture(platform: game.Test).Screen.ShopManager;

        Assert.True(again.IsReady(0));
        Assert.Equal(0, again.lootboxTimers[0]);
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
        Assert.Equal(left > 0 ? left : Shop.maxLootboxTimers[0], Shop.GetTimers());
    }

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

    [Fact]
    public void Leaving_with_no_box_counting_asks_for_no_lootbox_notification()
    {
        Reach(75);

        game.World.SetPaused(true);

        Assert.False(game.Test.Notifications.Pending.ContainsKey(Copperkeep.Services.Notifications.Lootbox));
    }

    [Theory]
    [InlineData(3725, "1h 2m")]
    [InlineData(125, "2m 5s")]
    [InlineData(120, "2m")]
    [InlineData(59, "59s")]
    [InlineData(86400, "0s")]
    [InlineData(90000, "1h")]
    public void A_box_timer_shows_hours_minutes_and_seconds_without_whole_days(int seconds, string shown)
    {
        Span<char> buffer = stackalloc char[32];

        Assert.Equal("<sprite=6> " + shown, ShopView.TimerText(buffer, seconds).ToString());
    }

    [Fact]
    public void A_saved_box_timer_no_box_can_reach_is_brought_into_range()
    {
        game.Record.lootboxTimers = [-5, int.MaxValue];
        game.Screen.ShopManager.LoadData();

        Assert.Equal([0, Shop.maxLootboxTimers[1], 0], Shop.lootboxTimers);
    }
}
