using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Services;

/// <summary>
/// The player's toggles (music, interface sounds, effect sounds, window animations, floating texts): the
/// game screen applies them at start, the settings window shows and flips them. On/off settings store 1
/// for on and −1 for off; a missing key or a stored 0 counts as on and is rewritten as 1.
/// </summary>
public sealed class Options : Behaviour, IResolvesPeers
{
    public const string WindowAnimationsKey = "WindowAnimations";
    public const string FloatingTextKey = "FloatingText";

    private MainMenu mainMenu = null!;
    private FloatingText floatingText = null!;
    private AudioManager audio = null!;

    /// <summary>Which icon of each pair shows, as <see cref="CheckSettingsStatus"/> last found it.</summary>
    public bool musicOn, uiOn, sfxOn, windowAnimationsOn, floatingTextOn;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        floatingText = registry.Resolve<FloatingText>(this);
        audio = registry.Resolve<AudioManager>(this);
    }

    private ISettingsStore Settings => World.Platform.Settings;

    public void OnStart() => SetWindowAnimations();

    /// <summary>Windows animate exactly when "WindowAnimations" is on; then the icons are refreshed.</summary>
    public void SetWindowAnimations()
    {
        mainMenu.isWindowAnimationsEnabled = IsOn(WindowAnimationsKey);
        CheckSettingsStatus();
    }

    /// <summary>
    /// Refreshes the icon pairs and writes the defaults. An odd music value (neither on, off nor missing)
    /// is shown as off and stored as −1; for the others only −1 and odd values show off, and are left as
    /// they are. Floating texts show exactly when their icon says on.
    /// </summary>
    public void CheckSettingsStatus()
    {
        var music = Settings.GetInt(AudioManager.MusicKey);
        musicOn = !Settings.HasKey(AudioManager.MusicKey) || music is 0 or 1;
        Settings.SetInt(AudioManager.MusicKey, musicOn ? 1 : -1);
        uiOn = IsOn(AudioManager.UIKey);
        sfxOn = IsOn(AudioManager.SFXKey);
        windowAnimationsOn = IsOn(WindowAnimationsKey);
        floatingTextOn = IsOn(FloatingTextKey);
        floatingText.ToggleFloatingText(floatingTextOn);
    }

    public void MuteMusic() => Toggled(audio.ToggleMuteMusic);

    public void MuteUI() => Toggled(audio.ToggleMuteUI);

    public void MuteSFX() => Toggled(audio.ToggleMuteSFX);

    /// <summary>Window animations on when they are off (a stored 0 or less), else off; stored as 1 or −1.</summary>
    public void ToggleWindowAnimations() => mainMenu.isWindowAnimationsEnabled = Flip(WindowAnimationsKey);

    public void ToggleFloatingText() => floatingText.ToggleFloatingText(Flip(FloatingTextKey));

    private void Toggled(Action toggle)
    {
        toggle();
        audio.PlayUISFX(UiSound.Click);
        CheckSettingsStatus();
    }

    private bool Flip(string key)
    {
        var on = Settings.GetInt(key, 1) <= 0;
        Settings.SetInt(key, on ? 1 : -1);
        Settings.Save();
        CheckSettingsStatus();
        return on;
    }

    /// <summary>Missing, 0 and 1 are on (and stored as 1); anything else is off and left as it is.</summary>
    private bool IsOn(string key)
    {
        var stored = Settings.GetInt(key);
        if (Settings.HasKey(key) && stored is not (0 or 1))
            return false;
        Settings.SetInt(key, 1);
        return true;
    }
}
