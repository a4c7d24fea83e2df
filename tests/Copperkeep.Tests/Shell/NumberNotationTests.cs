using System.Text.RegularExpressions;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public sealed partial class NumberNotationTests : IDisposable
{
    // The notation is the running thread's; a test leaves the default behind for the next one on it.
    public void Dispose() => AbbreviateNumber.Current = Notation.Suffixes;

    [GeneratedRegex(@"\d(K|M|B|T|AA|BB)\b")]
    private static partial Regex SuffixForm();

    /// <summary>The texts in a suffix form under <paramref name="node"/>, on screen or, with <paramref name="hidden"/>, anywhere.</summary>
    private static List<string> SuffixTexts(Node node, List<string> found, bool hidden = false)
    {
        // A floating text is written afresh each time it rises.
        if (!node.ActiveSelf && (!hidden || node.Name.StartsWith("Floating", StringComparison.Ordinal)))
            return found;
        if (node.GetComponent<Label>() is { } label && SuffixForm().IsMatch(label.Text))
            found.Add(Path(node) + ": " + label.Text);
        foreach (var child in node.Children)
            SuffixTexts(child, found, hidden);
        return found;
    }

    private static string Path(Node node) => node.Parent is null ? node.Name : Path(node.Parent) + "/" + node.Name;

    [Fact]
    public void Every_short_form_on_screen_follows_a_new_notation_at_once_and_the_next_start_keeps_it()
    {
        var game = new GameFixture();
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        game.Screen.Currencies.AdjustCoins(123_456_789, 1, "Crafting");
        game.Automate(0);
        game.Host.StepSeconds(2);
        Assert.NotEmpty(SuffixTexts(game.World.Root, []));

        game.Screen.Registry.Get<NumberNotation>().Next();

        // At once: before a frame has passed, on screen and behind it.
        Assert.Empty(SuffixTexts(game.World.Root, [], hidden: true));
        Assert.Contains("1.23e8", game.Screen.Currencies.coinText!.Text);
        var stale = new List<string>();
        foreach (var window in game.Screen.MainMenu.windows)
        {
            game.Screen.MainMenu.ToggleWindow(window);
            game.Host.Step(2);
            SuffixTexts(game.World.Root, stale);
        }
        Assert.Empty(stale);
        // Texts of parts not on screen now were written again too, except what is written afresh each time it shows.
        Assert.Empty(SuffixTexts(game.World.Root, [], hidden: true));

        AbbreviateNumber.Current = Notation.Suffixes;
        var again = new GameFixture(platform: game.Test);
        Assert.Equal(Notation.Scientific, AbbreviateNumber.Current);
        Assert.Empty(SuffixTexts(again.World.Root, []));
    }
}
