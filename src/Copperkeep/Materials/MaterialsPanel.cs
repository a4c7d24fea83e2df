/*
 * Assembles the node tree of the materials screen once and connects its input to the game logic.
 * Build makes the step button, then a row for each material, and stores the resulting views in the
 * Materials object, which shows and updates them from then on. Presses travel the other way,
 * through lambdas that call Materials or UpgradeManager with the row's index. No state is kept
 * here, so whatever must be reachable later is handed over in a MaterialView or assigned to its
 * owner during the build.
 */
using System.Numerics;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>Builds the materials panel: the hiring step button and one row per material.</summary>
public static class MaterialsPanel
{
    /// <summary>
    /// Also used to turn heights measured from the row's top into offsets from its middle for the
    /// floating texts, so those follow a change here while the fixed positions in the row do not.
    /// </summary>
    private const float rowHeight = 300;

    // Enough for a gain every frame of a fast cycle and a consumption for each object crafting at once.
    private const int floatingLabels = 6;

    /// <summary>
    /// Besides returning the panel, hidden, this writes the multiplier label into the upgrade
    /// manager and the rows into the materials' views. Building again would replace those
    /// references and leave an earlier panel without updates.
    /// </summary>
    public static Node Build(Node parent, Materials materials, UpgradeManager upgradeManager)
    {
        var (panel, content, _) = Crafting.CategoryPanels.BuildPanel(parent, "Category5", materials.Content.MaterialName);
        var step = content.Add(new Node("Step") { Size = new(Layout.CardWidth, 110) });
        UiFactory.Text(UiFactory.Box(step, "Label", 40, 0, 560, 110), "Text", "Workers per tap", 42, Rgba.White, align: TextAlign.Start);
        var cycle = UiFactory.Box(step, "Multiplier", 640, 5, 320, 100);
        upgradeManager.upgradeMultiplierText = UiFactory.Text(cycle, "Text", "x1", 46, Rgba.White, bold: true);
        cycle.AddComponent(new Image { Sprite = SpriteSheet.Square(3) });
        cycle.AddComponent(new Button()).Clicked += () =>
        {
            UiSound.Play(materials.World, UiSound.Click);
            upgradeManager.CycleWorkerMultiplier();
        };
        // The index goes in as an argument so that each row's lambdas capture their own copy.
        // Lambdas written directly in this loop would share one variable and all see it equal to
        // Count after the loop.
        for (var m = 0; m < Materials.Count; m++)
            materials.views[m] = BuildRow(content, materials, m);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A row holds two stretched layers, the working body and the locked cover, of which one is
    /// active at a time. The index picks the name, pictures and callbacks, and must match the row's
    /// slot in the views.
    /// </summary>
    private static MaterialView BuildRow(Node content, Materials materials, int m)
    {
        var name = materials.Content.Names[m];
        var row = content.Add(new Node(name) { Size = new(Layout.CardWidth, rowHeight) });
        var body = row.Add(new Node("Panel").Stretch());
        UiFactory.Paint(body, Palette.DarkOak, outline: 4, shadow: true);
        var iconFrame = UiFactory.Box(body, "Icon", 24, 24, 170, 170);
        // Centring the pivot lets the pulse scale the icon about its middle. The shift by half the
        // size then keeps the frame where it was laid out: 24 + 170 / 2 puts its centre at 109.
        iconFrame.Pivot = new Vector2(0.5f, 0.5f);
        iconFrame.LocalPosition += iconFrame.Size / 2;
        iconFrame.AddComponent(new Image { Sprite = SpriteSheet.Square(11), RaycastTarget = false });
        UiFactory.Picture(iconFrame.Add(new Node("Picture").Stretch(14)), SpriteSheet.Material(m));
        // Tapping the panel gathers with its tool; the buttons on it keep their own presses.
        var tap = body.AddComponent(new Button());
        tap.Clicked += () => materials.TapMaterial(m);
        tap.SecondaryClicked += () => materials.OpenStatistics(m);
        UiFactory.InfoButton(body, 6, 6, 60).Clicked += () => materials.OpenStatistics(m);
        var toolChip = UiFactory.Box(body, "Tool", 20, 204, 180, 86);
        toolChip.Pivot = new Vector2(0.5f, 0.5f);
        toolChip.LocalPosition += toolChip.Size / 2;
        var toolPicture = UiFactory.Picture(UiFactory.Box(toolChip, "Picture", 0, 13, 60, 60), SpriteSheet.Tool(m));
        var toolText = UiFactory.Text(UiFactory.Box(toolChip, "State", 64, 0, 124, 86), "Text", "", 27, Rgba.White, bold: true, align: TextAlign.Start);

        UiFactory.Text(UiFactory.Box(body, "Name", 220, 16, 300, 60), "Text", name, 46, Palette.SelectedTab, bold: true, align: TextAlign.Start);
        var quantity = MaterialText(body, "Stock", 520, 16, 440, 60, 44, TextAlign.End, bold: true);
        var power = MaterialText(body, "Power", 220, 84, 250, 54, 36, TextAlign.Start);
        var rate = MaterialText(body, "Rate", 470, 84, 250, 54, 36, TextAlign.Start);
        var cost = UiFactory.Text(UiFactory.Box(body, "Cost", 720, 84, 240, 54), "Text", "", 36, Palette.Coins, bold: true, align: TextAlign.End);
        cost.IconSet = SpriteSheet.Icons;

        var barNode = UiFactory.Box(body, "Bar", 220, 150, 540, 48);
        var bar = EasedBar.Build(barNode, Palette.Walnut, Palette.Copper, Palette.Stalled);
        var status = UiFactory.Text(barNode, "Status", "", 32, Rgba.White, bold: true);
        var animator = body.AddComponent(new Animator());
        // The trigger name is the link to whoever fires the animator, so both sides must change
        // together. The world is read when it fires, not while the row is built.
        animator.OnTrigger("ActivateAnim", () =>
        {
            Effects.Pulse(materials.World.Tweens, iconFrame, Vector3.One);
            bar.Complete();
        });
        var timer = UiFactory.Text(UiFactory.Box(body, "Timer", 770, 144, 190, 60), "Text", "", 36, Rgba.White, bold: true);
        timer.IconSet = SpriteSheet.Icons;

        // A crew has two digits at most; its pay a minute takes the rest of the line up to the − button ("−601.6K/min").
        var workers = UiFactory.Text(UiFactory.Box(body, "Workers", 220, 214, 120, 70), "Text", "", 42, Rgba.White, bold: true, align: TextAlign.Start);
        workers.IconSet = SpriteSheet.Icons;
        var payPerMinute = UiFactory.Text(UiFactory.Box(body, "Pay", 340, 214, 216, 70), "Text", "", 26, Palette.Coins, bold: true, align: TextAlign.Start);
        payPerMinute.IconSet = SpriteSheet.Icons;
        // Both buttons release through the same cancel call, which takes no material index.
        var (decrease, decreasePay) = HoldButton(UiFactory.Box(body, "Decrease", 560, 208, 180, 84), () => materials.DecreaseMaterials(m), materials.CancelAdjustmentAction);
        var (increase, increasePay) = HoldButton(UiFactory.Box(body, "Increase", 780, 208, 180, 84), () => materials.IncreaseMaterials(m), materials.CancelAdjustmentAction);

        // Gains rise from the picture; consumptions beside the stock they come out of. Both over the row's texts.
        var template = FloatingTextPool.Template(body, "FloatingTemplate", new Vector2(240, 60), 46, Rgba.White, SpriteSheet.Materials);
        // 109 is the icon's centre across. Half the row's size is subtracted because the position
        // counts from the middle: 100 - 300 / 2 gives -50 down the row.
        var gains = FloatingTextPool.Build(UiFactory.Centred(body, "FloatingGather", 109 - Layout.CardWidth / 2, 100 - rowHeight / 2, 0, 0), template, floatingLabels, FloatingLooks.GainTriggers);
        // 46 is the middle of the stock text's height (16 + 60 / 2), giving -104 from the row's
        // centre. The two pools share one template, and each gets its own count of labels.
        var consumptions = FloatingTextPool.Build(UiFactory.Centred(body, "FloatingConsume", 700 - Layout.CardWidth / 2, 46 - rowHeight / 2, 0, 0), template, floatingLabels, FloatingLooks.ConsumeTriggers);

        var locked = row.Add(new Node("Locked").Stretch());
        UiFactory.Paint(locked, Palette.Walnut, outline: 4);
        UiFactory.Picture(UiFactory.Box(locked, "Lock", 60, 80, 140, 140), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        UiFactory.Text(UiFactory.Box(locked, "Text", 240, 40, 720, 220), "Text", $"{name} is gathered once an object that needs it is discovered.", 40, Palette.GreyedOnDark).Wrap = true;
        // Rows start locked. UnlockMaterial swaps the layers once and returns early afterwards,
        // and without a view it skips the swap, so the rows must exist before the first unlock.
        body.SetActive(false);

        // The chip's rest position is read after its half-size shift, so it is the position of the
        // chip's centre; moving that shift below this point would record the corner instead.
        return new MaterialView
        {
            Panel = body,
            LockedFrame = locked,
            DeliveryBar = bar,
            MaterialQuantityText = quantity,
            AmountPerSecondText = rate,
            MaterialPowerText = power,
            MaterialCostText = cost,
            WorkersHiredText = workers,
            PayPerMinuteText = payPerMinute,
            DeliveryTimerText = timer,
            DecreaseText = decrease,
            DecreasePayText = decreasePay,
            IncreaseText = increase,
            IncreasePayText = increasePay,
            StatusText = status,
            Animator = animator,
            Icon = iconFrame,
            ToolChip = toolChip,
            ToolChipRest = toolChip.LocalPosition,
            ToolPicture = toolPicture,
            ToolText = toolText,
            FloatingMaterialText = template,
            FloatingTextGatherParent = gains,
            FloatingTextConsumeParent = consumptions,
        };
    }

    /// <summary>
    /// Sets the material icons as the label's icon set, where the cost, timer and crew labels use
    /// the general one. The text stays empty until the view is refreshed.
    /// </summary>
    private static Label MaterialText(Node parent, string name, float x, float y, float width, float height, float size, TextAlign align, bool bold = false)
    {
        var label = UiFactory.Text(UiFactory.Box(parent, name, x, y, width, height), "Text", "", size, Rgba.White, bold, align);
        label.IconSet = SpriteSheet.Materials;
        return label;
    }

    /// <summary>
    /// A button that acts on press and keeps acting while held, until released: its caption the step it
    /// makes, under it the crew's pay per delivery after the step.
    /// </summary>
    private static (Label Caption, Label Pay) HoldButton(Node node, Action press, Action release)
    {
        // The node needs its size before this call, since both texts take their width from it.
        node.AddComponent(new Image { Sprite = SpriteSheet.Square(3) });
        var caption = UiFactory.Text(UiFactory.Box(node, "Caption", 0, 2, node.Size.X, 50), "Text", "", 46, Rgba.White, bold: true);
        var pay = UiFactory.Text(UiFactory.Box(node, "Pay", 0, 50, node.Size.X, 30), "Text", "", 27, Rgba.White, bold: true);
        pay.IconSet = SpriteSheet.Icons;
        var button = node.AddComponent(new Button());
        // Press and release are only passed on, and nothing here repeats. The repeating while held
        // lies with the callbacks, so a press without its release callback would have nothing to
        // end it.
        button.PointerDown += press;
        button.PointerUp += release;
        return (caption, pay);
    }
}
