/*
 * Switches high contrast on and off through the keys window and checks the colour of the screen's
 * root image, the coins and the stored choice. The palette is static state shared by all games in
 * the process, so the test resets it midway and Dispose restores it afterwards.
 */
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps others in it from seeing a
/// changed palette.
/// </summary>
[Collection(nameof(PaletteCollection))]
public sealed class HighContrastTests : IDisposable
{
    public void Dispose() => Palette.Use(PaletteSet.Standard);

    private static Rgba Ground(GameFixture game) => game.World.Screens.ActiveRoot!.GetComponent<Image>()!.Colour;

    [Fact]
    public void Turning_it_on_rebuilds_the_screen_in_its_colours_keeps_the_run_and_is_kept_for_the_next_start()
    {
        var game = new GameFixture();
        game.Screen.Currencies.AdjustCoins(12_345, 1, "Crafting");
        game.Host.StepSeconds(1);
        var coins = game.Screen.Currencies.coins;
        Assert.Equal(PaletteSet.Standard.Walnut, Ground(game));

        game.Host.PressKey(Key.F1);
        game.Host.StepSeconds(1);
        game.Host.Click("Main/KeysWindow/" + HighContrast.Key);
        // The reload replaces the screen, so the coins are read from the returned one.
        var screen = game.FinishReload();

        Assert.Equal(PaletteSet.HighContrast.Walnut, Ground(game));
        Assert.Equal(coins, screen.Currencies.coins);
        Assert.Equal(coins, game.Record.coins);

        // With the palette back to standard, the second game can get high contrast only from what
        // the shared platform kept.
        Palette.Use(PaletteSet.Standard);
        var again = new GameFixture(platform: game.Test);
        Assert.Equal(PaletteSet.HighContrast.Walnut, Ground(again));
        again.Host.PressKey(Key.F1);
        again.Host.StepSeconds(1);
        Assert.Equal("On", again.World.Find("Main/KeysWindow/" + HighContrast.Key + "/Caption")!.GetComponent<Label>()!.Text);

        again.Host.Click("Main/KeysWindow/" + HighContrast.Key);
        again.FinishReload();
        Assert.Equal(PaletteSet.Standard.Walnut, Ground(again));
    }
}
