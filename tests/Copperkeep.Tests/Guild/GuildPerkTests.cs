/*
 * Follows guild perks from counting progress to selection, on screen and through a save. Most
 * tests set up the game through the GuildSteps extensions, which fill a quota or select a perk the
 * way play does, and then read GuildPerks or the window's nodes. A perk is addressed either by row
 * and column or, for SelectPerk on GuildPerks, by the single number Columns × row + column. The
 * restart tests build a second GameFixture on the first one's platform, so that it loads what the
 * first one left in storage.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Guild;

public class GuildPerkTests
{
    /// <summary>
    /// Path prefix of the perk rows; Row{row}/Perk{column} is appended to reach a card.
    /// </summary>
    private const string rows = "Main/GuildWindow/Rows/Content/";
    /// <summary>
    /// xUnit creates the class anew for every test case, so each starts with its own game.
    /// </summary>
    private readonly GameFixture game = new();

    private GuildPerks Guild => game.Screen.GuildPerks;

    /// <summary>
    /// Only the next closed row is shown, with its cover, and later ones stay hidden. Progress sent
    /// to a closed row is dropped, not kept for later: after the row opens, the second call gives
    /// 1, not 2.
    /// </summary>
    [Fact]
    public void At_highest_level_9_the_furniture_row_is_shown_covered_and_counts_nothing_and_a_level_up_opens_it()
    {
        var fame = game.Screen.Fame;
        fame.level = fame.maxLevel = 9;
        Guild.ShowGuildPerks();
        Assert.True(game.Host.Find(rows + "Row1").ActiveSelf);
        Assert.True(game.Host.Find(rows + "Row1/Closed").ActiveSelf);
        Assert.False(game.Host.Find(rows + "Row2").ActiveSelf);
        Guild.IncreaseSpecProgress(1, 1, 1);
        Assert.Equal(0, Guild.GetProgress(1, 1));

        // The level rises through play here, and the rows must refresh without another
        // ShowGuildPerks call.
        fame.AddPercentMaxFame(100);

        Assert.Equal(10, fame.maxLevel);
        Assert.False(game.Host.Find(rows + "Row1/Closed").ActiveSelf);
        Assert.True(game.Host.Find(rows + "Row2").ActiveSelf);
        Assert.True(game.Host.Find(rows + "Row2/Closed").ActiveSelf);
        Guild.IncreaseSpecProgress(1, 1, 1);
        Assert.Equal(1, Guild.GetProgress(1, 1));
    }

    /// <summary>
    /// The quota is 25. The loop stops one short to show that the perk is still locked, and a craft
    /// made after it is full leaves the count at 25.
    /// </summary>
    [Fact]
    public void The_25th_lucky_craft_unlocks_the_first_perk_and_the_26th_counts_no_more()
    {
        game.FreezeLevel();
        var stool = game.Unlock(0);
        for (var i = 0; i < 24; i++)
        {
            game.Test.Random.Script(1);
            stool.CreateObject();
        }
        Assert.False(Guild.CheckIfGuildPerkUnlocked(0, 0));
        Assert.True(game.Host.Find(rows + "Row0/Perk0/Locked").ActiveSelf);

        // Two rolls are queued, one for each of the two crafts that follow.
        game.Test.Random.Script(1, 1);
        stool.CreateObject();
        Assert.True(Guild.CheckIfGuildPerkUnlocked(0, 0));
        Assert.False(game.Host.Find(rows + "Row0/Perk0/Locked").ActiveSelf);
        stool.CreateObject();

        Assert.Equal(25, Guild.GetProgress(0, 0));
    }

    /// <summary>
    /// The first case starts one below the quota of 100 million, because a full quota takes no
    /// more. long.MinValue has no positive counterpart in 64 bits, and the last case has a size 10
    /// above int.MaxValue, so each would go wrong in a plain negation or cast.
    /// </summary>
    [Theory]
    [InlineData(99_999_999L, 5_000_000_000L)]
    [InlineData(0, long.MinValue)]
    [InlineData(0, -(long)int.MaxValue - 10)]
    public void Progress_saturates_at_the_largest_integer_instead_of_wrapping(long start, long added)
    {
        game.OpenAllRows();
        Guild.IncreaseSpecProgress(4, 1, start);

        Guild.IncreaseSpecProgress(4, 1, added);

        Assert.Equal(int.MaxValue, Guild.GetProgress(4, 1));
        Assert.True(Guild.CheckIfGuildPerkUnlocked(4, 1));
    }

    /// <summary>
    /// The sign is dropped, so a decrease passed as a negative amount still adds to the progress.
    /// </summary>
    [Fact]
    public void A_negative_amount_counts_by_its_size()
    {
        game.OpenAllRows();

        Guild.IncreaseSpecProgress(6, 0, -40);

        Assert.Equal(40, Guild.GetProgress(6, 0));
    }

    [Fact]
    public void Selecting_one_perk_of_a_row_clears_the_other_two_and_leaves_other_rows_alone()
    {
        game.SelectPerk(0, 1);
        game.SelectPerk(1, 0);
        game.SelectPerk(1, 1);
        game.EarnPerk(1, 2);

        // Number 5 is row 1, column 2, which was earned above but not selected.
        Guild.SelectPerk(5);

        Assert.Equal([false, false, true], Row(1));
        Assert.Equal([false, true, false], Row(0));
        Assert.Equal(1, Guild.selectedCategoryNumber);
    }

    /// <summary>
    /// Three refusals are covered: an unfilled quota, a filled one in a closed row, and a number
    /// outside the range. Selecting the current perk again keeps it selected instead of toggling it
    /// off.
    /// </summary>
    [Fact]
    public void A_locked_perk_or_one_in_a_row_not_open_cannot_be_selected_and_nothing_unselects()
    {
        game.OpenAllRows();
        Guild.SelectPerk(0);
        Assert.False(Guild.CheckIfGuildPerkActive(0, 0));

        game.EarnPerk(2, 0);
        // Row 2 opens at level 20, so 19 closes it again although its quota is already full.
        game.Screen.Fame.maxLevel = 19;
        Guild.SelectPerk(6);
        Assert.False(Guild.CheckIfGuildPerkActive(2, 0));
        // The first numbers below and above the valid range must be ignored without an exception.
        Guild.SelectPerk(-1);
        Guild.SelectPerk(GuildPerks.PerkCount);

        game.SelectPerk(0, 0);
        Guild.SelectPerk(0);
        Assert.Equal([true, false, false], Row(0));
    }

    [Fact]
    public void A_tap_on_a_card_selects_its_perk_once_the_quota_is_full()
    {
        game.OpenWindow("GuildWindow");
        var card = rows + "Row0/Perk0";
        game.Host.Click(card);
        Assert.False(Guild.CheckIfGuildPerkActive(0, 0));

        game.EarnPerk(0, 0);
        game.Host.Click(card);

        Assert.True(Guild.CheckIfGuildPerkActive(0, 0));
        Assert.Equal(SpriteSheet.Square(7), game.Host.Get<Image>(card).Sprite);
        Assert.Equal(SpriteSheet.Square(0), game.Host.Get<Image>(card + "/Text").Sprite);
        // The colour tag at the start of the text sets the selected card apart from the others in
        // its row.
        Assert.StartsWith("<#ffffff>", game.Host.Get<Label>(card + "/Text/Description/Text").Text);
        Assert.StartsWith("<#8C8C8C>", game.Host.Get<Label>(rows + "Row0/Perk1/Text/Description/Text").Text);
        Assert.Equal(UiSound.Select, game.Test.Audio.Sounds[^1]);
    }

    [Fact]
    public void The_menu_button_waves_its_banner_when_a_perk_is_earned_and_stays_lit_until_one_is_selected_in_that_row()
    {
        var button = game.Host.Get<Image>("Main/Rail/Buttons/Guild");
        var banner = game.Host.Get<Animator>("Main/Rail/Buttons/Guild/Icon");
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);

        game.EarnPerk(0, 1);
        Assert.Equal(SpriteSheet.Square(4), button.Sprite);
        // The count of 1 shows that the animation is triggered once by the perk being earned, not
        // again on each refresh.
        Assert.Equal((GuildPerks.EarnedTrigger, 1), (banner.LastTrigger, banner.TriggerCount));

        Guild.SelectPerk(1);
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);
    }

    /// <summary>
    /// Crafting time is counted in hundredths of a second: 899900 is 8999 s, or 2h 29m 59s. Zero
    /// parts are left out, and seconds are dropped once the minutes are zero, so 360500 (1h 0m 5s)
    /// reads "1h". Amounts stay whole at 99999 but are shortened at 123456.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 12, "12 / 25")]
    [InlineData(4, 1, 123456, "123.5K / 100M")]
    [InlineData(6, 2, 99999, "99999 / 750K")]
    [InlineData(5, 1, 899900, "2h 29m 59s / 2h 30m")]
    [InlineData(5, 1, 0, "0s / 2h 30m")]
    [InlineData(5, 1, 5900, "59s / 2h 30m")]
    [InlineData(5, 1, 6000, "1m / 2h 30m")]
    [InlineData(5, 1, 6100, "1m 1s / 2h 30m")]
    [InlineData(5, 1, 360500, "1h / 2h 30m")]
    [InlineData(5, 1, 366000, "1h 1m / 2h 30m")]
    public void Quota_texts_abbreviate_amounts_and_show_crafting_time_as_durations(int row, int column, int progress, string text)
    {
        game.OpenAllRows();

        Guild.IncreaseSpecProgress(row, column, progress);

        Assert.Equal(text, game.Host.Get<Label>($"{rows}Row{row}/Perk{column}/Text/Quota/Text").Text);
    }

    [Fact]
    public void Progress_and_selections_come_back_after_a_restart()
    {
        game.SelectPerk(3, 1);
        game.OpenAllRows();
        Guild.IncreaseSpecProgress(6, 2, 1234);
        game.SaveManager.Save();

        // Sharing the platform makes the new game load the save just written.
        var again = new GameFixture(platform: game.Test);

        var guild = again.Screen.GuildPerks;
        Assert.True(guild.CheckIfGuildPerkActive(3, 1));
        Assert.Equal(1234, guild.GetProgress(6, 2));
        Assert.False(again.Host.Find(rows + "Row3/Perk1/Locked").ActiveSelf);
        Assert.True(again.Host.Find(rows + "Row3/Perk0/Locked").ActiveSelf);
    }

    /// <summary>
    /// The record is changed and written directly, so the bad values reach the file and have to be
    /// handled on loading. Negative progress becomes 0, a selection of 7 counts as selected, and of
    /// two selections in one row the leftmost stays.
    /// </summary>
    [Fact]
    public void A_record_holding_what_no_workshop_reaches_is_brought_into_range_and_logged()
    {
        game.Record.currentValue![2, 1] = -5;
        game.Record.guildPerkSelection![0, 0] = 7;
        game.Record.guildPerkSelection[4, 1] = 1;
        game.Record.guildPerkSelection[4, 2] = 1;
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));

        var again = new GameFixture(platform: game.Test);

        var guild = again.Screen.GuildPerks;
        Assert.Equal(0, guild.GetProgress(2, 1));
        Assert.True(guild.CheckIfGuildPerkActive(0, 0));
        Assert.Equal([false, true, false], Row(again, 4));
        Assert.Contains(again.Test.Log.Entries, e => e.Message.Contains("guildPerkSelection", StringComparison.Ordinal));
    }

    private bool[] Row(int row) => Row(game, row);

    /// <summary>
    /// Takes the game as a parameter so that a reloaded one can be read too.
    /// </summary>
    private static bool[] Row(GameFixture game, int row) =>
        [game.Screen.GuildPerks.CheckIfGuildPerkActive(row, 0), game.Screen.GuildPerks.CheckIfGuildPerkActive(row, 1), game.Screen.GuildPerks.CheckIfGuildPerkActive(row, 2)];
}
