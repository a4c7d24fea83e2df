using Copperkeep.Engine;

namespace Copperkeep.Crafting;

/// <summary>
/// A panel heading's stocks of the materials its objects use — each unlocked one as its icon and
/// amount, yellow at the cap — so the player sees what a craft can draw on without opening the
/// materials. Written again only when a stock, a cap or an unlock changes.
/// </summary>
internal sealed class StockStrip(Label label, Materials.Materials materials, int[] types) : Behaviour
{
    private readonly int[] quantityShown = new int[types.Length];
    private readonly int[] capShown = new int[types.Length];
    private readonly bool[] unlockedShown = new bool[types.Length];

    public Label Label => label;

    protected override void OnEnabled() => Refresh();

    protected override void Update(float deltaSeconds)
    {
        for (var i = 0; i < types.Length; i++)
        {
            var m = types[i];
            if (materials.GetMaterialQuantity(m) != quantityShown[i] || materials.GetMaxStash(m) != capShown[i] || materials.CheckIfUnlocked(m) != unlockedShown[i])
            {
                Refresh();
                return;
            }
        }
    }

    private void Refresh()
    {
        Span<char> buffer = stackalloc char[160];
        var text = new SpanText(buffer);
        var first = true;
        for (var i = 0; i < types.Length; i++)
        {
            var m = types[i];
            var quantity = quantityShown[i] = materials.GetMaterialQuantity(m);
            var cap = capShown[i] = materials.GetMaxStash(m);
            if (!(unlockedShown[i] = materials.CheckIfUnlocked(m)))
                continue;
            if (!first)
                text = text.Add("   ");
            first = false;
            var capped = quantity >= cap;
            if (capped)
                text = text.Add("<#FFEB04>");
            text = text.Add("<sprite=").Add(m).Add("> ").Add(capped ? cap : quantity, Economy.AbbreviateNumber.Small);
            if (capped)
                text = text.Add("</color>");
        }
        label.SetText(text.Text);
    }
}
