/*
 * Builds the node tree of each crafting category and ties every card in it to the object it shows.
 * BuildCategory gets an empty scrolling panel from BuildPanel, works out which materials its
 * objects use for the heading, then for each object calls BuildCard, attaches the object to the
 * card's node and calls Bind. BuildCard only lays out the parts and hands them back in a
 * FoodObjectCard; the texts that follow the game's state start empty, and the object writes them
 * later through its card field. Children are added from back to front, so the order of the calls
 * decides what covers what.
 */
using System.Numerics;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Crafting;

/// <summary>Builds the five category panels: a scrolling list of object cards each, under a heading with the stocks they use.</summary>
public static class CategoryPanels
{
    private const float cardHeight = 290;

    /// <summary>Height of a panel's heading, which stays put while the list scrolls under it.</summary>
    private const float headingHeight = 96;

    private const int coinLabels = 3;

    /// <summary>
    /// A scrolling panel in the panel area under a fixed heading with <paramref name="title"/>; returns
    /// the panel, the content node its cards go into, and the heading.
    /// </summary>
    public static (Node Panel, Node Content, Node Heading) BuildPanel(Node parent, string name, string title, bool titleAtStart = false)
    {
        var panel = UiFactory.Box(parent, name, 0, Layout.PanelTop, Layout.Canvas.X, Layout.PanelHeight);
        panel.AddComponent(new Image { Colour = Rgba.Transparent });
        panel.AddComponent(new Mask());
        // Stretched across the panel's width and pinned at y 0, the edge the heading sits on, so
        // the list grows away from the heading as cards are added.
        var content = panel.Add(new Node("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0) });
        // Padding 16, the 64 high spacer below and spacing 22 put the first card at 102, just
        // clear of the 96 high heading.
        content.AddComponent(new VerticalLayout { Spacing = 22, Padding = 16 });
        panel.AddComponent(new ScrollView(content));
        // Room at the top of the list for the heading, which is drawn over the list so cards scroll under it.
        content.Add(new Node("Title") { Size = new(Layout.CardWidth, headingHeight - 32) });
        // A child of the panel, not of the content, so scrolling does not move it.
        var heading = UiFactory.Box(panel, "Heading", 0, 0, Layout.Canvas.X, headingHeight);
        UiFactory.Paint(heading, Palette.Walnut, ImageShape.Rectangle);
        // The margin is taken off both sides, so a centred title, with margin 0, is centred on the
        // whole canvas width.
        var x = titleAtStart ? 40 : 0;
        UiFactory.Text(UiFactory.Box(heading, "Title", x, 10, Layout.Canvas.X - 2 * x, headingHeight - 20), "Text", title, 48, Palette.SelectedTab, bold: true, align: titleAtStart ? TextAlign.Start : TextAlign.Center);
        return (panel, content, heading);
    }

    /// <summary>
    /// The panel of category <paramref name="category"/> with a card per object of <paramref name="objects"/>,
    /// each bound to its object, and the stocks of the materials they use in the heading.
    /// </summary>
    public static Node BuildCategory(Node parent, int category, string title, IReadOnlyList<FoodObjects> objects, Materials.Materials materials)
    {
        // The title starts at the left edge to leave the heading free from x 500 on for the
        // stocks.
        var (panel, list, heading) = BuildPanel(parent, $"Category{category}", title, titleAtStart: true);
        var used = new List<int>();
        // Materials are the outer loop, so the list comes out in material order without
        // duplicates: objects using {2, 0} and {0, 3} give 0, 2, 3.
        for (var m = 0; m < Materials.Materials.Count; m++)
        {
            foreach (var food in objects)
            {
                if (food.Content.Ingredients.Contains(m))
                {
                    used.Add(m);
                    break;
                }
            }
        }
        var strip = UiFactory.Text(UiFactory.Box(heading, "Stocks", 500, 10, 540, headingHeight - 20), "Text", "", 42, Rgba.White, bold: true, align: TextAlign.End);
        strip.IconSet = SpriteSheet.Materials;
        heading.AddComponent(new StockStrip(strip, materials, [.. used]));
        foreach (var food in objects)
        {
            // The card comes back inactive, so the object is attached to an inactive node and has
            // its card field set by Bind before anything here could show it.
            var card = BuildCard(list, food);
            card.Card.AddComponent(food);
            Bind(card, food);
        }
        return panel;
    }

    /// <summary>
    /// Lays out one card and returns its parts, inactive and not yet connected: until Bind is
    /// called its buttons do nothing and the object does not know its card.
    /// </summary>
    public static FoodObjectCard BuildCard(Node content, FoodObjects food)
    {
        var def = food.Content;
        var card = content.Add(new Node(def.Name) { Size = new(Layout.CardWidth, cardHeight) });
        UiFactory.Paint(card, Palette.Parchment, shadow: true);
        var cardButton = card.AddComponent(new Button());
        var cardAnimator = card.AddComponent(new Animator());

        var iconFrame = UiFactory.Box(card, "Icon", 24, 24, 200, 200);
        // Pulses grow from the centre, so the title beside the icon stays clear.
        iconFrame.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot moved from the corner to the centre; adding half the size, 100 each way, keeps
        // the frame at 24 to 224.
        iconFrame.LocalPosition += iconFrame.Size / 2;
        iconFrame.AddComponent(new Image { Sprite = SpriteSheet.Square(9), RaycastTarget = false });
        UiFactory.Picture(iconFrame.Add(new Node("Picture").Stretch(16)), SpriteSheet.Object(def.Pictogram));
        var rest = new Vector3(1);
        // Reaches to 70 and so overlaps the icon frame, which starts at 24; it is added later to
        // lie on top.
        var info = UiFactory.InfoButton(card, 6, 6, 64);

        UiFactory.Text(UiFactory.Box(card, "Name", 250, 18, 460, 64), "Text", def.Name, 50, Palette.Ink, bold: true, align: TextAlign.Start);
        var value = UiFactory.Text(UiFactory.Box(card, "Value", 700, 18, 276, 64), "Text", "", 42, Palette.Ink, bold: true, align: TextAlign.End);
        value.IconSet = SpriteSheet.Icons;
        var perSecond = UiFactory.Text(UiFactory.Box(card, "PerSecond", 700, 80, 276, 50), "Text", "", 34, Palette.Ink, align: TextAlign.End);
        perSecond.IconSet = SpriteSheet.Icons;

        var costs = new List<Label>();
        var frames = new List<Image>();
        // Chip i belongs to ingredient i of the content, in both lists; the object looks up its
        // amounts by the same index. A step of 225 leaves 10 between chips 215 wide.
        for (var i = 0; i < def.Ingredients.Count; i++)
        {
            var frame = UiFactory.Box(card, $"Cost{i}", 250 + i * 225, 92, 215, 70);
            frames.Add(frame.AddComponent(new Image { Sprite = SpriteSheet.Square(7), RaycastTarget = false }));
            // The text is still empty, so this picks the largest size, 36; longer amounts need a
            // smaller one.
            var cost = UiFactory.Text(frame, "Text", "", FoodObjectCard.ChipFontSize(0), Rgba.White, bold: true);
            cost.IconSet = SpriteSheet.Materials;
            costs.Add(cost);
        }

        var barNode = UiFactory.Box(card, "Bar", 250, 196, 520, 62);
        var bar = EasedBar.Build(barNode, Palette.Ink.WithAlpha(60), Palette.Exp, Palette.Exp);
        // Added to the bar's node after the bar is built, so the words lie over the fill.
        var status = UiFactory.Text(barNode, "Status", "", 34, Palette.Ink, bold: true);
        var timer = UiFactory.Text(UiFactory.Box(card, "Timer", 780, 192, 196, 70), "Text", "", 38, Palette.Ink, bold: true);
        timer.IconSet = SpriteSheet.Icons;
        // The payoff of a finished batch stays on the picture and the bar, clear of the name.
        cardAnimator.OnTrigger("ActivateAnim", () =>
        {
            // The object's World is read when the trigger fires, not now: the object joins the
            // card's node only after this method returns.
            Effects.Pulse(food.World.Tweens, iconFrame, rest, 1.15f, 0.25f);
            bar.Complete();
        });
        var coinTemplate = FloatingTextPool.Template(card, "CoinTemplate", new Vector2(150, 60), 42, Palette.Coins);
        // Centred takes offsets from the card's middle, so half the card's size is subtracted: 110
        // from the top becomes 110 - 145 = -35. The point 124, 110 lies over the icon, whose
        // centre is at 124, 124.
        var coins = FloatingTextPool.Build(UiFactory.Centred(card, "FloatingCoins", 124 - Layout.CardWidth / 2, 110 - cardHeight / 2, 0, 0), coinTemplate, coinLabels, FloatingLooks.CoinTriggers, FloatingLooks.Plate);

        // Covers 240 to 986 across and 180 to 276 down, which hides the bar, its status and the
        // timer while the object is locked.
        var locked = UiFactory.Box(card, "Locked", 240, 180, 746, 96);
        locked.AddComponent(new Image { Sprite = SpriteSheet.Square(6) });
        var lockedButton = locked.AddComponent(new Button());
        var lockAnimator = locked.AddComponent(new Animator());
        var lockIcon = UiFactory.Picture(UiFactory.Box(locked, "Lock", 16, 12, 72, 72), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        // Taken once, before any shake, so that a shake started during another still gets the true
        // resting place.
        var lockRest = locked.LocalPosition;
        // Same trigger name as the card's, but on the lock's own animator, so a refused unlock
        // shakes the frame without pulsing the icon.
        lockAnimator.OnTrigger("ActivateAnim", () => Effects.Shake(food.World.Tweens, locked, lockRest));

        // Takes the same rectangle as the locked frame and lies over it, so it starts switched
        // off.
        var unlock = UiFactory.Box(card, "Unlock", 240, 180, 746, 96);
        unlock.AddComponent(new Image { Sprite = SpriteSheet.Square(4) });
        var unlockButton = unlock.AddComponent(new Button());
        unlock.SetActive(false);

        // A child of the card, not of the unlock frame, so it must be shown and hidden separately.
        // It starts at 340, clear of the lock picture, which ends at 328.
        var unlockText = UiFactory.Text(UiFactory.Box(card, "UnlockText", 340, 190, 640, 76), "Text", "Unlock " + def.Name, 44, Rgba.White, bold: true);
        unlockText.Node.SetActive(false);

        // Added last and as large as the card, so it covers everything built above, the info
        // button included.
        var discover = UiFactory.Box(card, "Discover", 0, 0, Layout.CardWidth, cardHeight);
        // Opaque: what is undiscovered must not show through.
        UiFactory.Paint(discover, Palette.DarkOak);
        UiFactory.Picture(UiFactory.Box(discover, "Question", 60, 60, 170, 170), SpriteSheet.Symbol(SpriteSheet.QuestionSymbol));
        UiFactory.Text(UiFactory.Box(discover, "Text", 260, 60, 700, 170), "Text", "Blueprint not yet discovered: research it under Blueprints", 40, Palette.GreyedOnDark, bold: true).Wrap = true;

        card.SetActive(false);
        return new FoodObjectCard
        {
            Card = card,
            CardButton = cardButton,
            InfoButton = info,
            LockedFrame = locked,
            LockedButton = lockedButton,
            UnlockFrame = unlock,
            UnlockButton = unlockButton,
            DiscoverFrame = discover,
            UnlockText = unlockText,
            CostTexts = costs,
            IngredientFrames = frames,
            ProgressBar = bar,
            TimerText = timer,
            StatusText = status,
            ValueText = value,
            PerSecondText = perSecond,
            LockIcon = lockIcon,
            CardAnimator = cardAnimator,
            LockAnimator = lockAnimator,
            FloatingCoins = coins,
        };
    }

    /// <summary>Connects a card's buttons to its object.</summary>
    public static void Bind(FoodObjectCard card, FoodObjects food)
    {
        // Call this once per card: the handlers are added, not replaced, so a second call would
        // run each of them twice per click.
        card.CardButton.Clicked += food.Tap;
        card.InfoButton.Clicked += food.OpenStatistics;
        card.CardButton.SecondaryClicked += food.OpenStatistics;
        card.LockedButton.Clicked += food.TriggerUnlockError;
        card.UnlockButton.Clicked += food.UnlockObject;
        // From here on the object can write to the card and follow its press; while the field is
        // null, RefreshStatus returns early and FollowHold keeps the held time at 0.
        food.card = card;
    }
}
