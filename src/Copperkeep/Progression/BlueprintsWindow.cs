/*
 * Lays out one row per rarity and hands its changing parts to RecipeManager, which holds them in
 * rows under the rarity's index. Each row has two frames in the same strip: the idle one with the
 * begin button, lock cover and completed mark, and the running one with timer, video and Diamond
 * skip. Clicks go back to RecipeManager, and the video button and its caption are also registered
 * with the ads view when there is one. BuildMarker separately connects the mark on the menu rail.
 */
using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The blueprints window (<see cref="WindowName"/>): a row per rarity with its discoveries so far, what it
/// discovers next, and the begin button with price and time; while a research runs, its time left and
/// the Diamond skip, and the other rarities wait.
/// </summary>
public sealed class BlueprintsWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "BlueprintsWindow";

    /// <summary>
    /// The action strip ends at 146 + 84 = 230, 10 short of the row's height. Across its 790 width
    /// both layouts end flush right: 380 + 410 for the begin button, 480 + 310 for the skip, with
    /// the video button ending at 470.
    /// </summary>
    private const float rowHeight = 240;
    private const float actionsTop = 146;
    private const float actionsHeight = 84;
    private const float buttonLeft = 380;
    private const float buttonWidth = 410;
    private const float watchLeft = 230;
    private const float watchWidth = 240;
    private const float skipLeft = 480;
    private const float skipWidth = 310;

    private BlueprintsWindow(WindowDef def) : base(def)
    {
    }

    public static BlueprintsWindow Build(Node root, WindowDef def, MainMenu mainMenu, RecipeManager recipeManager, Ads ads)
    {
        var window = CreateBelowHeader(root, new BlueprintsWindow(def), "Blueprints", mainMenu);
        var node = window.Node;
        var hint = UiFactory.Text(UiFactory.Box(node, "Hint", 40, 110, 1000, 90), "Text", "Research discovers new objects to craft, one blueprint at a time. The timer keeps running while you are away.", 32, Palette.Parchment);
        hint.Wrap = true;
        // The list takes the height left under the hint, less 160 kept free at the bottom.
        var list = UiFactory.ScrollList(node, "Rows", 40, 206, 1000, GameWindow.BelowHeaderHeight - 206 - 160, 12);
        // The index r ties a row to its rarity throughout: it picks the name and scroll picture,
        // and is what the begin button passes to BeginResearch.
        for (var r = 0; r < RecipeManager.rarities; r++)
            recipeManager.rows[r] = BuildRow(list, recipeManager, r, ads);
        node.SetActive(false);
        return window;
    }

    /// <summary>The main screen's mark of a running research, on the blueprints button of the menu rail.</summary>
    public static void BuildMarker(RecipeManager recipeManager, Image railButton) =>
        (recipeManager.menuCraftingFrame, recipeManager.recipeTimerText) = RailMarker.Build(railButton);

    private static BlueprintRowView BuildRow(Node list, RecipeManager recipeManager, int r, Ads ads)
    {
        var name = recipeManager.Content.RecipeType[r];
        var row = list.Add(new Node(name) { Size = new(Layout.CardWidth, rowHeight) });
        UiFactory.Paint(row, Palette.Parchment, shadow: true);
        var picture = UiFactory.Box(row, "Picture", 20, 16, 150, 150);
        // The pivot moves to the centre so that the pulse grows evenly round it. The position must
        // then move by half the size, from 20, 16 to 95, 91, or the picture would shift up and
        // left.
        picture.Pivot = new Vector2(0.5f, 0.5f);
        picture.LocalPosition += picture.Size / 2;
        UiFactory.Picture(picture, SpriteSheet.Blueprint(r));
        var count = UiFactory.Text(UiFactory.Box(row, "Count", 10, 172, 170, 56), "Text", "", 34, Palette.Ink, bold: true);
        // The count's text holds a sprite tag, which needs an icon set to draw from.
        count.IconSet = SpriteSheet.Icons;
        var title = UiFactory.Text(UiFactory.Box(row, "Title", 190, 10, 790, 62), "Text", name + " Blueprint", 44, Palette.Ink, bold: true, align: TextAlign.Start);
        var desc = UiFactory.Text(UiFactory.Box(row, "Description", 190, 70, 790, 76), "Text", "", 30, Palette.Ink, align: TextAlign.Start);
        desc.Wrap = true;

        var idle = UiFactory.Box(row, "Idle", 190, actionsTop, 790, actionsHeight);
        var begin = UiFactory.Box(idle, "Begin", buttonLeft, 0, buttonWidth, actionsHeight);
        var beginButton = UiFactory.TextButton(begin, "", 3, 31);
        var position = r;
        beginButton.Clicked += () => recipeManager.BeginResearch(position);
        // Relies on TextButton having put its label in as the first child, so nothing may be added
        // to this node before it.
        var beginText = begin.Children[0].GetComponent<Label>()!;
        beginText.IconSet = SpriteSheet.Icons;

        // Begin button, lock cover and completed mark share one box. The cover and the mark start
        // hidden, leaving the button as the initial look.
        var locked = UiFactory.Box(idle, "Locked", buttonLeft, 0, buttonWidth, actionsHeight);
        UiFactory.Paint(locked, Palette.Walnut, outline: 3);
        UiFactory.Picture(UiFactory.Box(locked, "Lock", 14, 12, 56, 56), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        UiFactory.Text(UiFactory.Box(locked, "Text", 76, 0, buttonWidth - 86, actionsHeight), "Text", "Another blueprint is being researched", 26, Palette.GreyedOnDark).Wrap = true;
        locked.SetActive(false);

        var done = UiFactory.Box(idle, "Completed", buttonLeft, 0, buttonWidth, actionsHeight);
        UiFactory.Picture(UiFactory.Box(done, "Check", 20, 6, 68, 68), SpriteSheet.Symbol(SpriteSheet.CheckSymbol));
        UiFactory.Text(UiFactory.Box(done, "Text", 100, 0, buttonWidth - 100, actionsHeight), "Text", "All discovered", 36, Palette.Ink, bold: true, align: TextAlign.Start);
        done.SetActive(false);

        var running = UiFactory.Box(row, "Running", 190, actionsTop, 790, actionsHeight);
        // The negative top, 70 - 146 = -76, lifts this text out of the strip to where the
        // description stands, so the two must not be shown together.
        var target = UiFactory.Text(UiFactory.Box(running, "Target", 0, 70 - actionsTop, 790, 76), "Text", "", 30, Palette.Ink, align: TextAlign.Start);
        target.Wrap = true;
        UiFactory.Picture(UiFactory.Box(running, "Clock", 0, 10, 60, 60), SpriteSheet.Icon(6));
        var timer = UiFactory.Text(UiFactory.Box(running, "Timer", 70, 0, watchLeft - 80, actionsHeight), "Text", "", 40, Palette.Ink, bold: true, align: TextAlign.Start);
        var video = VideoButton.Build(running, "Watch", watchLeft, 0, watchWidth, actionsHeight, ads, Ads.ResearchSkipVideo, "Watch", 28, withCover: true);
        // With no ads view both registrations are skipped, so the view must exist before the rows
        // are built for the video buttons to be known to it.
        ads.view?.ResearchButtons.Add(video);
        // The caption is worked out whenever the delegate is called: the row of the selected
        // recipe gives its skip text, the others a dash.
        ads.view?.SkipCaptions.Add((video.Caption, () => recipeManager.selectedRecipe == position ? recipeManager.adSkipText[position] : "-"));
        var (skip, price) = UiFactory.PricedButton(UiFactory.Box(running, "Skip", skipLeft, 0, skipWidth, actionsHeight), "Finish now", 3, 0.6f, 28, 34);
        // No rarity is passed, unlike with BeginResearch; the manager itself knows which research
        // is meant.
        skip.Clicked += recipeManager.AskToSkip;
        running.SetActive(false);

        return new BlueprintRowView
        {
            Row = row,
            Picture = picture,
            RemainingRecipesText = count,
            RecipeTypeText = title,
            RecipeDescText = desc,
            ResearchCompleteFrame = idle,
            UpgradeButtons = begin,
            UpgradeButton = begin.GetComponent<Image>()!,
            ButtonText = beginText,
            LockedResearchFrame = locked,
            CompletedMark = done,
            ResearchFrame = running,
            RecipeTimerText = timer,
            TargetText = target,
            DiamondSkipText = price,
        };
    }
}
