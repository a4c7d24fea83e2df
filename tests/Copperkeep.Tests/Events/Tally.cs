using System.Globalization;
using System.Reflection;
using Copperkeep.Content;
using Copperkeep.Events;
using Copperkeep.Progression;
using Copperkeep.Quests;

namespace Copperkeep.Tests.Events;

/// <summary>
/// Stands in for the quest board, the weekly goals and the guild: it writes down every count it is
/// handed, as "key amount" ("row,column amount" for a quota), joined by "; ".
/// </summary>
internal sealed class Tally : IQuestCounter, IGoalCounter, IQuotaCounter
{
    /// <summary>An object for the happenings of crafting whose category no quest or goal reads.</summary>
    public static readonly CraftingObjectDef Stool = new() { Name = "Stool" };

    private readonly List<string> counts = [];

    public string Counts => string.Join("; ", counts);

    public void ContributeToQuest(string questType, double amount) => Add(questType, amount);

    public void AdjustGoals(string goalType, double value) => Add(goalType, value);

    public void IncreaseSpecProgress(int category, int specType, long value) => Add($"{category},{specType}", value);

    private void Add(string key, double amount) => counts.Add(key + " " + amount.ToString(CultureInfo.InvariantCulture));

    /// <summary>What <paramref name="listener"/> counts for <paramref name="happening"/>, reported through a seam it alone hears.</summary>
    public static string CountsOf(Func<Tally, IProgressListener> listener, object happening)
    {
        var tally = new Tally();
        Report(new Progress([listener(tally)]), happening);
        return tally.Counts;
    }

    /// <summary>Reports a happening known only at run time, as a producer reports its own typed one.</summary>
    public static void Report(Progress progress, object happening)
    {
        var report = typeof(Progress).GetMethod(nameof(Progress.Report))!.MakeGenericMethod(happening.GetType());
        try
        {
            report.Invoke(progress, [happening]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }
}
