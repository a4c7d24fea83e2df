using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>A settings row that turns a setting on or off: its title, what it does, and an On/Off button.</summary>
public sealed class OnOffRow
{
    private readonly Behaviour setting;
    private readonly Func<bool> isOn;
    private readonly Action toggle;
    private Label caption = null!;

    private OnOffRow(Behaviour setting, Func<bool> isOn, Action toggle)
    {
        this.setting = setting;
        this.isOn = isOn;
        this.toggle = toggle;
    }

    /// <summary>Builds the row at <paramref name="y"/>, its button named <paramref name="key"/>.</summary>
    public static OnOffRow Build(Node window, float y, string key, string title, string note, Behaviour setting, Func<bool> isOn, Action toggle)
    {
        var row = new OnOffRow(setting, isOn, toggle);
        (_, _, row.caption) = SettingRow.Build(window, key, y, title, note, "", row.Toggle);
        return row;
    }

    public void Refresh() => caption.Text = isOn() ? "On" : "Off";

    private void Toggle()
    {
        UiSound.Play(setting.World, UiSound.Click);
        toggle();
        Refresh();
    }
}
