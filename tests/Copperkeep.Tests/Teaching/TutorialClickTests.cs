using Copperkeep.Engine;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Teaching;

/// <summary>Whatever a player clicks during a step, the step can still be finished afterwards.</summary>
public class TutorialClickTests
{
    private const int clicks = 40;

    // Leaving the game and starting a new run are moves of their own, not clicks a step could be lost to.
    private static readonly string[] notClicked = ["Quit", "Prestige", "Watch"];

    public static TheoryData<int> Steps()
    {
        var data = new TheoryData<int>();
        for (var step = 0; step <= Copperkeep.Shell.Tutorial.finalStep; step++)
            data.Add(step);
        return data;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Random_clicks_during_a_step_never_keep_it_from_ending(int step)
    {
        var game = TutorialPlay.Start();
        game.PlayTo(step);
        var random = new Random(step);

        for (var i = 0; i < clicks; i++)
            ClickSomething(game, random);
        // The clicks may have ended the step themselves (its panel's button, or the skip on panel 0).
        if (game.Step() == step)
            game.FinishStep();

        Assert.True(game.Step() > step, $"still at step {game.Step()}");
    }

    /// <summary>Clicks one of the buttons on screen now, at its centre.</summary>
    private static void ClickSomething(GameFixture game, Random random)
    {
        var buttons = new List<Node>();
        Collect(game.World.Root, buttons);
        if (buttons.Count == 0)
            return;
        game.Host.PressAt(buttons[random.Next(buttons.Count)].WorldRect.Center);
        game.Host.Release();
        game.Host.StepSeconds(random.NextDouble());
    }

    private static void Collect(Node node, List<Node> buttons)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.GetComponent<Button>() is not null && Array.IndexOf(notClicked, node.Name) < 0)
            buttons.Add(node);
        foreach (var child in node.Children)
            Collect(child, buttons);
    }
}
