namespace Copperkeep.Persistence.Format;

/// <summary>One member of the save record: its name, its shape and how to read and write it on a record.</summary>
internal abstract class SaveMember(string name, MemberKind kind)
{
    public string Name { get; } = name;
    public MemberKind Kind { get; } = kind;
}

internal sealed class SaveMember<T>(string name, MemberKind kind, Func<SaveState, T> get, Action<SaveState, T> set) : SaveMember(name, kind)
{
    public T Get(SaveState state) => get(state);
    public void Set(SaveState state, T value) => set(state, value);
}

/// <summary>
/// The members of the save record in declaration order, which is also their order in the file. A
/// member is only ever added at the end: a save without it (an older one) is read member by member
/// and leaves it absent, and an older reader skips a member it does not know.
/// </summary>
internal static class SaveMembers
{
    public static readonly SaveMember[] All =
    [
        new SaveMember<DateTime>("lastSaveTime", MemberKind.DateTime, s => s.lastSaveTime, (s, v) => s.lastSaveTime = v),
        new SaveMember<int>("saveCount", MemberKind.Int32, s => s.saveCount, (s, v) => s.saveCount = v),
        new SaveMember<int>("tutorialProgress", MemberKind.Int32, s => s.tutorialProgress, (s, v) => s.tutorialProgress = v),
        new SaveMember<bool[]?>("objectIsDiscovered", MemberKind.BoolArray, s => s.objectIsDiscovered, (s, v) => s.objectIsDiscovered = v),
        new SaveMember<bool[]?>("objectIsUnlocked", MemberKind.BoolArray, s => s.objectIsUnlocked, (s, v) => s.objectIsUnlocked = v),
        new SaveMember<float[]?>("objectTimers", MemberKind.SingleArray, s => s.objectTimers, (s, v) => s.objectTimers = v),
        new SaveMember<int>("goalPoints", MemberKind.Int32, s => s.goalPoints, (s, v) => s.goalPoints = v),
        new SaveMember<int[]?>("goalRank", MemberKind.Int32Array, s => s.goalRank, (s, v) => s.goalRank = v),
        new SaveMember<float[]?>("goalProgress", MemberKind.SingleArray, s => s.goalProgress, (s, v) => s.goalProgress = v),
        new SaveMember<bool[]?>("goalClaimed", MemberKind.BoolArray, s => s.goalClaimed, (s, v) => s.goalClaimed = v),
        new SaveMember<double>("goalResetTimer", MemberKind.Double, s => s.goalResetTimer, (s, v) => s.goalResetTimer = v),
        new SaveMember<int[]?>("upgrades", MemberKind.Int32Array, s => s.upgrades, (s, v) => s.upgrades = v),
        new SaveMember<int[]?>("unclaimedRunes", MemberKind.Int32Array, s => s.unclaimedRunes, (s, v) => s.unclaimedRunes = v),
        new SaveMember<int[]?>("workersHired", MemberKind.Int32Array, s => s.workersHired, (s, v) => s.workersHired = v),
        new SaveMember<int[]?>("materialQuantities", MemberKind.Int32Array, s => s.materialQuantities, (s, v) => s.materialQuantities = v),
        new SaveMember<int[]?>("maxStash", MemberKind.Int32Array, s => s.maxStash, (s, v) => s.maxStash = v),
        new SaveMember<long[,]?>("stats", MemberKind.Int64Grid, s => s.stats, (s, v) => s.stats = v),
        new SaveMember<bool[]?>("workerIsAvailable", MemberKind.BoolArray, s => s.workerIsAvailable, (s, v) => s.workerIsAvailable = v),
        new SaveMember<bool[]?>("workerIsUnlocked", MemberKind.BoolArray, s => s.workerIsUnlocked, (s, v) => s.workerIsUnlocked = v),
        new SaveMember<int[]?>("workerQuantities", MemberKind.Int32Array, s => s.workerQuantities, (s, v) => s.workerQuantities = v),
        new SaveMember<int[]?>("workerLevel", MemberKind.Int32Array, s => s.workerLevel, (s, v) => s.workerLevel = v),
        new SaveMember<int>("selectedTool", MemberKind.Int32, s => s.selectedTool, (s, v) => s.selectedTool = v),
        new SaveMember<float>("craftingTimer", MemberKind.Single, s => s.craftingTimer, (s, v) => s.craftingTimer = v),
        new SaveMember<int[]?>("toolRank", MemberKind.Int32Array, s => s.toolRank, (s, v) => s.toolRank = v),
        new SaveMember<int[]?>("toolLoadout", MemberKind.Int32Array, s => s.toolLoadout, (s, v) => s.toolLoadout = v),
        new SaveMember<int[]?>("toolTaps", MemberKind.Int32Array, s => s.toolTaps, (s, v) => s.toolTaps = v),
        new SaveMember<int[]?>("toolPoints", MemberKind.Int32Array, s => s.toolPoints, (s, v) => s.toolPoints = v),
        new SaveMember<int[]?>("maxToolPoints", MemberKind.Int32Array, s => s.maxToolPoints, (s, v) => s.maxToolPoints = v),
        new SaveMember<bool[]?>("isUnlocked", MemberKind.BoolArray, s => s.isUnlocked, (s, v) => s.isUnlocked = v),
        new SaveMember<int[,]?>("customBannerSelection", MemberKind.Int32Grid, s => s.customBannerSelection, (s, v) => s.customBannerSelection = v),
        new SaveMember<int[,]?>("guildPerkSelection", MemberKind.Int32Grid, s => s.guildPerkSelection, (s, v) => s.guildPerkSelection = v),
        new SaveMember<int[,]?>("currentValue", MemberKind.Int32Grid, s => s.currentValue, (s, v) => s.currentValue = v),
        new SaveMember<int[,]?>("upgradeRanks", MemberKind.Int32Grid, s => s.upgradeRanks, (s, v) => s.upgradeRanks = v),
        new SaveMember<int[,]?>("subSkillRanks", MemberKind.Int32Grid, s => s.subSkillRanks, (s, v) => s.subSkillRanks = v),
        new SaveMember<int>("skillPoints", MemberKind.Int32, s => s.skillPoints, (s, v) => s.skillPoints = v),
        new SaveMember<int>("bankedSkillPoints", MemberKind.Int32, s => s.bankedSkillPoints, (s, v) => s.bankedSkillPoints = v),
        new SaveMember<float>("recipeTimer", MemberKind.Single, s => s.recipeTimer, (s, v) => s.recipeTimer = v),
        new SaveMember<int>("recipeType", MemberKind.Int32, s => s.recipeType, (s, v) => s.recipeType = v),
        new SaveMember<long>("coins", MemberKind.Int64, s => s.coins, (s, v) => s.coins = v),
        new SaveMember<int>("diamonds", MemberKind.Int32, s => s.diamonds, (s, v) => s.diamonds = v),
        new SaveMember<int>("runes", MemberKind.Int32, s => s.runes, (s, v) => s.runes = v),
        new SaveMember<float>("adTimer", MemberKind.Single, s => s.adTimer, (s, v) => s.adTimer = v),
        new SaveMember<float>("researchTimerCooldown", MemberKind.Single, s => s.researchTimerCooldown, (s, v) => s.researchTimerCooldown = v),
        new SaveMember<int>("researchTimerCooldownCounter", MemberKind.Int32, s => s.researchTimerCooldownCounter, (s, v) => s.researchTimerCooldownCounter = v),
        new SaveMember<float>("fame", MemberKind.Single, s => s.fame, (s, v) => s.fame = v),
        new SaveMember<float>("maxFame", MemberKind.Single, s => s.maxFame, (s, v) => s.maxFame = v),
        new SaveMember<int>("level", MemberKind.Int32, s => s.level, (s, v) => s.level = v),
        new SaveMember<int>("maxLevel", MemberKind.Int32, s => s.maxLevel, (s, v) => s.maxLevel = v),
        new SaveMember<int>("lastMaxLevel", MemberKind.Int32, s => s.lastMaxLevel, (s, v) => s.lastMaxLevel = v),
        new SaveMember<int>("completedQuests", MemberKind.Int32, s => s.completedQuests, (s, v) => s.completedQuests = v),
        new SaveMember<bool[]?>("questIsActive", MemberKind.BoolArray, s => s.questIsActive, (s, v) => s.questIsActive = v),
        new SaveMember<string?[]?>("questType", MemberKind.StringArray, s => s.questType, (s, v) => s.questType = v),
        new SaveMember<string?[]?>("questRarity", MemberKind.StringArray, s => s.questRarity, (s, v) => s.questRarity = v),
        new SaveMember<float[]?>("questProgress", MemberKind.SingleArray, s => s.questProgress, (s, v) => s.questProgress = v),
        new SaveMember<double[]?>("questObjective", MemberKind.DoubleArray, s => s.questObjective, (s, v) => s.questObjective = v),
        new SaveMember<int[]?>("lootboxTimers", MemberKind.Int32Array, s => s.lootboxTimers, (s, v) => s.lootboxTimers = v),
        new SaveMember<int[]?>("unopenedLootbox", MemberKind.Int32Array, s => s.unopenedLootbox, (s, v) => s.unopenedLootbox = v),
    ];

    private static readonly Dictionary<string, int> byName = BuildIndex();

    /// <summary>The member with this undecorated name, or null.</summary>
    public static SaveMember? Find(string name) => byName.TryGetValue(name, out var i) ? All[i] : null;

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < All.Length; i++)
            index[All[i].Name] = i;
        return index;
    }
}
