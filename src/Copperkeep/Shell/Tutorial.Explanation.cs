namespace Copperkeep.Shell;

public sealed partial class Tutorial
{
    /// <summary>The skills explanation's pages, the first being the panel's opening content.</summary>
    public static readonly string[] explanationPages =
    [
        "When you Prestige, your progress is reset but you claim Skill Tokens to spend.",
        "Here, you can see all of the available Skills. These are permanent upgrades.",
        "To upgrade Skills, you need Skill Tokens which are gained from leveling up.",
        "Spending Skill Tokens also provides Bonus Exp which helps you level faster.",
        "Come back to check out all the Skills after you Prestige.",
    ];

    /// <summary>The explanation's arrow that is on (0 to 3), or -1 for none.</summary>
    public int ExplanationArrow => textProgress - 1;

    /// <summary>The explanation's shaded area that is on (0 to 3), or -1 once the last page uncovers everything.</summary>
    public int ExplanationShade => textProgress < explanationPages.Length - 1 ? textProgress : -1;

    /// <summary>The button to the next page shows until the last page.</summary>
    public bool IsNextArrowShown => textProgress < explanationPages.Length - 1;

    /// <summary>The skills explanation's next page; past the last one nothing changes.</summary>
    public void AdvanceText()
    {
        if (textProgress >= explanationPages.Length - 1)
            return;
        textProgress++;
        ShowExplanationPage();
    }

    private void ShowExplanationPage()
    {
        Mirrors.ExplanationText = explanationPages[textProgress];
        Mirrors.ExplanationPage = textProgress + 1 + " / " + explanationPages.Length;
    }

    protected override void OnCreated() => ShowExplanationPage();
}
