using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Shop;

/// <summary>
/// The lootbox behind the lootbox window. A caller prepares a box of a quality with
/// <see cref="SetLootBox"/> and opens the window (<see cref="MainMenu.OpenLootBoxWindow"/>); the
/// player taps the box, which opens it: a box of quality 0 to 4 pays Diamonds, Runes, Coins and Exp
/// (and Materials with a skill), and every box deals copies of the available Worker cards, at most
/// one card per worker. A box given and not opened yet is part of the save, so a game stopped
/// before the tap offers it again at the next start; both the box given and its opening are saved at
/// once, so what a box deals is drawn only once.
/// </summary>
public sealed class LootBox : Behaviour, IResolvesPeers
{
    /// <summary>Most cards a box deals, and the cards its window shows.</summary>
    public const int maxShownCards = 9;

    /// <summary>Entries of the quantity texts: 0 to 8 the cards, then Diamonds, Coins, Exp, Runes and the five materials.</summary>
    public const int diamondsText = 9;
    public const int coinsText = 10;
    public const int expText = 11;
    public const int runesText = 12;
    public const int firstMaterialText = 13;
    public const int quantityTextCount = firstMaterialText + GameContent.MaterialCount;

    /// <summary>Draws again for a worker at the top level at most this often; after that the last draw stands.</summary>
    public const int maxRedraws = 100;

    private readonly IReadOnlyList<LootboxQualityDef> qualities;
    private readonly List<Workers> listOfWorkers = [];
    private readonly List<Workers> listOfLootboxWorkers = [];
    private readonly string[] quantityText = new string[quantityTextCount];

    public int lootBoxQuality;
    public int maxCards;
    public int maxQuantity;
    public int remainingCards;
    public int randomWorker;
    public int randomCardAmount;

    /// <summary>Copies dealt per card, in dealing order.</summary>
    public readonly int[] tempQuantity = new int[maxShownCards];

    public int generatedDiamonds;
    public long generatedCoins;
    public int generatedRunes;
    public int generatedIngredients;

    /// <summary>Exp paid, in percent of the current level's requirement.</summary>
    public float generatedFame;

    /// <summary>The material the box paid (its ingredient card), or -1.</summary>
    public int generatedIngredientType = -1;

    public int tutorialGeneratedCoins;
    public bool isOpened;

    // A box has been prepared since the screen was built (a new screen has none).
    private bool isPrepared;

    private Progress progress = null!;
    private WorkerManager workerManager = null!;
    private ObjectManager objectManager = null!;
    private SkillManager skillManager = null!;
    private Currencies currencies = null!;
    private Materials.Materials materials = null!;
    private Fame fame = null!;
    private Tutorial tutorial = null!;
    private PlayServices playServices = null!;
    private SaveManager saveManager = null!;
    private MainMenu mainMenu = null!;
    internal Animator? animator;
    internal ILootboxView? view;

    public LootBox(LootboxesDef content)
    {
        qualities = content.Qualities;
    }

    public void Resolve(Registry registry)
    {
        progress = registry.Resolve<Progress>(this);
        workerManager = registry.Resolve<WorkerManager>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        currencies = registry.Resolve<Currencies>(this);
        materials = registry.Resolve<Materials.Materials>(this);
        fame = registry.Resolve<Fame>(this);
        tutorial = registry.Resolve<Tutorial>(this);
        playServices = registry.Resolve<PlayServices>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
    }

    /// <summary>The prepared box's quality as the content describes it.</summary>
    public LootboxQualityDef Quality => qualities[lootBoxQuality];

    /// <summary>The cards the last opening dealt, in order, with the copies each received.</summary>
    public IReadOnlyList<Workers> DealtCards => listOfLootboxWorkers;

    /// <summary>The text of quantity entry <paramref name="index"/> ("+3"); empty for what the box did not pay.</summary>
    public string GetQuantityText(int index) => quantityText[index] ?? "";

