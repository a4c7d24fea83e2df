/*
 * Starts the tutorial at the skills explanation through TutorialPlay, presses on a given number of
 * times with AdvanceText, and compares the whole visible state after the last press: text, page
 * counter, arrow, shaded area and next arrow.
 */
namespace Copperkeep.Tests.Teaching;

/// <summary>The skills explanation's five pages, their counter, arrows and shaded areas.</summary>
public class SkillsExplanationTests
{
    /// <summary>
    /// The arrow's index is one behind the number of presses and the shade's equals it, with -1 on
    /// the first page's arrow and the last page's shade. The fifth press repeats the row of the
    /// fourth, as the last page stays.
    /// </summary>
    [Theory]
    [InlineData(0, "When you Prestige, your progress is reset but you claim Skill Tokens to spend.", "1 / 5", -1, 0, true)]
    [InlineData(1, "Here, you can see all of the available Skills. These are permanent upgrades.", "2 / 5", 0, 1, true)]
    [InlineData(2, "To upgrade Skills, you need Skill Tokens which are gained from leveling up.", "3 / 5", 1, 2, true)]
    [InlineData(3, "Spending Skill Tokens also provides Bonus Exp which helps you level faster.", "4 / 5", 2, 3, true)]
    [InlineData(4, "Come back to check out all the Skills after you Prestige.", "5 / 5", 3, -1, false)]
    [InlineData(5, "Come back to check out all the Skills after you Prestige.", "5 / 5", 3, -1, false)]
    public void Each_press_shows_the_next_page_and_past_the_last_nothing_changes(int presses, string text, string page, int arrow, int shade, bool next)
    {
        var tutorial = TutorialPlay.Start().Screen.Tutorial;

        for (var i = 0; i < presses; i++)
            tutorial.AdvanceText();

        Assert.Equal((text, page), (tutorial.Mirrors.ExplanationText, tutorial.Mirrors.ExplanationPage));
        Assert.Equal((arrow, shade, next), (tutorial.ExplanationArrow, tutorial.ExplanationShade, tutorial.IsNextArrowShown));
    }
}
