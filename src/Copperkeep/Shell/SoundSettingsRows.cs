/*
 * Builds seven settings rows, five toggles and two volume sliders, and keeps them in step with
 * Options and AudioManager. Build only lays out the rows; Bind must supply the two services before
 * Refresh runs or a control is used. A click or slider move changes the service first and then
 * calls Refresh, which reads all the values back, so the rows show what the services hold and keep
 * no copy.
 */
using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The settings window's sound and display rows: music, its volume, interface sounds, effect sounds, their
/// volume, window animations and floating texts. Each toggle shows its on or off icon and an On/Off button
/// named after its setting key.
/// </summary>
public sealed class SoundSettingsRows
{
    public const float RowHeight = 100;
    public const int RowCount = 7;

    /// <summary>
    /// Filled by Build in the order of the rows, leaving out the two volume rows; Refresh expects
    /// no gaps.
    /// </summary>
    private readonly Toggle[] toggles = new Toggle[5];
    private readonly (Slider Slider, Label Title, string Key, string Name)[] volumes = new (Slider, Label, string, string)[2];
    private Options options = null!;
    private AudioManager audio = null!;

    /// <summary>
    /// IsOn is a function of Options, not a stored value, so a row can be built before Bind and
    /// read the current state at each refresh.
    /// </summary>
    private readonly record struct Toggle(Image Icon, Label Caption, int Setting, Func<Options, bool> IsOn);

    /// <summary>Builds the rows from <paramref name="top"/> down, <see cref="RowCount"/> rows of <see cref="RowHeight"/>.</summary>
    public static SoundSettingsRows Build(Node window, float top)
    {
        var rows = new SoundSettingsRows();
        // The click action reads rows.options when it runs, not when it is made, which is why the
        // rows can be built while that field is still null.
        rows.toggles[0] = rows.ToggleRow(window, AudioManager.MusicKey, top, 1, "Music", o => o.musicOn, () => rows.options.MuteMusic());
        rows.volumes[0] = rows.VolumeRow(window, AudioManager.MusicVolumeKey, top + RowHeight, "Music volume");
        rows.toggles[1] = rows.ToggleRow(window, AudioManager.UIKey, top + 2 * RowHeight, 2, "Interface sounds", o => o.uiOn, () => rows.options.MuteUI());
        rows.toggles[2] = rows.ToggleRow(window, AudioManager.SFXKey, top + 3 * RowHeight, 3, "Effect sounds", o => o.sfxOn, () => rows.options.MuteSFX());
        rows.volumes[1] = rows.VolumeRow(window, AudioManager.SoundVolumeKey, top + 4 * RowHeight, "Sound volume");
        // The two display toggles go through Clicked for their click sound, while the three sound
        // toggles above call Options directly.
        rows.toggles[3] = rows.ToggleRow(window, Options.WindowAnimationsKey, top + 5 * RowHeight, 4, "Window animations", o => o.windowAnimationsOn, () => rows.Clicked(rows.options.ToggleWindowAnimations));
        rows.toggles[4] = rows.ToggleRow(window, Options.FloatingTextKey, top + 6 * RowHeight, 5, "Floating texts", o => o.floatingTextOn, () => rows.Clicked(rows.options.ToggleFloatingText));
        return rows;
    }

    public void Bind(Options settings, AudioManager audioManager)
    {
        options = settings;
        audio = audioManager;
    }

    /// <summary>Refreshes the icon pairs (writing the settings' defaults), the captions and the sliders.</summary>
    public void Refresh()
    {
        // Runs before the flags are read below, so a setting still at its default is settled
        // first.
        options.CheckSettingsStatus();
        foreach (var toggle in toggles)
        {
            var on = toggle.IsOn(options);
            toggle.Icon.Sprite = SpriteSheet.SettingIcon(toggle.Setting, on);
            toggle.Caption.Text = on ? "On" : "Off";
        }
        foreach (var (slider, title, key, name) in volumes)
        {
            var percent = audio.Volume(key);
            // The service works in whole percent and the slider in fractions: 35 gives 0.35 here
            // and "35%" in the title.
            slider.Value = percent / 100f;
            title.Text = name + " " + percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>
    /// Plays the click before the change is made.
    /// </summary>
    private void Clicked(Action toggle)
    {
        audio.PlayUISFX(UiSound.Click);
        toggle();
    }

    private Toggle ToggleRow(Node window, string key, float y, int setting, string title, Func<Options, bool> isOn, Action change)
    {
        // The "on" icon and the empty caption below are placeholders until the first Refresh.
        var icon = UiFactory.Picture(UiFactory.Box(window, key + "Icon", 80, y, 90, 90), SpriteSheet.SettingIcon(setting, true));
        UiFactory.Text(UiFactory.Box(window, key + "Title", 190, y, 490, 90), "Text", title, 46, Rgba.White, bold: true, align: TextAlign.Start);
        var button = UiFactory.Box(window, key, 700, y, 300, 90);
        UiFactory.TextButton(button, "", 3, 44).Clicked += () =>
        {
            change();
            Refresh();
        };
        // The caption label belongs to the text button, so it is looked up by the child name
        // "Caption"; renaming that child would break this row.
        return new Toggle(icon, button.Find("Caption")!.GetComponent<Label>()!, setting, isOn);
    }

    private (Slider, Label, string, string) VolumeRow(Node window, string key, float y, string title)
    {
        var label = UiFactory.Text(UiFactory.Box(window, key + "Title", 190, y, 420, 90), "Text", title, 40, Palette.GreyedOnDark, align: TextAlign.Start);
        var track = UiFactory.Box(window, key, 620, y + 25, 380, 40);
        var fill = UiFactory.ProgressBar(track, Palette.Walnut, Palette.SelectedTab);
        var slider = track.AddComponent(new Slider { Fill = fill });
        slider.Changed += value =>
        {
            // Rounds to the nearest whole percent: 0.346 becomes 35. Refresh then puts the slider
            // and title at the volume the service reports.
            audio.SetVolume(key, (int)MathF.Round(value * 100));
            audio.PlayUISFX(UiSound.Click);
            Refresh();
        };
        return (slider, label, key, title);
    }
}
