/*
 * Checks the statistics window as a player sees it: most tests set up an object or a card, open
 * the window through MainMenu and read the labels, bars and visibility of its nodes by path.
 * OpenStatisticsWindow takes either an object or the number of a material, and both kinds share
 * the one window. The window holds the values it was last given, so changes to the game data come
 * first and opening it, or a finished cycle, brings them on screen.
 */
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Statistics;

public class StatisticsWindowTests
{
    private const int stool = 0;
    private const string window = "Main/StatisticsWindow/";

    private readonly GameFixture game = new();

    private StatisticsWindow Window => game.Screen.MainMenu.statisticsWindow!;

    private string Text(string path) => game.Host.Get<Label>(window + path).Text;

    private string Total(int k) => Text($"Totals/Total{k}/Value");

    /// <summary>
    /// At level 5 the bar reads Max and is full whatever the copies, here 3 of 10; at level 2, 7
    /// copies of 10 fill it to 0.7.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "Max", 1f)]
    [InlineData(2, 7, "7 / 10", 0.7f)]
    public void A_card_in_the_row_shows_its_count_and_bar(int level, int copies, string count, float fill)
    {
        var card = game.Screen.WorkerManager.GetCollectible(stool, 2);
        card.SetWorkerLevel(level);
        card.SetWorkerQuantity(copies);
        card.nextLevelAmount = 10;

        game.Screen.MainMenu.OpenStatisticsWindow(game.Object(stool));

        Assert.Equal(count, Text("Cards/Card2/Bar/Count"));
        Assert.Equal(fill, game.Host.Get<Image>(window + "Cards/Card2/Bar/Fill").FillAmount, 3);
        Assert.False(game.Host.Find(window + "Cards/Card2/Uncollected").ActiveSelf);
    }

    [Fact]
    public void The_arrows_wrap_around_the_registry_and_reach_every_object()
    {
        var objects = game.Screen.FoodObjects;
        game.Screen.MainMenu.OpenStatisticsWindow(objects[0]);
        game.Host.Step(30);

        game.Host.Click(window + "Previous");
        Assert.Same(objects[^1], Window.ShownObject);
        Assert.Equal(objects[^1].GetName(), Text("Name/Text"));

        game.Host.Click(window + "Next");
        Assert.Same(objects[0], Window.ShownObject);
        // The set compares objects by reference. As many distinct entries as there are objects,
        // followed by a return to the first, means that one round shows each object once.
        var seen = new HashSet<FoodObjects>();
        for (var i = 0; i < objects.Count; i++)
        {
            seen.Add(Window.ShownObject!);
            Window.NextObject();
        }
        Assert.Equal(objects.Count, seen.Count);
        Assert.Same(objects[0], Window.ShownObject);
    }

