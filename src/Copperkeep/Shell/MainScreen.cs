/*
 * Composes the game screen in stages, as a lazy iterator whose caller drives it from one yield to
 * the next. Managers come first, because panels and windows take them as arguments; windows come
 * next, because the menu rail's click handlers capture them; popups and the tutorial overlay
 * follow. MainMenu is the meeting point: it receives the tabs, panels and windows through its
 * fields and SetWindows, and opens windows through ToggleWindow. References between managers stay
 * unset until ResolveAll near the end, so nothing before that step may rely on a manager's peers.
 */
using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Services;
using Copperkeep.Shop;
using Copperkeep.Tools;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Builds the game screen "Main": every manager as a behaviour on its own node, registered once with
/// the screen's <see cref="Registry"/>, their views and windows; then every part resolves its peers,
/// so a missing one stops the build with an error that names both. The long-lived save manager and
/// game services are registered too: the surviving instances, or new ones on the first screen.
/// </summary>
public sealed class MainScreen(GameContent content) : IScreenBuilder
{
    public const string ScreenName = "Main";

    public string Name => ScreenName;

    /// <summary>
    /// Nothing runs until the result is enumerated, and stopping early leaves the peers unresolved.
    /// The yielded values never fall, from 0.2 up to 1, so a stage inserted here needs a value
    /// between those of its neighbours.
    /// </summary>
    public IEnumerable<float> Build(Node root, World world)
    {
        // Comes ahead of the first Paint call, so the setting has been applied before any widget
        // is built.
        HighContrast.Apply(world.Platform.Settings);
        UiFactory.Paint(root, Palette.Walnut, ImageShape.Rectangle);
        var registry = root.AddComponent(new Registry());
        var managers = root.Add(new Node("Managers"));
        // Puts the behaviour on a new node named after its type, registers it and hands it back. T
        // is inferred from the argument, so Manager(new Fame(...)) makes a node called "Fame".
        T Manager<T>(T behaviour) where T : Behaviour => registry.Register(managers.Add(new Node(typeof(T).Name)).AddComponent(behaviour));

        var mainMenu = Manager(new MainMenu(content.Economy.OfflinePayPercent));
        var fame = Manager(new Fame(content.Economy.DefaultMaxFame));
        var currencies = Manager(new Currencies(content.Materials.CurrencySkills));
        var skillManager = Manager(new SkillManager(content.SkillSections));
        var workerManager = Manager(new WorkerManager(content.Objects, content.Progression));
        var upgrades = Manager(new UpgradeManager(content.Objects, content.Progression, content.Goals));
        var guild = Manager(new GuildPerks(content.Guild));
        var questManager = Manager(new QuestManager(content.Quests));
        var lootBox = Manager(new LootBox(content.Lootboxes));
        var ads = Manager(new Ads(content.Ads));
        // The view starts without its break window, which can only be built once the menu and the
        // windows before it exist; ads.view.Break is filled in near the end.
        ads.view = new AdsView();
        var shop = Manager(new ShopManager(content.Shop));
        var prestige = Manager(new Prestige());
        // No local is kept because nothing below needs it, but the registration matters:
        // MainMenu.Resolve asks for Notifications, as it does for Options.
        Manager(new Notifications());
        var recipeManager = Manager(new RecipeManager(content.Research));
        var toolManager = Manager(new ToolManager(content.Tools));
        Manager(new Options());
        var notation = Manager(new NumberNotation());
        var hotkeys = Manager(new Hotkeys());
        var reduceMotion = Manager(new ReduceMotion());
        var highContrast = Manager(new HighContrast());
        var floatingText = Manager(new FloatingText());
        var tutorial = Manager(new Tutorial(content.Tutorial));
        var materials = Manager(new Materials.Materials(content.Materials));
        var foods = new List<FoodObjects>();
        // The index handed to FoodObjects is the object's position in content.Objects, and foods
        // keeps that same order. These are many instances of one type, so they go through Include
        // and not through Register as the managers do.
        for (var i = 0; i < content.Objects.Count; i++)
        {
            var food = new FoodObjects(content.Objects[i], i);
            registry.Include(food);
            foods.Add(food);
        }
        // Takes the finished list, since GetCategory is called for the panels below, well before
        // ResolveAll.
        var objects = Manager(new ObjectManager(foods));
        var history = Manager(new ProductionHistory(content.Objects));
        var earningRate = Manager(new EarningRate());
        registry.Register(PlayServices.For(world, root));
        registry.Register(AudioManager.For(world, root));
        // MainMenu.Resolve looks up both SaveManager and LoadingScreen, so they must be in the
        // registry before ResolveAll although they do not go through Manager.
        registry.Register(SaveManager.For(world, root));
        registry.Register(LoadingScreen.For(world, root, content.Loading));
        yield return 0.2f;

        var panelArea = root.Add(new Node("Panels").Stretch());
        // Categories fill the slots from 0 and the materials panel takes slot 5, so TabCount must
        // be at least 6 and the categories must end at slot 4 or they would be overwritten.
        var panels = new Node[TabBar.TabCount];
        for (var c = 0; c < GameContent.CategoryCount; c++)
        {
            var panel = CategoryPanels.BuildCategory(panelArea, c, content.Economy.CategoryNames[c], objects.GetCategory(c), materials);
            // Only the first category starts visible; the tab sprite and connector set for index 0
            // below have to agree with this.
            panel.SetActive(c == 0);
            panels[c] = panel;
            // Category 0 repeats the 0.2 of the stage before; category 3 gives 0.2 + 0.3 = 0.5.
            // More categories would push this past the 0.7 that follows.
            yield return 0.2f + 0.1f * c;
        }
        panels[5] = MaterialsPanel.Build(panelArea, materials, upgrades);
        // Tab names must stand in the same order as panels: the categories, then materials last,
        // to match slot 5.
        string[] tabNames = [.. content.Economy.CategoryNames, content.Materials.MaterialName];
        var (tabs, connectors) = TabBar.Build(root, tabNames, mainMenu);
        mainMenu.categories = panels;
        mainMenu.bottomConnectors = connectors;
        mainMenu.objectTabs = tabs;
        tabs[0].Sprite = SpriteSheet.Square(2);
        connectors[0].SetActive(true);

        // Built before the header and the rail because both open it, and before the save rows,
        // which are placed inside its RowsContent.
        var settings = registry.Register(OptionsWindow.Build(root, content.Window(OptionsWindow.WindowName), mainMenu));
        var keysWindow = registry.Register(KeysWindow.Build(root, content.Window(KeysWindow.WindowName), mainMenu, notation, reduceMotion, highContrast));
        OptionsWindow.AddKeysButton(settings, () => mainMenu.ToggleWindow(keysWindow));
        HeaderView.Build(root, currencies, fame, earningRate, floatingText, ads, () => mainMenu.ToggleWindow(settings));
        var shopWindow = ShopWindow.Build(root, content.Window(ShopWindow.WindowName), mainMenu, shop, content.Lootboxes, ads);
        var upgradeWindow = UpgradeWindow.Build(root, content.Window(UpgradeWindow.WindowName), mainMenu, upgrades, objects, tutorial);
        var collectibles = CollectiblesWindow.Build(root, content.Window(CollectiblesWindow.WindowName), mainMenu, workerManager, content.Objects);
        // Has no rail button: the quests window opens it through OpenPrestigeWindow, so it must
        // exist before that window is built.
        var prestigeWindow = PrestigeWindow.Build(root, content.Window(PrestigeWindow.WindowName), mainMenu, prestige);
        yield return 0.7f;
        var skills = SkillsWindow.Build(root, content.Window(SkillsWindow.WindowName), mainMenu, skillManager, content.Objects);
        var tools = ToolsWindow.Build(root, content.Window(ToolsWindow.WindowName), mainMenu, toolManager, content.Materials, ads);
        var blueprints = BlueprintsWindow.Build(root, content.Window(BlueprintsWindow.WindowName), mainMenu, recipeManager, ads);
        var goals = GoalsWindow.Build(root, content.Window(GoalsWindow.WindowName), mainMenu, upgrades);
        var quests = QuestsWindow.Build(root, content.Window(QuestsWindow.WindowName), mainMenu, questManager, () => mainMenu.OpenPrestigeWindow(prestigeWindow));
        // Precedes the guild window, whose callback toggles it.
        var banner = BannerWindow.Build(root, content.Window(BannerWindow.WindowName), mainMenu, guild);
        var guildWindow = GuildWindow.Build(root, content.Window(GuildWindow.WindowName), mainMenu, guild, content, () => mainMenu.ToggleWindow(banner));
        yield return 0.8f;
        var statistics = StatisticsWindow.Build(root, content.Window(StatisticsWindow.WindowName), mainMenu, foods, materials, history);
        mainMenu.statisticsWindow = statistics;
        // Every happening reaches the goals, then the quest board, then the guild quotas, then the statistics window, the production history and the earning rate.
        registry.Register(new Progress([new GoalProgress(upgrades), new QuestProgress(questManager), new GuildProgress(guild), new StatisticsRefresh(statistics), history, earningRate]));
        // The hints of how long until a price is covered move with time, not only with the Coins; the
        // prices themselves are worked out again only where they moved.
        earningRate.Ticked += () =>
        {
            upgrades.RefreshAffordability();
            recipeManager.RefreshButtonTexts();
            materials.RefreshHints();
            toolManager.UpdateCraftTexts();
        };
        // The order of the Add calls below does not set the buttons' places: Add inserts by
        // MenuSlot value. Add also stores the buttons the tutorial reveals in
        // upgrades.menuButtons.
        var rail = MenuRail.Build(root, upgrades);
        // Add leaves this button inactive, as it does the one for Quests, until the tutorial
        // reveals it; the badge is attached to the returned frame all the same.
        ShopWindow.BuildBadge(shop, rail.Add(MenuSlot.Shop, "Shop", SpriteSheet.Icon(1), () => mainMenu.ToggleWindow(shopWindow)));
        upgrades.upgradesButton = rail.Add(MenuSlot.Upgrades, "Upgrades", SpriteSheet.Icon(7), () => mainMenu.ToggleWindow(upgradeWindow));
        upgrades.collectiblesButton = rail.Add(MenuSlot.Collectibles, "Workers", SpriteSheet.Icon(5), () => mainMenu.ToggleWindow(collectibles));
        skillManager.skillsButton = rail.Add(MenuSlot.Skills, "Skills", SpriteSheet.Icon(3), () => mainMenu.ToggleWindow(skills));
        upgrades.toolsButton = rail.Add(MenuSlot.Tools, "Tools", SpriteSheet.Tool(0), () => mainMenu.ToggleWindow(tools));
        ToolsWindow.BuildMarker(toolManager, upgrades.toolsButton);
        upgrades.blueprintsButton = rail.Add(MenuSlot.Blueprints, "Blueprints", SpriteSheet.Blueprint(0), () => mainMenu.ToggleWindow(blueprints));
        BlueprintsWindow.BuildMarker(recipeManager, upgrades.blueprintsButton);
        upgrades.goalsButton = rail.Add(MenuSlot.Goals, "Goals", SpriteSheet.QuestIcon(34), () => mainMenu.ToggleWindow(goals));
        guild.guildButton = rail.Add(MenuSlot.Guild, "Guild", SpriteSheet.BannerShape(0), () => mainMenu.ToggleWindow(guildWindow));
        GuildWindow.ShowBannerOn(guild.guildButton.Node, guild);
        questManager.questsButton = rail.Add(MenuSlot.Quests, "Quests", SpriteSheet.QuestIcon(7), () => mainMenu.ToggleWindow(quests));
        rail.Add(MenuSlot.Options, "Settings", SpriteSheet.Badge(SpriteSheet.GearBadge), () => mainMenu.ToggleWindow(settings));
        yield return 0.9f;
        // Finds the rail by the node name that MenuRail.Build gives it. The exclamation mark only
        // quiets the compiler, so renaming that node would pass null to Bind.
        hotkeys.Bind(tabs, root.Find("Rail")!);
        mainMenu.offlineWindow = OfflineWindow.Build(root, content.Window(OfflineWindow.WindowName), mainMenu, ads);
        // Later children lie over earlier ones, so this is built after the ordinary windows and
        // before the exit popup and those that follow.
        var background = ExitPopup.BuildBackground(root);
        mainMenu.exitWindow = ExitPopup.Build(root, content.Window(ExitPopup.WindowName), mainMenu);
        mainMenu.workerUpgradeWindow = WorkerUpgradePopup.Build(root, content.Window(WorkerUpgradePopup.WindowName), mainMenu, workerManager, content.Objects);
        // Until this is assigned, MainMenu.ShowSaveProblem silently does nothing. That method
        // passes a null title, while the heading for this popup is given here.
        mainMenu.saveProblem = MessagePopup.Build(root, content.Window(MessagePopup.SaveProblemWindowName), "Save file problem", mainMenu);
        // Serves two callers: ShowSavedGames and ShowNotice both show their text in this popup
        // under a title of their own.
        mainMenu.savedGames = MessagePopup.Build(root, content.Window(MessagePopup.SavedGamesWindowName), "Saved games", mainMenu);
        mainMenu.confirmationWindow = ConfirmationPopup.Build(root, content.Window(ConfirmationPopup.WindowName), mainMenu, currencies);
        mainMenu.rateGameWindow = RateGamePopup.Build(root, content.Window(RateGamePopup.WindowName), mainMenu);
        // One question popup is shared by the backups window and the save rows, so it comes before
        // both.
        var saveQuestion = SaveQuestionPopup.Build(root, content.Window(SaveQuestionPopup.WindowName), mainMenu);
        var backups = registry.Register(BackupsWindow.Build(root, content.Window(BackupsWindow.WindowName), mainMenu, saveQuestion));
        registry.Include(SaveRows.Build(root, settings.RowsContent, OptionsWindow.SaveRowsTop, mainMenu, saveQuestion, backups));
        var hiring = HiringPopup.Build(root, content.Window(HiringPopup.WindowName), mainMenu, materials);
        mainMenu.lootboxWindow = LootboxWindow.Build(root, content.Window(LootboxWindow.WindowName), mainMenu, lootBox, content.Lootboxes.Qualities, content.Objects);
        var sponsorBreak = SponsorBreakWindow.Build(root, content.Window(SponsorBreakWindow.WindowName), ads, ads.DescribeReward);
        ads.view.Break = sponsorBreak;
        mainMenu.sponsorBreakWindow = sponsorBreak;
        // Hands the menu the complete set of windows built above, together with their content
        // entries. A new window has to be added here as well; hiring, for one, is passed on
        // nowhere else.
        mainMenu.SetWindows(content.Windows, [mainMenu.offlineWindow, settings, keysWindow, upgradeWindow, collectibles, shopWindow, skills, tools, blueprints, goals, guildWindow, statistics, quests, banner, sponsorBreak, mainMenu.lootboxWindow, mainMenu.exitWindow, mainMenu.workerUpgradeWindow, prestigeWindow, mainMenu.saveProblem, mainMenu.savedGames, mainMenu.confirmationWindow, mainMenu.rateGameWindow, saveQuestion, backups, hiring], background);
        // Last, so that it lies over every window; it finds the widgets its panels point at.
        TutorialOverlay.Build(root, content.Tutorial, tutorial, mainMenu, questManager);

        // Must follow the last Register and Include: MainMenu was registered first yet asks for
        // managers created long after it, so resolving earlier would fail on a missing peer.
        registry.ResolveAll();
        yield return 1;
    }
}
