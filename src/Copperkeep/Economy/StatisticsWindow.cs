using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Economy;

/// <summary>
/// The statistics window (<see cref="WindowName"/>): the current stats of one crafting object or
/// material, the object's five Worker cards (a tap opens a card's upgrade popup) and its lifetime
/// totals. The arrows step through every object of the registry, discovered or not. It keeps no
/// state besides what it shows.
/// </summary>
public sealed class StatisticsWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "StatisticsWindow";

    private const float statsTop = 250;
    private const float lineHeight = 58;
    private const float cardsTop = statsTop + statLines * lineHeight + 30;
    private const float totalsTop = cardsTop + WorkerCardView.Height + 30;
    private const int statLines = 5;

    private static readonly string[] statNames = ["Luck chance", "Exp per cycle", "Speed", "Value per cycle", "Power"];
    private static readonly string[] totalNames = ["Lucky crafts", "Luck power", "Exp", "Craft cycles", "Coins earned", "Objects crafted"];

    private const float graphTop = totalsTop + 3 * lineHeight + 24;

    /// <summary>How often the open window redraws the graph: the newest minute fills as the workshop earns.</summary>
    private const float graphSeconds = 1;

    private readonly IReadOnlyList<FoodObjects> objects;
    private readonly Materials.Materials materials;
    private readonly Label[] statValues = new Label[statLines];
    private readonly Label[] totalValues = new Label[ObjectStat.Count];
    private readonly WorkerCardView[] cards = new WorkerCardView[GameContent.WorkersPerObject];
    private Label title = null!;
    private Image icon = null!;
    private ProductionGraph graph = null!;
    private Node cardRow = null!;
    private Node totalsPanel = null!;
    private bool refreshPending;
    private float sinceGraphShown;

    private StatisticsWindow(WindowDef def, IReadOnlyList<FoodObjects> objects, Materials.Materials materials) : base(def)
    {
        this.objects = objects;
        this.materials = materials;
    }

    /// <summary>The crafting object shown, or whose cards and totals stay under a material's stats.</summary>
    public FoodObjects? ShownObject { get; private set; }

    /// <summary>The material whose stats are shown, or −1 while an object's are.</summary>
    public int ShownMaterial { get; private set; } = -1;

    public static StatisticsWindow Build(Node root, WindowDef def, MainMenu mainMenu, IReadOnlyList<FoodObjects> objects, Materials.Materials materials, ProductionHistory history)
    {
        var window = CreateBelowHeader(root, new StatisticsWindow(def, objects, materials), "Statistics", mainMenu);
        var node = window.Node;
        UiFactory.TextButton(UiFactory.Box(node, "Previous", 40, 116, 130, 110), "<", 3, 60).Clicked += window.PreviousObject;
        UiFactory.TextButton(UiFactory.Box(node, "Next", 910, 116, 130, 110), ">", 3, 60).Clicked += window.NextObject;
        window.icon = UiFactory.Picture(UiFactory.Box(node, "Icon", 190, 116, 110, 110), SpriteSheet.Object(0));
        window.title = UiFactory.Text(UiFactory.Box(node, "Name", 310, 116, 590, 110), "Text", "", 52, Palette.Parchment, bold: true, align: TextAlign.Start);

        var stats = UiFactory.Box(node, "Stats", 40, statsTop, 1000, statLines * lineHeight);
        UiFactory.Paint(stats, Palette.Parchment, shadow: true);
        for (var i = 0; i < statLines; i++)
            window.statValues[i] = Line(stats, "Stat" + Number(i), statNames[i], 24, i * lineHeight, 952);

        var row = window.cardRow = UiFactory.Box(node, "Cards", 40, cardsTop, 1000, WorkerCardView.Height);
        for (var k = 0; k < GameContent.WorkersPerObject; k++)
        {
            var position = k;
            window.cards[k] = WorkerCardView.Build(row, k, k * (1000 - WorkerCardView.Width) / (GameContent.WorkersPerObject - 1), () => window.OpenCollectibleUpgradeWindow(position));
        }

        var totals = window.totalsPanel = UiFactory.Box(node, "Totals", 40, totalsTop, 1000, 3 * lineHeight);
        UiFactory.Paint(totals, Palette.Parchment, shadow: true);
        for (var k = 0; k < ObjectStat.Count; k++)
            window.totalValues[k] = Line(totals, "Total" + Number(k), totalNames[k], 24 + k / 3 * 500, k % 3 * lineHeight, 452);
        window.graph = ProductionGraph.Build(node, history, 40, graphTop, 1000);
        node.SetActive(false);
        return window;
    }

    /// <summary>Fills the window for <paramref name="foodObject"/>: its stats, its Worker cards and its totals.</summary>
    public void SetValues(FoodObjects foodObject)
    {
        ShownObject = foodObject;
        ShownMaterial = -1;
        refreshPending = false;
        title.SetText(foodObject.GetName());
        icon.Sprite = SpriteSheet.Object(foodObject.Content.Pictogram);
        var sellValue = foodObject.GetTotalSellValue();
        ShowObjectParts(true);
        ShowStats(foodObject.GetLuckChance(), (long)(foodObject.GetExpFactor() * sellValue), foodObject.GetSpeed(), sellValue, foodObject.GetTotalPower());
        for (var k = 0; k < cards.Length; k++)
            cards[k].Show(foodObject.GetCollectibles(k));
        DisplayTotalValues();
        ShowGraph();
    }

    /// <summary>Fills the stat lines for material <paramref name="position"/>; the cards and totals stay those of the last object shown.</summary>
    public void SetValues(int position)
    {
        ShownMaterial = position;
        title.SetText(materials.Content.Names[position]);
        icon.Sprite = SpriteSheet.Material(position);
        // A material has no luck, Exp or sell value of its own.
        ShowStats(0, 0, materials.GetSpeed(position), 0, materials.GetMaterialTotalPower(position));
        // Before any object has been shown there are no cards or totals to keep.
        ShowObjectParts(ShownObject is not null);
    }

    public void PreviousObject() => Step(-1);

    public void NextObject() => Step(1);

    /// <summary>Opens the upgrade popup of Worker card <paramref name="position"/> of the object shown; it opens only for a collected card.</summary>
    public void OpenCollectibleUpgradeWindow(int position) => ShownObject?.GetCollectibles(position).OpenUpgradeWindow();

    /// <summary>The six totals of the object shown, abbreviated.</summary>
    public void DisplayTotalValues()
    {
        if (ShownObject is null)
            return;
        for (var k = 0; k < totalValues.Length; k++)
            totalValues[k].SetText(AbbreviateNumber.Abbreviate(ShownObject.GetTotalStats(k)));
    }

    /// <summary>A cycle of <paramref name="crafted"/> finished: the window shows it once the cycle's totals are all counted, at its next frame.</summary>
    public void NoteCycleFinished(CraftingObjectDef crafted)
    {
        if (IsOpen && ShownMaterial < 0 && ShownObject?.Content == crafted)
            refreshPending = true;
    }

    protected override void Update(float deltaSeconds)
    {
        if (refreshPending && ShownObject is not null)
            SetValues(ShownObject);
        sinceGraphShown += deltaSeconds;
        if (sinceGraphShown >= graphSeconds)
            ShowGraph();
    }

    private void ShowGraph()
    {
        sinceGraphShown = 0;
        graph.Show(ShownObject);
    }

    private void Step(int direction)
    {
        if (objects.Count == 0)
            return;
        UiSound.Play(World, UiSound.Select);
        // With no object shown yet, the first step goes to the first object or the last.
        var p = ShownObject?.RegistryPosition ?? (direction > 0 ? -1 : 0);
        SetValues(objects[(p + direction + objects.Count) % objects.Count]);
    }

    private void ShowObjectParts(bool shown)
    {
        cardRow.SetActive(shown);
        totalsPanel.SetActive(shown);
    }

    private void ShowStats(float luck, long exp, float speed, long value, int power)
    {
        statValues[0].SetText(luck.ToString(CultureInfo.InvariantCulture) + "%");
        statValues[1].SetText(exp.ToString(CultureInfo.InvariantCulture));
        statValues[2].SetText(speed.ToString(CultureInfo.InvariantCulture) + "x");
        statValues[3].SetText(AbbreviateNumber.AbbreviateSmall(value));
        statValues[4].SetText(power.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A line with <paramref name="caption"/> at its start and the value it returns at its end.</summary>
    private static Label Line(Node parent, string name, string caption, float x, float y, float width)
    {
        var line = UiFactory.Box(parent, name, x, y, width, lineHeight);
        UiFactory.Text(line, "Caption", caption, 34, Palette.Ink, align: TextAlign.Start);
        return UiFactory.Text(line, "Value", "", 34, Palette.Ink, bold: true, align: TextAlign.End);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
