/*
 * Switches reduced motion on in the keys window, then builds a second game on the same test
 * platform, which carries the stored choice over. The effects are read in that second game. The
 * other test repeats the window and coin-text steps on a fresh platform, so the zeros here come
 * from the switch.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class ReduceMotionTests
{
    [Fact]
    public void Reduced_motion_opens_windows_in_place_stills_pulses_and_floats_no_number_and_is_kept_for_the_next_start()
    {
        var game = new GameFixture();
        game.Host.PressKey(Key.F1);
        game.Host.StepSeconds(1);
        game.Host.Click("Main/KeysWindow/" + ReduceMotion.Key);
        Assert.Equal("On", game.World.Find("Main/KeysWindow/" + ReduceMotion.Key + "/Caption")!.GetComponent<Label>()!.Text);
        game.Host.PressKey(Key.F1);
        game.Host.StepSeconds(1);

        var again = new GameFixture(platform: game.Test);
        // The separate window-animation setting is still on, so the window below opens in place
        // because of reduced motion alone.
        Assert.True(again.Screen.MainMenu.isWindowAnimationsEnabled);
        again.Host.PressKey(Key.U);
        // Read straight after the key press with no step between, when a sliding window is still
        // away from its resting place.
        Assert.Equal(Vector2.Zero, again.World.Find("Main/UpgradeWindow")!.LocalPosition);
        again.Host.PressKey(Key.U);

        var stool = again.Unlock(0);
        again.FreezeLevel();
        again.Host.StepSeconds(1);
        Effects.Pulse(again.World.Tweens, stool.card!.Card, Vector3.One);
        Assert.False(again.World.Tweens.IsTweening(stool.card.Card));
        again.Screen.FloatingText.InitFloatingCoinText(stool, 100, lucky: false);
        Assert.Equal(0, again.Screen.FloatingText.CountShowing());
    }

    [Fact]
    public void Without_it_windows_slide_and_numbers_float()
    {
        var game = new GameFixture(platform: new TestPlatform());
        game.Host.PressKey(Key.U);
        Assert.NotEqual(Vector2.Zero, game.World.Find("Main/UpgradeWindow")!.LocalPosition);
        game.Host.PressKey(Key.U);
        game.Host.StepSeconds(1);

        var stool = game.Unlock(0);
        game.FreezeLevel();
        game.Host.StepSeconds(1);
        game.Screen.FloatingText.InitFloatingCoinText(stool, 100, lucky: false);
        Assert.NotEqual(0, game.Screen.FloatingText.CountShowing());
    }
}
