namespace Copperkeep.Quests;

/// <summary>The quest board's handler of progress by key (<see cref="QuestManager.ContributeToQuest"/>).</summary>
public interface IQuestCounter
{
    void ContributeToQuest(string questType, double amount);
}
