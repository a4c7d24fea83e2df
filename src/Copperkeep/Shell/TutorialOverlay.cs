using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Quests;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The tutorial's panel over the game screen while <see cref="Tutorial.ShownPanel"/> names a step: the
/// screen dimmed except for a hole around the widget the step is about, which stays usable through it,
/// an arrow pointing at that widget, and the panel (text, live figures, its button) beside it, never
/// over it. Clicks on the dimmed part do nothing; the panel's own button always works, so no click can
/// leave a step without a way on. While a popup or a sponsor break is up the overlay stands aside.
/// </summary>
public sealed class TutorialOverlay : Behaviour
{
    public const string NodeName = "TutorialOverlay";

    private const float panelWidth = 1000;
    private const float textHeight = 270;
    private const float rowHeight = 64;
    private const float buttonHeight = 116;
    private const float padding = 30;
    private const float arrowSize = 100;
    private const float holeMargin = 10;
    private const float screenMargin = 12;

    private readonly IReadOnlyList<TutorialPanelDef> panels;
    private readonly Node[][] targets;
    private readonly Node[][][] pageTargets;
    private readonly Tutorial tutorial;
    private readonly MainMenu mainMenu;
    private readonly QuestManager questManager;

    private TutorialOverlay(IReadOnlyList<TutorialPanelDef> panels, Node[][] targets, Node[][][] pageTargets, Tutorial tutorial, MainMenu mainMenu, QuestManager questManager)
    {
        this.panels = panels;
        this.targets = targets;
        this.pageTargets = pageTargets;
        this.tutorial = tutorial;
        this.mainMenu = mainMenu;
        this.questManager = questManager;
    }

    /// <summary>Everything drawn; inactive while no panel shows.</summary>
    public Node Layer { get; private set; } = null!;

    /// <summary>The dimmed pieces around the hole: above, below, left and right of it.</summary>
    public Node[] Shades { get; } = new Node[4];

    public Node Arrow { get; private set; } = null!;
    public Node Panel { get; private set; } = null!;
    public Label Text { get; private set; } = null!;
    public Label[] MirrorTexts { get; } = new Label[TutorialMirrors.QuestCount];
    public Image[] MirrorBars { get; } = new Image[TutorialMirrors.QuestCount];
    public Button StepButton { get; private set; } = null!;
    public Label StepCaption { get; private set; } = null!;
    public Button NextPage { get; private set; } = null!;
    public Button Skip { get; private set; } = null!;

    /// <summary>The skip's question and its two answers, shown instead of the panel's own content.</summary>
    public Node SkipQuestion { get; private set; } = null!;

    /// <summary>The widget highlighted now, or null while the panel stands alone.</summary>
    public Node? Target { get; private set; }

    private Node content = null!;
    private Image arrowImage = null!;
    private int? built;
    private int shownRows;

    /// <summary>
    /// Builds the overlay on top of <paramref name="root"/> and finds every panel's widgets.
    /// </summary>
    /// <exception cref="ContentException">A panel names a widget the screen does not have.</exception>
    public static TutorialOverlay Build(Node root, TutorialDef def, Tutorial tutorial, MainMenu mainMenu, QuestManager questManager)
    {
        var panels = def.Panels;
        var targets = new Node[panels.Count][];
        var pages = new Node[panels.Count][][];
        for (var i = 0; i < panels.Count; i++)
        {
            targets[i] = Resolve(root, panels[i].Targets, i, "targets");
            pages[i] = new Node[panels[i].PageTargets.Count][];
            for (var page = 0; page < pages[i].Length; page++)
                pages[i][page] = Resolve(root, panels[i].PageTargets[page], i, $"pageTargets[{page}]");
        }
        var node = UiFactory.Box(root, NodeName, 0, 0, Layout.Canvas.X, Layout.Canvas.Y);
        var overlay = node.AddComponent(new TutorialOverlay(panels, targets, pages, tutorial, mainMenu, questManager));
        overlay.BuildParts(node);
        return overlay;
    }

