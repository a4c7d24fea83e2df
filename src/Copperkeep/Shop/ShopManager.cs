using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Shop;

/// <summary>
/// The Diamond shop and the three free lootboxes. Diamonds buy time skips for every unlocked object,
/// material deliveries, Rune packs and premium boxes. A free box, once unlocked by the highest level,
/// can be opened whenever its timer has run out; opening it starts the timer, which keeps counting
/// down while the game is closed. A badge names the best box that is ready.
/// </summary>
public sealed partial class ShopManager : Behaviour, IResolvesPeers
{
    /// <summary>The highest level that unlocks each free box.</summary>
    public static readonly int[] unlockLevels = [5, 25, 75];

    /// <summary>What the player is told when a delivery finds every stock full.</summary>
    private const string deliveryRefusalTitle = "Material delivery";
    private const string deliveryRefusal = "Every stock is full, so a delivery would bring nothing. No Diamonds were spent: craft with your materials to make room first.";

    public readonly ShopObjects[] shopObjects;
    public readonly int[] lootboxTimers = new int[ShopDef.freeBoxCount];
    public readonly int[] maxLootboxTimers;
    public readonly bool[] lootboxTimerActive = new bool[ShopDef.freeBoxCount];

    /// <summary>What each time skip would pay now, refreshed every second.</summary>
    public readonly long[] timeSkipValues = new long[ShopDef.skipCount];

    // A free box is unlocked for as long as this screen exists.
    private readonly bool[] unlocked = new bool[ShopDef.freeBoxCount];

    // The best box that is ready, or -1: the badge shows it.
    private int readyBox = -1;

    private MainMenu mainMenu = null!;
    private ObjectManager objectManager = null!;
    private Currencies currencies = null!;
    private Materials.Materials materials = null!;
    private Fame fame = null!;
    private LootBox lootBox = null!;
    private SaveManager saveManager = null!;
    internal ShopView? view;

