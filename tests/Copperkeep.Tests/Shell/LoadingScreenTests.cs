/*
 * Follows the loading screen through the first start, later reloads and rebuilds of the workshop.
 * Tests of the first start use Boot, which loads the boot screen on a bare host, and step frames
 * while the game screen is built; the others start a GameFixture already in the game screen and
 * trigger a reload or draw a tip. One LoadingScreen, kept in the world's single instances, serves
 * across screens, so tests hold on to it while the active screen changes. Scripted random values
 * fix which tip is drawn.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class LoadingScreenTests
{
    /// <summary>
    /// Tests index this list up to 23, so the content must keep at least 24 tips.
    /// </summary>
    private static readonly LoadingDef tips = GameContent.Embedded.Loading;

    [Fact]
    public void A_start_from_the_boot_screen_shows_the_loading_screen_until_the_save_is_loaded()
    {
        var test = new TestPlatform();
        var host = Boot(test, new MainScreen(GameContent.Embedded));
        var loading = host.World.SingleInstances.Get<LoadingScreen>()!;
        var seen = new List<(string Screen, bool Shown, string Percent, float Fill)>();

        // The cap of 30 frames turns a load that never ends into a failed assertion instead of a
        // hanging test.
        for (var i = 0; i < 30 && (loading.IsLoading || host.World.Screens.ActiveName != MainScreen.ScreenName); i++)
        {
            host.Step();
            seen.Add((host.World.Screens.ActiveName, loading.IsShown, loading.loadingProgress.Text, loading.loadingBar.FillAmount));
        }

        var whileBooting = seen.TakeWhile(s => s.Screen == SaveManager.BootScreen).ToList();
        // The build has to be spread over several frames, otherwise the progress checks below
        // would have almost nothing to compare.
        Assert.True(whileBooting.Count >= 3, $"the game screen was built in {whileBooting.Count} frames");
        Assert.All(whileBooting, s => Assert.True(s.Shown));
        Assert.Equal("0%", whileBooting[0].Percent);
        var percents = whileBooting.Select(s => int.Parse(s.Percent.TrimEnd('%'))).ToList();
        // Comparing the list with its own sorted copy proves that the percentage never falls,
        // while repeated values are allowed.
        Assert.Equal(percents.Order(), percents);
        Assert.All(percents, p => Assert.InRange(p, 0, 99));
        Assert.Contains(percents, p => p > 0);
        Assert.All(seen, s => Assert.InRange(s.Fill, 0, 1));
        Assert.False(loading.IsShown);
        // The new game screen must register the loading screen that already exists, not make
        // another.
        Assert.Same(loading, host.World.Screens.ActiveRoot!.GetComponent<Registry>()!.Get<LoadingScreen>());
        Assert.True(test.Data.Exists(SaveManager.saveFileName));
    }

    /// <summary>
    /// In the second case the very first step already reports 1, and the text is still held at 99%.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.9999f, 1f }, 99)]
    [InlineData(new[] { 1f, 1f, 1f }, 99)]
    public void The_percentage_never_reaches_100_before_the_building_is_done(float[] steps, int highest)
    {
        var host = Boot(new TestPlatform(), new StepScreen(MainScreen.ScreenName, steps));
        var loading = host.World.SingleInstances.Get<LoadingScreen>()!;
        var percents = new List<int>();

        while (host.World.Screens.ActiveName == SaveManager.BootScreen)
        {
            // The text is read before each step, so it must already parse as a percentage before
            // the first frame has run.
            percents.Add(int.Parse(loading.loadingProgress.Text.TrimEnd('%')));
            host.Step();
        }

        Assert.Equal(highest, percents.Max());
    }

    [Fact]
    public void A_game_screen_built_ahead_of_the_first_frame_still_shows_the_full_bar_once()
    {
        var host = Boot(new TestPlatform(), new MainScreen(GameContent.Embedded));
        var loading = host.World.SingleInstances.Get<LoadingScreen>()!;
        // BuildAhead returns false once nothing is left to build, so the whole build finishes here
        // without a frame being stepped.
        while (host.World.Screens.BuildAhead())
        {
        }

        // Even with the build done, the first frame stays on the boot screen to show 100%; only
        // the second one switches screens and hides the bar.
        host.Step();
        Assert.Equal(SaveManager.BootScreen, host.World.Screens.ActiveName);
        Assert.True(loading.IsShown);
        Assert.Equal(1, loading.loadingBar.FillAmount);
        Assert.Equal("100%", loading.loadingProgress.Text);

        host.Step();
        Assert.Equal(MainScreen.ScreenName, host.World.Screens.ActiveName);
        Assert.False(loading.IsShown);
    }

    [Fact]
    public void A_start_straight_in_the_game_screen_makes_the_loading_screen_without_a_load()
    {
        var game = new GameFixture();

        Assert.False(game.LoadingScreen.IsShown);
        Assert.False(game.LoadingScreen.IsLoading);
        Assert.Null(game.World.Screens.Pending);
    }

    [Fact]
    public void A_second_loading_screen_removes_itself_and_starts_nothing()
    {
        var game = new GameFixture();
        var second = LoadingScreenView.Build(game.World.Screens.ActiveRoot!, tips);
        game.Host.Step();

        // The duplicate is gone after one frame, and the checks below prove that it neither
        // replaced the registered instance nor queued a load.
        Assert.True(second.IsDestroyed);
        Assert.Same(game.LoadingScreen, game.World.SingleInstances.Get<LoadingScreen>());
        Assert.Null(game.World.Screens.Pending);
    }

    [Fact]
    public void Every_reload_shows_a_new_tip_and_the_bar_from_zero_over_the_old_screen_then_hides()
    {
        var game = new GameFixture();
        // With the address set the bug report tip takes part in the draw, which makes the roll of
        // 23 further down a valid one.
        game.Test.Settings.SetString(OutwardLinks.SupportAddressKey, "help@copperkeep.example");
        game.Test.Random.Script(0);
        game.Screen.MainMenu.ReloadLevel();
        game.Host.Step(3);
        Assert.True(game.LoadingScreen.IsShown);
        Assert.Equal(tips.Tips[0], game.LoadingScreen.loadingScreenTip.Text);
        // The bar must have moved during this reload, so that the 0% checked after the next one
        // proves a reset.
        Assert.NotEqual("0%", game.LoadingScreen.loadingProgress.Text);
        game.FinishReload();
        Assert.False(game.LoadingScreen.IsShown);

        game.Test.Random.Script(23);
        game.Screen.MainMenu.ReloadLevel();

        // No frame has been stepped since ReloadLevel, so tip, text and bar must be reset within
        // the call itself.
        Assert.True(game.LoadingScreen.IsShown);
        Assert.Equal(tips.Tips[23], game.LoadingScreen.loadingScreenTip.Text);
        Assert.Equal("0%", game.LoadingScreen.loadingProgress.Text);
        Assert.Equal(0, game.LoadingScreen.loadingBar.FillAmount);
        // Being the last of the root's children is what this test takes as lying over the old
        // screen.
        Assert.Same(game.World.Root.Children[^1], game.LoadingScreen.Node);
        game.FinishReload();
        Assert.False(game.LoadingScreen.IsShown);
    }

    /// <summary>
    /// The name in each row serves as the failure message. Another action that rebuilds the
    /// workshop can be covered by adding a row.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>> Rebuilds => new()
    {
        { "a prestige", g => g.Screen.Prestige.PrestigeGame(0) },
        { "deleting the save", g => g.SaveManager.DeleteSaveFile() },
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void The_loading_screen_covers_every_rebuild_of_the_workshop(string rebuild, Action<GameFixture> act)
    {
        var game = new GameFixture();
        game.Host.StepSeconds(1);

        act(game);

        Assert.True(game.LoadingScreen.IsShown, rebuild);
        Assert.Equal("0%", game.LoadingScreen.loadingProgress.Text);
        game.FinishReload();
        Assert.False(game.LoadingScreen.IsShown);
    }

    /// <summary>
    /// The roll is an index into the tips that may be drawn. With an address, 22 is the bug report
    /// tip and 23 the one after it; without one the later tips move down by one, so 22 gives "Sub
    /// Skills" while 21 is unchanged. An address containing markup counts as not set.
    /// </summary>
    [Theory]
    [InlineData("help@copperkeep.example", 22, "You can submit bug reports to help@copperkeep.example.")]
    [InlineData("help@copperkeep.example", 23, "Sub Skills unlock after maxing the base Skill.")]
    [InlineData("", 22, "Sub Skills unlock after maxing the base Skill.")]
    [InlineData("", 21, "Tap Materials to skip time once you've crafted the proper Tool.")]
    [InlineData("<b>x</b>@copperkeep.example", 22, "Sub Skills unlock after maxing the base Skill.")]
    public void The_bug_report_tip_is_drawn_only_while_the_support_address_is_set(string address, int roll, string tip)
    {
        var game = new GameFixture();
        game.Test.Settings.SetString(OutwardLinks.SupportAddressKey, address);
        game.Test.Random.Script(roll);

        game.LoadingScreen.GenerateRandomTip();

        Assert.Equal(tip, game.LoadingScreen.loadingScreenTip.Text);
    }

    [Fact]
    public void Without_the_support_address_the_draw_leaves_the_bug_report_tip_out_of_its_range()
    {
        var game = new GameFixture();
        game.Test.Random.Script(23);

        // Leaving out one tip makes 22 the highest valid roll, so the scripted 23 falls outside
        // the range and the draw throws.
        Assert.Throws<InvalidOperationException>(game.LoadingScreen.GenerateRandomTip);
    }

    [Fact]
    public void While_a_reload_shows_the_loading_screen_the_old_screen_takes_no_back_key_and_no_click()
    {
        var game = new GameFixture();
        // The node is fetched before the reload, so the check below looks at the old screen's exit
        // window.
        var exit = game.World.Find("Main/ExitWindow")!;
        game.Screen.MainMenu.ReloadLevel();

        game.Host.PressBack();
        game.Host.Click("Main/Tabs/Tab5");

        Assert.False(exit.ActiveSelf);
        Assert.False(game.Screen.MainMenu.CheckIfCategoryOpen(5));
    }

    /// <summary>
    /// Registers both screens but loads only the boot screen and steps no frame, so the caller sees
    /// the start from its first frame on.
    /// </summary>
    private static HeadlessHost Boot(TestPlatform test, IScreenBuilder main)
    {
        var host = new HeadlessHost(test.Platform, 0.1f);
        host.World.Screens.Register(new BootScreen(GameContent.Embedded));
        host.World.Screens.Register(main);
        host.World.Screens.Load(SaveManager.BootScreen);
        return host;
    }

    /// <summary>A screen whose building reports the given steps, then ends.</summary>
    private sealed class StepScreen(string name, float[] steps) : IScreenBuilder
    {
        public string Name => name;

        public IEnumerable<float> Build(Node root, World world)
        {
            // Each value is handed to the loader as build progress. The root stays empty because
            // only the progress matters here.
            foreach (var step in steps)
                yield return step;
        }
    }
}
