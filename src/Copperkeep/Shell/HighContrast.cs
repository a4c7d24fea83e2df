using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The high-contrast palette, stored under <see cref="Key"/> (1 on; anything else off). Views take their
/// colours as they are built, so the screens put the stored palette in force before they build, and a
/// change saves the run and rebuilds the screen from it behind the loading screen.
/// </summary>
public sealed class HighContrast : Behaviour, IResolvesPeers
{
    public const string Key = "HighContrast";

    private Registry registry = null!;

    public bool IsOn => Palette.Current == PaletteSet.HighContrast;

    public void Resolve(Registry peers) => registry = peers;

    /// <summary>The palette the settings ask for.</summary>
    public static PaletteSet Read(ISettingsStore settings) =>
        settings.GetInt(Key) == 1 ? PaletteSet.HighContrast : PaletteSet.Standard;

    /// <summary>Puts the stored palette in force; a screen calls it before it builds anything.</summary>
    public static void Apply(ISettingsStore settings) => Palette.Use(Read(settings));

    public void Toggle()
    {
        World.Platform.Settings.SetInt(Key, IsOn ? -1 : 1);
        Apply(World.Platform.Settings);
        registry.Get<SaveManager>().SaveAndRebuild();
    }
}
