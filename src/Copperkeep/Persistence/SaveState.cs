namespace Copperkeep.Persistence;

/// <summary>
/// The one record of a run's progress, and the one declaration of what is saved: every member is
/// saved, at the file position its <see cref="SavedAtAttribute"/> gives, and the save file's reader,
/// writer and JSON form take the members from here (<see cref="Format.SaveMembers"/>). A fresh record
/// holds zeros, false, the zero time and no arrays; it is never loaded before a save has filled it.
/// Marked serializable only so that tests can compare the file format with the platform's reference
/// serializer.
/// </summary>
[Serializable]
public sealed class SaveState
{
    [SavedAt(1)] public DateTime lastSaveTime { get; set; }
    [SavedAt(2)] public int saveCount { get; set; }
    [SavedAt(3)] public int tutorialProgress { get; set; }
    [SavedAt(4)] public bool[]? objectIsDiscovered { get; set; }
    [SavedAt(5)] public bool[]? objectIsUnlocked { get; set; }
    [SavedAt(6)] public float[]? objectTimers { get; set; }
    [SavedAt(7)] public int goalPoints { get; set; }
    [SavedAt(8)] public int[]? goalRank { get; set; }
    [SavedAt(9)] public float[]? goalProgress { get; set; }
    [SavedAt(10)] public bool[]? goalClaimed { get; set; }
    [SavedAt(11)] public double goalResetTimer { get; set; }
    [SavedAt(12)] public int[]? upgrades { get; set; }
    [SavedAt(13)] public int[]? unclaimedRunes { get; set; }
    [SavedAt(14)] public int[]? workersHired { get; set; }
    [SavedAt(15)] public int[]? materialQuantities { get; set; }
    [SavedAt(16)] public int[]? maxStash { get; set; }
    [SavedAt(17)] public long[,]? stats { get; set; }
    [SavedAt(18)] public bool[]? workerIsAvailable { get; set; }
    [SavedAt(19)] public bool[]? workerIsUnlocked { get; set; }
    [SavedAt(20)] public int[]? workerQuantities { get; set; }
    [SavedAt(21)] public int[]? workerLevel { get; set; }
    [SavedAt(22)] public int selectedTool { get; set; }
    [SavedAt(23)] public float craftingTimer { get; set; }
    [SavedAt(24)] public int[]? toolRank { get; set; }
    [SavedAt(25)] public int[]? toolLoadout { get; set; }
    [SavedAt(26)] public int[]? toolTaps { get; set; }
    [SavedAt(27)] public int[]? toolPoints { get; set; }
    [SavedAt(28)] public int[]? maxToolPoints { get; set; }
    [SavedAt(29)] public bool[]? isUnlocked { get; set; }
    [SavedAt(30)] public int[,]? customBannerSelection { get; set; }
    [SavedAt(31)] public int[,]? guildPerkSelection { get; set; }
    [SavedAt(32)] public int[,]? currentValue { get; set; }
    [SavedAt(33)] public int[,]? upgradeRanks { get; set; }
    [SavedAt(34)] public int[,]? subSkillRanks { get; set; }
    [SavedAt(35)] public int skillPoints { get; set; }
    [SavedAt(36)] public int bankedSkillPoints { get; set; }
    [SavedAt(37)] public float recipeTimer { get; set; }
    [SavedAt(38)] public int recipeType { get; set; }
    [SavedAt(39)] public long coins { get; set; }
    [SavedAt(40)] public int diamonds { get; set; }
    [SavedAt(41)] public int runes { get; set; }
    [SavedAt(42)] public float adTimer { get; set; }
    [SavedAt(43)] public float researchTimerCooldown { get; set; }
    [SavedAt(44)] public int researchTimerCooldownCounter { get; set; }
    [SavedAt(45)] public float fame { get; set; }
    [SavedAt(46)] public float maxFame { get; set; }
    [SavedAt(47)] public int level { get; set; }
    [SavedAt(48)] public int maxLevel { get; set; }
    [SavedAt(49)] public int lastMaxLevel { get; set; }
    [SavedAt(50)] public int completedQuests { get; set; }
    [SavedAt(51)] public bool[]? questIsActive { get; set; }
    [SavedAt(52)] public string?[]? questType { get; set; }
    [SavedAt(53)] public string?[]? questRarity { get; set; }
    [SavedAt(54)] public float[]? questProgress { get; set; }
    [SavedAt(55)] public double[]? questObjective { get; set; }
    [SavedAt(56)] public int[]? lootboxTimers { get; set; }

    /// <summary>
    /// A lootbox given and not opened yet: its quality and the copies it deals. Absent when there is
    /// none, as in every save from before boxes were kept, so those load unchanged.
    /// </summary>
    [SavedAt(57)] public int[]? unopenedLootbox { get; set; }
}
