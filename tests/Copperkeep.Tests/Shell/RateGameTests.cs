/*
 * Checks the prompt that asks the player to rate the game: when a start counts toward it, when it
 * opens, and what each answer stores and pays. Start sets the counter, level and tutorial step and
 * runs the check made at a start; Ask builds on it to bring the prompt up, and tests then answer
 * by click, back key or direct call. The counter is kept in the settings, where a special value
 * marks the question as answered. That same value decides what the rate button in the options
 * does.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class RateGameTests
{
    /// <summary>
    /// A constant, because the InlineData attributes below can only take compile-time values.
    /// </summary>
    private const string page = "https://copperkeep.example/";

    /// <summary>
    /// Frames of 0.05 s are fine enough to look 0.1 s before and after the prompt's delay.
    /// </summary>
    private readonly GameFixture game = new(frameSeconds: 0.05f);

    private MainMenu Menu => game.Screen.MainMenu;
    private Node Prompt => game.Host.Find("Main/RateGameWindow");
    /// <summary>
    /// Read from the settings, not from the menu, so it shows what a later start would find.
    /// </summary>
    private int Stored => game.Test.Settings.GetInt(MainMenu.RatingCounterKey);

    /// <summary>A start with the stored counter (null: none yet), the best level and the tutorial step given.</summary>
    private void Start(int? counter, int maxLevel, int step)
    {
        if (counter is { } c)
            game.Test.Settings.SetInt(MainMenu.RatingCounterKey, c);
        else
            game.Test.Settings.DeleteKey(MainMenu.RatingCounterKey);
        // Level and step must be in place before the check below, which uses them to decide on
        // counting and asking.
        game.Screen.Fame.maxLevel = maxLevel;
        game.Screen.Tutorial.tutorialProgress = step;
        Menu.CheckRatingCounter();
    }

    /// <summary>
    /// Leaves the prompt open: these values meet the conditions, and the extra 0.3 s lets it appear
    /// once the delay is over.
    /// </summary>
    private void Ask()
    {
        Start(5, 10, 28);
        game.Host.StepSeconds(MainMenu.rateGameDelay + 0.3);
        Assert.True(Menu.isRateGameOpen);
    }

    /// <summary>
    /// A start counts only from level 10 and tutorial step 10, and only up to five: 4 becomes 5 and
    /// asks in the same start, while 7 stays 7. Once five is reached the level no longer matters,
    /// but step 9 still holds the prompt back. A missing counter is stored as 0, and a stored 100
    /// neither counts nor asks.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 28, 0, false)]
    [InlineData(0, 10, 28, 1, false)]
    [InlineData(4, 10, 28, 5, true)]
    [InlineData(4, 9, 28, 4, false)]
    [InlineData(4, 10, 9, 4, false)]
    [InlineData(4, 10, 10, 5, true)]
    [InlineData(5, 0, 10, 5, true)]
    [InlineData(7, 10, 28, 7, true)]
    [InlineData(5, 10, 9, 5, false)]
    [InlineData(100, 50, 28, 100, false)]
    public void Each_start_counts_toward_the_prompt_which_comes_150_seconds_later(int? counter, int maxLevel, int step, int counted, bool asks)
    {
        Start(counter, maxLevel, step);

        Assert.Equal(counted, Menu.GetRatingCounter());
        Assert.Equal(counted, Stored);
        game.Host.StepSeconds(MainMenu.rateGameDelay - 0.1);
        Assert.False(Menu.isRateGameOpen);
        game.Host.StepSeconds(0.2);
        Assert.Equal(asks, Menu.isRateGameOpen);
        Assert.Equal(asks, Prompt.ActiveSelf);
    }

    [Fact]
    public void A_prompt_due_while_a_lootbox_shows_waits_until_it_is_closed()
    {
        game.Screen.LootBox.SetLootBox(0);
        Menu.OpenLootBoxWindow();
        Start(5, 10, 28);

        // The delay runs out while the lootbox is still open, so the prompt is due but has to
        // wait.
        game.Host.StepSeconds(MainMenu.rateGameDelay + 5);
        Assert.False(Menu.isRateGameOpen);
        Menu.CloseLootboxWindow();
        game.Host.StepSeconds(1.5);

        Assert.True(Menu.isRateGameOpen);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_prompt_opens_only_from_the_fifth_start(int counter, bool opens)
    {
        // Setting the counter and opening directly tests the window's own limit, apart from the
        // check made at a start.
        Menu.SetRatingCounter(counter);

        Menu.OpenRateGameWindow();
        game.Host.StepSeconds(0.3);

        Assert.Equal(opens, Menu.isRateGameOpen);
        // Full scale shows that the opening animation has ended, not just that the node is active.
        Assert.Equal(opens, Prompt.ActiveSelf && Prompt.Scale == Vector3.One);
    }

    /// <summary>
    /// The numbers are the counter stored afterwards and the diamonds gained. Yes and no both
    /// settle the question, but only yes pays; the other ways out set the counter to 0, so five
    /// more starts must count before the next prompt.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>, int, int> Answers => new()
    {
        { "yes", g => g.Host.Click("Main/RateGameWindow/Yes"), MainMenu.ratingAnswered, MainMenu.rateGameDiamonds },
        { "no", g => g.Host.Click("Main/RateGameWindow/No"), MainMenu.ratingAnswered, 0 },
        { "later", g => g.Host.Click("Main/RateGameWindow/Later"), 0, 0 },
        { "the back key", g => g.Host.PressBack(), 0, 0 },
        { "closing the popups", g => g.Screen.MainMenu.MinimizeMiniWindows(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_answer_closes_the_prompt_and_stores_the_counter(string answer, Action<GameFixture> act, int counter, int diamonds)
    {
        var before = game.Screen.Currencies.GetDiamonds();
        Ask();

        act(game);
        // Gives the prompt time to shrink, since its node is switched off only at the end.
        game.Host.StepSeconds(0.35);

        Assert.False(Menu.isRateGameOpen, answer);
        Assert.False(Prompt.ActiveSelf);
        Assert.False(game.Host.Find("Main/MiniWindowBackground").ActiveSelf);
        Assert.Equal(counter, Stored);
        Assert.Equal(before + diamonds, game.Screen.Currencies.GetDiamonds());
    }

    /// <summary>
    /// Only a usable web address is opened; an empty setting or a script address opens nothing.
    /// </summary>
    [Theory]
    [InlineData(page, new[] { page })]
    [InlineData("", new string[0])]
    [InlineData("javascript:alert(1)", new string[0])]
    public void A_yes_opens_the_projects_page_only_when_one_is_set(string setting, string[] opened)
    {
        game.Test.Settings.SetString(OutwardLinks.ProjectPageKey, setting);
        Ask();

        Menu.YesRateGame();

        Assert.Equal(opened, game.Test.Links.Opened);
    }

    [Fact]
    public void A_yes_pressed_twice_while_the_prompt_shrinks_thanks_once()
    {
        var before = game.Screen.Currencies.GetDiamonds();
        Ask();

        Menu.YesRateGame();
        // No time passes between the calls, so the second one meets a prompt that is still
        // shrinking and must not pay again.
        Menu.YesRateGame();

        Assert.Equal(before + MainMenu.rateGameDiamonds, game.Screen.Currencies.GetDiamonds());
    }

    [Fact]
    public void The_back_key_answers_the_prompt_before_closing_a_popup_and_leaves_it_alone_under_a_lootbox()
    {
        var exit = game.Host.Find("Main/ExitWindow");
        // With nothing open, Back brings up the exit window, which then lies beneath the prompt as
        // the popup to be closed last.
        game.Host.PressBack();
        game.Host.StepSeconds(0.3);
        Ask();
        game.Screen.LootBox.SetLootBox(0);
        Menu.OpenLootBoxWindow();

        // The lootbox is on top, so this press must not reach the prompt.
        game.Host.PressBack();
        Assert.True(Menu.isRateGameOpen);
        Menu.CloseLootboxWindow();
        game.Host.StepSeconds(0.3);

        // With the lootbox gone, this press answers the prompt like "later" and stores 0; the exit
        // window needs one more press.
        game.Host.PressBack();
        game.Host.StepSeconds(0.35);
        Assert.False(Menu.isRateGameOpen);
        Assert.Equal(0, Stored);
        Assert.True(exit.ActiveSelf);

        game.Host.PressBack();
        game.Host.StepSeconds(0.35);
        Assert.False(exit.ActiveSelf);
    }

    /// <summary>
    /// Once the question is answered the button leads to the page, and is hidden if none is set.
    /// Before that it opens the prompt whatever the counter, even at 0.
    /// </summary>
    [Theory]
    [InlineData(MainMenu.ratingAnswered, page, true, false, new[] { page })]
    [InlineData(MainMenu.ratingAnswered, "", false, false, new string[0])]
    [InlineData(7, page, true, true, new string[0])]
    [InlineData(0, "", true, true, new string[0])]
    public void The_settings_rate_button_opens_the_page_once_answered_and_else_the_prompt(int counter, string setting, bool shown, bool asks, string[] opened)
    {
        game.Test.Settings.SetString(OutwardLinks.ProjectPageKey, setting);
        Menu.SetRatingCounter(counter);
        Menu.ToggleWindow(game.Screen.Registry.Get<OptionsWindow>());
        game.Host.StepSeconds(0.3);

        const string button = "Main/OptionsWindow/Rows/Content/RateGame/Button";
        Assert.Equal(shown, game.Host.Find(button).ActiveSelf);
        if (shown)
        {
            // The row can lie outside the visible part of the list, so it is scrolled into view
            // before the click.
            game.Host.ScrollIntoView(button);
            game.Host.Click(button);
        }
        game.Host.StepSeconds(0.3);

        Assert.Equal(asks, Menu.isRateGameOpen);
        // Opening the prompt from here sets the counter to the number needed for asking: both 7
        // and 0 end at that value.
        Assert.Equal(asks ? MainMenu.ratingStartsBeforeAsking : counter, Menu.GetRatingCounter());
        Assert.Equal(opened, game.Test.Links.Opened);
    }
}
