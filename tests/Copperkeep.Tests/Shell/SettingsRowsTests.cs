/*
 * Works the settings window as a player would and compares three things: what a row shows, what
 * the settings store holds, and what audio, links or game services then do. Most checks open the
 * window with OpenSettings and address rows by their setting key under one path prefix. Tests of
 * persistence quit the first game and start another on the same test platform, whose store carries
 * the values over. Link rows are reread periodically, so those tests step 30 frames after changing
 * an address.
 */
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class SettingsRowsTests
{
    private const string window = "Main/OptionsWindow/Rows/Content/";

    /// <summary>
    /// Leaves the settings window closed, so a test can step the game or prepare values before the
    /// rows are first shown.
    /// </summary>
    private static GameFixture Start(TestPlatform? platform = null)
    {
        var game = new GameFixture(platform: platform);
        // This sets the menu's flag only. The stored option is untouched, so the window-animation
        // row still reads On.
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        return game;
    }

    private static void OpenSettings(GameFixture game)
    {
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("OptionsWindow")!);
        game.Host.StepSeconds(1);
    }

    private static string Caption(GameFixture game, string key) =>
        game.World.Find(window + key + "/Caption")!.GetComponent<Label>()!.Text;

    /// <summary>Presses the slider of <paramref name="key"/> at <paramref name="fraction"/> of its width; returns its track.</summary>
    private static RectF PressSlider(GameFixture game, string key, float fraction)
    {
        var track = game.World.Find(window + key)!.WorldRect;
        // The press is left held: the caller must release it or drag on.
        game.Host.PressAt(new(track.X + track.Width * fraction, track.Center.Y));
        return track;
    }

    /// <summary>
    /// The icon is a sibling of the row, named after its key with "Icon" added, and not a child
    /// like the caption.
    /// </summary>
    private static Sprite Icon(GameFixture game, string key) =>
        game.World.Find(window + key + "Icon")!.GetComponent<Image>()!.Sprite!;

    /// <summary>
    /// The rows that switch between On and Off. xUnit's MemberData needs this member to be public
    /// and static.
    /// </summary>
    public static TheoryData<string> Keys =>
        [AudioManager.MusicKey, AudioManager.UIKey, AudioManager.SFXKey, Options.WindowAnimationsKey, Options.FloatingTextKey];

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_row_stores_its_key_and_the_next_start_shows_it_off(string key)
    {
        var game = Start();
        OpenSettings(game);
        Assert.Equal("On", Caption(game, key));

        game.Host.Click(window + key);
        // Off is stored as -1 and On as 1; a key never written also shows On.
        Assert.Equal(-1, game.Test.Settings.GetInt(key));
        Assert.Equal("Off", Caption(game, key));
        // The restart below gets the same platform, so its Off can only come from the store.
        game.World.Quit();

        var restarted = Start(game.Test);
        OpenSettings(restarted);
        Assert.Equal("Off", Caption(restarted, key));
        Assert.Equal(-1, restarted.Test.Settings.GetInt(key));
        // Off-icons are the odd pictures of the settings' icon pairs.
        Assert.Equal(1, Icon(restarted, key).Index % 2);

        restarted.Host.Click(window + key);
        Assert.Equal(1, restarted.Test.Settings.GetInt(key));
        Assert.Equal("On", Caption(restarted, key));
    }

    /// <summary>
    /// A stored 0 shows On and is rewritten to 1 for every key. Other odd values show Off, but only
    /// music is rewritten: 5 becomes -1 there, while 5 for interface sounds and 7 for window
    /// animations stay as stored.
    /// </summary>
    [Theory]
    [InlineData(AudioManager.MusicKey, 5, "Off", -1)]
    [InlineData(AudioManager.MusicKey, 0, "On", 1)]
    [InlineData(AudioManager.UIKey, 0, "On", 1)]
    [InlineData(AudioManager.SFXKey, 0, "On", 1)]
    [InlineData(Options.WindowAnimationsKey, 0, "On", 1)]
    [InlineData(Options.FloatingTextKey, 0, "On", 1)]
    [InlineData(AudioManager.UIKey, 5, "Off", 5)]
    [InlineData(Options.WindowAnimationsKey, 7, "Off", 7)]
    public void Odd_stored_values_show_as_the_settings_read_them(string key, int stored, string caption, int storedAfter)
    {
        var platform = new TestPlatform();
        // The value has to be in the store before the game is built, since the game reads its
        // settings from there.
        platform.Settings.SetInt(key, stored);
        var game = Start(platform);

        OpenSettings(game);

        Assert.Equal(caption, Caption(game, key));
        Assert.Equal(storedAfter, game.Test.Settings.GetInt(key));
    }

    [Fact]
    public void A_stored_music_value_of_5_shows_off_and_is_rewritten_while_the_music_plays_on()
    {
        var platform = new TestPlatform();
        platform.Settings.SetInt(AudioManager.MusicKey, 5);
        var game = Start(platform);
        game.Host.StepSeconds(1.5);

        OpenSettings(game);

        Assert.Equal("Off", Caption(game, AudioManager.MusicKey));
        Assert.Equal(-1, game.Test.Settings.GetInt(AudioManager.MusicKey));
        // The status is still 1 although the row says Off and -1 is stored; this is the state that
        // quitting writes back below.
        Assert.Equal(1, AudioManager.Instance(game.World)!.muteMusicStatus);
        Assert.Equal(0, game.Test.Audio.Track);
        Assert.True(game.Test.Audio.MusicVolume > 0);

        // Quitting stores the state the music is in.
        game.World.Quit();
        Assert.Equal(1, game.Test.Settings.GetInt(AudioManager.MusicKey));
    }

    [Fact]
    public void With_interface_sounds_off_the_rows_buttons_are_silent()
    {
        var game = Start();
        OpenSettings(game);
        game.Host.Click(window + AudioManager.UIKey);
        // Counted after the click that turns the sounds off, so any sound made by that click is
        // not held against the later ones.
        var played = game.Test.Audio.Plays.Count;

        game.Host.Click(window + Options.FloatingTextKey);
        // The second click turns the option back on, so both directions are shown to be silent.
        game.Host.Click(window + Options.FloatingTextKey);

        Assert.Equal(played, game.Test.Audio.Plays.Count);
    }

    [Fact]
    public void The_volume_sliders_store_their_setting_for_the_next_start()
    {
        var game = Start();
        OpenSettings(game);
        PressSlider(game, AudioManager.MusicVolumeKey, 0.2f);
        game.Host.Release();
        game.World.Quit();

        // The slider stores whole percent: a press at 0.2 of the track gives 20, which the next
        // start turns back into a volume of 0.2.
        Assert.Equal(20, game.Test.Settings.GetInt(AudioManager.MusicVolumeKey));
        var restarted = Start(game.Test);
        restarted.Host.StepSeconds(1.5);
        Assert.Equal(0.2f, restarted.Test.Audio.MusicVolume, 3);
    }

    [Fact]
    public void The_mail_links_open_with_their_subjects_and_hide_while_the_address_is_empty()
    {
        var game = Start();
        OpenSettings(game);
        Assert.False(game.World.Find(window + "Feedback")!.ActiveSelf);
        Assert.False(game.World.Find(window + "ProjectPage")!.ActiveSelf);

        game.Test.Settings.SetString(OutwardLinks.SupportAddressKey, "help@example.org");
        game.Test.Settings.SetString(OutwardLinks.ProjectPageKey, "https://example.org/copperkeep");
        // The window re-reads the settings every 30 frames.
        game.Host.Step(30);
        // The rows scroll, so a button further down is brought into view before it is clicked.
        game.Host.ScrollIntoView(window + "Feedback");
        game.Host.Click(window + "Feedback");
        game.Host.ScrollIntoView(window + "BugReport");
        game.Host.Click(window + "BugReport");
        game.Host.ScrollIntoView(window + "ProjectPage");
        game.Host.Click(window + "ProjectPage");

        // Links are compared in the order clicked. The subject is escaped, with %20 for a space
        // and %3A for a colon, and the body stays empty.
        Assert.Equal(
            [
                "mailto:help@example.org?subject=Feedback%20and%20Suggestions%3A%20Copperkeep&body=",
                "mailto:help@example.org?subject=Bug%20Report%3A%20Copperkeep&body=",
                "https://example.org/copperkeep",
            ],
            game.Test.Links.Opened);
    }

    /// <summary>
    /// A question mark or ampersand in the address would add fields of its own to the mail link, so
    /// Mail returns null for it, just as it does for plain words or an empty text.
    /// </summary>
    [Theory]
    [InlineData("help@example.org?cc=other@example.org")]
    [InlineData("help@example.org&body=x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void A_support_address_that_is_not_a_bare_address_offers_no_mail(string address)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(OutwardLinks.SupportAddressKey, address);

        Assert.Null(OutwardLinks.Mail(settings, OutwardLinks.FeedbackSubject));
    }

    [Theory]
    [InlineData("Achievements", "Achievements")]
    [InlineData("Leaderboards", "Leaderboards")]
    public void The_game_services_buttons_show_the_local_lists(string button, string title)
    {
        var game = Start();
        OpenSettings(game);
        // The test platform is signed in from the start, so the buttons lead to the lists without
        // a sign-in step.
        Assert.True(game.Test.GameServices.IsAuthenticated);

        game.Host.ScrollIntoView(window + button);

        game.Host.Click(window + button);

        // Both buttons share the saved-games window, so the title tells which list it holds.
        Assert.Equal(title, game.Screen.MainMenu.savedGames!.Title.Text);
        Assert.True(game.Screen.MainMenu.savedGames.Node.ActiveSelf);
    }
    [Theory]
    [InlineData(OutwardLinks.FacebookPageKey, "Facebook")]
    [InlineData(OutwardLinks.TwitterPageKey, "Twitter")]
    [InlineData(OutwardLinks.DiscordPageKey, "Discord")]
    [InlineData(OutwardLinks.OtherGamesPageKey, "OtherGames")]
    public void A_page_link_shows_once_its_address_is_set_and_opens_it(string key, string button)
    {
        var game = Start();
        OpenSettings(game);
        Assert.False(game.World.Find(window + button)!.ActiveSelf);

        // An address alone is not enough: one with the ftp scheme keeps the button hidden.
        game.Test.Settings.SetString(key, "ftp://example.org/page");
        game.Host.Step(30);
        Assert.False(game.World.Find(window + button)!.ActiveSelf);

        // The surrounding spaces are trimmed, as the opened link below shows.
        game.Test.Settings.SetString(key, " https://example.org/page ");
        game.Host.Step(30);
        game.Host.ScrollIntoView(window + button);
        game.Host.Click(window + button);

        Assert.Equal(["https://example.org/page"], game.Test.Links.Opened);
    }

    [Fact]
    public void The_offered_links_are_packed_three_to_a_row_and_the_rows_below_follow_them()
    {
        var game = Start();
        OpenSettings(game);
        // Measured while no link is offered, this is the base from which the shift of the rows
        // below is counted.
        var exitAlone = game.World.Find(window + "ExitGame")!.LocalPosition.Y;

        // The addresses are set in a different order from the one checked below, so the layout
        // must follow its own order and not that of the settings.
        game.Test.Settings.SetString(OutwardLinks.DiscordPageKey, "https://example.org/discord");
        game.Test.Settings.SetString(OutwardLinks.OtherGamesPageKey, "https://example.org/games");
        game.Test.Settings.SetString(OutwardLinks.ProjectPageKey, "https://example.org/copperkeep");
        game.Test.Settings.SetString(OutwardLinks.FacebookPageKey, "https://example.org/facebook");
        game.Host.Step(30);

        var project = game.World.Find(window + "ProjectPage")!.LocalPosition;
        var facebook = game.World.Find(window + "Facebook")!.LocalPosition;
        var discord = game.World.Find(window + "Discord")!.LocalPosition;
        var others = game.World.Find(window + "OtherGames")!.LocalPosition;
        // Pairing both values with Discord's checks in one go that the first three links share a
        // row.
        Assert.Equal((project.Y, facebook.Y), (discord.Y, discord.Y));
        Assert.True(project.X < facebook.X && facebook.X < discord.X);
        Assert.Equal((project.X, project.Y + Copperkeep.Shell.LinkRows.RowHeight), (others.X, others.Y));
        // Four links at three to a row fill two rows, so the exit button moves down by two row
        // heights; Y grows downwards.
        Assert.Equal(exitAlone + 2 * Copperkeep.Shell.LinkRows.RowHeight, game.World.Find(window + "ExitGame")!.LocalPosition.Y);
    }

    [Fact]
    public void The_exit_button_quits_through_the_host()
    {
        var game = Start();
        OpenSettings(game);

        game.Host.ScrollIntoView(window + "ExitGame");

        game.Host.Click(window + "ExitGame");

        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void The_sign_in_text_tells_the_last_answer_of_the_game_services()
    {
        var game = Start();
        OpenSettings(game);
        var text = game.World.Find(window + "SignInResult/Text")!.GetComponent<Label>()!;
        Assert.Equal("Success.", text.Text);

        // A profile that cannot be parsed as JSON makes the next sign-in fail.
        game.Test.Profile.WriteAllBytes("profile.json", "not json"u8);
        game.World.SingleInstances.Get<Copperkeep.Persistence.PlayServices>()!.ManualSignIn();
        game.Host.Step();

        Assert.Equal("Failed.", text.Text);
        Assert.Equal(-1, game.Test.Settings.GetInt(Copperkeep.Persistence.PlayServices.SignInKey));

        // The services outlive the screen: the window built again hears the next answer, the old one none.
        game.Screen.MainMenu.ReloadLevel();
        game.FinishReload();
        game.Test.Profile.WriteAllBytes("profile.json", "{}"u8);
        game.World.SingleInstances.Get<Copperkeep.Persistence.PlayServices>()!.ManualSignIn();
        // The label is read one step after the answer, on the screen that was current when sign-in
        // was called.
        game.Host.Step();
        Assert.Equal("Success.", game.World.Find(window + "SignInResult/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_slider_inside_the_scrolling_rows_follows_a_long_drag()
    {
        var game = Start();
        OpenSettings(game);
        var track = PressSlider(game, AudioManager.SoundVolumeKey, 0.2f);
        // The pointer drifts 30 units off the track's centre, yet the slider must keep the drag
        // and not lose it to the scrolling rows. Only the horizontal position counts: ending at
        // 0.8 of the width stores 80.
        game.Host.DragTo(new(track.X + track.Width * 0.5f, track.Center.Y + 30));
        game.Host.DragTo(new(track.X + track.Width * 0.8f, track.Center.Y + 30));
        game.Host.Release();

        Assert.Equal(80, game.Test.Settings.GetInt(AudioManager.SoundVolumeKey));
    }
}
