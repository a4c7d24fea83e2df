namespace Copperkeep.Persistence;

/// <summary>
/// The one record of a run's progress. Members keep the record's own names and this declaration
/// order, which is also their order in the save file. A fresh record holds zeros, false, the zero
/// time and no arrays; it is never loaded before a save has filled it. Marked serializable only so
/// that tests can compare the file format with the platform's reference serializer.
/// </summary>
[Serializable]
public sealed class SaveState
{
    public DateTime lastSaveTime { get; set; }
    public int saveCount { get; set; }
    public int tutorialProgress { get; set; }
    public bool[]? objectIsDiscovered { get; set; }
    public bool[]? objectIsUnlocked { get; set; }
    public float[]? objectTimers { get; set; }
    public int goalPoints { get; set; }
    public int[]? goalRank { get; set; }
    public float[]? goalProgress { get; set; }
    public bool[]? goalClaimed { get; set; }
    public double goalResetTimer { get; set; }
    public int[]? upgrades { get; set; }
    public int[]? unclaimedRunes { get; set; }
    public int[]? workersHired { get; set; }
    public int[]? materialQuantities { get; set; }
    public int[]? maxStash { get; set; }
    public long[,]? stats { get; set; }
    public bool[]? workerIsAvailable { get; set; }
    public bool[]? workerIsUnlocked { get; set; }
    public int[]? workerQuantities { get; set; }
    public int[]? workerLevel { get; set; }
    public int selectedTool { get; set; }
    public float craftingTimer { get; set; }
    public int[]? toolRank { get; set; }
    public int[]? toolLoadout { get; set; }
    public int[]? toolTaps { get; set; }
    public int[]? toolPoints { get; set; }
    public int[]? maxToolPoints { get; set; }
    public bool[]? isUnlocked { get; set; }
    public int[,]? customBannerSelection { get; set; }
    public int[,]? guildPerkSelection { get; set; }
    public int[,]? currentValue { get; set; }
    public int[,]? upgradeRanks { get; set; }
    public int[,]? subSkillRanks { get; set; }
    public int skillPoints { get; set; }
    public int bankedSkillPoints { get; set; }
    public float recipeTimer { get; set; }
    public int recipeType { get; set; }
    public long coins { get; set; }
    public int diamonds { get; set; }
    public int runes { get; set; }
    public float adTimer { get; set; }
    public float researchTimerCooldown { get; set; }
    public int researchTimerCooldownCounter { get; set; }
    public float fame { get; set; }
    public float maxFame { get; set; }
    public int level { get; set; }
    public int maxLevel { get; set; }
    public int lastMaxLevel { get; set; }
    public int completedQuests { get; set; }
    public bool[]? questIsActive { get; set; }
    public string?[]? questType { get; set; }
    public string?[]? questRarity { get; set; }
    public float[]? questProgress { get; set; }
    public double[]? questObjective { get; set; }
    public int[]? lootboxTimers { get; set; }

    /// <summary>
    /// A lootbox given and not opened yet: its quality and the copies it deals. Absent when there is
    /// none, as in every save from before boxes were kept, so those load unchanged.
    /// </summary>
    public int[]? unopenedLootbox { get; set; }
}
