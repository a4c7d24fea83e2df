using Copperkeep.Economy;
using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Players;

/// <summary>
/// What the player knows during one look at the game, shared by the systems' player parts: which
/// materials a waiting craft or the next unlock wants more of, what a unit of each would earn, and
/// how many Coins to keep for the next deliveries. Crafting fills it in; hiring reads it.
/// </summary>
public sealed class Turn
{
    private const int materialCount = Materials.Materials.Count;

    /// <summary>Deliveries' worth of Coins kept back before saving materials for an unlock.</summary>
    public const int DeliveriesInReserve = 10;

    public Session Session { get; private set; } = null!;
    public SimGame Game => Session.Game;

    /// <summary>A craft waits for more of this material.</summary>
    public bool[] Wanted { get; } = new bool[materialCount];

    /// <summary>The next unlock waits for this material.</summary>
    public bool[] NeededToUnlock { get; } = new bool[materialCount];

    /// <summary>Coins one more unit would earn in the best craft waiting for it (net of its other materials).</summary>
    public double[] WaitingValue { get; } = new double[materialCount];

    /// <summary>Coins one unit earns in the best craft that uses it at all.</summary>
    public double[] BestValue { get; } = new double[materialCount];

    public double Coins => Game.Get<Currencies>().GetCoins();

    /// <summary>Coins for the next ten deliveries of every material with hired workers.</summary>
    public double CoinReserve
    {
        get
        {
            var materials = Game.Get<Materials.Materials>();
            double reserve = 0;
            for (var m = 0; m < materialCount; m++)
            {
                if (materials.GetWorkersHired(m) > 0)
                    reserve += DeliveriesInReserve * (double)materials.GetTotalCost(m);
            }
            return reserve;
        }
    }

    /// <summary>
    /// Coins a second the unlocked objects would sell for if every one crafted without pause: what the
    /// player reckons a price against when a purchase earns nothing by itself (a research, a tool).
    /// </summary>
    public double IncomePerSecond
    {
        get
        {
            double income = 0;
            foreach (var food in Game.Get<Shell.ObjectManager>().FoodObjectList)
            {
                if (food.isUnlocked && food.objectTimer > 0)
                    income += (long)food.GetTotalPower() * (double)food.GetSellValue() / food.objectTimer;
            }
            return income;
        }
    }

    /// <summary>Coins per unit that gathering material <paramref name="m"/> costs with the workers hired now.</summary>
    public double UnitPrice(int m)
    {
        var materials = Game.Get<Materials.Materials>();
        var power = materials.GetMaterialTotalPower(m);
        return power > 0 ? materials.GetTotalCost(m) / (double)power : 0;
    }

    /// <summary>Selects the x1 purchase multiplier (shared by upgrades and hiring), so a press buys or hires one at a time.</summary>
    public void SelectOneAtATime()
    {
        var upgrades = Game.Get<Progression.UpgradeManager>();
        if (upgrades.GetWorkerMultiplier() != 1)
            upgrades.SetWorkerMultiplierButton(1);
    }

    public void Begin(Session session) => Session = session;
}