    /// <summary>
    /// The last value below the limit is written out in full, the limit itself becomes 100K, and
    /// 123.456 thousand is rounded to one decimal, 123.5K.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123.5K")]
    public void Totals_abbreviate_from_one_hundred_thousand(long total, string shown)
    {
        game.Object(stool).SetTotalStats(ObjectStat.Earned, total);

        game.Screen.MainMenu.OpenStatisticsWindow(game.Object(stool));

        Assert.Equal(shown, Total(ObjectStat.Earned));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_value_line_abbreviates_from_ten_thousand(bool atThreshold)
    {
        var food = game.Object(stool);
        var value = (int)food.GetSellValue();
        // Whole-number division finds the power on either side of 10000: rounded up to reach it,
        // rounded down to stay below. With a value of 6, that is 1667 for 10002, shown as 10K, or
        // 1666 for 9996, shown in full.
        var power = atThreshold ? (10000 + value - 1) / value : 9999 / value;
        // Moves the total power to the wanted number by adding only the difference, whatever else
        // already counts towards it.
        food.workerPower += power - food.GetTotalPower();
        var total = food.GetTotalSellValue();
        // Confirms that the set-up landed on the intended side of the limit before the window's
        // text is judged.
        Assert.Equal(atThreshold, total >= 10000);

        game.Screen.MainMenu.OpenStatisticsWindow(food);

        Assert.Equal(atThreshold ? "10K" : total.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("Stats/Stat3/Value"));
    }

    [Fact]
    public void A_finished_cycle_refreshes_the_window_only_for_the_object_shown()
    {
        game.FreezeLevel();
        // This local hides the constant of the same name, which is why the constant is reached
        // through the class name.
        var stool = game.Automate(StatisticsWindowTests.stool);
        var other = game.Automate(1);
        game.Screen.MainMenu.OpenStatisticsWindow(stool);
        Assert.Equal("0", Total(ObjectStat.CraftCycles));

        // One full cycle and 0.2 s to spare, so that it has surely ended.
        game.Host.StepSeconds(stool.objectTimer + 0.2);
        Assert.Equal(stool.GetTotalStats(ObjectStat.CraftCycles).ToString(System.Globalization.CultureInfo.InvariantCulture), Total(ObjectStat.CraftCycles));
        Assert.NotEqual("0", Total(ObjectStat.CraftCycles));
        Assert.Equal(stool.GetTotalStats(ObjectStat.Exp).ToString(System.Globalization.CultureInfo.InvariantCulture), Total(ObjectStat.Exp));

        // A count the window has not been told of stays unseen while only the other object crafts.
        stool.isActive = false;
        stool.SetTotalStats(ObjectStat.Crafted, 777);
        var before = other.GetTotalStats(ObjectStat.CraftCycles);
        game.Host.StepSeconds(other.objectTimer + 0.2);
        // Without a finished cycle of the other object, the check below would pass without proving
        // anything.
        Assert.True(other.GetTotalStats(ObjectStat.CraftCycles) > before);
        Assert.NotEqual("777", Total(ObjectStat.Crafted));
    }

    [Fact]
    public void The_info_button_and_a_right_click_open_the_card_and_the_info_button_of_a_material_its_panel()
    {
        var food = game.Object(stool);
        Assert.False(game.Screen.MainMenu.isStatisticsOpen);
        Assert.False(food.isActive);

        game.Host.Click(food.card!.InfoButton.Node.Path);
        Assert.True(game.Screen.MainMenu.isStatisticsOpen);
        Assert.Same(food, Window.ShownObject);
        // The info button belongs to the object's card, and pressing it must open the window
        // without starting a craft.
        Assert.False(food.isActive);

        game.Host.Step(30);
        game.Host.Click(window + "Close");
        Assert.False(game.Screen.MainMenu.isStatisticsOpen);
        game.Host.Step(30);
        game.Host.SecondaryClickAt(food.card.Card.WorldRect.Center);
        Assert.True(game.Screen.MainMenu.isStatisticsOpen);
        Assert.Same(food, Window.ShownObject);

        // Switches the open window to material 0. The Cards row stays visible because an object
        // was shown before, unlike in the test below, where a material comes first.
        Window.SetValues(0);
        Assert.Equal((0, "Wood"), (Window.ShownMaterial, Text("Name/Text")));
        Assert.True(game.Host.Find(window + "Cards").ActiveSelf);
        Assert.Equal(game.Materials.GetMaterialTotalPower(0).ToString(System.Globalization.CultureInfo.InvariantCulture), Text("Stats/Stat4/Value"));
    }

    [Fact]
    public void A_material_shown_before_any_object_shows_no_cards_or_totals()
    {
        game.Screen.MainMenu.OpenStatisticsWindow(1);

        Assert.Equal("Cloth", Text("Name/Text"));
        Assert.False(game.Host.Find(window + "Cards").ActiveSelf);
        Assert.False(game.Host.Find(window + "Totals").ActiveSelf);
        Assert.True(game.Screen.MainMenu.isStatisticsOpen);

        // With no object shown yet there is none to step on from, so the first press goes to the
        // start of the list and brings the cards back.
        Window.NextObject();
        Assert.Same(game.Screen.FoodObjects[0], Window.ShownObject);
        Assert.True(game.Host.Find(window + "Cards").ActiveSelf);
    }

    [Fact]
    public void Tapping_a_collected_card_in_the_row_opens_its_upgrade_popup()
    {
        // Only card 1 gets a copy. Card 0 stays uncollected, so the first click below must leave
        // the popup closed and the second must open it.
        game.Screen.WorkerManager.GetCollectible(stool, 1).SetWorkerQuantity(1);
        game.Screen.MainMenu.OpenStatisticsWindow(game.Object(stool));
        game.Host.Step(30);

        game.Host.Click(window + "Cards/Card0");
        Assert.False(game.Screen.MainMenu.workerUpgradeWindow!.IsOpen);
        game.Host.Click(window + "Cards/Card1");
        Assert.True(game.Screen.MainMenu.workerUpgradeWindow!.IsOpen);
    }
}
