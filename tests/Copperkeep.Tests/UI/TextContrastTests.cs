/*
 * Measures the contrast of the game's texts under both palettes, and checks the ratio formula
 * itself on known colour pairs. The screen test writes the palette choice into a test platform,
 * builds a game on it and steps the host so the screen settles before each check. Failures from
 * the tutorial, the tabs and the windows gather in one set, asserted only at the end, so one run
 * reports them together.
 */
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.UI;

/// <summary>The palette is the process's: these tests run alone, and leave the standard one in force.</summary>
[CollectionDefinition(nameof(PaletteCollection), DisableParallelization = true)]
public sealed class PaletteCollection;

[Collection(nameof(PaletteCollection))]
public sealed class TextContrastTests : IDisposable
{
    private const double minimum = 4.5;

    /// <summary>
    /// xUnit disposes the instance after each case, failed ones included, so a high-contrast case
    /// cannot leak into the next.
    /// </summary>
    public void Dispose() => Palette.Use(PaletteSet.Standard);

    private static TestPlatform Platform(bool highContrast)
    {
        var platform = new TestPlatform();
        platform.Settings.SetInt(HighContrast.Key, highContrast ? 1 : 0);
        return platform;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_on_every_tab_and_in_every_window_reads_at_least_four_and_a_half_to_one(bool highContrast)
    {
        var palette = highContrast ? "high-contrast" : "standard";
        // A set, so a text reported identically on several tabs is listed once.
        var failures = new SortedSet<string>(StringComparer.Ordinal);
        // A new player's first tutorial panel; what it dims around it is judged undimmed below.
        var newcomer = new GameFixture(platform: Platform(highContrast), tutorialStep: null);
        newcomer.Host.StepSeconds(1);
        TextContrast.Check(newcomer.World.Find("Main/TutorialOverlay")!, minimum, failures);

        var game = new GameFixture(platform: Platform(highContrast));
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        game.Unlock(0);
        game.Automate(1);
        game.Host.StepSeconds(2);
        for (var tab = 0; tab < 6; tab++)
        {
            game.Host.PressKey(Key.D1 + tab);
            game.Host.StepSeconds(1);
            TextContrast.Check(game.World.Root, minimum, failures);
        }
        game.Host.PressKey(Key.D1);
        foreach (var window in game.Screen.MainMenu.windows)
        {
            game.Screen.MainMenu.ToggleWindow(window);
            game.Host.StepSeconds(1);
            TextContrast.Check(game.World.Root, minimum, failures);
            // Toggled back only if it is showing; a second toggle on a window that stayed hidden
            // could open it over the next one.
            if (window.Node.ActiveSelf)
                game.Screen.MainMenu.ToggleWindow(window);
            game.Host.StepSeconds(1);
        }
        Assert.True(failures.Count == 0, $"{failures.Count} texts below {minimum}:1 in the {palette} palette:\n" + string.Join("\n", failures));
    }

    /// <summary>
    /// Compared to two decimals. Grey 118 has a luminance of about 0.181, so against white 1.05 /
    /// 0.231 gives 4.54, just above the minimum.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21)]
    [InlineData(128, 128, 128, 128, 128, 128, 1)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54)]
    public void The_ratio_is_the_one_of_the_luminances(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double ratio) =>
        Assert.Equal(ratio, ContrastRatio.Of(new Rgba(r1, g1, b1), new Rgba(r2, g2, b2)), 2);
}
