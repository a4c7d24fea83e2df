using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Shell;
using Copperkeep.Shop;

namespace Copperkeep.Quests;

/// <summary>
/// The quest board: three slots, each holding one quest. Game events report progress by key and
/// every slot holding a quest of that key counts it. A run asks for 10 to 25 quests before prestige,
/// by the highest level of the previous run; once they are turned in the freed slots close.
/// </summary>
public sealed class QuestManager : Behaviour, IResolvesPeers, IQuestCounter
{
    public const int slotCount = 3;

    private readonly Quests[] quests = new Quests[slotCount];
    private readonly Dictionary<string, QuestKindDef> kinds = new(StringComparer.Ordinal);

    public int completedQuests;

    /// <summary>Quests a run needs before prestige: 10, 15, 20 or 25.</summary>
    public int questsRequired = 10;

    /// <summary>Kind of the last quest turned in; a new quest never repeats it.</summary>
    public string lastQuestCompleted = "";

    /// <summary>The rarity a slot being rerolled hands to the quest that replaces it; empty otherwise.</summary>
    public string rerolledQuestQuality = "";

    private SaveManager saveManager = null!;
    private Fame fame = null!;
    private UpgradeManager upgradeManager = null!;
    private SkillManager skillManager = null!;
    private Tutorial tutorial = null!;
    private MainMenu mainMenu = null!;
    private LootBox lootBox = null!;
    private Progress progress = null!;
    internal QuestBoardView? view;

    /// <summary>The quests button of the menu rail, lit while a quest waits to be turned in.</summary>
    internal Engine.Image? questsButton;

    public QuestManager(QuestsDef content)
    {
        foreach (var kind in content.Kinds)
            kinds[kind.Key] = kind;
        for (var i = 0; i < slotCount; i++)
            quests[i] = new Quests(this, i);
    }

    public void Resolve(Registry registry)
    {
        saveManager = registry.Resolve<SaveManager>(this);
        fame = registry.Resolve<Fame>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        tutorial = registry.Resolve<Tutorial>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        lootBox = registry.Resolve<LootBox>(this);
        progress = registry.Resolve<Progress>(this);
    }

    public int SlotCount => quests.Length;

    /// <summary>Where a turned-in quest is reported.</summary>
    internal Progress Progress => progress;

    public Quests GetQuest(int i) => quests[i];
    public int GetCompletedQuests() => completedQuests;
    public int GetRequiredQuests() => questsRequired;
    public int GetRemainingQuests() => questsRequired - completedQuests;

    /// <summary>The highest level reached, which decides how rare new quests can be.</summary>
    internal int MaxLevel => fame.maxLevel;

    /// <summary>While a prestige saves, the board's quests are left out of the record: the next run draws new ones.</summary>
    internal bool IsPrestigeSave => mainMenu.prestigeOverride;

    /// <summary>The content of the kind <paramref name="key"/>; null for a key the board does not know.</summary>
    internal QuestKindDef? Kind(string? key) => key is not null && kinds.TryGetValue(key, out var kind) ? kind : null;

    /// <summary>The tier of quests this run needs, from the highest level of the previous run.</summary>
    public void SetQuestsRequired()
    {
        questsRequired = (uint)fame.lastMaxLevel switch
        {
            < 10 => 10,
            < 25 => 15,
            < 50 => 20,
            _ => 25,
        };
        view?.ShowTier(QuestBoardView.TierOf(questsRequired));
    }

    /// <summary>Adds progress to every slot holding a quest of <paramref name="questType"/>; a key no slot holds changes nothing.</summary>
    public void ContributeToQuest(string questType, double amount)
    {
        for (var i = 0; i < quests.Length; i++)
        {
            if (quests[i].questType == questType)
                quests[i].AddQuestProgress(amount);
        }
    }

    /// <summary>Lights the quests button while some slot holds a finished quest.</summary>
    public void CheckForReadyQuests()
    {
        if (questsButton is null)
            return;
        var any = false;
        foreach (var quest in quests)
            any |= quest.HoldsQuest && quest.CheckIfQuestReadyToComplete();
        questsButton.Sprite = UI.SpriteSheet.Square(any ? 4 : 3);
    }

    /// <summary>Shows that prestige is open once the run's required quests are turned in.</summary>
    public void CheckIfQuestsComplete() => view?.ShowPrestigeReady(completedQuests >= questsRequired);

    public void FillQuestCounterProgress() => view?.ShowCount(completedQuests, questsRequired);

    /// <summary>A new run: nothing counted yet, and every slot draws a new quest of its rarity.</summary>
    public void RerollQuests()
    {
        completedQuests = 0;
        FillQuestCounterProgress();
        CheckIfQuestsComplete();
        foreach (var quest in quests)
            quest.RerollQuest();
    }

    /// <summary>A quest turn-in waits while a lootbox or a popup is showing.</summary>
    internal bool CanTurnIn() => !mainMenu.CheckIfLootboxWindowOpen() && !mainMenu.CheckIfMiniWindowOpen();

    internal void PayLootbox(int quality)
    {
        lootBox.SetLootBox(quality);
        mainMenu.OpenLootBoxWindow();
    }

    internal void CountCompletedQuest()
    {
        completedQuests = Saturating.Add(completedQuests, 1);
        FillQuestCounterProgress();
        CheckIfQuestsComplete();
    }

    internal string TakeRerolledQuality()
    {
        var handed = rerolledQuestQuality;
        rerolledQuestQuality = "";
        return handed;
    }

    /// <summary>Another slot than <paramref name="slot"/> holds a quest of one of <paramref name="keys"/>.</summary>
    internal bool HoldsAnyOf(Quests slot, string[] keys)
    {
        foreach (var other in quests)
        {
            if (other != slot && other.HoldsQuest && Array.IndexOf(keys, other.questType) >= 0)
                return true;
        }
        return false;
    }

    /// <summary>The workshop as a draw of a quest of <paramref name="rarity"/> reads it now.</summary>
    internal QuestSymbols Symbols(QuestRarity rarity) => new(
        rarity.ObjMultiplier, rarity.FameMultiplier, fame.level, fame.maxLevel, fame.maxFame, fame.fame,
        upgradeManager.GetAmountUnlocked(), completedQuests, GetRemainingQuests(),
        skillManager.GetSkills(MasterySkills.Section).GetRank(MasterySkills.QuestObjectives), tutorial.GetTutorialProgress());

    /// <summary>Copies the count and every slot into the record (the file is written at the next save).</summary>
    public void SaveData()
    {
        var state = saveManager.State;
        state.completedQuests = completedQuests;
        state.questIsActive = new bool[slotCount];
        state.questType = new string?[slotCount];
        state.questRarity = new string?[slotCount];
        state.questProgress = new float[slotCount];
        state.questObjective = new double[slotCount];
        foreach (var quest in quests)
            quest.SaveData(state);
    }

    /// <summary>
    /// Sets this run's tier from the previous run's highest level (loaded just before), takes the count
    /// and each slot from the record; a slot the record holds no quest for draws one.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        SetQuestsRequired();
        // Once the run's quests are done, the slots still holding one can be turned in as well.
        completedQuests = LoadedValue.Within(log, "completedQuests", state.completedQuests, 0, questsRequired + slotCount - 1);
        foreach (var quest in quests)
            quest.LoadData(state, log);
        CheckIfQuestsComplete();
        FillQuestCounterProgress();
    }
}
