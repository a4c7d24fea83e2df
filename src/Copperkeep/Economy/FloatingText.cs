using Copperkeep.Crafting;
using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Economy;

/// <summary>
/// The floating numbers: a material's gain ("+" and the amount) or consumption (the amount) on the
/// materials panel, the Coins of a sold batch over its card, Exp flying into the level badge, and the
/// level-up moment. A number shows only where it can be seen — its panel open and no full-screen
/// window over it — and only while the player's setting is on; what cannot be shown is dropped, never
/// kept for later.
/// </summary>
public sealed class FloatingText : Behaviour, IResolvesPeers
{
    /// <summary>The animation triggers of the labels: a gain, a lucky gain, a consumption; a sale, a lucky sale; Exp.</summary>
    public const string CraftTrigger = "Craft";
    public const string LuckyTrigger = "Lucky";
    public const string ConsumeTrigger = "Consume";
    public const string CoinsTrigger = "Coins";
    public const string LuckyCoinsTrigger = "LuckyCoins";
    public const string ExpTrigger = "Exp";

    /// <summary>How long a material's label lives.</summary>
    public const float lifeSeconds = 2;

    /// <summary>The category panel of the materials.</summary>
    public const int materialsPanel = 5;

    /// <summary>Exp gained within this many seconds of the last Exp label floats as one sum.</summary>
    public const float expInterval = 0.5f;

    /// <summary>At most this many new Worker cards are named on a level-up plate; the rest are counted.</summary>
    public const int namedWorkers = 2;

    /// <summary>The player's setting: on unless turned off in the settings.</summary>
    public bool isFloatingTextEnabled = true;