    public ShopManager(ShopDef content)
    {
        shopObjects = new ShopObjects[content.Items.Count];
        for (var i = 0; i < shopObjects.Length; i++)
            shopObjects[i] = new ShopObjects(content.Items[i]);
        maxLootboxTimers = [.. content.MaxLootboxTimers];
    }

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        currencies = registry.Resolve<Currencies>(this);
        materials = registry.Resolve<Materials.Materials>(this);
        fame = registry.Resolve<Fame>(this);
        lootBox = registry.Resolve<LootBox>(this);
        saveManager = registry.Resolve<SaveManager>(this);
    }

    /// <summary>Free box <paramref name="box"/> is unlocked (its locked overlay hidden).</summary>
    public bool IsUnlocked(int box) => unlocked[box];

    /// <summary>Free box <paramref name="box"/> is unlocked and its timer has run out: it can be opened now.</summary>
    public bool IsReady(int box) => unlocked[box] && !lootboxTimerActive[box];

    /// <summary>The best ready box (2 Legendary, 1 Rare, 0 Common) that the badge names, or -1.</summary>
    public int ReadyBox => readyBox;

    /// <summary>Every unlocked object skips <see cref="ShopObjects.skipAmount"/> seconds and pays for them.</summary>
    public void SkipTime(int position)
    {
        if (!Pay(position))
            return;
        var skip = shopObjects[position].skipAmount;
        foreach (var food in objectManager.FoodObjectList)
        {
            if (food.isUnlocked)
                food.SkipTime(skip);
        }
        CalculateTimeSkip();
    }

    /// <summary>
    /// Every unlocked material with room in its stock gains the item's amount, cut at the cap. With no
    /// room anywhere the delivery would bring nothing: it is refused, no Diamonds spent, and the player
    /// told why.
    /// </summary>
    public void DeliverIngredients(int position)
    {
        if (!HasRoomForDelivery())
        {
            UiSound.Play(World, UiSound.Error);
            mainMenu.ShowNotice(deliveryRefusalTitle, deliveryRefusal);
            return;
        }
        if (!Pay(position))
            return;
        for (var m = 0; m < materials.GetMaterialLength(); m++)
        {
            if (HasRoom(m))
                materials.AdjustMaterials(m, shopObjects[position].deliveryAmount, false);
        }
    }

    /// <summary>Some unlocked material's stock is below its cap: a delivery would add something.</summary>
    public bool HasRoomForDelivery()
    {
        for (var m = 0; m < materials.GetMaterialLength(); m++)
        {
            if (HasRoom(m))
                return true;
        }
        return false;
    }

    private bool HasRoom(int material) => materials.CheckIfUnlocked(material) && materials.GetMaterialQuantity(material) < materials.GetMaxStash(material);

    public void PurchaseRunes(int position)
    {
        if (Pay(position))
            currencies.AdjustRunes(shopObjects[position].deliveryAmount);
    }

    /// <summary>
    /// Positions 1, 3 and 5 open free box 0, 1 or 2 and start its timer; 6 to 8 buy a premium box.
    /// A box still counting, or still locked, is not opened: its frame covers it, but a call from
    /// elsewhere must not open it for free either.
    /// </summary>
    public void OpenLootBox(int position)
    {
        if (position < ShopDef.firstPremiumBox)
        {
            var i = (position - 1) / 2;
            if (i is < 0 or >= ShopDef.freeBoxCount || !IsReady(i))
                return;
            lootboxTimerActive[i] = true;
            lootboxTimers[i] = maxLootboxTimers[i];
            UiSound.Play(World, UiSound.Select);
            lootBox.SetLootBox(position - 1);
            mainMenu.OpenLootBoxWindow();
            RefreshBox(i);
            CheckNotification();
            return;
        }
        if (!Pay(position))
            return;
        lootBox.SetLootBox(position - 1);
        mainMenu.OpenLootBoxWindow();
    }

    private bool Pay(int position)
    {
        if (position < 0 || position >= shopObjects.Length || currencies.GetDiamonds() < shopObjects[position].cost)
            return false;
        UiSound.Play(World, UiSound.Select);
        currencies.AdjustDiamonds(-shopObjects[position].cost);
        return true;
    }

    /// <summary>Catch-up after time away: each box's timer loses the uncapped time away.</summary>
    public void CheckTimers()
    {
        var away = mainMenu.GetUncappedTimeSinceLastOpenedGame();
        var seconds = away >= int.MaxValue ? int.MaxValue : (int)away;
        for (var i = 0; i < ShopDef.freeBoxCount; i++)
        {
            lootboxTimers[i] -= Math.Min(seconds, lootboxTimers[i]);
            lootboxTimerActive[i] = lootboxTimers[i] > 0;
            RefreshBox(i);
        }
        CheckLootboxFrameUnlock();
        CheckNotification();
    }

    /// <summary>Unlocks the free boxes the workshop's highest level has reached; an unlocked box stays unlocked.</summary>
    public void CheckLootboxFrameUnlock()
    {
        for (var i = 0; i < ShopDef.freeBoxCount; i++)
        {
            if (fame.maxLevel >= unlockLevels[i])
                UnlockLootboxFrame(i);
        }
    }

    public void UnlockLootboxFrame(int position)
    {
        if (unlocked[position])
            return;
        unlocked[position] = true;
        RefreshBox(position);
        CheckNotification();
    }

    /// <summary>The badge names the best box that is unlocked and ready.</summary>
    public void CheckNotification()
    {
        readyBox = -1;
        for (var i = ShopDef.freeBoxCount - 1; i >= 0; i--)
        {
            if (IsReady(i))
            {
                readyBox = i;
                break;
            }
        }
        view?.ShowBadge(readyBox);
    }

    /// <summary>Some unlocked box is counting down.</summary>
    public bool IsLootboxActive()
    {
        for (var i = 0; i < ShopDef.freeBoxCount; i++)
        {
            if (IsCounting(i))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The seconds until the first counting box is ready. A box that is not counting (locked, or ready
    /// already) has no time to announce: its full waiting time would tell of a box that is not ready then.
    /// </summary>
    public int GetTimers()
    {
        var least = int.MaxValue;
        for (var i = 0; i < ShopDef.freeBoxCount; i++)
        {
            if (IsCounting(i))
                least = Math.Min(least, lootboxTimers[i]);
        }
        return least;
    }

    private bool IsCounting(int i) => lootboxTimers[i] >= 1 && lootboxTimerActive[i] && unlocked[i];

    public void SaveData() => saveManager.State.lootboxTimers = [.. lootboxTimers];

    public void LoadData()
    {
        if (saveManager.State.lootboxTimers is { } saved)
        {
            var log = World.Platform.Log;
            for (var i = 0; i < ShopDef.freeBoxCount && i < saved.Length; i++)
                lootboxTimers[i] = LoadedValue.Within(log, "lootboxTimers", saved[i], 0, maxLootboxTimers[i]);
        }
        for (var i = 0; i < ShopDef.freeBoxCount; i++)
            RefreshBox(i);
        CancelInvoke(UpdateLootboxTimers);
        CancelInvoke(CalculateTimeSkip);
        InvokeRepeating(UpdateLootboxTimers, 1, 1);
        InvokeRepeating(CalculateTimeSkip, 0, 1);
    }

    /// <summary>Every second: each counting box loses a second; one that reaches 0 is ready.</summary>
    public void UpdateLootboxTimers()
    {
        for (var i = 0; i < ShopDef.freeBoxCount; i++)
        {
            if (!lootboxTimerActive[i])
                continue;
            if (lootboxTimers[i] >= 1)
                lootboxTimers[i]--;
            if (lootboxTimers[i] <= 0)
            {
                lootboxTimers[i] = 0;
                lootboxTimerActive[i] = false;
                CheckNotification();
            }
            RefreshBox(i);
        }
    }

    /// <summary>
    /// Every second: what each time skip would pay now, summed over the unlocked objects, and which items
    /// can be bought (the Diamonds cover the price; a delivery also needs room in some stock).
    /// </summary>
    public void CalculateTimeSkip()
    {
        var diamonds = currencies.GetDiamonds();
        var room = HasRoomForDelivery();
        for (var p = 0; p < shopObjects.Length; p++)
            view?.ShowAffordable(p, diamonds >= shopObjects[p].cost && (room || shopObjects[p].Def.Kind != ShopItemDef.Delivery));
        for (var s = 0; s < ShopDef.skipCount; s++)
        {
            long sum = 0;
            // By index: a foreach over the read-only list would allocate an enumerator every second.
            var foods = objectManager.FoodObjectList;
            for (var i = 0; i < foods.Count; i++)
            {
                if (foods[i].isUnlocked)
                    sum = Saturating.Add(sum, foods[i].CalculateTimeSkip(shopObjects[s].skipAmount));
            }
            timeSkipValues[s] = sum;
        }
        // A skip that pays no more than a shorter one says so on its row.
        for (var s = 0; s < ShopDef.skipCount; s++)
        {
            var shorter = ShorterSkipEarningAsMuch(s);
            view?.ShowTimeSkip(s, timeSkipValues[s], shorter < 0 ? null : shopObjects[shorter].Def.Name);
        }
    }

    private void RefreshBox(int i) => view?.ShowBox(i, unlocked[i], lootboxTimerActive[i], lootboxTimerActive[i] ? lootboxTimers[i] : maxLootboxTimers[i]);
}
