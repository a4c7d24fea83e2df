/*
 * Covers the guild banner designer: which options are offered, how a choice moves from preview to
 * banner, and what a save keeps. Choices sit in a table with one row being edited and one row
 * shown, each with six columns holding option positions. Selecting writes the edited row,
 * confirming copies it to the shown one, and a random banner reaches the shown row without a
 * separate confirmation. Options beyond the first depend on guild perks, which the tests earn
 * through the fixture.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Guild;

public class GuildBannerTests
{
    private const string window = "Main/BannerWindow/";
    private readonly GameFixture game = new();

    private GuildPerks Guild => game.Screen.GuildPerks;
    private BannerDef Banner => GameContent.Embedded.Guild.Banner;

    [Fact]
    public void With_no_perk_unlocked_every_part_offers_option_0_and_a_random_banner_is_the_plain_one()
    {
        game.OpenWindow("BannerWindow");
        // The group's name is part of the node's name, so the loop visits the option grid of every
        // part.
        foreach (var group in Enum.GetValues<BannerGroup>())
            Assert.Equal(["Option0"], Shown(group));
        game.Test.Random.Strict = true;
        game.Test.Random.Script(0, 0, 0, 0, 0, 0);

        game.Host.Click(window + "Parts/Random");

        Assert.Equal("0,0,0,0,0,0", Confirmed(game));
    }

    [Fact]
    public void Perks_0_and_4_bring_options_1_and_5_into_every_part_and_the_random_banner_draws_among_them()
    {
        // The perk's number is the first argument times three plus the second, and it brings the
        // option one higher: (0, 0) is perk 0 and option 1, (1, 1) is perk 4 and option 5.
        game.EarnPerk(0, 0);
        game.EarnPerk(1, 1);
        foreach (var group in Enum.GetValues<BannerGroup>())
            Assert.Equal(["Option0", "Option1", "Option5"], Shown(group));

        // One draw per choice, in column order, each an index into the available positions 0, 1, 5.
        game.Test.Random.Script(2, 1, 0, 2, 1, 0);
        Guild.RandomBanner();

        Assert.Equal("5,1,0,5,1,0", Confirmed(game));
        // Cast walks the two-dimensional array row by row; six numbers in all mean that the record
        // holds a single row.
        Assert.Equal("5,1,0,5,1,0", string.Join(',', game.Record.customBannerSelection!.Cast<int>()));
    }

    [Fact]
    public void An_icon_is_stored_as_the_position_of_its_option_not_of_its_place_in_the_grid()
    {
        game.EarnPerk(0, 0);
        game.EarnPerk(1, 1);
        game.OpenWindow("BannerWindow");
        game.Host.Click(window + "Parts/Icon");
        Assert.Equal(BannerGroup.Icon, Guild.OpenGroup);

        // The third option shown is option 5.
        game.Host.Click(window + "OptionsIcon/Option5");

        // Column 4 is the icon. Storing the place in the grid would give 2, which would point to
        // another icon as soon as more perks are unlocked.
        Assert.Equal(5, Guild.customBannerSelections[GuildPerks.EditedRow, 4]);
        Assert.Equal(SpriteSheet.BannerIcon(5), game.Host.Get<Image>(window + "Preview/Picture/Icon").Sprite);
        Assert.Equal(SpriteSheet.Square(7), game.Host.Get<Image>(window + "OptionsIcon/Option5").Sprite);
        Assert.Equal("Icon: " + Banner.Icons[5], game.Host.Get<Label>(window + "Selection/Caption/Text").Text);
    }

    [Fact]
    public void Only_confirming_makes_the_preview_the_banner()
    {
        game.EarnPerk(0, 0);
        game.OpenWindow("BannerWindow");
        game.Host.Click(window + "Parts/Shape");
        game.Host.Click(window + "OptionsShape/Option1");
        // Back closes the part but keeps the choice in the edited row, so the preview shows shape
        // 1 while the banner still has shape 0.
        game.Host.Click(window + "Selection/Back");

        Assert.Equal("0,0,0,0,0,0", Confirmed(game));
        Assert.Equal(SpriteSheet.BannerShape(0), game.Host.Get<Image>(window + "Shown/Picture/Background").Sprite);
        Assert.Equal(SpriteSheet.BannerShape(1), game.Host.Get<Image>(window + "Preview/Picture/Background").Sprite);
        Assert.False(game.Host.Find(window + "Confirm").ActiveSelf);

        game.Host.Click(window + "Parts/FirstColour");
        game.Host.Click(window + "OptionsFirstColour/Option1");
        game.Host.Click(window + "Confirm");

        // Confirming takes the whole edited row, so the shape chosen before going back arrives
        // together with the new colour.
        Assert.Equal("1,1,0,0,0,0", Confirmed(game));
        Assert.Null(Guild.OpenGroup);
        Assert.Equal(UiSound.Click, game.Test.Audio.Sounds[^1]);
        var shown = game.Host.Get<Image>("Main/GuildWindow/Banner/Picture/Mask");
        Assert.Equal((SpriteSheet.BannerMask(1), Banner.FieldColours[1].Value), (shown.Sprite, shown.Colour));
    }

    [Fact]
    public void Every_option_shows_the_banner_being_edited_with_that_option_in_place()
    {
        game.EarnPerk(0, 0);
        game.EarnPerk(0, 1);
        // Edits the pattern only, so the pictures in the other parts must pick up pattern 2 while
        // varying their own choice.
        Guild.SelectBannerOption(BannerGroup.Pattern, 2);

        var trimOption = game.Host.Find(window + "OptionsSecondColour/Option1/Picture");
        Assert.Equal(SpriteSheet.BannerPattern(2), trimOption.Find("Pattern")!.GetComponent<Image>()!.Sprite);
        // The second colour tints both background and pattern in its own options; the shape
        // options keep the trim colour being edited, which is still 0.
        Assert.Equal(Banner.TrimColours[1].Value, trimOption.Find("Background")!.GetComponent<Image>()!.Colour);
        Assert.Equal(Banner.TrimColours[1].Value, trimOption.Find("Pattern")!.GetComponent<Image>()!.Colour);
        Assert.Equal(Banner.TrimColours[0].Value, game.Host.Get<Image>(window + "OptionsShape/Option1/Picture/Pattern").Colour);
    }

    [Fact]
    public void An_option_not_unlocked_is_refused_and_confirming_twice_writes_the_same_row()
    {
        // Without its perk, option 3 leaves the edited row as it was and raises no error.
        Guild.SelectBannerOption(BannerGroup.Shape, 3);
        Assert.Equal(0, Guild.customBannerSelections[GuildPerks.EditedRow, 0]);

        // Perk (1, 0) is number 3 and so unlocks option 4.
        game.EarnPerk(1, 0);
        Guild.SelectBannerOption(BannerGroup.Shape, 4);
        Guild.ConfirmBannerSelection();
        var first = Confirmed(game);
        Guild.ConfirmBannerSelection();

        Assert.Equal("4,0,0,0,0,0", first);
        Assert.Equal(first, Confirmed(game));
    }

    [Fact]
    public void The_banner_window_opens_only_after_tutorial_step_26()
    {
        var taught = new GameFixture();
        var banner = taught.Screen.MainMenu.FindWindow("BannerWindow")!;
        // Step 26 itself is still too early: the toggle is ignored until the progress is 27.
        taught.Screen.Tutorial.tutorialProgress = 26;
        taught.Screen.MainMenu.ToggleWindow(banner);
        Assert.Equal("", taught.Screen.MainMenu.windowCurrentlyOpen);

        taught.Screen.Tutorial.tutorialProgress = 27;
        taught.Screen.MainMenu.ToggleWindow(banner);

        Assert.Equal("BannerWindow", taught.Screen.MainMenu.windowCurrentlyOpen);
    }

    [Fact]
    public void The_guild_window_opens_the_designer_from_its_banner()
    {
        game.OpenWindow("GuildWindow");

        game.Host.Click("Main/GuildWindow/Banner");
        game.Host.StepSeconds(0.5);

        Assert.Equal("BannerWindow", game.Screen.MainMenu.windowCurrentlyOpen);
    }

    [Fact]
    public void The_banner_survives_a_restart_and_a_record_reset_as_a_prestige_makes_it()
    {
        game.OpenAllRows();
        // Perk (2, 2) brings option 9, and selecting (0, 2) brings option 3, which is what the
        // last check of the shape options relies on.
        game.EarnPerk(2, 2);
        game.SelectPerk(0, 2);
        Guild.SelectBannerOption(BannerGroup.Shape, 9);
        Guild.SelectBannerOption(BannerGroup.IconColour, 9);
        Guild.ConfirmBannerSelection();
        // Chosen after confirming and never confirmed, so the save must not contain it; after
        // loading, the edited row starts as a copy of the confirmed one.
        Guild.SelectBannerOption(BannerGroup.Icon, 3);
        game.SaveManager.Save();

        var again = new GameFixture(platform: game.Test);
        Assert.Equal("9,0,0,0,0,9", Confirmed(again));
        Assert.Equal("9,0,0,0,0,9", Row(again, GuildPerks.EditedRow));

        // What a prestige writes: the run's fields reset, the guild's kept.
        var record = SaveReader.Read(again.Test.Data.ReadAllBytes(SaveFiles.FileName));
        record.level = 0;
        record.coins = 0;
        record.fame = 0;
        Array.Clear(record.objectIsUnlocked!);
        Array.Clear(record.upgrades!);
        Array.Clear(record.workersHired!);
        Array.Clear(record.materialQuantities!);
        // Writing the changed record back before building the next fixture makes that game load it
        // as its save.
        again.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));
        var after = new GameFixture(platform: again.Test);

        Assert.Equal("9,0,0,0,0,9", Confirmed(after));
        var shown = after.Host.Get<Image>("Main/GuildWindow/Banner/Picture/Icon");
        Assert.Equal(Banner.IconColours[9].Value, shown.Colour);
        Assert.True(after.Screen.GuildPerks.CheckIfGuildPerkActive(0, 2));
        Assert.True(after.Screen.GuildPerks.CheckIfGuildPerkUnlocked(2, 2));
        Assert.Equal(["Option0", "Option3", "Option9"], Shown(after, BannerGroup.Shape));
    }

    [Fact]
    public void A_saved_choice_beyond_the_options_is_brought_to_one_that_exists()
    {
        // 99 is cut to 21 and -3 is raised to 0, while the rest stay. No perks are earned here, so
        // loading checks that an option exists and not that it is unlocked.
        game.Record.customBannerSelection = new int[,] { { 99, -3, 1, 2, 3, 4 } };
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));

        var again = new GameFixture(platform: game.Test);

        Assert.Equal("21,0,1,2,3,4", Confirmed(again));
        // The correction is also logged under the name of the saved field.
        Assert.Contains(again.Test.Log.Entries, e => e.Message.Contains("customBannerSelection", StringComparison.Ordinal));
    }

    private string[] Shown(BannerGroup group) => Shown(game, group);

    /// <summary>
    /// Lists the names of the visible options in grid order; locked ones remain as children but are
    /// inactive.
    /// </summary>
    private static string[] Shown(GameFixture game, BannerGroup group) =>
        [.. game.Host.Find(window + "Options" + group).Children.Where(c => c.ActiveSelf).Select(c => c.Name)];

    private static string Confirmed(GameFixture game) => Row(game, GuildPerks.ShownRow);

    /// <summary>
    /// Joins one row's choices in column order, so "9,0,0,0,0,9" reads as shape 9 and icon colour 9
    /// with the rest at 0.
    /// </summary>
    private static string Row(GameFixture game, int row)
    {
        var guild = game.Screen.GuildPerks;
        return string.Join(',', Enumerable.Range(0, GuildPerks.BannerChoices).Select(k => guild.customBannerSelections[row, k]));
    }
}
