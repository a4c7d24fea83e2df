using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The settings window's rate button: once the rate prompt was answered it opens the project's page
/// (and is hidden while no page is set, as it would do nothing); before that it brings the prompt up.
/// </summary>
public sealed class RateGameRow : Behaviour
{
    private readonly MainMenu mainMenu;
    private Node button = null!;

    private RateGameRow(MainMenu mainMenu)
    {
        this.mainMenu = mainMenu;
    }

    public static RateGameRow Build(Node window, MainMenu mainMenu, float x, float y)
    {
        var box = UiFactory.Box(window, "RateGame", x, y, 280, 90);
        var row = box.AddComponent(new RateGameRow(mainMenu));
        row.button = box.Add(new Node("Button").Stretch());
        UiFactory.TextButton(row.button, "Rate the game", 3, 34).Clicked += row.RateGameButton;
        return row;
    }

    protected override void OnEnabled() => Refresh();

    /// <summary>No sound of its own: the prompt it opens plays one.</summary>
    public void RateGameButton()
    {
        if (mainMenu.GetRatingCounter() == MainMenu.ratingAnswered)
        {
            if (OutwardLinks.Page(World.Platform.Settings, OutwardLinks.ProjectPageKey) is { } page)
                World.Platform.Links.Open(page);
            Refresh();
            return;
        }
        mainMenu.SetRatingCounter(MainMenu.ratingStartsBeforeAsking);
        mainMenu.OpenRateGameWindow();
    }

    /// <summary>Shown unless the prompt was answered and there is no page to open.</summary>
    public void Refresh() =>
        button.SetActive(mainMenu.GetRatingCounter() != MainMenu.ratingAnswered || OutwardLinks.Page(World.Platform.Settings, OutwardLinks.ProjectPageKey) is not null);
}
