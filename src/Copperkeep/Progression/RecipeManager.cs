using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// Blueprint research: five rarities of five blueprints each, researched one at a time for Coins on a
/// timer that keeps running while the game is closed. Finishing a research discovers the next
/// blueprint of its rarity; each discovery makes the next research of that rarity dearer and longer.
/// A running research can be cut by a video or finished at once for Diamonds.
/// </summary>
public sealed partial class RecipeManager : Behaviour, IResolvesPeers, IDiamondPurchase
{
    public const int rarities = ResearchAndToolRules.Rarities;

    /// <summary>The longest a research can still have left after time away (3 days); more is cut to this first.</summary>
    public const float maxRemainingAway = 259200;

    private readonly ResearchDef content;
    private readonly FoodObjects[][] recipes = new FoodObjects[rarities][];

    /// <summary>The blueprints of each rarity not yet discovered, in discovery order.</summary>
    private readonly List<FoodObjects>[] missing = new List<FoodObjects>[rarities];

    /// <summary>
    /// Seconds left of the running research; 0 when none runs. Counted in double precision: a float
    /// near three days cannot take away the time of a short frame (it would stand still at 144 frames
    /// a second). The save keeps a float.
    /// </summary>
    public double recipeTimer;

    public bool isActive;
    public int selectedRecipe;
    public readonly long[] researchCost = new long[rarities];
    public readonly float[] researchTimer = new float[rarities];
    public float adSkipValue;
    public int skipCost;
    public readonly string[] adSkipText = new string[rarities];

    private MainMenu mainMenu = null!;
    private UpgradeManager upgradeManager = null!;
    private Currencies currencies = null!;
    // Null while the screen builds: texts written then carry no hint yet.
    private EarningRate? earningRate;
    private Notifications notifications = null!;
    private ObjectManager objectManager = null!;
    private SaveManager saveManager = null!;

    internal readonly BlueprintRowView?[] rows = new BlueprintRowView?[rarities];
    internal Node? menuCraftingFrame;
    internal Label? recipeTimerText;

    public RecipeManager(ResearchDef content)
    {
        this.content = content;
        for (var r = 0; r < rarities; r++)
        {
            missing[r] = new List<FoodObjects>(ResearchAndToolRules.BlueprintsPerRarity);
            adSkipText[r] = "-";
        }
    }

