/*
 * Checks what the main menu shows and highlights as the player advances: which rail buttons are
 * visible, how they are laid out, which category tab is lit, and how the tutorial's copies of the
 * upgrade rows follow the real ones. The tests build a fixture at a chosen tutorial step or with
 * chosen coins, call the menu's refresh methods where needed, and read nodes and sprites back. The
 * sprite numbers are part of what is checked, so a change of look has to be made here as well.
 */
using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Progression;

public class MenuHighlightTests
{
    private const string rail = "Main/Rail/Buttons/";

    /// <summary>
    /// Rows sit on both sides of the larger changes: 12 and 13, where Shop, Tools and Quests join,
    /// and 23 and 24, where Guild does.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Upgrades", "Options" })]
    [InlineData(4, new[] { "Upgrades", "Collectibles", "Options" })]
    [InlineData(6, new[] { "Upgrades", "Collectibles", "Blueprints", "Options" })]
    [InlineData(12, new[] { "Upgrades", "Collectibles", "Blueprints", "Options" })]
    [InlineData(13, new[] { "Shop", "Upgrades", "Collectibles", "Tools", "Blueprints", "Quests", "Options" })]
    [InlineData(23, new[] { "Shop", "Upgrades", "Collectibles", "Tools", "Blueprints", "Quests", "Options" })]
    [InlineData(24, new[] { "Shop", "Upgrades", "Collectibles", "Tools", "Blueprints", "Guild", "Quests", "Options" })]
    [InlineData(28, new[] { "Shop", "Upgrades", "Collectibles", "Tools", "Blueprints", "Guild", "Quests", "Options" })]
    public void The_rail_shows_the_buttons_the_tutorial_has_reached(int step, string[] shown)
    {
        var game = new GameFixture(tutorialStep: step);

        // Skills and goals are always on the rail.
        var visible = game.Host.Find("Main/Rail/Buttons").Children.Where(c => c.ActiveSelf && c.Name is not ("Skills" or "Goals")).Select(c => c.Name);
        // The comparison is by sequence, so the buttons' order on the rail is checked together
        // with their presence.
        Assert.Equal(shown, visible);
        Assert.True(game.Host.Find(rail + "Skills").ActiveSelf);
        Assert.True(game.Host.Find(rail + "Goals").ActiveSelf);
    }

    [Fact]
    public void The_tutorial_step_of_a_save_decides_the_buttons_at_load()
    {
        // Step 5 is past the step 4 that brings in Collectibles, so the button can serve as proof
        // that the step was restored.
        var game = new GameFixture(tutorialStep: 5);
        game.SaveManager.SaveAll();

        // With null the fixture sets no step of its own, and what the rail shows has to come from
        // the save.
        var again = new GameFixture(platform: game.Test, tutorialStep: null);

        Assert.True(again.Host.Find(rail + "Collectibles").ActiveSelf);
    }

    /// <summary>
    /// At step 0 most buttons are hidden, and they must take up no width: Skills begins 8 units
    /// after the right edge of Upgrades, compared to one decimal place.
    /// </summary>
    [Fact]
    public void Rail_buttons_share_the_row_without_gaps()
    {
        var game = new GameFixture(tutorialStep: 0);

        var upgrades = game.Host.Find(rail + "Upgrades").WorldRect;
        var skills = game.Host.Find(rail + "Skills").WorldRect;

        Assert.Equal(upgrades.Right + 8, skills.X, 1);
    }

    /// <summary>
    /// Three looks are told apart here: square 2 for the open tab, 1 for a tab with an object
    /// waiting, and 0 for a plain one. Being open takes precedence over being lit.
    /// </summary>
    [Fact]
    public void A_category_tab_lights_up_while_one_of_its_objects_waits_to_be_unlocked_but_the_open_tab_stays_selected()
    {
        var game = new GameFixture();
        var menu = game.Screen.MainMenu;

        game.Screen.UpgradeManager.CheckForDiscoveredObjects();

        Assert.Equal(SpriteSheet.Square(2), menu.objectTabs[0].Sprite);
        Assert.Equal(SpriteSheet.Square(1), menu.objectTabs[1].Sprite);
        Assert.Equal(SpriteSheet.Square(0), menu.objectTabs[2].Sprite);
    }

    [Fact]
    public void The_tutorial_rows_copy_the_Stool_and_Tunic_rows_and_light_the_tools_look_while_one_can_be_bought()
    {
        var game = UpgradePriceTests.Game(10);
        var manager = game.Screen.UpgradeManager;
        var root = game.World.Screens.ActiveRoot!;
        // Only these four positions get a view; they are the rows the tutorial shows, and they
        // have to be in place before CheckTutorialUpgrades copies into them.
        foreach (var p in new[] { 0, 1, 5, 6 })
            manager.tutorialUpgrades[p] = MirrorRow(root, p);
        manager.toolsButton = UiFactory.Paint(root.Add(new Node("Tools")), Rgba.White);
        game.Screen.Currencies.coins = 1000;
        manager.SetWorkerMultiplier(1);
        // Level 4 gives a counter fill of 0.4, and with the multiplier at 1 the future counter
        // shows the next level, 0.5.
        manager.GetUpgrades(0).SetRankAndLevel(4);
        // The real rows are refreshed first because the tutorial rows are copies; in the other
        // order they would take over stale prices and fills.
        manager.UpdateUpgrades();

        manager.CheckTutorialUpgrades();

        Assert.Equal(0.4f, manager.tutorialUpgrades[0]!.Counters.FillAmount, 3);
        Assert.Equal(0.5f, manager.tutorialUpgrades[5]!.FutureCounters.FillAmount, 3);
        Assert.Equal("<sprite=0> 264", manager.tutorialUpgrades[5]!.CostText.Text);
        Assert.Equal(SpriteSheet.Square(4), manager.tutorialUpgrades[0]!.UpgradeButton.Sprite);
        Assert.Equal(SpriteSheet.Square(1), manager.toolsButton.Sprite);

        game.Screen.Currencies.coins = 0;
        // With no coins the real buttons must be refreshed before the check, or the tools button
        // would stay lit from the earlier balance.
        manager.UpdateUpgradeButtons();
        manager.CheckTutorialUpgrades();
        Assert.Equal(SpriteSheet.Square(0), manager.toolsButton.Sprite);
    }

    /// <summary>
    /// Builds a bare row with a child node for each label and image, enough for the manager to
    /// write into without loading the real tutorial window.
    /// </summary>
    private static UpgradeRowView MirrorRow(Node root, int p)
    {
        var row = root.Add(new Node($"TutorialRow{p}"));
        Label Text(string name) => row.Add(new Node(name)).AddComponent(new Label());
        Image Picture(string name) => row.Add(new Node(name)).AddComponent(new Image());
        return new UpgradeRowView
        {
            Row = row,
            ObjectIcon = Picture("Icon"),
            RankText = Text("Rank"),
            LevelText = Text("Level"),
            CostText = Text("Cost"),
            MultiplierText = Text("Amount"),
            RewardText = Text("Reward"),
            Counters = Picture("Counters"),
            FutureCounters = Picture("Future"),
            UpgradeButton = Picture("Button"),
            RewardPopup = row.Add(new Node("Popup")),
        };
    }
}
