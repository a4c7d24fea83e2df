using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Services;

/// <summary>The player's settings that the game screen applies when it starts, and their toggles.</summary>
public sealed class Options : Behaviour, IResolvesPeers
{
    public const string WindowAnimationsKey = "WindowAnimations";
    public const string FloatingTextKey = "FloatingText";

    private MainMenu mainMenu = null!;
    private FloatingText floatingText = null!;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        floatingText = registry.Resolve<FloatingText>(this);
    }

    /// <summary>Window animations and floating texts are on when their setting is missing or 1 (a missing value is stored as 1).</summary>
    public void OnStart()
    {
        mainMenu.isWindowAnimationsEnabled = IsOn(WindowAnimationsKey);
        floatingText.ToggleFloatingText(IsOn(FloatingTextKey));
    }

    /// <summary>Floating texts on when they are off (a stored 0 or less), else off; stored as 1 or −1.</summary>
    public void ToggleFloatingText()
    {
        var settings = World.Platform.Settings;
        var on = settings.GetInt(FloatingTextKey, 1) <= 0;
        settings.SetInt(FloatingTextKey, on ? 1 : -1);
        floatingText.ToggleFloatingText(on);
    }

    private bool IsOn(string key)
    {
        var settings = World.Platform.Settings;
        if (!settings.HasKey(key) || settings.GetInt(key) == 1)
            settings.SetInt(key, 1);
        return settings.GetInt(key) == 1;
    }
}
