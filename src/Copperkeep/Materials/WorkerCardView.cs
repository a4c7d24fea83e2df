using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>
/// The display parts of one Worker card: in the collection grid (<see cref="CollectiblesWindow"/>),
/// where each card keeps its view, and in the statistics window's row, which shows the cards of one
/// object after another.
/// </summary>
public sealed class WorkerCardView
{
    public const float Width = 186;
    public const float Height = 300;

    public required Node Card { get; init; }
    public required Image Portrait { get; init; }
    public required Label NameText { get; init; }
    public required Label QuantityText { get; init; }
    public required Label AvailableLevelText { get; init; }
    public required Image FillBar { get; init; }
    public required RankStars Stars { get; init; }
    public required Node UncollectedBack { get; init; }
    public required Node LockedBack { get; init; }

    /// <summary>A card of stat <paramref name="stat"/> (0 to 4) at <paramref name="x"/> in <paramref name="row"/>; a tap runs <paramref name="tapped"/>.</summary>
    public static WorkerCardView Build(Node row, int stat, float x, Action tapped)
    {
        var card = UiFactory.Box(row, $"Card{stat}", x, 0, Width, Height);
        UiFactory.Paint(card, Palette.Parchment, shadow: true);
        card.AddComponent(new Button()).Clicked += tapped;

        // The band sits inside the card's rounded corners.
        var band = UiFactory.Box(card, "Band", 8, 6, Width - 16, 40);
        UiFactory.Paint(band, CardLook.StatColour(stat)).RaycastTarget = false;
        UiFactory.Picture(UiFactory.Box(band, "Stat", (Width - 16 - 36) / 2, 2, 36, 36), SpriteSheet.Badge(stat));
        var portrait = UiFactory.Picture(UiFactory.Box(card, "Portrait", 28, 50, 130, 130), SpriteSheet.Portrait(0));
        var name = UiFactory.Text(UiFactory.Box(card, "Name", 4, 182, Width - 8, 36), "Text", "", 25, Palette.Ink, bold: true);

        var barNode = UiFactory.Box(card, "Bar", 12, 222, Width - 24, 34);
        var bar = UiFactory.ProgressBar(barNode, Palette.Ink.WithAlpha(50), Palette.Runes);
        var quantity = UiFactory.Text(barNode, "Count", "", 24, Palette.Ink, bold: true);
        var stars = RankStars.Build(card, (Width - (5 * 28 + 4 * 4)) / 2, 262, 28, 4);

        var uncollected = UiFactory.Box(card, "Uncollected", 0, 46, Width, Height - 46);
        UiFactory.Paint(uncollected, Palette.DarkOak, outline: 3).RaycastTarget = false;
        UiFactory.Picture(UiFactory.Box(uncollected, "Question", (Width - 100) / 2, 40, 100, 100), SpriteSheet.Symbol(SpriteSheet.QuestionSymbol));
        UiFactory.Text(UiFactory.Box(uncollected, "Text", 6, 160, Width - 12, 80), "Text", "Not yet\ncollected", 26, Palette.Parchment, bold: true);

        var locked = UiFactory.Box(card, "Locked", 0, 0, Width, Height);
        UiFactory.Paint(locked, Palette.Walnut, outline: 3).RaycastTarget = false;
        UiFactory.Picture(UiFactory.Box(locked, "Lock", (Width - 96) / 2, 60, 96, 96), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        var level = UiFactory.Text(UiFactory.Box(locked, "Level", 6, 176, Width - 12, 50), "Text", "", 30, Palette.Parchment, bold: true);
        UiFactory.Text(UiFactory.Box(locked, "Hint", 6, 224, Width - 12, 40), "Text", "to unlock", 24, Palette.Greyed);

        return new WorkerCardView
        {
            Card = card,
            Portrait = portrait,
            NameText = name,
            QuantityText = quantity,
            AvailableLevelText = level,
            FillBar = bar,
            Stars = stars,
            UncollectedBack = uncollected,
            LockedBack = locked,
        };
    }

    /// <summary>The worker's portrait and name.</summary>
    public void ShowFace(Workers worker)
    {
        Portrait.Sprite = SpriteSheet.Portrait(worker.Content.PortraitSeed);
        NameText.SetText(worker.workerName);
    }

    /// <summary>Everything the card shows of <paramref name="worker"/>: face, stars, count and bar, and which back covers it.</summary>
    public void Show(Workers worker)
    {
        ShowFace(worker);
        Stars.Show(worker.workerLevel);
        ShowCount(worker);
        ShowAvailableLevel(worker.availableLevel);
        LockedBack.SetActive(!worker.isUnlocked);
        UncollectedBack.SetActive(!worker.IsCollected);
    }

    /// <summary>The count ("Max" from level 5) and the bar (full at "Max").</summary>
    public void ShowCount(Workers worker)
    {
        var max = worker.workerLevel >= Workers.maxLevel;
        QuantityText.SetText(max ? "Max" : new SpanText(stackalloc char[24]).Add(worker.workerQuantity).Add(" / ").Add(worker.nextLevelAmount).Text);
        FillBar.FillAmount = max ? 1 : worker.GetFillAmount();
    }

    public void ShowAvailableLevel(int level) => AvailableLevelText.SetText(new SpanText(stackalloc char[16]).Add("Level ").Add(level).Text);
}
