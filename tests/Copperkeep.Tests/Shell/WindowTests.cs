/*
 * Opens and closes windows and popups through the main menu and checks where they slide, when
 * their nodes are deactivated, how they stack and what the back key does. The constructor replaces
 * the menu's windows with two test windows and adds a test popup to the existing ones, so timings
 * and parking sides are known here. Toggling starts a movement and a separate delay until
 * deactivation, and the tests step the host to a point between or after the two. Later tests click
 * through the real tabs, settings and exit popup.
 */
using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Shell;

public class WindowTests
{
    /// <summary>
    /// Frames of 0.05 s make the 0.25 s slide five frames long and the 0.3 s delay six.
    /// </summary>
    private readonly GameFixture game = new(frameSeconds: 0.05f);
    private readonly Node skills;
    private readonly Node tools;
    private readonly Node prestige;
    private readonly GameWindow skillsWindow;
    private readonly GameWindow toolsWindow;
    private readonly GameWindow prestigeWindow;

    public WindowTests()
    {
        // ParkRight sends the closed window to +parkedPosition; the tools window leaves it out and
        // parks at the negative side. ClosedThroughTutorialStep includes its own step, so at 18
        // the window stays shut and at 19 it opens.
        skillsWindow = TestWindow.Add(game, new WindowDef { Name = "SkillsWindow", ParkRight = true, Seconds = 0.25f, DisableDelay = 0.3f, ClosedThroughTutorialStep = 18 });
        toolsWindow = TestWindow.Add(game, new WindowDef { Name = "ToolsWindow", Seconds = 0.25f, DisableDelay = 0.3f });
        prestigeWindow = TestWindow.Add(game, new WindowDef { Name = "PrestigeWindow", Popup = true, Seconds = 0.2f, DisableDelay = 0.3f });
        (skills, tools, prestige) = (skillsWindow.Node, toolsWindow.Node, prestigeWindow.Node);
        Menu.windows = [skillsWindow, toolsWindow];
        // The popups the game built are kept, because the back key tests need the exit popup.
        Menu.miniWindows = [.. Menu.miniWindows, prestigeWindow];
    }

    private MainMenu Menu => game.Screen.MainMenu;

    [Fact]
    public void A_window_slides_in_then_out_to_its_parking_side_and_is_deactivated_afterwards()
    {
        Menu.ToggleWindow(skillsWindow);
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, skills.LocalPosition);
        Assert.True(Menu.CheckIfWindowOpen("SkillsWindow"));

        Menu.ToggleWindow(skillsWindow);
        game.Host.StepSeconds(0.25);
        Assert.Equal(MainMenu.parkedPosition, skills.LocalPosition.X);
        // After 0.25 s the slide is over but the 0.3 s delay is not, so the window is parked and
        // still active. The next 0.1 s takes it past the delay.
        Assert.True(skills.ActiveSelf);
        game.Host.StepSeconds(0.1);