    private static Node[] Resolve(Node root, IReadOnlyList<string> paths, int panel, string field)
    {
        var nodes = new Node[paths.Count];
        var prefix = root.Name + "/";
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            var found = path.StartsWith(prefix, StringComparison.Ordinal) ? root.Find(path[prefix.Length..]) : null;
            nodes[i] = found ?? throw new ContentException($"tutorial.json: panels[{panel}]: {field}[{i}] names {path}, which the game screen does not have.");
        }
        return nodes;
    }

    private void BuildParts(Node node)
    {
        Layer = node.Add(new Node("Layer").Stretch());
        for (var i = 0; i < Shades.Length; i++)
        {
            Shades[i] = UiFactory.Box(Layer, "Shade" + i, 0, 0, 0, 0);
            UiFactory.Paint(Shades[i], Palette.Dim, ImageShape.Rectangle);
        }
        Arrow = UiFactory.Box(Layer, "Arrow", 0, 0, arrowSize, arrowSize);
        arrowImage = UiFactory.Picture(Arrow, SpriteSheet.Symbol(SpriteSheet.ArrowDownSymbol));
        arrowImage.RaycastTarget = false;

        Panel = UiFactory.Box(Layer, "Panel", 0, 0, panelWidth, 0);
        UiFactory.Paint(Panel, Palette.Parchment, outline: 6, shadow: true);
        content = UiFactory.Box(Panel, "Content", 0, 0, panelWidth, 0);
        Text = UiFactory.Text(UiFactory.Box(content, "Text", padding, padding, panelWidth - 2 * padding, textHeight), "Text", "", 44, Palette.Ink);
        Text.Wrap = true;
        Text.IconSet = SpriteSheet.Icons;
        for (var i = 0; i < MirrorTexts.Length; i++)
        {
            var row = UiFactory.Box(content, "Figure" + i, padding, 0, panelWidth - 2 * padding, rowHeight - 8);
            MirrorBars[i] = UiFactory.ProgressBar(row, Palette.DarkOak, Palette.Exp);
            MirrorTexts[i] = UiFactory.Text(row, "Text", "", 34, Rgba.White, bold: true);
            MirrorTexts[i].IconSet = SpriteSheet.Icons;
        }
        StepButton = UiFactory.TextButton(UiFactory.Box(content, "Step", 0, 0, 440, buttonHeight - 16), "", 4, 42);
        StepCaption = StepButton.Node.Children[0].GetComponent<Label>()!;
        StepButton.Clicked += PressStep;
        NextPage = UiFactory.TextButton(UiFactory.Box(content, "NextPage", 0, 0, 300, buttonHeight - 16), "Next page", 3, 40);
        NextPage.Clicked += tutorial.AdvanceText;
        Skip = UiFactory.TextButton(UiFactory.Box(content, "Skip", 0, 0, 380, buttonHeight - 16), "Skip tutorial", 3, 36);
        Skip.Clicked += () => AskToSkip(true);

        SkipQuestion = UiFactory.Box(Panel, "SkipQuestion", 0, 0, panelWidth, textHeight + buttonHeight + 2 * padding);
        UiFactory.Text(UiFactory.Box(SkipQuestion, "Text", padding, padding, panelWidth - 2 * padding, textHeight), "Text", "Skip the tutorial? The workshop will be as if you had finished it, and its panels will not come back.", 44, Palette.Ink).Wrap = true;
        UiFactory.TextButton(UiFactory.Box(SkipQuestion, "Yes", 80, textHeight + padding, 400, buttonHeight - 16), "Skip it", 3, 42).Clicked += ConfirmSkip;
        UiFactory.TextButton(UiFactory.Box(SkipQuestion, "No", 520, textHeight + padding, 400, buttonHeight - 16), "Keep going", 4, 42).Clicked += () => AskToSkip(false);
        SkipQuestion.SetActive(false);
        Layer.SetActive(false);
    }

    protected override void Update(float deltaSeconds)
    {
        var step = tutorial.ShownPanel;
        var show = step is { } s && s >= 0 && s < panels.Count && !mainMenu.CheckIfMiniWindowOpen() && mainMenu.sponsorBreakWindow is not { IsOpen: true };
        Layer.SetActive(show);
        if (!show)
        {
            built = null;
            return;
        }
        var shown = step!.Value;
        if (built != shown)
            Fill(shown);
        var parent = Node.Parent!;
        if (parent.Children[^1] != Node)
            Node.SetAsLastSibling();
        var def = panels[shown];
        RefreshFigures(def);
        var candidates = CurrentTargets(shown);
        Target = FirstOnScreen(candidates);
        Place(Target, candidates.Length == 0, def.ScreenOpen);
    }

    /// <summary>Sets the panel up for <paramref name="step"/>: its text, its buttons, and its height without figures.</summary>
    private void Fill(int step)
    {
        built = step;
        var def = panels[step];
        Text.Text = def.Text;
        for (var i = 0; i < MirrorTexts.Length; i++)
        {
            MirrorTexts[i].Node.Parent!.SetActive(false);
            MirrorBars[i].Node.SetActive(def.Mirror != TutorialMirrorKinds.Explanation);
        }
        StepButton.Node.SetActive(def.Button is not null);
        StepCaption.Text = def.Button ?? "";
        NextPage.Node.SetActive(def.Mirror == TutorialMirrorKinds.Explanation);
        Skip.Node.SetActive(step == 0);
        shownRows = -1;
        LayOut(0);
        AskToSkip(false);
    }

    /// <summary>Stacks the text, <paramref name="rows"/> figure rows and the buttons, and sizes the panel to them.</summary>
    private void LayOut(int rows)
    {
        if (rows == shownRows)
            return;
        shownRows = rows;
        var y = padding + textHeight;
        for (var i = 0; i < MirrorTexts.Length; i++)
            MirrorTexts[i].Node.Parent!.LocalPosition = new(padding, y + i * rowHeight);
        y += rows * rowHeight + 10;
        StepButton.Node.LocalPosition = new(panelWidth - padding - 440, y);
        NextPage.Node.LocalPosition = new(padding, y);
        Skip.Node.LocalPosition = new(padding, y);
        var height = y + buttonHeight - 16 + padding;
        content.Size = new(panelWidth, height);
        Panel.Size = new(panelWidth, height);
    }

    /// <summary>Copies the tutorial's live figures into the panel's rows (no text is built here).</summary>
    private void RefreshFigures(TutorialPanelDef def)
    {
        var m = tutorial.Mirrors;
        switch (def.Mirror)
        {
            case TutorialMirrorKinds.Object:
                Row(0, m.ObjectTimer, m.ObjectFill);
                break;
            case TutorialMirrorKinds.Quests:
                for (var i = 0; i < TutorialMirrors.QuestCount; i++)
                    Row(i, m.QuestTexts[i], m.QuestFills[i]);
                break;
            case TutorialMirrorKinds.Cards:
                Row(0, m.CardCount, m.CardFill);
                break;
            case TutorialMirrorKinds.Material:
                for (var i = 0; i < TutorialMirrors.QuestCount; i++)
                    Row(i, m.MaterialTexts[i], i == 0 ? m.MaterialFill : 0);
                break;
            case TutorialMirrorKinds.Research:
                Row(0, m.ResearchTimer, 0);
                break;
            case TutorialMirrorKinds.Tool:
                Row(0, m.ToolTimer, 0);
                break;
            case TutorialMirrorKinds.Prestige:
                Row(0, m.PrestigeText, 0);
                break;
            case TutorialMirrorKinds.Explanation:
                Text.Text = string.IsNullOrEmpty(m.ExplanationText) ? def.Text : m.ExplanationText;
                Row(0, m.ExplanationPage, 0);
                var last = Page(def) >= def.PageTargets.Count - 1;
                NextPage.Node.SetActive(!last);
                StepButton.Node.SetActive(last);
                break;
        }
        var rows = 0;
        while (rows < MirrorTexts.Length && MirrorTexts[rows].Node.Parent!.ActiveSelf)
            rows++;
        LayOut(rows);
    }

    /// <summary>One figure row; a figure the tutorial has not filled yet leaves its row out.</summary>
    private void Row(int i, string? text, float fill)
    {
        MirrorTexts[i].Text = text ?? "";
        MirrorBars[i].FillAmount = fill;
        MirrorTexts[i].Node.Parent!.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>The page of the skills explanation on screen, 0 for the first.</summary>
    private int Page(TutorialPanelDef def) => Math.Clamp(tutorial.textProgress, 0, Math.Max(def.PageTargets.Count - 1, 0));

    private Node[] CurrentTargets(int step)
    {
        var def = panels[step];
        return def.PageTargets.Count > 0 ? pageTargets[step][Page(def)] : targets[step];
    }

    /// <summary>
    /// The first of <paramref name="candidates"/> a player can reach now: shown, on the canvas, and not
    /// beneath the lootbox while it covers the screen, nor beneath the open window.
    /// </summary>
    private Node? FirstOnScreen(Node[] candidates)
    {
        var lootbox = mainMenu.CheckIfLootboxWindowOpen() ? mainMenu.lootboxWindow?.Node : null;
        var window = mainMenu.OpenWindow?.Node;
        for (var i = 0; i < candidates.Length; i++)
        {
            var node = candidates[i];
            if (!node.ActiveInHierarchy || (lootbox is not null && !Within(node, lootbox)))
                continue;
            var rect = node.WorldRect;
            if (window is not null && !Within(node, window) && Overlaps(rect, window.WorldRect))
                continue;
            if (Overlaps(rect, new RectF(0, 0, Layout.Canvas.X, Layout.Canvas.Y)))
                return node;
        }
        return null;
    }

    private static bool Within(Node node, Node ancestor) => node == ancestor || node.IsDescendantOf(ancestor);

    private static bool Overlaps(RectF a, RectF b) => a.Width > 0 && a.Height > 0 && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Cuts the hole around <paramref name="target"/> (or leaves the whole screen open) and sets the arrow and the panel beside it. With no
    /// target the panel stands in the middle: over a dimmed screen when it points at nothing, over the
    /// plain screen when its widgets are not on it, so the player can go and open them.
    /// </summary>
    private void Place(Node? target, bool standsAlone, bool screenOpen)
    {
        var size = Panel.Size;
        if (target is null)
        {
            ClearShades();
            if (standsAlone && !screenOpen)
                SetShade(0, new RectF(0, 0, Layout.Canvas.X, Layout.Canvas.Y));
            Arrow.SetActive(false);
            Panel.LocalPosition = new((Layout.Canvas.X - size.X) / 2, (Layout.Canvas.Y - size.Y) / 2);
            return;
        }
        var rect = target.WorldRect;
        var left = Math.Max(rect.X - holeMargin, 0);
        var top = Math.Max(rect.Y - holeMargin, 0);
        var right = Math.Min(rect.Right + holeMargin, Layout.Canvas.X);
        var bottom = Math.Min(rect.Bottom + holeMargin, Layout.Canvas.Y);
        ClearShades();
        if (!screenOpen)
        {
            SetShade(0, new RectF(0, 0, Layout.Canvas.X, top));
            SetShade(1, new RectF(0, bottom, Layout.Canvas.X, Layout.Canvas.Y - bottom));
            SetShade(2, new RectF(0, top, left, bottom - top));
            SetShade(3, new RectF(right, top, Layout.Canvas.X - right, bottom - top));
        }

        var needed = size.Y + arrowSize + screenMargin;
        var below = Layout.Canvas.Y - bottom;
        var above = top;
        var goBelow = below >= needed || (above < needed && below >= above);
        var arrowX = Math.Clamp((left + right) / 2 - arrowSize / 2, screenMargin, Layout.Canvas.X - arrowSize - screenMargin);
        float arrowY, panelY;
        if (goBelow)
        {
            arrowY = bottom;
            panelY = bottom + arrowSize;
        }
        else
        {
            arrowY = top - arrowSize;
            panelY = top - arrowSize - size.Y;
        }
        Arrow.SetActive(true);
        arrowImage.Sprite = SpriteSheet.Symbol(goBelow ? SpriteSheet.ArrowUpSymbol : SpriteSheet.ArrowDownSymbol);
        Arrow.LocalPosition = new(arrowX, Math.Clamp(arrowY, 0, Layout.Canvas.Y - arrowSize));
        Panel.LocalPosition = new((Layout.Canvas.X - size.X) / 2, Math.Clamp(panelY, screenMargin, Layout.Canvas.Y - size.Y - screenMargin));
    }

    private void ClearShades()
    {
        for (var i = 0; i < Shades.Length; i++)
            SetShade(i, new RectF(0, 0, 0, 0));
    }

    private void SetShade(int i, RectF rect)
    {
        Shades[i].LocalPosition = new Vector2(rect.X, rect.Y);
        Shades[i].Size = new Vector2(Math.Max(rect.Width, 0), Math.Max(rect.Height, 0));
    }

    private void PressStep()
    {
        if (built is not { } step)
            return;
        var def = panels[step];
        if (def.Action == TutorialActions.TurnInFirstQuest && !TurnInFirstQuest())
            return;
        tutorial.AdvanceTutorial(step);
    }

    /// <summary>Turns in the board's first quest if it is done; false when there was nothing to turn in.</summary>
    private bool TurnInFirstQuest()
    {
        var before = questManager.GetCompletedQuests();
        if (questManager.SlotCount > 0)
            questManager.GetQuest(0).CompleteQuest();
        return questManager.GetCompletedQuests() > before;
    }

    private void AskToSkip(bool ask)
    {
        SkipQuestion.SetActive(ask);
        content.SetActive(!ask);
    }

    private void ConfirmSkip()
    {
        AskToSkip(false);
        tutorial.SkipTutorial();
    }
}
