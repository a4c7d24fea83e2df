/*
 * Builds the window where ranks are bought and handles what depends on the window as a whole:
 * which rows show, the notice and the look of the multiplier buttons. Build makes a row for every
 * upgrade, unlocked or not, and stores it in that upgrade's row field, through which Upgrades then
 * keeps it current. Multiplier clicks go to UpgradeManager and come back through MultiplierChanged
 * to ShowMultiplier, while the buy and claim buttons call Upgrades directly. OnEnabled chooses the
 * visible rows.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The upgrade window (<see cref="WindowName"/>): the purchase multiplier buttons, then one row per unlocked
/// object with its rank, bars, the pending purchase and its price, and the Runes its levels earned.
/// </summary>
public sealed class UpgradeWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "UpgradeWindow";

    /// <summary>
    /// The lowest part BuildRow places, the reward popup, ends at 148 + 56 = 204, so a smaller
    /// height would no longer hold it.
    /// </summary>
    private const float rowHeight = 210;

    /// <summary>The multiplier buttons in their order and the amounts they pass.</summary>
    private static readonly (string Caption, int Amount)[] multipliers =
    [
        ("x1", 1), ("x5", 5), ("x10", 10), ("x25", 25), ("Next", UpgradeManager.nextMultiplier), ("Max", UpgradeManager.maxMultiplier),
    ];

    private readonly UpgradeManager upgradeManager;
    private readonly ObjectManager objectManager;
    private readonly Tutorial tutorial;
    /// <summary>
    /// Parallel to multipliers: entry i is the button that passes multipliers[i].Amount, and
    /// ShowMultiplier relies on the shared index.
    /// </summary>
    private readonly (Image Frame, Label Caption)[] multiplierButtons = new (Image, Label)[multipliers.Length];
    private Label notice = null!;
    private Node empty = null!;

    /// <summary>
    /// The instance is usable only after Build has filled notice, empty and multiplierButtons.
    /// </summary>
    private UpgradeWindow(WindowDef def, UpgradeManager upgradeManager, ObjectManager objectManager, Tutorial tutorial) : base(def)
    {
        this.upgradeManager = upgradeManager;
        this.objectManager = objectManager;
        this.tutorial = tutorial;
    }

    public static UpgradeWindow Build(Node root, WindowDef def, MainMenu mainMenu, UpgradeManager upgradeManager, ObjectManager objectManager, Tutorial tutorial)
    {
        var window = CreateBelowHeader(root, new UpgradeWindow(def, upgradeManager, objectManager, tutorial), "Upgrades", mainMenu);
        var node = window.Node;
        for (var i = 0; i < multipliers.Length; i++)
        {
            // Buttons 160 wide start every 172, which leaves gaps of 12; the sixth spans 890 to
            // 1050.
            var (caption, amount) = multipliers[i];
            var box = UiFactory.Box(node, "Multiplier" + caption, 30 + i * 172, 116, 160, 96);
            var button = UiFactory.TextButton(box, caption, 3, 44);
            // The caption is fetched as the box's first child, so nothing may be added to the box
            // before TextButton runs.
            window.multiplierButtons[i] = (box.GetComponent<Image>()!, box.Children[0].GetComponent<Label>()!);
            // The amount is declared inside the loop, so each handler captures its own value. The
            // look is left to MultiplierChanged, which also covers selections made by
            // CycleWorkerMultiplier.
            button.Clicked += () => upgradeManager.SetWorkerMultiplierButton(amount);
        }
        window.notice = UiFactory.Text(UiFactory.Box(node, "Notice", 40, 222, 1000, 70), "Text", "", 34, Palette.Parchment);
        window.notice.Wrap = true;

        var list = UiFactory.ScrollList(node, "Rows", 40, 296, 1000, GameWindow.BelowHeaderHeight - 296 - 160, 16);
        for (var i = 0; i < upgradeManager.GetUpgradeLength(); i++)
        {
            var upgrade = upgradeManager.GetUpgrades(i);
            // The row must be assigned before the two updates, since both return at once while it
            // is null.
            upgrade.row = BuildRow(list, upgrade);
            upgrade.UpdateText();
            upgrade.UpdateCostText();
        }
        window.empty = UiFactory.Box(node, "Empty", 40, 420, 1000, 200);
        UiFactory.Text(window.empty, "Text", "Unlock an object to upgrade it.", 44, Palette.Greyed);
        // The event only reports later selections, so the direct call below marks the multiplier
        // already selected.
        upgradeManager.MultiplierChanged += window.ShowMultiplier;
        window.ShowMultiplier();
        node.SetActive(false);
        return window;
    }

    /// <summary>
    /// Rows and notice are read from the state at enabling; nothing in this class refreshes them
    /// while the window stays open.
    /// </summary>
    protected override void OnEnabled()
    {
        var shown = 0;
        for (var i = 0; i < upgradeManager.GetUpgradeLength(); i++)
        {
            var unlocked = objectManager.CheckIfObjectUnlocked(i);
            // Build gave each upgrade a row, so the null-forgiving access holds.
            upgradeManager.GetUpgrades(i).row!.Row.SetActive(unlocked);
            if (unlocked)
                shown++;
        }
        empty.SetActive(shown == 0);
        // Buying waits for the tutorial; the window says so rather than leaving the buttons mute.
        notice.Text = tutorial.GetTutorialProgress() < Upgrades.tutorialStep
            ? "Upgrades can be bought once the tutorial reaches its upgrade step."
            : "Every rank crafts faster; every level adds 1 power and a Rune to claim.";
        // The limit matches UpgradeRank's own check: at step 6 purchases are refused and the
        // notice is in the Capped colour, at step 7 both change.
        notice.Colour = tutorial.GetTutorialProgress() < Upgrades.tutorialStep ? Palette.Capped : Palette.Parchment;
    }

    /// <summary>
    /// Without this the manager's event would keep the window referenced and go on calling it.
    /// </summary>
    protected override void OnDestroyed() => upgradeManager.MultiplierChanged -= ShowMultiplier;

    /// <summary>The selected multiplier's button takes the selected look.</summary>
    private void ShowMultiplier()
    {
        for (var i = 0; i < multipliers.Length; i++)
        {
            // An amount missing from the table leaves all the buttons plain.
            var selected = multipliers[i].Amount == upgradeManager.upgradeMultiplier;
            multiplierButtons[i].Frame.Sprite = SpriteSheet.Square(selected ? 2 : 3);
            multiplierButtons[i].Caption.Colour = selected ? Palette.Ink : Rgba.White;
        }
    }

    private static UpgradeRowView BuildRow(Node list, Upgrades upgrade)
    {
        var def = upgrade.Content;
        var row = list.Add(new Node(def.Name) { Size = new(Layout.CardWidth, rowHeight) });
        UiFactory.Paint(row, Palette.Parchment, shadow: true);
        // The picture above, the Claim button under it when Runes wait: neither covers the other.
        var frame = UiFactory.Box(row, "Icon", 40, 12, 130, 130);
        frame.AddComponent(new Image { Sprite = SpriteSheet.Square(9), RaycastTarget = false });
        var icon = UiFactory.Picture(frame.Add(new Node("Picture").Stretch(16)), SpriteSheet.Object(def.Pictogram));

        UiFactory.Text(UiFactory.Box(row, "Name", 215, 12, 480, 58), "Text", def.Name, 46, Palette.Ink, bold: true, align: TextAlign.Start);
        var level = UiFactory.Text(UiFactory.Box(row, "Level", 215, 70, 300, 48), "Text", "", 32, Palette.Ink, align: TextAlign.Start);
        // This text stays until the first rank is bought, because UpdateText leaves the rank label
        // alone while level and rank are both 0.
        var rank = UiFactory.Text(UiFactory.Box(row, "Rank", 505, 70, 195, 48), "Text", "<sprite=7> 0 / " + def.UpgradeRanksPerLevel[0], 32, Palette.Ink, bold: true, align: TextAlign.End);
        rank.IconSet = SpriteSheet.Icons;

        var bar = UiFactory.Box(row, "Bar", 215, 130, 485, 54);
        // Both bars divide by the current level's rank count, so their difference is the pending
        // purchase: rank 3 with 5 pending out of 10 gives 0.3 and 0.8.
        var future = UiFactory.ProgressBar(bar, Palette.Ink.WithAlpha(50), Palette.Exp.WithAlpha(110));
        var current = UiFactory.Paint(bar.Add(new Node("Done").Stretch(4)), Palette.Exp);
        current.Fill = FillDirection.Horizontal;
        current.RaycastTarget = false;

        var amount = UiFactory.Text(UiFactory.Box(row, "Amount", 720, 14, 260, 58), "Text", "", 36, Palette.Ink, bold: true);
        amount.IconSet = SpriteSheet.Icons;
        var buy = UiFactory.Box(row, "Buy", 720, 80, 260, 110);
        var button = UiFactory.TextButton(buy, "", 3, 40);
        var cost = buy.Children[0].GetComponent<Label>()!;
        cost.IconSet = SpriteSheet.Icons;
        // The click buys what SetCost last stored. UpgradeRank itself checks Coins, level and
        // tutorial, so the button needs no disabling here.
        button.Clicked += upgrade.UpgradeRank;

        var popup = UiFactory.Box(row, "Reward", 14, 148, 182, 56);
        popup.AddComponent(new Image { Sprite = SpriteSheet.Square(4) });
        UiFactory.Text(UiFactory.Box(popup, "Claim", 6, 0, 96, 56), "Text", "Claim", 30, Rgba.White, bold: true);
        var reward = UiFactory.Text(UiFactory.Box(popup, "Runes", 96, 0, 82, 56), "Text", "", 30, Rgba.White, bold: true);
        reward.IconSet = SpriteSheet.Icons;
        popup.AddComponent(new Button()).Clicked += upgrade.ClaimRunes;
        // RankUp shows the popup when a level completes, SetUnclaimedRunes when the restored count
        // is above 0, and ClaimRunes hides it again.
        popup.SetActive(false);

        return new UpgradeRowView
        {
            Row = row,
            ObjectIcon = icon,
            RankText = rank,
            LevelText = level,
            CostText = cost,
            MultiplierText = amount,
            RewardText = reward,
            Counters = current,
            FutureCounters = future,
            UpgradeButton = buy.GetComponent<Image>()!,
            RewardPopup = popup,
        };
    }
}
