using Copperkeep.Content;
using Copperkeep.Engine;

namespace Copperkeep.Services;

/// <summary>
/// How long a sponsor break lasts: the setting "SponsorBreakSeconds" when it is set, else the
/// content's length, always within the content's minimum and maximum, so a break is never instant.
/// </summary>
public static class SponsorBreakLength
{
    public const string Key = "SponsorBreakSeconds";

    public static float Seconds(ISettingsStore settings, AdsDef content)
    {
        var asked = settings.GetInt(Key);
        var seconds = asked > 0 ? asked : content.SponsorBreakSeconds;
        return Math.Clamp(seconds, content.SponsorBreakMinimumSeconds, content.SponsorBreakMaximumSeconds);
    }
}
