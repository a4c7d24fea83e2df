using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Services;

/// <summary>The player's settings that the game screen applies when it starts.</summary>
public sealed class Options : Behaviour, IResolvesPeers
{
    public const string WindowAnimationsKey = "WindowAnimations";

    private MainMenu mainMenu = null!;

    public void Resolve(Registry registry) => mainMenu = registry.Resolve<MainMenu>(this);

    /// <summary>Window animations are on when the setting is missing or 1 (a missing value is stored as 1).</summary>
    public void OnStart()
    {
        var settings = World.Platform.Settings;
        if (!settings.HasKey(WindowAnimationsKey) || settings.GetInt(WindowAnimationsKey) == 1)
            settings.SetInt(WindowAnimationsKey, 1);
        mainMenu.isWindowAnimationsEnabled = settings.GetInt(WindowAnimationsKey) == 1;
    }
}