    private MainMenu mainMenu = null!;
    private ReduceMotion reduceMotion = null!;
    private ObjectManager objectManager = null!;
    private Fame fame = null!;
    internal FloatingTextPool? expTexts;
    internal LevelUpToast? levelUpToast;
    private float pendingExp;
    private double lastExpAt = double.NegativeInfinity;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        reduceMotion = registry.Resolve<ReduceMotion>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        fame = registry.Resolve<Fame>(this);
    }

    /// <summary>Turns floating texts on or off; Exp gathered for a label is dropped when off.</summary>
    public void ToggleFloatingText(bool state)
    {
        isFloatingTextEnabled = state;
        if (!state)
            pendingExp = 0;
    }

    /// <summary>Floating texts may show on category panel <paramref name="category"/> now.</summary>
    public bool CanShow(int category) =>
        Floating && !mainMenu.CheckIfAnyWindowOpen() && mainMenu.CheckIfCategoryOpen(category);

    // Reduced motion keeps every number still, whatever the floating texts row says.
    private bool Floating => isFloatingTextEnabled && !reduceMotion.IsOn;

    /// <summary>A gain of <paramref name="amount"/> of material <paramref name="position"/>: "+" and the amount, with the lucky look when <paramref name="lucky"/>.</summary>
    public void InitFloatingCraftText(Materials.Materials material, int position, float amount, bool lucky)
    {
        if (!CanShow(materialsPanel) || material.views[position] is not { } view)
            return;
        var trigger = lucky ? LuckyTrigger : CraftTrigger;
        var label = view.FloatingTextGatherParent.TakeJoining(trigger, amount, out var shown);
        Span<char> buffer = stackalloc char[32];
        label.Label.SetText(new SpanText(buffer).Add('+').Add((float)shown, "G").Text);
        label.Animator.SetTrigger(trigger);
    }

    /// <summary>A consumption of material <paramref name="position"/>; <paramref name="amount"/> is 0 or negative and shown as it is.</summary>
    public void InitFloatingConsumeText(Materials.Materials material, int position, float amount)
    {
        if (!CanShow(materialsPanel) || material.views[position] is not { } view)
            return;
        Span<char> buffer = stackalloc char[32];
        Show(view.FloatingTextConsumeParent, new SpanText(buffer).Add(amount, "G").Text, ConsumeTrigger);
    }

    /// <summary>The Coins <paramref name="amount"/> of a batch <paramref name="food"/> sold, rising over its card.</summary>
    public void InitFloatingCoinText(FoodObjects food, long amount, bool lucky)
    {
        if (!CanShow(food.GetCategoryPosition()) || food.card is not { } card || !card.Card.ActiveInHierarchy)
            return;
        var trigger = lucky ? LuckyCoinsTrigger : CoinsTrigger;
        var label = card.FloatingCoins.TakeJoining(trigger, amount, out var shown);
        Span<char> buffer = stackalloc char[32];
        label.Label.SetText(new SpanText(buffer).Add('+').Add((float)shown, AbbreviateNumber.Large).Text);
        label.Animator.SetTrigger(trigger);
    }

    /// <summary>Exp gained; gains close together float into the level badge as one sum.</summary>
    public void InitFloatingExpText(float amount)
    {
        if (!(amount > 0) || !Floating || mainMenu.CheckIfAnyWindowOpen())
            return;
        pendingExp += amount;
        if (World.Time - lastExpAt >= expInterval)
            FlushExp();
    }

    /// <summary>
    /// The workshop went from level <paramref name="fromLevel"/> to <paramref name="toLevel"/> in one
    /// gain, its highest level having been <paramref name="previousMaxLevel"/>: the badge pulses and a
    /// plate names the level and what it opened — Skill Tokens banked and new Worker cards.
    /// </summary>
    public void InitLevelUp(int fromLevel, int toLevel, int previousMaxLevel)
    {
        if (!isFloatingTextEnabled || levelUpToast is null || toLevel <= fromLevel)
            return;
        Span<char> buffer = stackalloc char[256];
        levelUpToast.Show(toLevel, DescribeOpened(buffer, fromLevel, toLevel, previousMaxLevel));
    }

    /// <summary>How many labels float now, on every anchor; for the state summary and checks.</summary>
    public int CountShowing()
    {
        var count = expTexts?.ShowingCount ?? 0;
        foreach (var food in objectManager.FoodObjectList)
            count += food.card?.FloatingCoins.ShowingCount ?? 0;
        foreach (var view in mainMenu.GetMaterials().views)
            count += view is null ? 0 : view.FloatingTextGatherParent.ShowingCount + view.FloatingTextConsumeParent.ShowingCount;
        return count;
    }

    protected override void Update(float deltaSeconds)
    {
        if (pendingExp > 0 && World.Time - lastExpAt >= expInterval)
            FlushExp();
    }

    private void FlushExp()
    {
        var amount = pendingExp;
        pendingExp = 0;
        if (expTexts is null || !Floating || mainMenu.CheckIfAnyWindowOpen())
            return;
        lastExpAt = World.Time;
        Span<char> buffer = stackalloc char[32];
        var text = new SpanText(buffer).Add('+');
        text = amount < 10 ? text.Add(amount, "0.#") : text.Add(amount, AbbreviateNumber.Large);
        Show(expTexts, text.Text, ExpTrigger);
    }

    private static void Show(FloatingTextPool pool, ReadOnlySpan<char> text, string trigger)
    {
        var label = pool.Take();
        label.Label.SetText(text);
        label.Animator.SetTrigger(trigger);
    }

    private ReadOnlySpan<char> DescribeOpened(Span<char> buffer, int fromLevel, int toLevel, int previousMaxLevel)
    {
        var text = new SpanText(buffer);
        var tokens = 0L;
        for (var level = fromLevel + 1; level <= toLevel; level++)
            tokens += (level + 9) / 10;
        text = text.Add('+').Add(tokens).Add(tokens == 1 ? " Skill Token banked" : " Skill Tokens banked");
        var named = 0;
        var more = 0;
        foreach (var food in objectManager.FoodObjectList)
        {
            for (var card = 0; card < Content.GameContent.WorkersPerObject; card++)
            {
                var worker = food.GetCollectibles(card);
                // Named only once the Worker manager has made it available, so the plate never promises more.
                if (!worker.isAvailable || worker.availableLevel <= previousMaxLevel || worker.availableLevel > fame.maxLevel)
                    continue;
                if (named == namedWorkers)
                {
                    more++;
                    continue;
                }
                text = text.Add(named == 0 ? "\nNew Worker cards: " : ", ").Add(worker.Content.Name);
                named++;
            }
        }
        if (more > 0)
            text = text.Add(" and ").Add(more).Add(" more");
        return text.Text;
    }
}
