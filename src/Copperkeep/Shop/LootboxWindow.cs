/*
 * Runs the opening of one lootbox on screen, from closed chest to Collect button. Build makes the
 * nodes once and hands the animator and the window itself to LootBox, which can then drive both.
 * ShowClosed resets everything for a new box, and the animator's idle state keeps the chest
 * bobbing. On opening, SpringOpen swaps the chest picture, then ShowOpened fills the chips and
 * cards, hides them in toReveal and starts Reveal. Reveal running out, or a tap that cuts it
 * short, ends in Finish, which shows the summary and the Collect button.
 */
using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Shop;

/// <summary>
/// The lootbox window (<see cref="WindowName"/>), over everything: the closed chest bobs until the player taps it;
/// it springs open, what the box paid pops up coin by coin, then its Worker cards are dealt one after
/// another, and a Collect button ends it. A tap on the open chest shows the rest at once.
/// </summary>
public sealed class LootboxWindow : GameWindow, ILootboxView
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "LootboxWindow";

    private const float chestSize = 440;
    /// <summary>
    /// Equals the width LootboxChip gives its cells, so the two must change together.
    /// </summary>
    private const float chipWidth = 190;
    /// <summary>
    /// Five cards of 186 with four gaps of 14 take 986 across; a larger number has to fit the row
    /// box.
    /// </summary>
    private const float cardsPerRow = 5;
    private const float idleSeconds = 1.4f;
    private const float chipSeconds = 0.12f;
    private const float cardSeconds = 0.26f;

    private static readonly Vector2 chestCentre = new(0, -470);

    private readonly IReadOnlyList<LootboxQualityDef> qualities;
    private readonly IReadOnlyList<CraftingObjectDef> objects;
    /// <summary>
    /// One chip per quantity text from LootBox.diamondsText on: chip i shows text diamondsText + i.
    /// </summary>
    private readonly LootboxChip[] chips = new LootboxChip[LootBox.quantityTextCount - LootBox.diamondsText];
    private readonly LootboxCardView[] cards = new LootboxCardView[LootBox.maxShownCards];
    /// <summary>
    /// What Reveal still has to grow, in order of appearance: paid chips first, dealt cards after
    /// them. Reveal tells cards from chips by this order.
    /// </summary>
    private readonly List<Node> toReveal = [];
    private Label title = null!;
    private Label hint = null!;
    private Node chest = null!;
    private Image chestImage = null!;
    private Node glow = null!;
    private Image glowImage = null!;
    private Node collect = null!;
    private int quality;
    private bool dealing;
    /// <summary>
    /// True from ShowClosed until ShowOpened, so that OnEnabled knows whether the waiting sound
    /// belongs to the current state.
    /// </summary>
    private bool closed;
    /// <summary>
    /// Worked out in ShowOpened but held back until Finish, so the hint does not give away the deal
    /// early.
    /// </summary>
    private string summary = "";

    private LootboxWindow(WindowDef def, IReadOnlyList<LootboxQualityDef> qualities, IReadOnlyList<CraftingObjectDef> objects) : base(def)
    {
        this.qualities = qualities;
        this.objects = objects;
    }

    /// <summary>Shows the dealing in progress, for checks.</summary>
    public bool IsDealing => dealing;

    public static LootboxWindow Build(Node root, WindowDef def, MainMenu mainMenu, LootBox lootBox, IReadOnlyList<LootboxQualityDef> qualities, IReadOnlyList<CraftingObjectDef> objects)
    {
        var window = Create(root, new LootboxWindow(def, qualities, objects), Layout.Canvas);
        var node = window.Node;
        // Not parked like a window: it grows from nothing in the centre.
        node.LocalPosition = Vector2.Zero;
        node.Scale = Vector3.Zero;
        UiFactory.Paint(node, Palette.Walnut, ImageShape.Rectangle);
        window.title = UiFactory.Text(UiFactory.Box(node, "Title", 0, 130, Layout.Canvas.X, 100), "Text", "", 66, Palette.SelectedTab, bold: true);

        window.glow = UiFactory.Centred(node, "Glow", chestCentre.X, chestCentre.Y, chestSize * 1.3f, chestSize * 1.3f);
        window.glowImage = UiFactory.Paint(window.glow, Rgba.White, ImageShape.Circle);
        // The glow is 572 wide against the chest's 440, so it must let taps through.
        window.glowImage.RaycastTarget = false;
        window.chest = UiFactory.Centred(node, "Chest", chestCentre.X, chestCentre.Y, chestSize, chestSize);
        window.chestImage = UiFactory.Picture(window.chest, SpriteSheet.Chest(0), catchesPointer: true);
        window.chest.AddComponent(new Button()).Clicked += () => window.Tap(lootBox);
        window.hint = UiFactory.Text(UiFactory.Box(node, "Hint", 40, 730, Layout.Canvas.X - 80, 110), "Text", "", 38, Palette.Parchment);
        window.hint.Wrap = true;

        var chipRow = UiFactory.Box(node, "Paid", 25, 850, Layout.Canvas.X - 50, 130);
        chipRow.AddComponent(new HorizontalLayout { CellWidth = chipWidth, Spacing = 18 });
        Sprite[] icons = [SpriteSheet.Icon(1), SpriteSheet.Icon(0), SpriteSheet.Icon(2), SpriteSheet.Icon(4)];
        string[] names = ["Diamonds", "Coins", "Exp", "Runes"];
        for (var i = 0; i < window.chips.Length; i++)
        {
            // The first four chips have fixed names and icons, the rest are materials: i = 3 gives
            // -1 and is Runes, i = 4 gives 0 and is Material0. Both arrays must keep the order of
            // LootBox's quantity texts.
            var material = i - icons.Length;
            var chip = material < 0 ? LootboxChip.Build(chipRow, names[i], icons[i]) : LootboxChip.Build(chipRow, "Material" + material, SpriteSheet.Material(material));
            window.chips[i] = chip;
        }

        var firstRow = UiFactory.Box(node, "Cards", 40, 1010, Layout.Canvas.X - 80, LootboxCardView.Height);
        var secondRow = UiFactory.Box(node, "MoreCards", 40, 1010 + LootboxCardView.Height + 20, Layout.Canvas.X - 80, LootboxCardView.Height);
        foreach (var row in (ReadOnlySpan<Node>)[firstRow, secondRow])
            row.AddComponent(new HorizontalLayout { CellWidth = LootboxCardView.Width, Spacing = 14 });
        for (var j = 0; j < window.cards.Length; j++)
            window.cards[j] = LootboxCardView.Build(j < cardsPerRow ? firstRow : secondRow, j);

        window.collect = UiFactory.Centred(node, "Collect", 0, 785, 400, 130);
        UiFactory.TextButton(window.collect, "Collect", 4, 52).Clicked += mainMenu.CloseLootboxWindow;

        var animator = node.AddComponent(new Animator());
        animator.OnState("IdleLootbox", window.Idle).OnState("OpenLootbox", window.SpringOpen);
        lootBox.animator = animator;
        lootBox.view = window;
        node.SetActive(false);
        return window;
    }

    /// <summary>A closed chest of <paramref name="boxQuality"/>, nothing paid or dealt yet.</summary>
    public void ShowClosed(int boxQuality)
    {
        // A Reveal left over from an earlier box would otherwise go on and show Collect under a
        // closed chest.
        StopAllRoutines();
        dealing = false;
        quality = boxQuality;
        title.Text = qualities[boxQuality].Name;
        title.Colour = boxQuality < Palette.RarityTexts.Length ? Palette.RarityTexts[boxQuality] : Palette.SelectedTab;
        chestImage.Sprite = SpriteSheet.Chest(boxQuality);
        chest.Scale = Vector3.One;
        glow.SetActive(false);
        hint.Text = "Tap the chest to open it";
        foreach (var chip in chips)
            chip.Cell.SetActive(false);
        foreach (var card in cards)
            card.Cell.SetActive(false);
        collect.SetActive(false);
        closed = true;
        // A window already on screen gets no OnEnabled, so the sound starts here; a hidden one
        // starts it when enabled, because closed is set by then.
        if (Node.ActiveInHierarchy)
            PlayWaitingLoop();
    }

    /// <summary>What the box paid and dealt, set up hidden; they appear one after another.</summary>
    public void ShowOpened(LootBox box)
    {
        closed = false;
        Audio?.StopLootBoxSFX();
        toReveal.Clear();
        for (var i = 0; i < chips.Length; i++)
        {
            // An empty text means the box did not pay this, and the chip's cell leaves the row.
            var text = box.GetQuantityText(LootBox.diamondsText + i);
            var shown = text.Length > 0;
            chips[i].Cell.SetActive(shown);
            if (!shown)
                continue;
            chips[i].Amount.Text = text;
            Hide(chips[i].Chip);
        }
        var dealt = box.DealtCards;
        for (var j = 0; j < cards.Length; j++)
        {
            var shown = j < dealt.Count;
            cards[j].Cell.SetActive(shown);
            if (!shown)
                continue;
            var worker = dealt[j];
            // tempQuantity runs parallel to DealtCards. Whole division of Position gives the
            // worker's object; the card itself uses the remainder as the stat.
            cards[j].Show(worker, box.tempQuantity[j], objects[worker.Position / GameContent.WorkersPerObject].Pictogram);
            Hide(cards[j].Card);
        }
        var copies = 0;
        for (var j = 0; j < dealt.Count; j++)
            copies += box.tempQuantity[j];
        hint.Text = dealt.Count == 0 ? "No Worker card is available yet: cards join the boxes as your workshop levels up." : "";
        // With nothing dealt the explanation is repeated, so Finish leaves it standing. Otherwise
        // copies of 3 and 1 on two cards read "4 copies for 2 Worker cards".
        summary = dealt.Count == 0 ? hint.Text : $"{copies} {(copies == 1 ? "copy" : "copies")} for {dealt.Count} Worker {(dealt.Count == 1 ? "card" : "cards")}";
        dealing = true;
        StartRoutine(Reveal());
    }

    // A closed chest twinkles on the last effect source until it is opened or the window goes.
    protected override void OnEnabled()
    {
        if (closed)
            PlayWaitingLoop();
    }

    protected override void OnDisabled() => Audio?.StopLootBoxSFX();

    // Out of the world already while the screen is taken down.
    private AudioManager? Audio => Node.World is { } world ? AudioManager.Instance(world) : null;

    private void PlayWaitingLoop() => Audio?.PlayLoop(UiSound.LootboxLoop);

    private void Hide(Node node)
    {
        // Only the inner node shrinks; its cell stays active and keeps its place, so the row does
        // not shift as things appear.
        node.Scale = Vector3.Zero;
        toReveal.Add(node);
    }

    /// <summary>The tap on the chest: opens a closed box; during the dealing, shows the rest at once.</summary>
    private void Tap(LootBox lootBox)
    {
        if (dealing)
        {
            // Reveal must stop first, or it would carry on and call Finish a second time.
            StopAllRoutines();
            foreach (var node in toReveal)
                node.Scale = Vector3.One;
            Finish();
            return;
        }
        // Also reached by taps after the dealing has finished, as dealing is false again; closed
        // is not checked here.
        lootBox.OpenLootBox();
    }

    private void Idle() => StartRoutine(Bob());

    private IEnumerator<Wait> Bob()
    {
        // Loops until StopAllRoutines, so the idle state must be entered after ShowClosed, not
        // before.
        while (true)
        {
            Effects.Pulse(World.Tweens, chest, Vector3.One, 1.06f, idleSeconds * 0.5f);
            yield return Wait.Seconds(idleSeconds);
        }
    }

    private void SpringOpen()
    {
        // Ends Bob, which would pulse the open chest. It would end Reveal as well, so this state
        // has to come before ShowOpened.
        StopAllRoutines();
        chestImage.Sprite = SpriteSheet.Chest(quality, open: true);
        Effects.Pulse(World.Tweens, chest, Vector3.One, 1.22f, 0.3f);
        glow.SetActive(true);
        glowImage.Colour = (quality < Palette.Rarities.Length ? Palette.Rarities[quality] : Palette.SelectedTab).WithAlpha(70);
        glow.Scale = Vector3.Zero;
        World.Tweens.Scale(glow, Vector3.One, 0.3f);
    }

    private IEnumerator<Wait> Reveal()
    {
        // Slightly longer than the chest's 0.3 second spring, so the first chip waits for it.
        yield return Wait.Seconds(0.35);
        for (var i = 0; i < toReveal.Count; i++)
        {
            var node = toReveal[i];
            World.Tweens.Scale(node, Vector3.One, 0.14f);
            // Cards are the tail of the list: with 3 chips and 2 cards, indexes 3 and 4 are cards
            // and click. That deal takes 0.35 + 3 × 0.12 + 2 × 0.26 = 1.23 seconds.
            var isCard = i >= toReveal.Count - ShownCards();
            if (isCard)
                UiSound.Play(World, UiSound.Click);
            yield return Wait.Seconds(isCard ? cardSeconds : chipSeconds);
        }
        Finish();
    }

    private int ShownCards()
    {
        // Counts the cells ShowOpened switched on, which equals the number of cards it added to
        // toReveal.
        var count = 0;
        foreach (var card in cards)
        {
            if (card.Cell.ActiveSelf)
                count++;
        }
        return count;
    }

    private void Finish()
    {
        // Cleared so that the next tap on the chest no longer counts as skipping the deal.
        dealing = false;
        hint.Text = summary;
        collect.SetActive(true);
        Effects.Pulse(World.Tweens, collect, Vector3.One, 1.1f, 0.25f);
    }
}
