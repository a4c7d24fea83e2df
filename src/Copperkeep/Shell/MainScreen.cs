using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Builds the game screen "Main": every manager as a behaviour on its own node, their views, and the
/// references between them, wired once here. The save manager comes last, so that every manager has
/// been created when it loads them.
/// </summary>
public sealed class MainScreen(GameContent content) : IScreenBuilder
{
    public const string ScreenName = "Main";

    public string Name => ScreenName;

    public IEnumerable<float> Build(Node root, World world)
    {
        UiFactory.Paint(root, Palette.Walnut, ImageShape.Rectangle);
        var managers = root.Add(new Node("Managers"));
        T Manager<T>(T behaviour) where T : Behaviour => managers.Add(new Node(typeof(T).Name)).AddComponent(behaviour);

        Func<SaveState> record = () => SaveManager.RecordOf(world);
        var mainMenu = Manager(new MainMenu());
        var fame = Manager(new Fame(content.Economy.DefaultMaxFame));
        var currencies = Manager(new Currencies());
        var skills = Manager(new SkillManager(content.SkillSections));
        var workers = Manager(new WorkerManager(content.Objects));
        var upgrades = Manager(new UpgradeManager(content.Objects));
        var guild = Manager(new GuildPerks());
        var quests = Manager(new QuestManager());
        var ads = Manager(new Ads());
        var options = Manager(new Options());
        var tutorial = Manager(new Tutorial());
        var materials = Manager(new Materials.Materials(content.Materials));
        var foods = new List<FoodObjects>();
        for (var i = 0; i < content.Objects.Count; i++)
            foods.Add(new FoodObjects(content.Objects[i], i));
        var objects = Manager(new ObjectManager(foods));
        yield return 0.2f;

        Node? settings = null;
        HeaderView.Build(root, currencies, fame, () => mainMenu.ToggleWindow(settings!));
        var panelArea = root.Add(new Node("Panels").Stretch());
        var panels = new Node[TabBar.TabCount];
        for (var c = 0; c < GameContent.CategoryCount; c++)
        {
            var (panel, list) = CategoryPanels.BuildPanel(panelArea, $"Category{c}", content.Economy.CategoryNames[c]);
            foreach (var food in objects.GetCategory(c))
            {
                var card = CategoryPanels.BuildCard(list, food);
                card.Card.AddComponent(food);
                CategoryPanels.Bind(card, food);
            }
            panel.SetActive(c == 0);
            panels[c] = panel;
            yield return 0.2f + 0.1f * c;
        }
        panels[5] = MaterialsPanel.Build(panelArea, materials, upgrades);
        string[] tabNames = [.. content.Economy.CategoryNames, content.Materials.MaterialName];
        var (tabs, connectors) = TabBar.Build(root, tabNames, mainMenu);
        var offline = OfflineWindow.Build(root, mainMenu);
        settings = OptionsWindow.Build(root, mainMenu);
        var (background, exitWindow) = ExitPopup.Build(root, mainMenu);
        var saveProblem = MessagePopup.Build(root, "SaveProblemWindow", "Save file problem", mainMenu);
        var savedGames = MessagePopup.Build(root, "SavedGamesWindow", "Saved games", mainMenu);

        mainMenu.windows = [offline.Window, settings];
        mainMenu.offlineView = offline;
        mainMenu.saveProblem = saveProblem;
        mainMenu.savedGames = savedGames;
        mainMenu.categories = panels;
        mainMenu.bottomConnectors = connectors;
        mainMenu.objectTabs = tabs;
        mainMenu.miniWindows = [exitWindow, saveProblem.Popup, savedGames.Popup];
        mainMenu.miniWindowBackground = background;
        mainMenu.exitWindow = exitWindow;
        tabs[0].Sprite = SpriteSheet.Square(2);
        connectors[0].SetActive(true);

        Wire(record, mainMenu, fame, currencies, skills, workers, upgrades, guild, quests, ads, options, tutorial, materials, objects, foods);
        root.AddComponent(new GameScreen
        {
            Content = content,
            MainMenu = mainMenu,
            ObjectManager = objects,
            Currencies = currencies,
            Fame = fame,
            Materials = materials,
            WorkerManager = workers,
            SkillManager = skills,
            UpgradeManager = upgrades,
            GuildPerks = guild,
            QuestManager = quests,
            Ads = ads,
            Options = options,
            Tutorial = tutorial,
            FoodObjects = foods,
        });
        root.Add(new Node("PlayServices")).AddComponent(new PlayServices());
        root.Add(new Node("SaveManager")).AddComponent(new SaveManager());
        yield return 1;
    }

    private void Wire(Func<SaveState> record, MainMenu mainMenu, Fame fame, Currencies currencies, SkillManager skills, WorkerManager workers,
        UpgradeManager upgrades, GuildPerks guild, QuestManager quests, Ads ads, Options options, Tutorial tutorial,
        Materials.Materials materials, ObjectManager objects, List<FoodObjects> foods)
    {
        mainMenu.objectManager = objects;
        mainMenu.upgradeManager = upgrades;
        mainMenu.workerManager = workers;
        mainMenu.skillManager = skills;
        mainMenu.questManager = quests;
        mainMenu.currencies = currencies;
        mainMenu.guildPerks = guild;
        mainMenu.materials = materials;
        mainMenu.options = options;
        mainMenu.tutorial = tutorial;
        mainMenu.fame = fame;
        mainMenu.ads = ads;
        mainMenu.record = record;
        mainMenu.saveAll = () => mainMenu.World.SingleInstances.Get<SaveManager>()?.SaveAll();

        fame.skillManager = skills;
        fame.workerManager = workers;
        fame.upgradeManager = upgrades;
        fame.questManager = quests;
        fame.guildPerks = guild;
        fame.record = record;

        currencies.fame = fame;
        currencies.skillManager = skills;
        currencies.questManager = quests;
        currencies.upgradeManager = upgrades;
        currencies.mainMenu = mainMenu;
        currencies.record = record;
        currencies.subSkills = content.Materials.CurrencySkills;

        skills.fame = fame;
        skills.questManager = quests;
        skills.record = record;
        workers.fame = fame;
        workers.record = record;
        upgrades.materials = materials;
        upgrades.foodObjects = foods;
        upgrades.record = record;
        upgrades.prestigeOverride = () => mainMenu.prestigeOverride;
        guild.fame = fame;
        guild.record = record;
        quests.record = record;
        ads.record = record;
        options.mainMenu = mainMenu;
        tutorial.record = record;

        materials.currencies = currencies;
        materials.skillManager = skills;
        materials.guildPerks = guild;
        materials.upgradeManager = upgrades;
        materials.questManager = quests;
        materials.objectManager = objects;
        materials.record = record;
        materials.prestigeOverride = () => mainMenu.prestigeOverride;

        objects.materials = materials;
        objects.mainMenu = mainMenu;
        objects.upgradeManager = upgrades;
        objects.record = record;

        foreach (var food in foods)
        {
            food.materials = materials;
            food.currencies = currencies;
            food.objectManager = objects;
            food.mainMenu = mainMenu;
            food.upgradeManager = upgrades;
            food.questManager = quests;
            food.guildPerks = guild;
            food.workerManager = workers;
            food.skillManager = skills;
            food.ads = ads;
            food.fame = fame;
        }
    }
}
