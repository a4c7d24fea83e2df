using System.Globalization;
using Copperkeep.Economy;
using Copperkeep.Persistence;

namespace Copperkeep.Shell;

/// <summary>What a save holds, in the words the player reads before it replaces the workshop.</summary>
public static class SaveSummary
{
    public static string Holds(SaveState record) =>
        $"level {record.level}, {AbbreviateNumber.Abbreviate(record.coins)} Coins and {record.diamonds.ToString(CultureInfo.InvariantCulture)} Diamonds, last saved {When(record.lastSaveTime)}";

    public static string When(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC";

    public const string ReserveNote = "It replaces the workshop you have now; your current save is kept among the backups first.";
}
