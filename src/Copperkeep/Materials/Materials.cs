using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Shell;

namespace Copperkeep.Materials;

/// <summary>
/// The five materials, gathered in cycles: at the end of a cycle a delivery adds the material's total
/// power to the stock and charges the Coin cost of its hired workers. A cycle runs only while it can be
/// paid for (or is free) and the stock is below its cap.
/// </summary>
public sealed partial class Materials : Behaviour, IResolvesPeers
{
    public const int defaultMaxStash = 1000;
    public const int Count = GameContent.MaterialCount;

    private readonly MaterialsDef content;

    public int defaultMaxWorkersHiredPower = 25;
    public readonly int[] materialQuantity = new int[Count];
    public readonly int[] maxStash = new int[Count];
    public readonly int[] workersHired = new int[Count];
    public readonly int[] maxWorkersHired = new int[Count];
    public readonly int[] marketMultiplier = new int[Count];
    public readonly int[] materialBasePower = new int[Count];
    public readonly int[] tempMaterialWorkerPower = new int[Count];
    public readonly int[] materialTotalPower = new int[Count];
    public readonly int[] materialTotalCost = new int[Count];
    public readonly float[] maxDeliveryTime = new float[Count];
    public readonly float[] deliveryTime = new float[Count];
    public readonly bool[] isDeliveryScheduled = new bool[Count];
    public readonly bool[] isMaterialUnlocked = new bool[Count];
    public readonly bool[] isLucky = new bool[Count];
    public readonly bool[] isNextFastAndCheap = new bool[Count];

    /// <summary>Why each cycle stands still, as of the last frame or change; the panel shows it.</summary>
    public readonly MaterialStall[] stall = new MaterialStall[Count];
    public bool isNextMultiplier;
    public bool isMaxMultiplier;

    private Currencies currencies = null!;
    // Null while the screen builds: texts written then carry no hint yet.
    private EarningRate? earningRate;
    private SkillManager skillManager = null!;
    private GuildPerks guildPerks = null!;
    private Progress progress = null!;
    private ObjectManager objectManager = null!;
    private MainMenu mainMenu = null!;
    private SaveManager saveManager = null!;
    private FloatingText floatingText = null!;
    private Tools.ToolManager toolManager = null!;
    internal MaterialView?[] views = new MaterialView?[Count];

    public void Resolve(Registry registry)
    {
        currencies = registry.Resolve<Currencies>(this);
        earningRate = registry.Resolve<EarningRate>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        guildPerks = registry.Resolve<GuildPerks>(this);
        progress = registry.Resolve<Progress>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        floatingText = registry.Resolve<FloatingText>(this);
        toolManager = registry.Resolve<Tools.ToolManager>(this);
    }

    public Materials(MaterialsDef content)
    {
        this.content = content;
        for (var m = 0; m < Count; m++)
        {
            materialQuantity[m] = content.InitialQuantity[m];
            maxStash[m] = content.InitialMaxStash[m];
            workersHired[m] = content.InitialWorkersHired[m];
            maxWorkersHired[m] = defaultMaxWorkersHiredPower;
            marketMultiplier[m] = 1;
        }
    }

    public MaterialsDef Content => content;

    protected override void OnCreated()
    {
        for (var m = 0; m < Count; m++)
        {
            SetDeliveryTimer(m);
            RefreshTimer(m);
        }
    }

    protected override void OnStarted() => RefreshTexts();

    public int GetMaterialQuantity(int position) => materialQuantity[position];
    public int GetMaxStash(int position) => maxStash[position];
    public int GetWorkersHired(int position) => workersHired[position];
    public int GetMaterialTotalPower(int position) => materialTotalPower[position];
    public float GetDeliveryTime(int position) => deliveryTime[position];
    public float GetMaxDeliveryTime(int position) => maxDeliveryTime[position];
    public float GetDefaultDeliveryTime(int position) => content.DefaultDeliveryTime[position];
    public int GetMaterialLength() => materialQuantity.Length;
    public bool CheckIfUnlocked(int position) => isMaterialUnlocked[position];
    public string GetName() => content.MaterialName;

    /// <summary>Opens the statistics window on material <paramref name="position"/>.</summary>
    public void OpenStatistics(int position) => mainMenu.OpenStatisticsWindow(position);

    public void UnlockMaterial(int position)
    {
        if (isMaterialUnlocked[position])
            return;
        isMaterialUnlocked[position] = true;
        if (views[position] is { } view)
        {
            view.LockedFrame.SetActive(false);
            view.Panel.SetActive(true);
        }
    }

    /// <summary>Gathering speed factor of material <paramref name="position"/>.</summary>
    public float GetSpeed(int position)
    {
        var x = 1f;
        if (position == MaterialType.Leather && guildPerks.CheckIfGuildPerkActive(GuildPerk.ArmorSpeed))
            x = 1 + 0.1f * objectManager.GetHowManyUnlocked(Category.Armor);
        return x + 0.05f * (Own(position).GetSubRank(2) + skillManager.GetSkills(OfflineSkills.Section).GetSubRank(OfflineSkills.Sub.GatheringSpeed));
    }

