using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>
/// The hiring popup (<see cref="WindowName"/>): asked by a press of + whose new crew neither the Coins
/// held nor the income of one delivery cycle can pay, it says the new pay per delivery and hires only
/// on Hire.
/// </summary>
public sealed class HiringPopup : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "HiringWindow";

    private const float width = 900;
    private const float height = 700;

    private readonly MainMenu mainMenu;
    private readonly Materials materials;
    private int material = -1;

    private HiringPopup(WindowDef def, MainMenu mainMenu, Materials materials) : base(def)
    {
        this.mainMenu = mainMenu;
        this.materials = materials;
    }

    /// <summary>"Hire 25 Wood workers?"</summary>
    public Label Question { get; private set; } = null!;

    /// <summary>The crew's pay per delivery after the hire, against the Coins and the income.</summary>
    public Label Body { get; private set; } = null!;

    /// <summary>The material the open question is about, or -1.</summary>
    public int Material => IsOpen ? material : -1;

    public static HiringPopup Build(Node root, WindowDef def, MainMenu mainMenu, Materials materials)
    {
        var window = Create(root, new HiringPopup(def, mainMenu, materials), new(width, height));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        window.Question = UiFactory.Text(UiFactory.Box(popup, "Title", 40, 40, width - 80, 90), "Text", "", 54, Palette.Ink, bold: true);
        window.Body = UiFactory.Text(UiFactory.Box(popup, "Body", 60, 150, width - 120, 320), "Text", "", 40, Palette.Ink);
        window.Body.Wrap = true;
        window.Body.IconSet = SpriteSheet.Icons;
        UiFactory.TextButton(UiFactory.Box(popup, "Hire", 80, 520, 340, 130), "Hire", 3).Clicked += window.Hire;
        UiFactory.TextButton(UiFactory.Box(popup, "Cancel", 480, 520, 340, 130), "Cancel", 4).Clicked += window.Close;
        popup.SetActive(false);
        materials.hiringPopup = window;
        return window;
    }

    /// <summary>Asks about the next + under material <paramref name="m"/> and opens the popup.</summary>
    public void Ask(int m)
    {
        var step = materials.StepUp(m);
        if (step == 0)
            return;
        material = m;
        var name = materials.Content.Names[m];
        var pay = materials.CostWith(m, materials.workersHired[m] + step);
        Question.Text = $"Hire {step} {name} {(step == 1 ? "worker" : "workers")}?";
        Body.Text = $"{name}'s crew of {materials.workersHired[m] + step} will cost <sprite=0> {AbbreviateNumber.AbbreviateSmall(pay)} a delivery, "
            + $"now <sprite=0> {AbbreviateNumber.AbbreviateSmall(materials.GetTotalCost(m))}. "
            + $"You have <sprite=0> {AbbreviateNumber.AbbreviateSmall((float)materials.Coins)}; until the Coins cover a delivery, {name} stands still.";
        if (!IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }

    private void Hire()
    {
        if (material >= 0)
            materials.IncreaseDeliverySchedule(material);
        Close();
    }

    private void Close()
    {
        material = -1;
        if (IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }
}
