using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.UI;

namespace Copperkeep.Shop;

/// <summary>
/// One Worker card the lootbox dealt: the card as the collection shows it (stat band, portrait, name,
/// copies toward the next level, stars) with the copies this box gave on a gold plate.
/// </summary>
internal sealed class LootboxCardView
{
    public const float Width = 186;
    public const float Height = 300;

    private Image band = null!;
    private Image objectIcon = null!;
    private Image statIcon = null!;
    private Image portrait = null!;
    private Label name = null!;
    private Label dealt = null!;
    private Image bar = null!;
    private Label count = null!;
    private RankStars stars = null!;

    private LootboxCardView(Node cell, Node card)
    {
        Cell = cell;
        Card = card;
    }

    /// <summary>The place in the row; inactive for a card the box did not deal.</summary>
    public Node Cell { get; }

    /// <summary>The card itself, which grows from its centre when dealt.</summary>
    public Node Card { get; }

    public static LootboxCardView Build(Node row, int position)
    {
        var cell = row.Add(new Node($"Card{position}") { Size = new(Width, Height) });
        var card = cell.Add(new Node("Face").Stretch());
        UiFactory.Paint(card, Palette.Parchment, shadow: true);
        var view = new LootboxCardView(cell, card);
        var band = UiFactory.Box(card, "Band", 8, 6, Width - 16, 40);
        view.band = UiFactory.Paint(band, Palette.Copper);
        view.band.RaycastTarget = false;
        view.objectIcon = UiFactory.Picture(UiFactory.Box(band, "Object", 8, 2, 36, 36), SpriteSheet.Object(0));
        view.statIcon = UiFactory.Picture(UiFactory.Box(band, "Stat", Width - 16 - 44, 2, 36, 36), SpriteSheet.Badge(0));
        view.portrait = UiFactory.Picture(UiFactory.Box(card, "Portrait", 28, 50, 130, 130), SpriteSheet.Portrait(0));
        view.name = UiFactory.Text(UiFactory.Box(card, "Name", 4, 182, Width - 8, 36), "Text", "", 25, Palette.Ink, bold: true);
        var barNode = UiFactory.Box(card, "Bar", 12, 222, Width - 24, 34);
        view.bar = UiFactory.ProgressBar(barNode, Palette.Ink.WithAlpha(50), Palette.Runes);
        view.count = UiFactory.Text(barNode, "Count", "", 24, Palette.Ink, bold: true);
        view.stars = RankStars.Build(card, (Width - (5 * 28 + 4 * 4)) / 2, 262, 28, 4);
        // Ink on gold: the copies this box gave, over the portrait's corner.
        var plate = UiFactory.Box(card, "Dealt", Width - 84, 44, 80, 56);
        UiFactory.Paint(plate, Palette.SelectedTab, outline: 3).RaycastTarget = false;
        view.dealt = UiFactory.Text(plate, "Text", "", 34, Palette.Ink, bold: true);
        return view;
    }

    /// <summary>Shows <paramref name="worker"/> as it stands after the deal, with the <paramref name="copies"/> this box gave.</summary>
    public void Show(Workers worker, int copies, int pictogram)
    {
        var stat = worker.Position % Content.GameContent.WorkersPerObject;
        band.Colour = CardLook.StatColour(stat);
        objectIcon.Sprite = SpriteSheet.Object(pictogram);
        statIcon.Sprite = SpriteSheet.Badge(stat);
        portrait.Sprite = SpriteSheet.Portrait(worker.Content.PortraitSeed);
        name.Text = worker.workerName;
        Span<char> buffer = stackalloc char[24];
        dealt.SetText(new SpanText(buffer).Add('+').Add(copies).Text);
        var maxed = worker.workerLevel >= Workers.maxLevel;
        bar.FillAmount = maxed ? 1 : worker.GetFillAmount();
        count.SetText(maxed ? "Max" : new SpanText(buffer).Add(worker.workerQuantity).Add(" / ").Add(worker.nextLevelAmount).Text);
        stars.Show(worker.workerLevel);
    }
}