    /// <summary>
    /// Prepares a closed box of <paramref name="quality"/> (0 to 4 the rarities, 5 to 7 the premium
    /// boxes): how many cards it deals at most, and the copies in all. A box still closed is opened
    /// first, so that nothing it holds is lost.
    /// </summary>
    public void SetLootBox(int quality)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(quality);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(quality, qualities.Count);
        OpenIfWaiting();
        var def = qualities[quality];
        Prepare(quality, def.Premium ? def.MinQuantity : World.Platform.Random.Range(def.MinQuantity, def.MaxQuantity + 1) + SubRank(MasterySkills.Sub.CardsPerLootbox));
        saveManager.SaveAtOnce();
    }

    private void Prepare(int quality, int copies)
    {
        isOpened = false;
        isPrepared = true;
        lootBoxQuality = quality;
        maxCards = qualities[quality].MaxCards;
        maxQuantity = copies;
        listOfLootboxWorkers.Clear();
        view?.ShowClosed(quality);
        animator?.Play("IdleLootbox");
    }

    /// <summary>A box has been given and not opened yet.</summary>
    public bool IsWaiting => isPrepared && !isOpened;

    /// <summary>The opened box is still dealing out what it holds on screen.</summary>
    public bool IsDealing => view?.IsDealing ?? false;

    /// <summary>The tap on the box: pays its currencies and deals its cards, once; a second tap only counts for the tutorial.</summary>
    public void OpenLootBox()
    {
        if (!isOpened)
            Open();
        if (tutorial.GetTutorialProgress() == 3)
            tutorial.SetLootboxReady();
    }

    /// <summary>Opens a box prepared and not yet opened (the game is closing with it on screen), so that nothing it pays is lost.</summary>
    public void OpenIfWaiting()
    {
        if (IsWaiting)
            Open();
    }

    private void Open()
    {
        animator?.Play("OpenLootbox");
        UiSound.Play(World, UiSound.Lootbox);
        Array.Clear(quantityText);
        Array.Clear(tempQuantity);
        generatedDiamonds = generatedRunes = generatedIngredients = 0;
        generatedCoins = 0;
        generatedFame = 0;
        generatedIngredientType = -1;
        if (!Quality.Premium)
        {
            var step = tutorial.GetTutorialProgress();
            if (step <= 17)
                tutorialGeneratedCoins = step + 65;
            GiveDiamonds();
            GiveRunes();
            GiveCoins();
            GiveExp();
            GiveMaterials();
        }
        progress.Report(new LootboxOpened(lootBoxQuality, generatedDiamonds, generatedRunes, generatedCoins));
        DealCards();
        view?.ShowOpened(this);
        isOpened = true;
        objectManager.SetCollectibles();
        playServices.IncrementAchievement(GameServiceIds.achievement_treasured_craftsman, 1);
        saveManager.SaveAtOnce();
    }

    private void GiveDiamonds()
    {
        generatedDiamonds = Quality.Diamonds;
        currencies.AdjustDiamonds(generatedDiamonds);
        quantityText[diamondsText] = Plus(generatedDiamonds);
    }

    /// <summary>
    /// Runes between a floor set by the current level and a ceiling set by the highest level, more for
    /// a better box. They count once as Runes earned (through the Rune balance) and once as Runes from a lootbox.
    /// </summary>
    private void GiveRunes()
    {
        var q = lootBoxQuality;
        var lo = CeilingTwentieth(fame.level) + 3 * q + 5;
        var hi = CeilingTwentieth(fame.maxLevel) + 5 * q + 9;
        generatedRunes = World.Platform.Random.Range(lo, hi + 1) + SubRank(MasterySkills.Sub.RunesPerLootbox);
        currencies.AdjustRunes(generatedRunes);
        quantityText[runesText] = Plus(generatedRunes);
    }

    /// <summary>
    /// Coins from what the running objects sell for, scaled by the levels, then raised by a skill: at
    /// least twice the scaled amount. Worked in 64 bits, stopping at the largest amount, so a late
    /// workshop's box never pays a wrapped-round negative sum.
    /// </summary>
    private void GiveCoins()
    {
        long c = tutorialGeneratedCoins + 10;
        var objects = objectManager.FoodObjectList;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objectManager.CheckIfObjectActive(i))
                c = Saturating.Add(c, Saturating.Multiply(objects[i].GetTotalSellValue(), lootBoxQuality + 1));
        }
        c = Saturating.Multiply(c, (fame.level + 3) / 3 + (fame.maxLevel + 5) / 25);
        var bonus = (1 + 0.02 * SubRank(MasterySkills.Sub.LootboxCoins)) * c;
        c = Saturating.Add(c, bonus >= long.MaxValue ? long.MaxValue : (long)bonus);
        generatedCoins = c;
        currencies.AddCoins(c);
        Span<char> buffer = stackalloc char[40];
        quantityText[coinsText] = new string(new SpanText(buffer).Add('+').Add(c, AbbreviateNumber.Large).Text);
        tutorialGeneratedCoins = 0;
    }

    private void GiveExp()
    {
        // In whole tenths, so that 1.1 × 6 is 6.6 and not 6.6000004, in the Exp and on the chip alike.
        generatedFame = (10 + SubRank(MasterySkills.Sub.LootboxExp)) * (2 * lootBoxQuality + 2) / 10f;
        fame.AddPercentMaxFame(generatedFame);
        quantityText[expText] = "+" + generatedFame.ToString("G", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>With the skill: a gift of one material, chosen among as many as the first category has discovered objects.</summary>
    private void GiveMaterials()
    {
        var rank = SubRank(MasterySkills.Sub.LootboxMaterial);
        if (rank <= 0)
            return;
        var discovered = 0;
        for (var i = 0; i < Math.Min(GameContent.ObjectsPerCategory, objectManager.GetFoodObjectsLength()); i++)
        {
            if (objectManager.GetFoodObjects(i).isDiscovered)
                discovered++;
        }
        var m = discovered > 0 ? World.Platform.Random.Range(0, discovered) : 0;
        generatedIngredients = rank + (int)MathF.Ceiling(rank * 0.05f * materials.GetMaterialTotalPower(m));
        materials.AdjustMaterials(m, generatedIngredients, false);
        generatedIngredientType = m;
        quantityText[firstMaterialText + m] = Plus(generatedIngredients);
    }

    /// <summary>
    /// Deals the box's copies among the available cards, one card per worker: the last card takes what
    /// is left, others 2 to 10 while 10 or more remain, up to what remains below that. A card never
    /// goes above the most copies it can hold; what it cannot take goes back to the box.
    /// </summary>
    private void DealCards()
    {
        var random = World.Platform.Random;
        listOfLootboxWorkers.Clear();
        listOfWorkers.Clear();
        var available = workerManager.GetAvailableWorkers();
        for (var i = 0; i < available.Count; i++)
            listOfWorkers.Add(available[i]);
        remainingCards = maxQuantity;
        for (var j = 0; j < maxCards && listOfWorkers.Count > 0 && remainingCards > 0; j++)
        {
            randomWorker = random.Range(0, listOfWorkers.Count);
            for (var redraw = 0; redraw < maxRedraws && listOfWorkers[randomWorker].workerLevel >= WorkerManager.maxWorkerLevel; redraw++)
                randomWorker = random.Range(0, listOfWorkers.Count);
            var worker = listOfWorkers[randomWorker];
            var n = j == maxCards - 1 ? remainingCards
                : remainingCards >= 10 ? random.Range(2, 11)
                : remainingCards >= 4 ? random.Range(1, remainingCards + 1)
                : remainingCards;
            remainingCards -= n;
            var room = Workers.maxQuantity - worker.workerQuantity;
            var given = Math.Clamp(n, 0, Math.Max(0, room));
            remainingCards += n - given;
            randomCardAmount = given;
            tempQuantity[j] = given;
            quantityText[j] = Plus(given);
            if (given > 0)
                worker.AdjustWorkerQuantity(given);
            listOfLootboxWorkers.Add(worker);
            progress.Report(new LootboxCardDealt(given));
            listOfWorkers.RemoveAt(randomWorker);
        }
    }

    /// <summary>The box waiting to be opened, as its quality and copies, or none.</summary>
    public void SaveData() => saveManager.State.unopenedLootbox = IsWaiting ? [lootBoxQuality, maxQuantity] : null;

    /// <summary>
    /// A box the record holds unopened (the game was stopped before the tap) is prepared again as it
    /// was, and its window opens. One of no known quality is dropped, with a log line.
    /// </summary>
    public void LoadData()
    {
        if (saveManager.State.unopenedLootbox is not { Length: > 0 } saved)
            return;
        var log = World.Platform.Log;
        var quality = saved[0];
        if (saved.Length != 2 || quality < 0 || quality >= qualities.Count)
        {
            log.Warning($"The save held an unopened lootbox [{string.Join(", ", saved)}], which no workshop can give; it was dropped.");
            return;
        }
        var def = qualities[quality];
        var most = def.Premium ? def.MinQuantity : def.MaxQuantity + SubRank(MasterySkills.Sub.CardsPerLootbox);
        Prepare(quality, LoadedValue.Within(log, "unopenedLootbox", saved[1], def.MinQuantity, most));
        mainMenu.OpenLootBoxWindow();
    }

    private int SubRank(int slot) => skillManager.GetSkills(MasterySkills.Section).GetSubRank(slot);

    private static int CeilingTwentieth(int level) => level <= 0 ? 0 : (level + 19) / 20;

    private static string Plus(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What the lootbox window shows of a box: closed, then what it paid and dealt.</summary>
internal interface ILootboxView
{
    void ShowClosed(int quality);

    void ShowOpened(LootBox box);

    bool IsDealing { get; }
}
