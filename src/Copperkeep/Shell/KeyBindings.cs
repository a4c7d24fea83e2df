using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>One shortcut: its stored name, what the keys list calls it, its key out of the box and whether it is pressed with Ctrl.</summary>
public readonly record struct Shortcut(string Name, string Caption, Key Default, bool Ctrl = false);

/// <summary>
/// The keyboard shortcuts and the player's keys for them, stored as settings ("Key" and the
/// shortcut's name): a key's number, −1 for a shortcut turned off, nothing for its default. Esc (the
/// back key) and "?" (the keys list) are fixed. One key serves one shortcut: a key another shortcut
/// already has is refused.
/// </summary>
public static class KeyBindings
{
    public const int Off = -1;

    /// <summary>The first six open the tabs, the next ten the rail's windows in its order.</summary>
    public static readonly Shortcut[] All =
    [
        new("Tab1", "Furniture tab", Key.D1),
        new("Tab2", "Clothing tab", Key.D2),
        new("Tab3", "Armor tab", Key.D3),
        new("Tab4", "Weapons tab", Key.D4),
        new("Tab5", "Jewelry tab", Key.D5),
        new("Tab6", "Materials tab", Key.D6),
        new("Shop", "Shop", Key.P),
        new("Upgrades", "Upgrades", Key.U),
        new("Workers", "Workers", Key.W),
        new("Skills", "Skills", Key.K),
        new("Tools", "Tools", Key.T),
        new("Blueprints", "Blueprints", Key.B),
        new("Goals", "Goals", Key.G),
        new("Guild", "Guild", Key.L),
        new("Quests", "Quests", Key.Q),
        new("Settings", "Settings", Key.O),
        new("Multiplier", "Purchase multiplier", Key.M),
        new("Save", "Save now", Key.S, Ctrl: true),
        new("Fullscreen", "Fullscreen", Key.F11),
        new("Keys", "This list of keys", Key.F1),
    ];

    public const int TabCount = 6;
    public const int RailCount = 10;
    public const int Multiplier = TabCount + RailCount;
    public const int Save = Multiplier + 1;
    public const int Fullscreen = Save + 1;
    public const int KeysList = Fullscreen + 1;

    public static string SettingKey(int shortcut) => "Key" + All[shortcut].Name;

    /// <summary>The key of <paramref name="shortcut"/> now; <see cref="Key.None"/> when it is turned off.</summary>
    public static Key Read(ISettingsStore settings, int shortcut)
    {
        var stored = settings.GetInt(SettingKey(shortcut));
        if (stored == Off)
            return Key.None;
        return Bindable((Key)stored) ? (Key)stored : All[shortcut].Default;
    }

    /// <summary>The shortcut <paramref name="press"/> stands for, or −1.</summary>
    public static int Find(ISettingsStore settings, KeyPress press)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (All[i].Ctrl == press.Ctrl && Read(settings, i) == press.Key)
                return i;
        }
        return -1;
    }

    /// <summary>Gives <paramref name="shortcut"/> the key <paramref name="key"/>; a key that is fixed or already another's is refused, with the reason.</summary>
    public static bool TryBind(ISettingsStore settings, int shortcut, Key key, out string? refusal)
    {
        refusal = null;
        if (key == Key.Question)
            refusal = "? always shows the list of keys.";
        else if (!Bindable(key))
            refusal = "That key cannot be a shortcut.";
        for (var i = 0; refusal is null && i < All.Length; i++)
        {
            if (i != shortcut && All[i].Ctrl == All[shortcut].Ctrl && Read(settings, i) == key)
                refusal = $"{Name(i, key)} is already the key for {All[i].Caption}.";
        }
        if (refusal is not null)
            return false;
        settings.SetInt(SettingKey(shortcut), (int)key);
        return true;
    }

    public static void TurnOff(ISettingsStore settings, int shortcut) => settings.SetInt(SettingKey(shortcut), Off);

    /// <summary>Every shortcut back on its default key.</summary>
    public static void Reset(ISettingsStore settings)
    {
        for (var i = 0; i < All.Length; i++)
            settings.DeleteKey(SettingKey(i));
    }

    /// <summary>How the keys list writes the key of <paramref name="shortcut"/>: "1", "U", "Ctrl+S", "F11", or "Off".</summary>
    public static string Name(ISettingsStore settings, int shortcut) =>
        Read(settings, shortcut) is var key and not Key.None ? Name(shortcut, key) : "Off";

    private static string Name(int shortcut, Key key) => (All[shortcut].Ctrl ? "Ctrl+" : "") + key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        _ => key.ToString(),
    };

    private static bool Bindable(Key key) => key is > Key.None and < Key.Question;
}