    public ResearchDef Content => content;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        currencies = registry.Resolve<Currencies>(this);
        earningRate = registry.Resolve<EarningRate>(this);
        notifications = registry.Resolve<Notifications>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        var objects = objectManager.FoodObjectList;
        var defs = new List<CraftingObjectDef>(objects.Count);
        foreach (var food in objects)
            defs.Add(food.Content);
        for (var r = 0; r < rarities; r++)
        {
            var names = content.Recipes[r];
            recipes[r] = new FoodObjects[names.Count];
            for (var i = 0; i < names.Count; i++)
                recipes[r][i] = objects[ResearchAndToolRules.IndexOf(defs, names[i])];
        }
    }

    /// <summary>The blueprints of rarity <paramref name="recipeType"/>, in discovery order.</summary>
    public IReadOnlyList<FoodObjects> GetRecipes(int recipeType) => recipes[recipeType];

    protected override void OnCreated()
    {
        SetMissingRecipes();
        SetCosts();
        SetTimers();
        UpdateRecipeDescText();
    }

    protected override void OnEnabled() => CancelNotification();

    protected override void OnStarted() => CancelNotification();

    protected override void OnDisabled() => PushNotification();

    protected override void OnApplicationQuit() => PushNotification();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            PushNotification();
        else
            CancelNotification();
    }

    public int GetRemainingRecipes(int recipeType) => recipeType is >= 0 and < rarities ? missing[recipeType].Count : 0;

    /// <summary>Blueprints discovered in all: 25 less those still missing.</summary>
    public int GetBlueprintsDiscovered()
    {
        var total = 0;
        for (var r = 0; r < rarities; r++)
            total += recipes[r].Length - missing[r].Count;
        return total;
    }

    public float GetTimer() => (float)Math.Max(recipeTimer, 0);

    public bool IsTimerActive() => isActive;

    public float GetAdSkipValue() => adSkipValue;

    /// <summary>The running research's time left, as its row shows it.</summary>
    public string GetTimerText() => DurationText.CountdownString(recipeTimer);

    /// <summary>
    /// Rarity <paramref name="position"/> can be researched now: nothing else runs, a blueprint is left,
    /// the Coins cover its price, and the rarity before it has had a discovery. Sets the begin button's look.
    /// </summary>
    public bool CheckIfUpgradeAvailable(int position)
    {
        var available = CanBegin(position) && currencies.GetCoins() >= researchCost[position];
        if (rows[position] is { } row)
            row.UpgradeButton.Sprite = SpriteSheet.Square(available ? 4 : 3);
        return available;
    }

    /// <summary>Everything but the price allows a research of <paramref name="position"/>.</summary>
    public bool CanBegin(int position) =>
        !isActive && GetRemainingRecipes(position) > 0 && (position == 0 || GetRemainingRecipes(position - 1) < recipes[position - 1].Length);

    /// <summary>The begin button of rarity <paramref name="position"/>.</summary>
    public void BeginResearch(int position) => Begin(position, tutorial: false);

    /// <summary>The tutorial's begin: no sound, no skip text, no description refresh.</summary>
    public void BeginTutorialResearch(int position) => Begin(position, tutorial: true);

    private void Begin(int position, bool tutorial)
    {
        if (!CheckIfUpgradeAvailable(position))
            return;
        if (!tutorial)
            UiSound.Play(World, UiSound.Select);
        currencies.AdjustCoins(-researchCost[position], position, CoinSource.Blueprints);
        selectedRecipe = position;
        recipeTimer = researchTimer[position];
        if (!tutorial)
            SetAdSkipText();
        isActive = true;
        SetResearchFrames(position, true);
        upgradeManager.CheckForRecipes();
        if (!tutorial)
            UpdateRecipeDescText();
        Step(0);
    }

    /// <summary>Every frame, from the object registry.</summary>
    public void UpdateResearchTimer() => UpdateTimer();

    /// <summary>Advances the running research by the frame's time.</summary>
    public void UpdateTimer() => Step(World.DeltaTime);

    /// <summary>
    /// Adds <paramref name="adjustment"/> seconds (negative to shorten: a research video passes minus
    /// <see cref="adSkipValue"/>) to the running research, which completes when nothing is left.
    /// Without a running research nothing changes: a negative time saved would complete one for free.
    /// </summary>
    public void AdjustTimer(float adjustment)
    {
        if (!isActive)
            return;
        recipeTimer += adjustment;
        Step(0);
    }

    /// <summary>The Diamond skip: one Diamond per minute started finishes the research now, when the Diamonds cover it.</summary>
    public void SkipRecipeResearch()
    {
        if (!isActive || currencies.GetDiamonds() < skipCost)
            return;
        currencies.AdjustDiamonds(-skipCost);
        recipeTimer = 0;
        Step(0);
    }

    /// <summary>The tutorial's skip, free.</summary>
    public void TutorialSkipRecipeResearch()
    {
        recipeTimer = 0;
        Step(0);
    }

    /// <summary>
    /// Catch-up after time away (the uncapped time): a research with three days or more left is cut to
    /// three days first; it completes when the time away is longer than what is left.
    /// </summary>
    public void CheckTimers()
    {
        if (!(recipeTimer > 0))
            return;
        isActive = true;
        if (recipeTimer >= maxRemainingAway)
            recipeTimer = maxRemainingAway;
        var away = mainMenu.GetUncappedTimeSinceLastOpenedGame();
        if (away > recipeTimer)
            CompleteResearch();
        else
            recipeTimer -= away;
        RefreshRunning();
    }

    /// <summary>Finishes the running research: the next blueprint of its rarity is discovered.</summary>
    public void CompleteResearch()
    {
        recipeTimer = 0;
        isActive = false;
        SetResearchFrames(selectedRecipe, false);
        UnlockNextRecipe(selectedRecipe);
        SetCosts();
        SetTimers();
        UpdateRecipeDescText();
        // A player in another window is told now, and the notice is taken down when they come back.
        if (World.IsFocused)
            CancelNotification();
        else
            notifications.PushNotification(Notifications.Blueprint, 0);
        UiSound.Play(World, UiSound.Unlock);
        if (rows[selectedRecipe] is { } row && row.Row.ActiveInHierarchy)
            Effects.Pulse(World.Tweens, row.Picture, System.Numerics.Vector3.One, 1.2f, 0.3f);
    }

    /// <summary>Discovers the first blueprint of rarity <paramref name="recipeType"/> still missing.</summary>
    public void UnlockNextRecipe(int recipeType)
    {
        if (GetRemainingRecipes(recipeType) == 0)
            return;
        Discover(recipeType, missing[recipeType][0]);
    }

    private void Discover(int recipeType, FoodObjects food)
    {
        food.DiscoverObject();
        mainMenu.SetTabActive(recipeType, true);
        SetMissingRecipes();
        SetCosts();
        SetTimers();
        UpdateRecipeDescText();
        upgradeManager.UpdateRecipes();
        // The new card shows at once, with its Unlock button if the materials are there.
        objectManager.CheckObjects();
    }

    private void StartResearch()
    {
        isActive = true;
        SetResearchFrames(selectedRecipe, true);
        RefreshRunning();
    }

    /// <summary>
    /// One step of the running research: complete when nothing is left (before or after taking
    /// <paramref name="elapsed"/> off), then the Diamond price and the timer texts.
    /// </summary>
    private void Step(float elapsed)
    {
        if (!isActive)
            return;
        if (recipeTimer <= 0)
            CompleteResearch();
        else
        {
            recipeTimer -= elapsed;
            if (recipeTimer <= 0)
                CompleteResearch();
        }
        RefreshRunning();
    }

    private void PushNotification()
    {
        if (isActive && recipeTimer > 0)
            notifications.PushNotification(Notifications.Blueprint, (float)recipeTimer);
    }

    private void CancelNotification() => notifications.CancelNotification(Notifications.Blueprint);
}
