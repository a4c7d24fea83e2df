using System.Globalization;
using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>The player's frame-rate target: a setting that the settings window offers and the desktop host paces its frames by.</summary>
public static class FrameRateSetting
{
    public const string Key = "FrameRate";

    /// <summary>The stored value for "as often as the monitor refreshes".</summary>
    public const int Monitor = -1;

    public const int Default = 60;

    /// <summary>The choices, in the order the settings window steps through them.</summary>
    public static ReadOnlySpan<int> Choices => [60, 30, Monitor];

    /// <summary>The stored choice; a missing, zero or unknown value is the default.</summary>
    public static int Read(ISettingsStore settings)
    {
        var stored = settings.GetInt(Key);
        return Choices.Contains(stored) ? stored : Default;
    }

    /// <summary>The choice after <paramref name="choice"/>, wrapping around.</summary>
    public static int Next(int choice) => Choices[(Choices.IndexOf(choice) + 1) % Choices.Length];

    public static string Caption(int choice) => choice == Monitor ? "Monitor" : choice.ToString(CultureInfo.InvariantCulture) + " FPS";
}
