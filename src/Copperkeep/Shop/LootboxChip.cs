using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shop;

/// <summary>One of the lootbox window's currency cards: an icon over the amount the box paid.</summary>
internal sealed class LootboxChip
{
    private LootboxChip(Node cell, Node chip, Label amount)
    {
        Cell = cell;
        Chip = chip;
        Amount = amount;
    }

    /// <summary>The place in the row; inactive for what the box did not pay, so the row stays centred.</summary>
    public Node Cell { get; }

    /// <summary>The card itself, which grows from its centre when it appears.</summary>
    public Node Chip { get; }

    public Label Amount { get; }

    public static LootboxChip Build(Node row, string name, Sprite icon)
    {
        var cell = row.Add(new Node(name) { Size = new(190, 130) });
        var chip = cell.Add(new Node("Chip").Stretch());
        UiFactory.Paint(chip, Palette.DarkOak, outline: 3, shadow: true);
        UiFactory.Picture(UiFactory.Box(chip, "Icon", 63, 8, 64, 64), icon);
        var amount = UiFactory.Text(UiFactory.Box(chip, "Amount", 4, 74, 182, 50), "Text", "", 36, Rgba.White, bold: true);
        return new LootboxChip(cell, chip, amount);
    }
}
