using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// A "!" on a rail button while it is lit (something can be done behind it), so the state does not
/// rest on its colour alone. It follows the button's look, whichever part of the game lights it.
/// </summary>
public sealed class ReadyMark : Behaviour
{
    private static readonly Sprite lit = SpriteSheet.Square(4);

    private Image frame = null!;
    private Node mark = null!;

    /// <summary>Adds the mark, hidden, to the corner of the rail button whose look is <paramref name="button"/>.</summary>
    public static void Add(Image button)
    {
        // The top-left corner: the shop keeps its ready-box badge at the top right.
        var mark = button.Node.Add(new Node("LitMark") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new(4, 4), Size = new(34, 34) });
        UiFactory.Paint(mark, Palette.Ink).RaycastTarget = false;
        UiFactory.Text(mark, "Text", "!", 28, Palette.SelectedTab, bold: true);
        mark.SetActive(false);
        button.Node.AddComponent(new ReadyMark { frame = button, mark = mark });
    }

    protected override void Update(float deltaSeconds)
    {
        var on = frame.Sprite == lit;
        if (on != mark.ActiveSelf)
            mark.SetActive(on);
    }
}