    /// <summary>Coin cost of one delivery with the workers hired now.</summary>
    public int GetTotalCost(int position) => CostWith(position, workersHired[position]);

    /// <summary>Coin cost of one delivery of material <paramref name="position"/> with a crew of <paramref name="w"/> workers.</summary>
    public int CostWith(int position, int w)
    {
        var c = content.MaterialCost[position];
        var total = c * w;
        if (w >= 2)
        {
            total -= 15;
            var f = 0.0125f * position + 0.005f;
            for (var i = 1; i <= w; i++)
            {
                var t = c + total + 17 * i * i * c / 20;
                total = t - (int)MathF.Floor(f * t) - (i * (position + 1) + 1);
            }
        }
        total -= (int)MathF.Floor((Own(position).GetSubRank(3) + skillManager.GetSkills(WorkshopSkills.Section).GetSubRank(WorkshopSkills.Sub.DeliveryCost)) * 0.02f * total);
        if (guildPerks.CheckIfGuildPerkActive(GuildPerk.MaterialsSpeed) && isNextFastAndCheap[position])
            total -= (int)MathF.Ceiling(0.2f * total);
        return total;
    }

    /// <summary>Stores the cost of one delivery as the material's total cost, which the ready check and the stall read; returns it.</summary>
    public int UpdateTotalCost(int position) => materialTotalCost[position] = GetTotalCost(position);

    /// <summary>A cycle may run: something to deliver, affordable or free, and room in the stock.</summary>
    public bool CheckIfReady(int position) => GetStall(position) == MaterialStall.None;

    /// <summary>
    /// The first term of the ready check that fails now, or none: nothing to deliver, the stock at its
    /// cap, or Coins short of the delivery's cost (the stored one) while it is not free.
    /// </summary>
    public MaterialStall GetStall(int position)
    {
        if (!isDeliveryScheduled[position])
            return MaterialStall.NoWorkers;
        if (materialQuantity[position] >= maxStash[position])
            return MaterialStall.StockFull;
        var free = workersHired[position] == 0 && materialBasePower[position] > 0;
        return free || currencies.GetCoins() >= materialTotalCost[position] ? MaterialStall.None : MaterialStall.Coins;
    }

    /// <summary>Advances every material's cycle by the frame's time and delivers those that complete.</summary>
    public void UpdateGatheringTimers()
    {
        var delta = World.DeltaTime;
        for (var m = 0; m < Count; m++)
        {
            // Coins move without telling the materials; a changed reason refreshes the panel texts.
            if (GetStall(m) != stall[m])
                RefreshStall(m);
            if (stall[m] != MaterialStall.None)
                continue;
            deliveryTime[m] += delta;
            if (deliveryTime[m] >= maxDeliveryTime[m])
            {
                DeliverMaterials(m);
                SetDeliveryTimer(m);
                if (m == 1)
                    toolManager.GetTools(1).tempSuccessChance = 0;
                progress.Report(new GatheringCycleEnded(m, maxDeliveryTime[m], Tapped: false));
            }
            RefreshTimer(m);
        }
    }

    /// <summary>Changes the stock by <paramref name="amount"/>, never above the cap and never below zero.</summary>
    public void AdjustMaterials(int position, int amount, bool isLoading)
    {
        var change = (int)Math.Clamp(amount, -(long)Math.Max(0, materialQuantity[position]), (long)maxStash[position] - materialQuantity[position]);
        materialQuantity[position] += change;
        CheckMaxStash(position);
        progress.Report(new StockChanged(position, change, isLoading));
        if (isLoading)
            return;
        if (change <= 0)
            floatingText.InitFloatingConsumeText(this, position, change);
        else
            floatingText.InitFloatingCraftText(this, position, change, isLucky[position]);
    }

    public void SetMaterialQuantity(int position, int amount)
    {
        materialQuantity[position] = amount;
        CheckMaxStash(position);
    }

    /// <summary>Time-away gain: one fiftieth of the total power per second away, raised by the offline section's materials-while-away slot.</summary>
    public void CheckTimers(float timeAway)
    {
        var rank = skillManager.GetSkills(OfflineSkills.Section).GetRank(OfflineSkills.MaterialsWhileAway);
        for (var m = 0; m < Count; m++)
        {
            var power = materialTotalPower[m];
            if (power <= 0)
                continue;
            var amount = (long)(MathF.Floor(timeAway * power / 50) * (1 + 0.1 * rank));
            AdjustMaterials(m, (int)Math.Clamp(amount, int.MinValue, int.MaxValue), false);
        }
    }

