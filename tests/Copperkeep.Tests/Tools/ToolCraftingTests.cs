/*
 * Exercises the tools from craft to enhancement, mixing clicks on the real window with direct
 * calls to ToolManager. A craft takes Coins, runs a timer that frames, videos, Diamonds or time
 * away shorten, and unlocks the tool when it reaches zero. Taps then raise the rank, ranks bring
 * points, and points are spent on enhancements kept as digits of a loadout number. The tests share
 * patched content with round prices and times, so expected values can be worked out by hand.
 * Restart tests save and build a second game on the same platform.
 */
using System.Text.Json.Nodes;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;
using Copperkeep.Tools;
using Copperkeep.UI;

namespace Copperkeep.Tests.Tools;

/// <summary>Crafting tools, their ranks and points, and their enhancements, on the real screen.</summary>
public class ToolCraftingTests
{
    private const string window = "Main/ToolsWindow";

    /// <summary>The game with tool t costing 1000 × (t + 1) Coins and taking 1200 × (t + 1) seconds (tool 2: 3600 s).</summary>
    public static GameContent RoundContent() => TestContent.Patched("tools.json", root =>
    {
        root["craftingCost"] = new JsonArray(1000, 2000, 3000, 4000, 5000);
        root["craftingTimers"] = new JsonArray(1200, 2400, 3600, 4800, 6000);
        // Nine thresholds, one for each rank from 2 to 10; they are compared with the running
        // total of taps.
        root["toolTapCost"] = new JsonArray(2, 4, 6, 8, 10, 12, 14, 16, 18);
    });

    /// <summary>
    /// Passing an earlier game's platform gives a second game that loads its save with the same
    /// patched prices.
    /// </summary>
    private static GameFixture Game(TestPlatform? platform = null) => new(content: RoundContent(), platform: platform);

    private static ToolManager Tools(GameFixture game) => game.Screen.Registry.Get<ToolManager>();

    private static string Panel(int t) => $"{window}/Tool{t}";

    /// <summary>
    /// The short wait lets the window finish opening before a test clicks inside it.
    /// </summary>
    private static void Open(GameFixture game)
    {
        game.Host.Click("Main/Rail/Buttons/Tools");
        game.Host.StepSeconds(0.4);
    }

    [Fact]
    public void A_tool_crafted_in_the_window_pays_runs_on_the_main_screen_covers_the_others_and_unlocks()
    {
        var game = Game();
        var tools = Tools(game);
        game.Screen.Currencies.coins = 10_000;
        Open(game);

        game.Host.Click($"{window}/Tabs/Tool2");
        Assert.Equal(SpriteSheet.Square(4), game.Host.Get<Image>(Panel(2) + "/Header/Status/Craft/Button").Sprite);
        game.Host.Click(Panel(2) + "/Header/Status/Craft/Button");

        // 10,000 less tool 2's price of 3000.
        Assert.Equal(7000, game.Screen.Currencies.coins);
        // A third of the 3600 s craft, which the label two lines below's neighbour shows as 20
        // minutes.
        Assert.Equal(1200, tools.GetAdSkipValue());
        Assert.Equal("-20m", tools.adSkipText[2]);
        // One Diamond for each minute left: 3600 / 60 = 60.
        Assert.Equal(60, tools.skipCost);
        Assert.Equal("Crafting Hide Knife", game.Host.Get<Label>(Panel(2) + "/Header/Status/Crafting/Type/Text").Text);
        Assert.True(game.Host.Find(Panel(0) + "/Header/Status/Craft/Locked").ActiveSelf);
        Assert.True(game.Host.Find("Main/Rail/Buttons/Tools/Running").ActiveSelf);
        Assert.Equal("59m 59s", game.Host.Get<Label>("Main/Rail/Buttons/Tools/Running/Timer").Text);

        // A second craft while one is running must be refused without taking Coins or changing the
        // selected tool.
        tools.BeginCraftingTool(0);
        Assert.Equal(7000, game.Screen.Currencies.coins);
        Assert.Equal(2, tools.selectedTool);

        // Just over a minute is left even after the next frame, and a started minute counts whole,
        // so the price is 2, not 1.
        tools.craftingTimer = 61;
        game.Host.Step();
        Assert.Equal(2, tools.skipCost);
        Assert.Equal("<sprite=1> 2", game.Host.Get<Label>(Panel(2) + "/Header/Status/Crafting/Skip/Price/Text").Text);

        // Runs the rest of the timer out, so the tool is completed by ordinary frames and not by a
        // skip.
        game.Host.StepSeconds(61);
        Assert.True(tools.IsToolUnlocked(2));
        Assert.Equal(1, tools.GetToolRank(2));
        Assert.Equal(5, tools.GetToolPower(2));
        Assert.False(game.Host.Find(Panel(0) + "/Header/Status/Craft/Locked").ActiveSelf);
        Assert.True(game.Host.Find(Panel(2) + "/Header/Status/Rank").ActiveSelf);
        Assert.False(game.Host.Find("Main/Rail/Buttons/Tools/Running").ActiveSelf);
        Assert.True(game.Record.isUnlocked![2]);
    }

