using System.Globalization;

namespace Copperkeep.Shell;

/// <summary>The welcome-back window's account of the absence: what crafted, what stood still, and what it pays.</summary>
public static class OfflineReport
{
    /// <summary>
    /// "2 objects crafted by their Workers; 1 manual craft finished; 3 objects stood still; what was
    /// made pays a tenth. Workers craft for up to 12 hours while you are away."
    /// </summary>
    public static string WhatRan(int byWorkers, int manual, int stoodStill, int payPercent, int payRank, string capHours)
    {
        var parts = new List<string>(3);
        if (byWorkers > 0)
            parts.Add(Count(byWorkers, "object", "objects") + (byWorkers == 1 ? " crafted by its Worker" : " crafted by their Workers"));
        if (manual > 0)
            parts.Add(Count(manual, "manual craft", "manual crafts") + " finished");
        if (stoodStill > 0)
            parts.Add(Count(stoodStill, "object", "objects") + " stood still");
        if (parts.Count == 0)
            parts.Add("Nothing was crafting");
        return string.Join("; ", parts) + "; what was made pays " + Pays(payPercent, payRank) + ". Workers craft for up to " + capHours + " hours while you are away.";
    }

    /// <summary>The share paid: a plain fraction where one names it ("a tenth", "half"), else the percent with the skill's raise ("12%").</summary>
    public static string Pays(int payPercent, int payRank) => (payPercent, payRank) switch
    {
        (10, 0) => "a tenth",
        (20, 0) => "a fifth",
        (25, 0) => "a quarter",
        (50, 0) => "half",
        (100, 0) => "in full",
        _ => (payPercent * (1 + 0.1 * payRank)).ToString("0.#", CultureInfo.InvariantCulture) + "%",
    };

    private static string Count(int n, string one, string many) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);
}