    /// <summary>Every stock after a prestige: the starting amount plus 10 per rank of the offline section's stock-after-prestige sub-skill, and 25 more wood.</summary>
    public void SetStartingAmount()
    {
        var start = content.StartingAmount + 10 * skillManager.GetSkills(OfflineSkills.Section).GetSubRank(OfflineSkills.Sub.StockAfterPrestige);
        for (var m = 0; m < Count; m++)
        {
            materialQuantity[m] = start + (m == MaterialType.Wood ? 25 : 0);
            RefreshTexts(m);
        }
    }

    public void UpdateSkills()
    {
        SetMaxDelivery();
        SetMaxStash();
        SetBasePower();
        for (var m = 0; m < Count; m++)
        {
            CheckMaxWorkers(m);
            UpdateTotalCost(m);
            RefreshTexts(m);
        }
    }

    public void SaveData()
    {
        if (mainMenu.prestigeOverride)
            return;
        var state = saveManager.State;
        state.workersHired = (int[])workersHired.Clone();
        state.materialQuantities = (int[])materialQuantity.Clone();
        state.maxStash = (int[])maxStash.Clone();
    }

    public void LoadData()
    {
        var state = saveManager.State;
        SetBasePower();
        SetMaxDelivery();
        var log = World.Platform.Log;
        for (var m = 0; m < Count; m++)
        {
            if (state.maxStash is { } stash && m < stash.Length)
                maxStash[m] = LoadedValue.Within(log, $"maxStash[{m}]", stash[m], 0, int.MaxValue);
            if (state.materialQuantities is { } quantities && m < quantities.Length)
                AdjustMaterials(m, LoadedValue.Within(log, $"materialQuantities[{m}]", quantities[m], 0, int.MaxValue), true);
            if (state.workersHired is { } hired && m < hired.Length)
                workersHired[m] = LoadedValue.Within(log, $"workersHired[{m}]", hired[m], 0, int.MaxValue);
            CheckMaxWorkers(m);
            SetPower(m);
            UpdateDeliveryStatus(m);
            RefreshTexts(m);
        }
        SetMaxStash();
    }

    private Skills Own(int position) => skillManager.GetSkills(content.Skills[position]);

    private void SetBasePower()
    {
        var offline = skillManager.GetSkills(OfflineSkills.Section).GetSubRank(OfflineSkills.Sub.MaterialBasePower);
        for (var m = 0; m < Count; m++)
            materialBasePower[m] = Own(m).GetSubRank(0) + offline + (m == MaterialType.Wood ? 1 : 0);
    }

    private void SetMaxStash()
    {
        objectManager.SpeedsChanged();
        var cap = (int)((1 + 0.05f * skillManager.GetSkills(OfflineSkills.Section).GetSubRank(OfflineSkills.Sub.StockCap)) * defaultMaxStash);
        for (var m = 0; m < Count; m++)
            maxStash[m] = cap;
    }

    private void SetMaxDelivery()
    {
        var cap = defaultMaxWorkersHiredPower + skillManager.GetSkills(WorkshopSkills.Section).GetSubRank(WorkshopSkills.Sub.WorkersPerMaterial);
        for (var m = 0; m < Count; m++)
            maxWorkersHired[m] = cap;
    }

    private int GetWorkerPower(int position) =>
        workersHired[position] * (content.MaterialPower[position] + tempMaterialWorkerPower[position] + Own(position).GetSubRank(4));

    /// <summary>
    /// The total power, with what the tool's taps stored for the next delivery, and with it the cost
    /// of that delivery, which the ready check compares with the Coins. Worked out in double precision
    /// and kept within the integer's range, so stored bonuses cannot wrap it round.
    /// </summary>
    internal void SetPower(int position)
    {
        var tool = toolManager.GetTools(position);
        var power = Math.Floor((1 + 0.01 * tool.tempPowerPercent) * ((double)tool.tempPower + materialBasePower[position] + GetWorkerPower(position)));
        materialTotalPower[position] = (int)Math.Clamp(power, int.MinValue, int.MaxValue);
        UpdateTotalCost(position);
        RefreshTexts(position);
    }

    private void UpdateDeliveryStatus(int position) => isDeliveryScheduled[position] = materialTotalPower[position] > 0;

    private void SetDeliveryTimer(int position)
    {
        deliveryTime[position] = 0;
        maxDeliveryTime[position] = content.DefaultDeliveryTime[position] / GetSpeed(position);
        if (guildPerks.CheckIfGuildPerkActive(GuildPerk.MaterialsSpeed) && isNextFastAndCheap[position])
            maxDeliveryTime[position] *= 0.8f;
    }

    private void CheckMaxStash(int position)
    {
        // A perk's speed counts the stocks at their cap.
        objectManager.SpeedsChanged();
        if (materialQuantity[position] >= maxStash[position])
            materialQuantity[position] = maxStash[position];
        RefreshTexts(position);
    }

    private void CheckMaxWorkers(int position)
    {
        if (workersHired[position] >= maxWorkersHired[position])
            workersHired[position] = maxWorkersHired[position];
    }

    private int Roll() => World.Platform.Random.Range(1, 101);
}