    /// <summary>
    /// Tool 0 takes 1200 s, which is 20 minutes and so 20 Diamonds; 25 - 20 leaves 5. Nothing is
    /// spent until the question is answered with yes.
    /// </summary>
    [Fact]
    public void The_Diamond_skip_asks_first_and_finishes_the_tool()
    {
        var game = Game();
        var tools = Tools(game);
        game.Screen.Currencies.coins = 10_000;
        game.Screen.Currencies.diamonds = 25;
        Open(game);
        game.Host.Click(Panel(0) + "/Header/Status/Craft/Button");

        game.Host.Click(Panel(0) + "/Header/Status/Crafting/Skip");
        game.Host.StepSeconds(0.3);
        Assert.Equal("Spend <sprite=1> 20 on this purchase?", game.Host.Get<Label>("Main/ConfirmationWindow/Question/Text").Text);
        game.Host.Click("Main/ConfirmationWindow/Confirm/Yes");

        Assert.Equal(5, game.Screen.Currencies.diamonds);
        Assert.True(tools.IsToolUnlocked(0));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_Diamond_skip_itself_refuses_a_balance_short_of_its_price_and_takes_one_that_covers_it(int beyondPrice, bool finishes)
    {
        var game = Game();
        var tools = Tools(game);
        game.Screen.Currencies.coins = 10_000;
        tools.BeginCraftingTool(0);
        var price = tools.skipCost;
        // With a price of 20 the two cases hold 19 and 20 Diamonds: the first is refused whole,
        // the second is spent to zero.
        game.Screen.Currencies.diamonds = price + beyondPrice;

        // Called as the confirmation's yes would, but without the window's own check.
        tools.SkipToolCrafting();

        Assert.Equal(finishes ? 0 : price + beyondPrice, game.Screen.Currencies.diamonds);
        Assert.Equal(finishes, tools.IsToolUnlocked(0));
        Assert.Equal(!finishes, tools.IsCrafting());
    }

    [Fact]
    public void A_craft_resumed_after_a_restart_keeps_the_share_a_video_takes_off()
    {
        var game = Game();
        game.Screen.Currencies.coins = 10_000;
        Tools(game).BeginCraftingTool(2);
        game.Host.StepSeconds(100);
        // Taken after 100 s have run, so the share is already shown not to shrink with the timer
        // before the restart.
        var share = Tools(game).GetAdSkipValue();
        game.SaveManager.SaveAll();

        var again = Game(game.Test);
        var tools = Tools(again);
        // About 3500 s are left here. A share worked out from that would be near 1167 s, which the
        // 1200 below tells apart.
        var left = tools.craftingTimer;
        again.Test.Videos.Script(VideoCompletion.Completed);
        again.Screen.Ads.Watch(Copperkeep.Services.Ads.ToolSkipVideo);
        again.Host.Step(3);

        // A third of the whole craft (3600 s), not of what was left when the game started again.
        Assert.Equal(share, tools.GetAdSkipValue());
        Assert.Equal(1200, share);
        // Compared to the nearest whole second, because the three frames stepped for the video
        // also run the timer down a little.
        Assert.Equal(left - 1200, tools.craftingTimer, 0);
        Assert.Equal("-20m", tools.adSkipText[2]);
    }

    [Fact]
    public void Coming_back_after_the_craft_was_due_unlocks_the_tool_in_the_catch_up_and_cancels_notification_1()
    {
        var game = Game();
        var tools = Tools(game);
        game.Screen.Currencies.coins = 10_000;
        tools.BeginCraftingTool(1);
        game.SaveManager.SaveAll();

        // One second more than tool 1's 2400 s, so the craft came due while the game was away.
        game.Test.Clock.Advance(TimeSpan.FromSeconds(2401));
        var again = Game(game.Test);

        // No frame is stepped after the start, so the unlock must have happened during loading.
        Assert.True(Tools(again).IsToolUnlocked(1));
        Assert.False(Tools(again).IsCrafting());
        Assert.Contains("cancel 1", game.Test.Notifications.Requests);
    }

    /// <summary>
    /// Tool 0 needs 1200 s: after 1000 s away 200 are left, and after 1200 s none.
    /// </summary>
    [Theory]
    [InlineData(1000, 200)]
    [InlineData(1200, 0)]
    public void A_craft_runs_down_through_the_time_away_and_completes_when_it_was_shorter(double away, double left)
    {
        var game = Game();
        var tools = Tools(game);
        game.Screen.Currencies.coins = 10_000;
        tools.BeginCraftingTool(0);

        game.ComeBackAfter(away);

        Assert.Equal(left, tools.craftingTimer, 1);
        // Exactly the time left: the timer stands at 0 and the next frame completes it.
        game.Host.Step();
        Assert.Equal(left == 0, tools.IsToolUnlocked(0));
    }

    [Fact]
    public void A_video_longer_than_the_time_left_completes_the_tool_in_the_same_call()
    {
        var game = Game();
        var tools = Tools(game);
        game.Screen.Currencies.coins = 10_000;
        tools.BeginCraftingTool(4);
        // A third of tool 4's 6000 s would be 2000, so the value of 1200 also shows that the share
        // has an upper limit.
        Assert.Equal(1200, tools.GetAdSkipValue());
        tools.craftingTimer = 100;

        // Takes 1200 s from a timer of 100. It must stop at 0, not -1100, and complete the tool
        // without waiting for a frame.
        tools.AdjustTimer(-tools.GetAdSkipValue());

        Assert.True(tools.IsToolUnlocked(4));
        Assert.Equal(0, tools.craftingTimer);
        Assert.Equal(0, tools.skipCost);
    }

    /// <summary>
    /// Points come with ranks 2, 4, 6, 8 and 10, so tap 2 brings the first and tap 6 the second.
    /// The last two of the 20 taps fall after rank 10 and are not counted, which leaves the total
    /// at 18.
    /// </summary>
    [Fact]
    public void Taps_rank_a_tool_up_exactly_at_each_threshold_with_a_point_every_second_rank_up_to_rank_10()
    {
        var game = Game();
        var tools = Tools(game);
        tools.UnlockTool(0);
        var points = new List<int>();
        var ranks = new List<int>();

        for (var tap = 1; tap <= 20; tap++)
        {
            tools.IncreaseTapCount(0);
            ranks.Add(tools.GetToolRank(0));
            points.Add(tools.maxToolPoints[0]);
        }

        // Thresholds 2, 4, … 18: the tap that reaches one raises the rank on that tap; taps are never reset.
        Assert.Equal([1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10], ranks);
        Assert.Equal([0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5], points);
        Assert.Equal(18, tools.GetToolTaps(0));
        Assert.Equal(5, tools.GetToolPoints(0));
        Assert.Equal(10, game.Record.toolRank![0]);
    }

    [Fact]
    public void Tapping_the_materials_panel_counts_the_tap_and_shows_it_on_the_tool_chip()
    {
        var game = Game();
        var tools = Tools(game);
        game.Screen.MainMenu.OpenCategory(5);
        // Clicked before the tool is crafted: the tap must not count towards it, and the chip asks
        // for the craft instead.
        game.Host.Click("Main/Panels/Category5/Content/Wood/Panel");
        Assert.Equal(0, tools.GetToolTaps(0));
        Assert.Equal("Craft it\nin Tools", game.Host.Get<Label>("Main/Panels/Category5/Content/Wood/Panel/Tool/State/Text").Text);

        tools.UnlockTool(0);
        // Read just before the second click, so the delivery gained from that click alone can be
        // measured.
        var elapsed = game.Materials.deliveryTime[0];
        game.Host.Click("Main/Panels/Category5/Content/Wood/Panel");

        Assert.Equal(1, tools.GetToolTaps(0));
        Assert.Equal("Rank 1\n1/2", game.Host.Get<Label>("Main/Panels/Category5/Content/Wood/Panel/Tool/State/Text").Text);
        // Two frames of 0.1 s and the tap's 5 % of the cycle.
        Assert.Equal(elapsed + 0.2f + 0.05f * game.Materials.GetMaxDeliveryTime(0), game.Materials.deliveryTime[0], 2);
    }

    /// <summary>
    /// Enhancement p is the digit p places from the left of the last nine, and only a 1 selects it.
    /// 101000000 gives 0 and 2. In 1000000010 the tenth digit from the right is ignored, leaving 7.
    /// int.MaxValue ends in 147483647, where only the first digit is 1. A negative number selects
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(101000000, new[] { 0, 2 })]
    [InlineData(1000000000, new int[0])]
    [InlineData(1000000010, new[] { 7 })]
    [InlineData(111111111, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(-5, new int[0])]
    [InlineData(int.MaxValue, new[] { 0 })]
    public void A_loadout_is_read_as_one_decimal_digit_per_enhancement(int loadout, int[] selected)
    {
        var chosen = Enumerable.Range(0, 9).Where(p => Copperkeep.Tools.Tools.IsSelected(loadout, p));

        Assert.Equal(selected, chosen);
    }

    [Fact]
    public void Enhancements_open_with_the_rank_and_take_or_give_back_a_point()
    {
        var game = Game();
        var tools = Tools(game);
        var hatchet = tools.GetTools(0);
        Open(game);
        tools.UnlockTool(0);
        // An unlocked tool starts at rank 1, which opens no enhancement yet.
        Assert.All(Enumerable.Range(0, 9), p => Assert.True(game.Host.Find(Panel(0) + $"/Enhancements/E{p}/Locked").ActiveSelf));
        Assert.Equal("0 / 2", game.Host.Get<Label>(Panel(0) + "/Enhancements/E0/Locked/Taps/Text").Text);

        // The second tap reaches the first threshold: rank 2 opens E0, leaves E1 shut and brings
        // one point.
        tools.IncreaseTapCount(0);
        tools.IncreaseTapCount(0);
        Assert.False(game.Host.Find(Panel(0) + "/Enhancements/E0/Locked").ActiveSelf);
        Assert.True(game.Host.Find(Panel(0) + "/Enhancements/E1/Locked").ActiveSelf);
        Assert.Equal("<sprite=8>1", game.Host.Get<Label>(Panel(0) + "/Header/Status/Rank/Points/Text").Text);

        // The same click chooses and gives back. Choosing costs the point and sets the leading
        // digit of the loadout; the second click further down undoes both.
        game.Host.Click(Panel(0) + "/Enhancements/E0");
        Assert.True(hatchet.CheckIfEnhancementActive(0));
        Assert.Equal(0, tools.GetToolPoints(0));
        Assert.Equal(100000000, tools.GetToolLoadout(0));
        Assert.Equal(SpriteSheet.Square(7), game.Host.Get<Image>(Panel(0) + "/Enhancements/E0").Sprite);
        Assert.Equal(Rgba.White, game.Host.Get<Label>(Panel(0) + "/Enhancements/E0/Inner/Description/Text").Colour);

        // A locked one cannot be chosen, even when asked directly.
        hatchet.SelectEnhancement(1);
        Assert.False(hatchet.CheckIfEnhancementActive(1));

        game.Host.Click(Panel(0) + "/Enhancements/E0");
        Assert.False(hatchet.CheckIfEnhancementActive(0));
        Assert.Equal(1, tools.GetToolPoints(0));
        Assert.Equal(100000000 - 100000000, tools.GetToolLoadout(0));

        // With the two taps above this makes 18, the last threshold, so rank 10 is reached and the
        // nine enhancements are open.
        for (var tap = 0; tap < 16; tap++)
            tools.IncreaseTapCount(0);
        Assert.All(Enumerable.Range(0, 9), p => Assert.False(game.Host.Find(Panel(0) + $"/Enhancements/E{p}/Locked").ActiveSelf));
    }

    [Fact]
    public void Choosing_with_no_point_left_changes_nothing_but_the_save()
    {
        var game = Game();
        var tools = Tools(game);
        // Setting the rank by hand opens the enhancements without the points that taps would have
        // brought, so the missing point is the only obstacle to choosing.
        tools.toolRank[0] = 10;
        tools.UnlockTool(0);

        tools.GetTools(0).SelectEnhancement(3);

        Assert.False(tools.GetTools(0).CheckIfEnhancementActive(3));
        Assert.Equal(0, tools.GetToolLoadout(0));
        Assert.Equal(10, game.Record.toolRank![0]);
    }

    /// <summary>
    /// The start looks at each tool's unspent points. If one is left, the choices are cleared and
    /// the points return to the maximum; if none is left, the choices stand.
    /// </summary>
    [Fact]
    public void A_tool_with_a_point_left_unspent_gets_every_point_back_at_the_next_start_and_one_with_all_spent_keeps_them()
    {
        var game = Game();
        var tools = Tools(game);
        foreach (var t in new[] { 0, 1 })
        {
            tools.UnlockTool(t);
            // Six taps reach rank 4, which gives two points. Tool 0 spends one of them, tool 1
            // both.
            for (var tap = 0; tap < 6; tap++)
                tools.IncreaseTapCount(t);
            tools.GetTools(t).SelectEnhancement(0);
        }
        tools.GetTools(1).SelectEnhancement(2);
        Assert.Equal((2, 1), (tools.maxToolPoints[0], tools.GetToolPoints(0)));
        game.SaveManager.SaveAll();

        var again = Tools(Game(game.Test));

        Assert.Equal(2, again.GetToolPoints(0));
        Assert.False(again.GetTools(0).CheckIfEnhancementActive(0));
        Assert.Equal(ToolManager.noEnhancements, again.GetToolLoadout(0));
        Assert.Equal(0, again.GetToolPoints(1));
        Assert.True(again.GetTools(1).CheckIfEnhancementActive(0));
        Assert.True(again.GetTools(1).CheckIfEnhancementActive(2));
    }

    /// <summary>
    /// Refunding sets the points to the tool's maximum, not to the number of enhancements given up:
    /// three are chosen here, but five points come back.
    /// </summary>
    [Fact]
    public void The_refund_button_frees_every_point_of_its_tool()
    {
        var game = Game();
        var tools = Tools(game);
        Open(game);
        tools.toolRank[3] = 10;
        tools.UnlockTool(3);
        tools.maxToolPoints[3] = 5;
        foreach (var p in new[] { 1, 4, 8 })
        {
            // A point is handed out just before each choice, since the rank set by hand brought
            // none.
            tools.AdjustToolPoints(3, 1);
            tools.GetTools(3).SelectEnhancement(p);
        }
        game.Host.Click($"{window}/Tabs/Tool3");

        game.Host.Click(Panel(3) + "/Header/Status/Rank/Refund");

        Assert.Equal(5, tools.GetToolPoints(3));
        Assert.All(Enumerable.Range(0, 9), p => Assert.False(tools.GetTools(3).CheckIfEnhancementActive(p)));
        Assert.Equal(ToolManager.noEnhancements, game.Record.toolLoadout![3]);
    }

    [Fact]
    public void A_record_from_before_tools_loads_with_none_crafted_and_values_no_workshop_reaches_are_brought_into_range()
    {
        var game = Game();
        // Missing arrays stand for a save without tools and must load as nothing crafted.
        game.Record.toolRank = null;
        game.Record.isUnlocked = null;
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));
        var fresh = Tools(Game(game.Test));
        Assert.All(Enumerable.Range(0, 5), t => Assert.False(fresh.IsToolUnlocked(t)));

