/*
 * Puts single tutorial panels on screen and checks what the overlay does with them: which widget
 * it points at, where clicks land, where panel and arrow sit, and how its buttons move the
 * tutorial on. Show sets the progress and the panel and then steps frames, because the overlay
 * follows the tutorial and the open windows as frames pass; a test that changes either has to step
 * again before it reads the overlay. Clicks go by node path through the host, so a shade lying
 * over a widget can swallow them as it would for a player.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class TutorialOverlayTests
{
    private const string overlay = "Main/" + TutorialOverlay.NodeName;
    private const string panel = overlay + "/Layer/Panel";
    private const string stool = "Main/Panels/Category0/Content/Stool";

    // Past the tutorial, so no poll moves the panels these tests put on screen.
    private readonly GameFixture game = new();

    private Tutorial Tutorial => game.Screen.Tutorial;
    private TutorialOverlay Overlay => game.Host.Get<TutorialOverlay>(overlay);

    /// <summary>
    /// Sets the progress to the same step as the panel, so that a button passing step + 1 shows as
    /// an advance of one. The menus are refreshed before the panel is shown, and the two frames
    /// give the overlay time to take the panel up and find its widget.
    /// </summary>
    private void Show(int step)
    {
        Tutorial.tutorialProgress = step;
        game.Screen.UpgradeManager.CheckForUnlockedMenus();
        Tutorial.ShowPanel(step);
        game.Host.Step(2);
    }

    [Fact]
    public void The_overlay_shows_the_panel_of_the_shown_step_above_every_window_and_goes_with_it()
    {
        game.Host.Step();
        Assert.False(Overlay.Layer.ActiveSelf);

        Show(4);
        Assert.True(Overlay.Layer.ActiveSelf);
        Assert.Equal(GameContent.Embedded.Tutorial.Panels[4].Text, Overlay.Text.Text);
        // The last child of the root is drawn on top, so being last means being above every
        // window.
        Assert.Same(Overlay.Node, game.World.Screens.ActiveRoot!.Children[^1]);

        // A window opened later moves itself to the top; the overlay goes back above it.
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("UpgradeWindow")!);
        game.Host.Step(2);
        Assert.Same(Overlay.Node, game.World.Screens.ActiveRoot!.Children[^1]);

        Tutorial.HidePanel(4);
        game.Host.Step();
        Assert.False(Overlay.Layer.ActiveSelf);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(19)]
    [InlineData(27)]
    public void The_panel_s_button_passes_its_own_step_to_the_tutorial(int step)
    {
        Show(step);

        game.Host.Click(panel + "/Content/Step");

        Assert.Equal(step + 1, Tutorial.tutorialProgress);
    }

    [Fact]
    public void The_highlighted_widget_takes_clicks_through_the_hole_and_the_dimmed_rest_swallows_them()
    {
        Show(0);
        var root = game.World.Screens.ActiveRoot!;
        Assert.Same(game.Host.Find(stool), Overlay.Target);

        var inHole = HitTester.HitTest(root, game.Host.Find(stool).WorldRect.Center);
        var elsewhere = HitTester.HitTest(root, game.Host.Find("Main/Rail/Buttons/Options").WorldRect.Center);

        // The hit may be a part inside the Stool instead of its own node, so a descendant counts
        // as well.
        Assert.True(inHole == game.Host.Find(stool) || inHole!.IsDescendantOf(game.Host.Find(stool)));
        Assert.Contains(elsewhere, Overlay.Shades);
        // The click lands on a shade, so the options button never gets it and no window opens.
        game.Host.Click("Main/Rail/Buttons/Options");
        Assert.Equal("", game.Screen.MainMenu.windowCurrentlyOpen);
    }

    [Fact]
    public void A_widget_that_is_not_on_screen_leaves_the_screen_undimmed_so_the_player_can_go_and_open_it()
    {
        // Step 14 points at the Hatchet's craft button, inside the closed tools window.
        Show(14);

        // The closed window hides the craft button, so the overlay falls back to the rail button
        // that leads to it. With no shade in the way of that button, the player can open the
        // window.
        Assert.Same(game.Host.Find("Main/Rail/Buttons/Tools"), Overlay.Target);
        game.Host.Click("Main/Rail/Buttons/Tools");
        game.Host.StepSeconds(0.5);

        // Nobody calls ShowPanel again: the target moves to the craft button by itself once the
        // window is open.
        Assert.Same(game.Host.Find("Main/ToolsWindow/Tool0/Header/Status/Craft/Button"), Overlay.Target);
    }

    /// <summary>Every panel whose widget a workshop past the tutorial shows, on the screen the panel is about.</summary>
    public static TheoryData<int> StepsOnTheWorkshop => [0, 1, 4, 6, 8, 9, 10, 11, 12, 13, 16, 19, 20, 22, 23, 25, 26];

    [Theory]
    [MemberData(nameof(StepsOnTheWorkshop))]
    public void The_panel_and_its_arrow_sit_beside_the_widget_never_over_it(int step)
    {
        // A fixture of its own, with only the panel set and the progress left alone, so that the
        // workshop stays past the tutorial and its widgets are on screen.
        var past = new GameFixture();
        var tutorial = past.Screen.Tutorial;
        tutorial.ShowPanel(step);
        // The widget of this step is in category 5, which has to be open before the frames run
        // that place the panel.
        if (step is 16)
            past.Screen.MainMenu.OpenCategory(5);
        past.Host.Step(2);
        var shown = past.Host.Get<TutorialOverlay>(overlay);

        var target = shown.Target!.WorldRect;
        var box = shown.Panel.WorldRect;
        var arrow = shown.Arrow.WorldRect;
        Assert.False(Overlaps(box, target), $"panel {box} covers {target}");
        Assert.True(box.Y >= 0 && box.Bottom <= 1920, $"panel {box} leaves the canvas");
        // Only the middle of the arrow has to lie within the widget's width; its edges may stick
        // out on a narrow widget.
        Assert.True(arrow.Center.X >= target.X && arrow.Center.X <= target.Right, $"arrow {arrow} misses {target} across");
        Assert.True(arrow.Bottom <= target.Y || arrow.Y >= target.Bottom, $"arrow {arrow} lies on {target}");
        // The arrow may reach one unit into the panel, so that the two can touch without a gap. An
        // arrow below a panel that ends at 500 may start at 499.
        Assert.True(arrow.Bottom <= box.Y + 1 || arrow.Y >= box.Bottom - 1, $"arrow {arrow} lies on the panel {box}");
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: a bottom of 100 and a top of 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void Skipping_asks_first_and_only_yes_ends_the_tutorial()
    {
        Show(0);
        Assert.True(Overlay.Skip.Node.ActiveInHierarchy);

        game.Host.Click(panel + "/Content/Skip");
        Assert.True(Overlay.SkipQuestion.ActiveSelf);
        Assert.Equal(0, Tutorial.tutorialProgress);
        // No closes only the question; panel 0 is still shown and the progress is still 0.
        game.Host.Click(panel + "/SkipQuestion/No");
        Assert.False(Overlay.SkipQuestion.ActiveSelf);
        Assert.Equal(0, Tutorial.ShownPanel);

        game.Host.Click(panel + "/Content/Skip");
        game.Host.Click(panel + "/SkipQuestion/Yes");

        // The progress jumps to the finished step and the panel is gone within the click itself,
        // while the layer is only checked after the next frame.
        Assert.Equal(Tutorial.finishedStep, Tutorial.tutorialProgress);
        Assert.Null(Tutorial.ShownPanel);
        game.Host.Step();
        Assert.False(Overlay.Layer.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_panel_offers_the_skip()
    {
        Show(1);

        Assert.False(Overlay.Skip.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_turn_in_panel_turns_in_a_finished_first_quest_and_waits_while_there_is_none()
    {
        Show(2);
        var quest = game.Screen.QuestManager.GetQuest(0);

        game.Host.Click(panel + "/Content/Step");
        // With the quest unfinished the button does nothing, and the progress stays at 2.
        Assert.Equal(2, Tutorial.tutorialProgress);

        // Adding the whole objective finishes the quest, whatever amount it asks for.
        quest.AddQuestProgress(quest.questObjective);
        game.Host.Click(panel + "/Content/Step");

        Assert.Equal(1, game.Screen.QuestManager.GetCompletedQuests());
        Assert.Equal(3, Tutorial.tutorialProgress);
    }

    [Fact]
    public void The_skills_explanation_turns_its_pages_and_points_at_each_page_s_widget()
    {
        // The skills panel stays while the run's quests are all turned in.
        game.Screen.QuestManager.completedQuests = game.Screen.QuestManager.questsRequired;
        game.Screen.Fame.level = 5;
        Show(18);
        var pages = GameContent.Embedded.Tutorial.Panels[18].PageTargets;
        Assert.True(Overlay.NextPage.Node.ActiveInHierarchy);
        Assert.False(Overlay.StepButton.Node.ActiveInHierarchy);

        // Page 0 is already on screen, so the first click shows page 1, and a panel of n pages
        // takes n - 1 clicks.
        for (var page = 1; page < pages.Count; page++)
        {
            game.Host.Click(panel + "/Content/NextPage");
            game.Host.Step();
            Assert.Same(game.Host.Find(pages[page][0]), Overlay.Target);
        }

        // The two buttons swap on the last page, so the step cannot be ended before the pages have
        // been turned.
        Assert.False(Overlay.NextPage.Node.ActiveInHierarchy);
        Assert.True(Overlay.StepButton.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_banner_s_panel_points_at_the_designer_and_leaves_all_of_it_usable()
    {
        var mainMenu = game.Screen.MainMenu;
        Show(28);
        mainMenu.ToggleWindow(mainMenu.FindWindow("BannerWindow")!);
        game.Host.StepSeconds(0.5);

        // Its confirm shows once something changed: until then the panel points at the parts to change.
        Assert.Same(game.Host.Find("Main/BannerWindow/Parts"), Overlay.Target);
        Assert.True(Overlay.Arrow.ActiveSelf);
        var random = game.Host.Find("Main/BannerWindow/Parts/Random");
        // The hole spans the whole of Parts, so a button inside it is hit directly and not through
        // a shade.
        Assert.Same(random, HitTester.HitTest(game.World.Screens.ActiveRoot!, random.WorldRect.Center));
    }

    [Fact]
    public void A_widget_covered_by_the_open_window_is_not_pointed_at()
    {
        Show(4);
        Assert.Same(game.Host.Find("Main/Rail/Buttons/Collectibles"), Overlay.Target);

        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("UpgradeWindow")!);
        game.Host.StepSeconds(0.5);

        // The window lies over the rail button, and the overlay drops its target instead of
        // pointing through the window.
        Assert.Null(Overlay.Target);
        // Without a target there is no hole to cut, so each shade shrinks to no area. That is what
        // lets the click on Close through.
        Assert.All(Overlay.Shades, shade => Assert.Equal(0, shade.Size.X * shade.Size.Y));
        game.Host.Click("Main/UpgradeWindow/Close");
        Assert.Equal("", game.Screen.MainMenu.windowCurrentlyOpen);
    }

    [Fact]
    public void The_overlay_stands_aside_while_a_popup_is_up()
    {
        Show(9);

        // With no window open the back key brings up the exit popup, and the overlay hides its
        // layer for it although the step is still running.
        game.Host.PressBack();
        game.Host.Step(3);

        Assert.True(game.Screen.MainMenu.CheckIfMiniWindowOpen());
        Assert.False(Overlay.Layer.ActiveSelf);
    }

    [Fact]
    public void Random_clicks_during_a_step_leave_its_button_working()
    {
        // A fixed seed makes the clicks the same on each run, so a failure can be repeated.
        var random = new SystemRandom(7);
        var panels = GameContent.Embedded.Tutorial.Panels;
        for (var step = 0; step < panels.Count; step++)
        {
            if (panels[step].Ends != TutorialPanelDef.EndsByButton)
                continue;
            // A new game for each step keeps whatever the clicks opened, bought or changed from
            // reaching the next one.
            var played = new GameFixture();
            var tutorial = played.Screen.Tutorial;
            tutorial.tutorialProgress = step;
            tutorial.ShowPanel(step);
            played.Host.Step();
            for (var i = 0; i < 25; i++)
            {
                played.Host.PressAt(new Vector2(random.Range(0, 1080), random.Range(0, 1920)));
                played.Host.Release();
            }
            // Whatever opened meanwhile closes with the back key; the panel's button then still answers.
            for (var i = 0; i < 4 && (played.Screen.MainMenu.CheckIfMiniWindowOpen() || played.Screen.MainMenu.CheckIfLootboxWindowOpen()); i++)
            {
                // The loop is limited to four presses because the back key does not close every
                // window: a lootbox stays on screen, and an open-ended loop would never leave it.
                played.Host.PressBack();
                played.Host.StepSeconds(0.5);
            }
            // A click on the first panel's skip may have ended the tutorial: nothing is left to finish.
            if (tutorial.ShownPanel != step)
                continue;
            var quest = played.Screen.QuestManager.GetQuest(0);
            // The turn-in panel only moves on with a finished first quest, so the quest is
            // finished here for whichever step is being played.
            quest.AddQuestProgress(quest.questObjective);
            played.Host.Step(2);
            // The skills explanation offers its button on its last page.
            var shown = played.Host.Get<TutorialOverlay>(overlay);
            for (var page = 0; page < 5 && shown.NextPage.Node.ActiveInHierarchy; page++)
                played.Host.Click(panel + "/Content/NextPage");
            // Read just before the click, because the random clicks may have moved the progress
            // already; only an advance from here counts.
            var before = tutorial.tutorialProgress;
            played.Host.Click(panel + "/Content/Step");
            Assert.True(tutorial.tutorialProgress > before, $"step {step} stuck at {tutorial.tutorialProgress}");
        }
    }

    [Fact]
    public void A_panel_pointing_at_a_widget_the_screen_lacks_stops_the_build_naming_the_panel_and_the_path()
    {
        // The first target exists and the second does not, so the message has to name targets[1]
        // and not merely the panel.
        var content = TestContent.Patched("tutorial.json", root => root["panels"]![3]!["targets"] = new JsonArray("Main/Rail/Buttons/Shop", "Main/Nowhere"));

        var error = Assert.ThrowsAny<Exception>(() => new GameFixture(content: content));

        // The content error may arrive directly or wrapped in another exception, and either way
        // its message is the one to check.
        var problem = error as ContentException ?? error.InnerException as ContentException;
        Assert.NotNull(problem);
        Assert.Contains("tutorial.json: panels[3]: targets[1] names Main/Nowhere", problem.Message);
    }
}