        Assert.False(skills.ActiveSelf);
        Assert.Equal("", Menu.windowCurrentlyOpen);
    }

    [Fact]
    public void Opening_a_window_parks_the_one_that_was_open()
    {
        Menu.ToggleWindow(toolsWindow);
        game.Host.StepSeconds(0.3);

        Menu.ToggleWindow(skillsWindow);
        // Half a second covers both the slide and the delay of the window that was pushed out.
        game.Host.StepSeconds(0.5);

        Assert.False(tools.ActiveSelf);
        Assert.Equal(-MainMenu.parkedPosition, tools.LocalPosition.X);
        Assert.Equal("SkillsWindow", Menu.windowCurrentlyOpen);
        Assert.True(skillsWindow.IsOpen);
        Assert.False(toolsWindow.IsOpen);
    }

    [Fact]
    public void A_window_closed_and_tapped_again_within_the_delay_reopens()
    {
        Menu.ToggleWindow(skillsWindow);
        game.Host.StepSeconds(0.3);
        Menu.ToggleWindow(skillsWindow);
        game.Host.StepSeconds(0.26);

        Menu.ToggleWindow(skillsWindow);
        // This runs past the moment at which the earlier close was due to deactivate the window. A
        // deactivation left pending would switch off the reopened window here.
        game.Host.StepSeconds(0.3);

        Assert.True(skills.ActiveSelf);
        Assert.Equal(Vector2.Zero, skills.LocalPosition);
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    public void The_skills_window_waits_for_the_tutorial(int step, bool opens)
    {
        game.Screen.Tutorial.tutorialProgress = step;

        Menu.ToggleWindow(skillsWindow);

        Assert.Equal(opens, skills.ActiveSelf);
    }

    [Fact]
    public void With_animations_off_windows_jump_but_deactivation_still_waits()
    {
        Menu.isWindowAnimationsEnabled = false;

        Menu.ToggleWindow(skillsWindow);
        // No frame has been stepped since the toggle, so the position must have been set within
        // the call.
        Assert.Equal(Vector2.Zero, skills.LocalPosition);
        Menu.ToggleWindow(skillsWindow);
        Assert.Equal(MainMenu.parkedPosition, skills.LocalPosition.X);
        game.Host.StepSeconds(0.25);
        Assert.True(skills.ActiveSelf);
        game.Host.StepSeconds(0.1);
        Assert.False(skills.ActiveSelf);
    }

    [Fact]
    public void With_animations_off_popups_jump_but_deactivation_still_waits()
    {
        Menu.isWindowAnimationsEnabled = false;
        // The prestige popup refuses to open at level 0.
        game.Screen.Fame.level = 1;

        Menu.ToggleMiniWindow(prestigeWindow);
        // Popups open by growing to full scale instead of sliding, so their state is read from
        // Scale and not from the position.
        Assert.Equal(Vector3.One, prestige.Scale);
        Menu.ToggleMiniWindow(prestigeWindow);
        Assert.Equal(GameWindow.ClosedPopupScale, prestige.Scale);
        game.Host.StepSeconds(0.25);
        Assert.True(prestige.ActiveSelf);
        game.Host.StepSeconds(0.1);
        Assert.False(prestige.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_popup_first_then_the_window_then_asks_to_quit()
    {
        var exit = game.World.Find("Main/ExitWindow")!;
        Menu.ToggleWindow(skillsWindow);
        game.Host.StepSeconds(0.3);
        game.Screen.Fame.level = 1;
        Menu.ToggleMiniWindow(prestigeWindow);
        game.Host.StepSeconds(0.3);

        game.Host.PressBack();
        game.Host.StepSeconds(0.4);
        Assert.False(prestige.ActiveSelf);
        Assert.True(skills.ActiveSelf);

        game.Host.PressBack();
        game.Host.StepSeconds(0.4);
        Assert.False(skills.ActiveSelf);
        // One press closes one thing: the press that closed the window must not also bring up the
        // exit question.
        Assert.False(exit.ActiveSelf);

        game.Host.PressBack();
        game.Host.StepSeconds(0.3);
        Assert.True(exit.ActiveSelf);
        Assert.Equal(Vector3.One, exit.Scale);

        game.Host.PressBack();
        game.Host.StepSeconds(0.4);
        Assert.False(exit.ActiveSelf);
        // The back key on the exit popup takes the question away and does not count as a yes.
        Assert.False(game.World.QuitRequested);
    }

    [Fact]
    public void A_popup_opens_over_the_dimmed_background_and_takes_it_away_when_closed()
    {
        var background = game.World.Find("Main/MiniWindowBackground")!;
        var exit = game.World.Find("Main/ExitWindow")!;

        game.Host.PressBack();
        game.Host.StepSeconds(0.3);
        var order = game.World.Find("Main")!.Children.ToList();
        Assert.True(background.ActiveSelf);
        // Children are drawn in order, so the popup has to be last with the background directly
        // beneath it. One place further down, the background would leave a window undimmed above
        // it.
        Assert.Equal(order.Count - 1, order.IndexOf(exit));
        Assert.Equal(order.Count - 2, order.IndexOf(background));

        game.Host.PressBack();
        // The background goes within the key press, while the popup itself stays active until its
        // delay has passed.
        Assert.False(background.ActiveSelf);
        game.Host.StepSeconds(0.4);
        Assert.False(exit.ActiveSelf);
    }

    [Fact]
    public void A_window_opened_over_another_is_drawn_above_it_and_the_first_is_parked()
    {
        Menu.ToggleWindow(toolsWindow);
        game.Host.StepSeconds(0.3);
        Menu.ToggleWindow(skillsWindow);
        game.Host.StepSeconds(0.3);

        var order = game.World.Find("Main")!.Children.ToList();
        Assert.True(order.IndexOf(skills) > order.IndexOf(tools));
        Assert.Equal(-MainMenu.parkedPosition, tools.LocalPosition.X);
    }

    [Fact]
    public void The_exit_popup_quits_through_its_button()
    {
        game.Host.PressBack();
        game.Host.StepSeconds(0.3);

        game.Host.Click("Main/ExitWindow/Quit");

        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void The_prestige_popup_does_not_open_at_level_zero()
    {
        // The level is left at the fixture's zero, unlike in the other tests of this popup.
        Menu.ToggleMiniWindow(prestigeWindow);

        Assert.False(prestige.ActiveSelf);
    }

    [Fact]
    public void Opening_a_category_shows_only_its_panel_and_selects_its_tab()
    {
        game.Host.Click("Main/Tabs/Tab5");

        Assert.True(Menu.CheckIfCategoryOpen(5));
        Assert.False(Menu.CheckIfCategoryOpen(0));
        // Square(2) marks the selected tab. Checking tab 0 as well shows that the old selection
        // was taken back.
        Assert.Equal(SpriteSheet.Square(2), Menu.objectTabs[5].Sprite);
        Assert.NotEqual(SpriteSheet.Square(2), Menu.objectTabs[0].Sprite);
        Assert.True(Menu.bottomConnectors[5].ActiveSelf);
        Assert.False(Menu.bottomConnectors[0].ActiveSelf);
    }

    [Theory]
    [InlineData("lock", SpriteSheet.LockSymbol)]
    [InlineData("question", SpriteSheet.QuestionSymbol)]
    [InlineData("thumb", SpriteSheet.ThumbSymbol)]
    [InlineData("check", SpriteSheet.CheckSymbol)]
    [InlineData("anything", SpriteSheet.LockSymbol)]
    public void Icons_by_name_fall_back_to_the_lock(string name, int symbol) =>
        Assert.Equal(SpriteSheet.Symbol(symbol), Menu.GetIcon(name));

    [Fact]
    public void The_settings_window_steps_the_frame_rate_through_its_choices()
    {
        game.Host.Click("Main/Header/Settings");
        game.Host.StepSeconds(0.5);
        var caption = game.World.Find("Main/OptionsWindow/Rows/Content/FrameRate/Caption")!.GetComponent<Label>()!;
        Assert.Equal("60 FPS", caption.Text);

        var seen = new List<(int, string)>();
        for (var i = 0; i < 3; i++)
        {
            game.Host.Click("Main/OptionsWindow/Rows/Content/FrameRate");
            // The stored setting and the caption are taken together after each click, so that one
            // changing without the other is noticed. Starting from 60 the choices run 30, monitor,
            // and back to 60.
            seen.Add((game.World.Platform.Settings.GetInt(FrameRateSetting.Key), caption.Text));
        }

        Assert.Equal([(30, "30 FPS"), (FrameRateSetting.Monitor, "Monitor"), (60, "60 FPS")], seen);
    }

    [Fact]
    public void Only_the_selected_tab_has_a_dark_caption()
    {
        game.Host.Click("Main/Tabs/Tab3");
        game.Host.Step();

        var captions = Enumerable.Range(0, TabBar.TabCount).Select(i => game.World.Find($"Main/Tabs/Tab{i}/Name/Text")!.GetComponent<Label>()!.Colour);
        // The captions are listed in tab order, so the one dark colour has to stand at index 3.
        Assert.Equal([Rgba.White, Rgba.White, Rgba.White, Palette.Ink, Rgba.White, Rgba.White], captions);
    }
}
