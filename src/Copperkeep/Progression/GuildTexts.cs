using Copperkeep.Economy;
using Copperkeep.Engine;

namespace Copperkeep.Progression;

/// <summary>The guild's quota texts: progress / quota, abbreviated, or as durations for the perk that counts crafting time.</summary>
public static class GuildTexts
{
    /// <summary>Jewelry speed (row 5, column 1) counts hundredths of a second of crafting.</summary>
    private const int timedRow = 5;
    private const int timedColumn = 1;

    /// <summary>Writes "progress / quota" into <paramref name="buffer"/> and returns the characters written.</summary>
    public static ReadOnlySpan<char> Quota(Span<char> buffer, int category, int specType, int progress, int quota)
    {
        var text = new SpanText(buffer);
        if (category == timedRow && specType == timedColumn)
            text = Duration(Duration(text, progress / 100).Add(" / "), quota / 100);
        else
            text = text.Add(progress, AbbreviateNumber.Large).Add(" / ").Add(quota, AbbreviateNumber.Large);
        return buffer[..text.Text.Length];
    }

    /// <summary>
    /// Whole seconds as "2h 30m": hours, then minutes when there are any, then seconds only after
    /// minutes; under an hour minutes and seconds (when any); under a minute seconds.
    /// </summary>
    public static SpanText Duration(SpanText text, int seconds)
    {
        var hours = seconds / 3600;
        var minutes = seconds % 3600 / 60;
        var rest = seconds % 60;
        if (hours > 0)
        {
            text = text.Add(hours).Add('h');
            if (minutes > 0)
            {
                text = text.Add(' ').Add(minutes).Add('m');
                if (rest > 0)
                    text = text.Add(' ').Add(rest).Add('s');
            }
            return text;
        }
        if (minutes > 0)
        {
            text = text.Add(minutes).Add('m');
            return rest > 0 ? text.Add(' ').Add(rest).Add('s') : text;
        }
        return text.Add(rest).Add('s');
    }
}
