using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Quests;

/// <summary>
/// The quest board (<see cref="WindowName"/>): the run's count toward prestige, then the three slots, each with
/// its kind's icon, rarity and task, the progress bar, the lootbox it pays, and its buttons — turn in
/// once done, reroll for the kinds that offer it.
/// </summary>
public sealed class QuestsWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "QuestsWindow";

    private const float slotHeight = 360;
    private const float slotTop = 350;
    private const float slotGap = 30;

    private QuestsWindow(WindowDef def) : base(def)
    {
    }

    public static QuestsWindow Build(Node root, WindowDef def, MainMenu mainMenu, QuestManager board, Action openPrestige)
    {
        var window = CreateBelowHeader(root, new QuestsWindow(def), "Quests", mainMenu);
        var node = window.Node;
        var counterText = UiFactory.Text(UiFactory.Box(node, "Count", 40, 110, 1000, 56), "Text", "", 42, Rgba.White, bold: true);
        var barNode = UiFactory.Box(node, "CountBar", 40, 174, 1000, 44);
        var background = UiFactory.Paint(barNode, Palette.Walnut);
        var fill = UiFactory.Paint(barNode.Add(new Node("Fill").Stretch(4)), Palette.Copper);
        fill.Fill = FillDirection.Horizontal;
        fill.RaycastTarget = false;
        var hint = UiFactory.Text(UiFactory.Box(node, "Hint", 40, 228, 1000, 100), "Text", "Finish a quest and turn it in for a lootbox of its rarity. A run's quests open prestige.", 32, Palette.Parchment);
        hint.Wrap = true;
        var ready = UiFactory.Box(node, "PrestigeReady", 40, 228, 1000, 100);
        UiFactory.Paint(ready, Palette.Walnut).RaycastTarget = false;
        UiFactory.Text(UiFactory.Box(ready, "Text", 16, 0, 700, 100), "Text", "This run has all the quests it needs: prestige to start the next run.", 32, Palette.SelectedTab, bold: true).Wrap = true;
        UiFactory.TextButton(UiFactory.Box(ready, "Prestige", 730, 8, 260, 84), "Prestige", 4, 38).Clicked += openPrestige;
        ready.SetActive(false);
        board.view = new QuestBoardView { CounterFill = fill, CounterBackground = background, CounterText = counterText, PrestigeReady = ready };
        board.view.ShowTier(QuestBoardView.TierOf(board.questsRequired));
        board.view.ShowCount(board.completedQuests, board.questsRequired);

        var slots = UiFactory.Box(node, "Slots", 40, slotTop, 1000, QuestManager.slotCount * (slotHeight + slotGap));
        // A slot closed once the run's quests are done leaves no hole: the open ones close up.
        slots.AddComponent(new VerticalLayout { Spacing = slotGap, FitHeight = false });
        for (var i = 0; i < board.SlotCount; i++)
        {
            var quest = board.GetQuest(i);
            quest.view = BuildSlot(slots, quest, i * (slotHeight + slotGap));
            quest.UpdateProgressBar();
        }
        node.SetActive(false);
        return window;
    }

    private static QuestSlotView BuildSlot(Node parent, Quests quest, float y)
    {
        var slot = UiFactory.Box(parent, "Quest" + quest.index, 0, y, 1000, slotHeight);
        var frame = UiFactory.Paint(slot, Rgba.White, shadow: true);
        // The rarity shows as the frame's colour around a dark card, on which every rarity's text reads.
        UiFactory.Paint(UiFactory.Box(slot, "Card", 8, 8, 1000 - 16, slotHeight - 16), Palette.Walnut).RaycastTarget = false;

        var iconFrame = UiFactory.Box(slot, "IconFrame", 30, 30, 170, 170);
        UiFactory.Paint(iconFrame, Palette.Parchment, ImageShape.Circle).RaycastTarget = false;
        var kindIcon = UiFactory.Picture(iconFrame.Add(new Node("Icon").Stretch(22)), SpriteSheet.QuestIcon(0));
        var rarity = UiFactory.Text(UiFactory.Box(slot, "Rarity", 230, 22, 560, 44), "Text", "", 32, Rgba.White, bold: true, align: TextAlign.Start);
        var description = UiFactory.Text(UiFactory.Box(slot, "Description", 230, 66, 560, 124), "Text", "", 42, Rgba.White, bold: true, align: TextAlign.Start);

        var chest = UiFactory.Picture(UiFactory.Box(slot, "Reward", 836, 26, 134, 134), SpriteSheet.Chest(0));
        UiFactory.Text(UiFactory.Box(slot, "RewardCaption", 800, 160, 200, 36), "Text", "Reward", 26, Palette.Parchment);

        // The count over the bar, on the card: on the bar it would need a plate, which hid the fill.
        var progress = UiFactory.Text(UiFactory.Box(slot, "Progress", 230, 190, 740, 44), "Text", "", 32, Rgba.White, bold: true);
        var barNode = UiFactory.Box(slot, "Bar", 230, 236, 740, 30);
        var bar = UiFactory.ProgressBar(barNode, Palette.DarkOak, Palette.Exp.Shade(0.8f));

        var reroll = UiFactory.Box(slot, "Reroll", 230, 276, 280, 66);
        UiFactory.TextButton(reroll, "Reroll", 3, 36).Clicked += () =>
        {
            UiSound.Play(quest.Board.World, UiSound.Click);
            quest.RerollQuest();
        };
        var turnIn = UiFactory.Box(slot, "TurnIn", 690, 276, 280, 66);
        UiFactory.TextButton(turnIn, "Turn in", 4, 36).Clicked += quest.CompleteQuest;

        return new QuestSlotView
        {
            Slot = slot,
            Frame = frame,
            RarityText = rarity,
            Description = description,
            ProgressBar = bar,
            ProgressText = progress,
            KindIcon = kindIcon,
            RewardChest = chest,
            CompleteButton = turnIn,
            RerollButton = reroll,
        };
    }
}
