/*
 * Drives the keyboard shortcuts through a headless host and checks what a key press changes: the
 * open window or tab, the purchase multiplier, the save file, the fullscreen request. Each test
 * starts its own game through Start, presses keys on game.Host and reads the outcome through Open,
 * Caption or the world. Rebinding goes through the keys list by clicks, and a restart is played by
 * giving the first game's platform to a second one.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class HotkeysTests
{
    /// <summary>
    /// Animations are off here so that Open can be read right after a key press. A platform from an
    /// earlier game brings its settings and data along.
    /// </summary>
    private static GameFixture Start(TestPlatform? platform = null)
    {
        var game = new GameFixture(frameSeconds: 0.05f, platform: platform);
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        return game;
    }

    /// <summary>
    /// An empty string means that no window is open.
    /// </summary>
    private static string Open(GameFixture game) => game.Screen.MainMenu.windowCurrentlyOpen;

    [Theory]
    [InlineData(Key.P, "ShopWindow")]
    [InlineData(Key.U, "UpgradeWindow")]
    [InlineData(Key.W, "CollectiblesWindow")]
    [InlineData(Key.K, "SkillsWindow")]
    [InlineData(Key.T, "ToolsWindow")]
    [InlineData(Key.B, "BlueprintsWindow")]
    [InlineData(Key.G, "GoalsWindow")]
    [InlineData(Key.L, "GuildWindow")]
    [InlineData(Key.Q, "QuestsWindow")]
    [InlineData(Key.O, "OptionsWindow")]
    [InlineData(Key.F1, "KeysWindow")]
    [InlineData(Key.Question, "KeysWindow")]
    public void A_window_key_opens_its_window_and_closes_it_again(Key key, string window)
    {
        var game = Start();

        game.Host.PressKey(key);
        Assert.Equal(window, Open(game));

        // The second press closes the window, but the name is only expected to be cleared after
        // half a second, ten frames of 0.05 s.
        game.Host.PressKey(key);
        game.Host.StepSeconds(0.5);
        Assert.Equal("", Open(game));
    }

    [Fact]
    public void A_window_key_pressed_again_while_its_window_slides_in_sends_it_back()
    {
        var game = Start();
        game.Screen.MainMenu.isWindowAnimationsEnabled = true;

        // No time is stepped between the presses, so the second one meets a window that is still
        // sliding in.
        game.Host.PressKey(Key.U);
        game.Host.PressKey(Key.U);
        game.Host.StepSeconds(1);

        Assert.Equal("", Open(game));
        Assert.False(game.World.Find("Main/UpgradeWindow")!.ActiveSelf);
        Assert.False(game.Screen.MainMenu.CheckIfAnyWindowOpen());
    }

    [Fact]
    public void The_number_keys_open_the_tabs_past_an_open_window()
    {
        var game = Start();
        // Key.D1 + tab needs the digit keys to be consecutive in the enum: tab 0 is D1 and tab 5
        // is D6.
        for (var tab = 5; tab >= 0; tab--)
        {
            game.Host.PressKey(Key.D1 + tab);
            Assert.True(game.Screen.MainMenu.CheckIfCategoryOpen(tab));
        }

        game.Host.PressKey(Key.U);
        // D3 is tab index 2. One press has to close the upgrades window and also switch the tab.
        game.Host.PressKey(Key.D3);
        game.Host.StepSeconds(0.5);

        Assert.Equal("", Open(game));
        Assert.True(game.Screen.MainMenu.CheckIfCategoryOpen(2));
    }

    [Fact]
    public void The_multiplier_key_steps_through_every_purchase_multiplier()
    {
        var game = Start();
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            game.Host.PressKey(Key.M);
            seen.Add(game.Screen.UpgradeManager.upgradeMultiplier);
        }
        // The sixth press comes round to 1, so a step added to the cycle changes both this list
        // and the loop count.
        Assert.Equal([5, 10, 25, 0, 100, 1], seen);
    }

    [Fact]
    public void Ctrl_S_saves_now_and_S_alone_does_not()
    {
        var game = Start();
        // With the file removed, its existence later can only come from a save made after this
        // point.
        game.Test.Data.Delete(SaveFiles.FileName);

        game.Host.PressKey(Key.S);
        Assert.False(game.Test.Data.Exists(SaveFiles.FileName));

        game.Host.PressKey(Key.S, ctrl: true);
        game.Host.Step();
        Assert.True(game.Test.Data.Exists(SaveFiles.FileName));
    }

    [Fact]
    public void F11_asks_the_host_to_switch_fullscreen()
    {
        var game = Start();
        game.Host.PressKey(Key.F11);
        Assert.True(game.World.FullscreenSwitchRequested);
    }

    [Fact]
    public void No_key_fires_while_the_keyboard_is_taken_or_a_sponsor_break_plays_and_a_hidden_button_has_no_key()
    {
        var game = Start(new TestPlatform(new SponsorBreaks(() => 5)));
        // Any object set as owner takes the keyboard. It is cleared again below, or the later
        // checks would pass for this reason instead of their own.
        game.World.Input.KeyboardOwner = new object();
        game.Host.PressKey(Key.U);
        Assert.Equal("", Open(game));
        game.World.Input.KeyboardOwner = null;

        game.World.Find("Main/Rail/Buttons/Shop")!.SetActive(false);
        game.Host.PressKey(Key.P);
        Assert.Equal("", Open(game));

        game.Screen.Ads.Watch(Ads.PowerBoost);
        game.Host.Step();
        // Proves that the video is really on screen; without it the two presses below would show
        // nothing about breaks.
        Assert.True(game.World.Platform.Videos.OnScreen is not null);
        game.Host.PressKey(Key.U);
        game.Host.PressKey(Key.F11);
        Assert.Equal("", Open(game));
        Assert.False(game.World.FullscreenSwitchRequested);
    }

    [Fact]
    public void A_new_key_is_kept_across_a_restart_and_the_old_one_is_free()
    {
        var game = Start();
        ChooseUpgradesKey(game, Key.Y);
        Assert.Equal("Y", Caption(game, "KeyUpgrades"));
        game.World.Quit();

        var again = Start(game.Test);
        // The old key is tried first, while no window is open, so an empty name proves that U is
        // free before Y opens the window.
        again.Host.PressKey(Key.U);
        Assert.Equal("", Open(again));
        again.Host.PressKey(Key.Y);
        Assert.Equal("UpgradeWindow", Open(again));
    }

    [Fact]
    public void A_key_another_shortcut_has_is_refused_with_a_message_and_esc_keeps_the_old_key()
    {
        var game = Start();
        ChooseUpgradesKey(game, Key.W);

        Assert.Equal("W is already the key for Workers.", Caption(game, "KeyMessage", "Text"));
        Assert.Equal("U", Caption(game, "KeyUpgrades"));
        Assert.Equal("KeysWindow", Open(game));

        game.Host.Click("Main/KeysWindow/KeyUpgrades");
        // The click leaves the row waiting for a key, and Back ends only that wait: the keys
        // window stays open.
        game.Host.PressBack();
        Assert.Equal("U", Caption(game, "KeyUpgrades"));
        Assert.Equal("KeysWindow", Open(game));
    }

    [Fact]
    public void A_shortcut_turned_off_does_nothing_until_the_keys_are_reset()
    {
        var game = Start();
        game.Host.PressKey(Key.F1);
        game.Host.Click("Main/KeysWindow/KeyUpgradesOff");
        Assert.Equal("Off", Caption(game, "KeyUpgrades"));
        // F1 also closes the list, so the empty name after pressing U is not confused with the
        // keys window.
        game.Host.PressKey(Key.F1);
        game.Host.StepSeconds(0.5);

        game.Host.PressKey(Key.U);
        Assert.Equal("", Open(game));

        // The reset is made in the settings, and the running game must follow it without a
        // restart.
        KeyBindings.Reset(game.Test.Settings);
        game.Host.PressKey(Key.U);
        Assert.Equal("UpgradeWindow", Open(game));
    }

    /// <summary>Opens the keys list, clicks the upgrades' key and presses <paramref name="key"/>.</summary>
    private static void ChooseUpgradesKey(GameFixture game, Key key)
    {
        // F1 toggles the list, so this needs the keys window to be closed beforehand.
        game.Host.PressKey(Key.F1);
        game.Host.Click("Main/KeysWindow/KeyUpgrades");
        game.Host.PressKey(key);
    }

    private static string Caption(GameFixture game, string node, string label = "Caption") =>
        game.World.Find("Main/KeysWindow/" + node + "/" + label)!.GetComponent<Label>()!.Text;
}
