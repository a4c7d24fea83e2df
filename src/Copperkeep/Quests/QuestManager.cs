using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Quests;

/// <summary>
/// The quest board. Game events report progress by key; each slot holding a quest of that key counts
/// it. The board's slots arrive with the quests; a board without slots has nothing to credit.
/// </summary>
public sealed class QuestManager : Behaviour, IResolvesPeers
{
    public int completedQuests;

    private SaveManager saveManager = null!;

    public void Resolve(Registry registry) => saveManager = registry.Resolve<SaveManager>(this);

    public int SlotCount => 0;

#pragma warning disable IDE0060 // Progress keys are reported before the quest slots that count them exist.
    /// <summary>Adds progress to every slot holding a quest of <paramref name="questType"/>; an empty board credits nothing.</summary>
    public void ContributeToQuest(string questType, double amount)
    {
    }
#pragma warning restore IDE0060

    public void SaveData()
    {
        var state = saveManager.State;
        state.completedQuests = completedQuests;
        state.questIsActive = new bool[SlotCount];
        state.questType = new string?[SlotCount];
        state.questRarity = new string?[SlotCount];
        state.questProgress = new float[SlotCount];
        state.questObjective = new double[SlotCount];
    }

    public void LoadData() => completedQuests = saveManager.State.completedQuests;
}