        // Each value is out of range in its own way. On load rank 40 becomes 10, taps of -3 become
        // 0, 9 points become 5, and a timer that is not a number means no craft is running.
        game.Record.toolRank = [40, 1, 0, 0, 0];
        game.Record.toolTaps = [-3, 0, 0, 0, 0];
        game.Record.toolPoints = [9, 0, 0, 0, 0];
        game.Record.maxToolPoints = [9, 0, 0, 0, 0];
        game.Record.toolLoadout = [int.MaxValue, 0, 0, 0, 0];
        game.Record.isUnlocked = [true, false, false, false, false];
        game.Record.craftingTimer = float.NaN;
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));
        var odd = Tools(Game(game.Test));

        Assert.Equal(10, odd.GetToolRank(0));
        Assert.Equal(0, odd.GetToolTaps(0));
        Assert.Equal(5, odd.GetToolPoints(0));
        Assert.False(odd.IsCrafting());
        // At rank 10 there is no further threshold, so the tap is not counted.
        odd.IncreaseTapCount(0);
        Assert.Equal(0, odd.GetToolTaps(0));
    }

    [Fact]
    public void The_tools_button_lights_up_while_a_tool_can_be_crafted_or_has_a_point_to_spend()
    {
        var game = Game();
        var tools = Tools(game);
        var button = game.Host.Get<Image>("Main/Rail/Buttons/Tools");
        var currencies = game.Screen.Currencies;

        // Enough for tool 0, so the button changes to its lit sprite; starting the craft spends
        // the Coins and puts it out.
        currencies.AddCoins(1000);
        Assert.Equal(SpriteSheet.Square(4), button.Sprite);
        tools.BeginCraftingTool(0);
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);

        // Removes the whole 1200 s and completes the tool. Rank 1 has no point to spend, so the
        // button stays unlit until two taps bring rank 2 and its point.
        tools.AdjustTimer(-1200);
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);
        for (var tap = 0; tap < 2; tap++)
            tools.IncreaseTapCount(0);
        Assert.Equal(SpriteSheet.Square(4), button.Sprite);
    }

    [Fact]
    public void The_tutorial_crafts_the_first_tool_whatever_the_Coins_and_leaves_none_below_zero()
    {
        var game = Game();
        var tools = Tools(game);
        // Short of the price of 1000: an ordinary subtraction would leave -700, but the tutorial's
        // craft must start and stop the balance at 0.
        game.Screen.Currencies.coins = 300;

        tools.TutorialCraftTool();

        Assert.Equal(0, game.Screen.Currencies.coins);
        Assert.True(tools.IsCrafting());
        Assert.Equal(0, tools.selectedTool);
        Assert.Equal("20m", tools.GetCraftingTimerText(0));
        Assert.Equal("40m", tools.GetCraftingTimerText(1));
    }
}
