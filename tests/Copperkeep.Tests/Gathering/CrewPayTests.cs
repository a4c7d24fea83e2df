/*
 * Checks two texts beside the wood crew: its pay a minute and its worker count. The first test
 * drives the real button and lets frames pass, while the second writes the crew size directly and
 * asks for a redraw. Expected pay is computed from the game's own cost and cycle time, so it
 * follows changes in the content.
 */
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Gathering;

/// <summary>Beside each crew: what it is paid a minute, going out, while it gathers.</summary>
public class CrewPayTests
{
    private const string panel = "Main/Panels/Category5/Content/Wood/Panel/";

    private readonly GameFixture game = new(frameSeconds: 0.025f);

    private Copperkeep.Materials.Materials Materials => game.Materials;

    [Fact]
    public void A_crew_shows_its_pay_a_minute_while_it_gathers_none_while_it_stands_still_and_nothing_without_a_crew()
    {
        game.Screen.MainMenu.OpenCategory(5);
        game.Host.Step();
        var pay = Materials.views[0]!.PayPerMinuteText;
        Assert.Equal("", pay.Text);

        // Enough Coins that the press hires at once instead of raising the hiring question.
        game.Screen.Currencies.coins = 1_000_000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        game.Host.Click(panel + "Increase");
        game.Host.Step();

        // One delivery's cost times the cycles in a minute: a cost of 50 every 10 s would be 300.
        var perMinute = Materials.CostWith(0, 5) * 60f / Materials.GetMaxDeliveryTime(0);
        Assert.Equal("<sprite=0> " + Signed(-perMinute) + "/min", pay.Text);

        // With no Coins the crew stalls, so the rate falls to zero although five workers remain
        // hired.
        game.Screen.Currencies.coins = 0;
        game.Host.Step();
        Assert.Equal("<sprite=0> 0.0/min", pay.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_crew_at_its_most_workers_shows_its_count_in_the_capped_colour(int belowMost, bool capped)
    {
        var crew = Materials.maxWorkersHired[0] - belowMost;
        Materials.workersHired[0] = crew;

        Materials.RefreshTexts();

        var hired = Materials.views[0]!.WorkersHiredText;
        Assert.Equal("<sprite=5> " + crew, hired.Text);
        Assert.Equal(capped ? Palette.Capped : Rgba.White, hired.Colour);
    }

    private static string Signed(float rate)
    {
        Span<char> buffer = stackalloc char[24];
        return AbbreviateNumber.SignedRate(rate, buffer, out var written) ? new string(buffer[..written]) : "";
    }
}
