using Copperkeep.Crafting;
using Copperkeep.Shell;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Crafting as a greedy player does it: unlocks every object whose materials are held, saves
/// materials for the cheapest object still locked, and taps every idle card whose materials are
/// there, best Coins per unit of material first; a card that cannot start keeps what it needs from
/// the cards after it. What the waiting cards and the next unlock lack is noted for hiring.
/// </summary>
public sealed class CraftingPlayer : IPlayerSystem
{
    private readonly List<(double Value, FoodObjects Food)> idle = [];
    private readonly double[] reserved = new double[Materials.Materials.Count];

    public void Offer(Turn turn, List<Offer> offers)
    {
        var materials = turn.Game.Get<Materials.Materials>();
        foreach (var food in turn.Game.Get<ObjectManager>().FoodObjectList)
        {
            if (food.isDiscovered && !food.isUnlocked && HoldsUnlock(food, materials))
                offers.Add(new Offer(PlayerSystems.Crafting, "Unlock " + food.GetName(), 0, food.UnlockObject));
        }
    }

    public void Tend(Turn turn)
    {
        var materials = turn.Game.Get<Materials.Materials>();
        var objects = turn.Game.Get<ObjectManager>().FoodObjectList;
        Array.Clear(turn.Wanted);
        Array.Clear(turn.NeededToUnlock);
        Array.Clear(turn.WaitingValue);
        Array.Clear(turn.BestValue);
        Array.Clear(reserved);

        if (NextUnlock(objects) is { } target)
        {
            var saving = turn.Coins >= turn.CoinReserve && !CraftsForFirstQuest(turn);
            var def = target.Content;
            for (var i = 0; i < def.Ingredients.Count; i++)
            {
                var m = def.Ingredients[i];
                if (materials.GetMaterialQuantity(m) < def.UnlockQuantities[i])
                    turn.NeededToUnlock[m] = true;
                if (saving)
                    reserved[m] += def.UnlockQuantities[i];
            }
        }

        idle.Clear();
        foreach (var food in objects)
        {
            if (!food.isUnlocked)
                continue;
            for (var i = 0; i < food.Content.Ingredients.Count; i++)
            {
                var m = food.Content.Ingredients[i];
                turn.BestValue[m] = Math.Max(turn.BestValue[m], NetValue(turn, food, i));
            }
            if (!food.isActive && !food.CheckIfHasWorker())
                idle.Add((ValuePerUnit(food), food));
        }
        idle.Sort(static (a, b) => b.Value.CompareTo(a.Value));

        foreach (var (_, food) in idle)
        {
            if (CanStart(food, materials))
            {
                food.StartObject();
                turn.Session.Acted(PlayerSystems.Crafting);
                continue;
            }
            var ingredients = food.Content.Ingredients;
            for (var i = 0; i < ingredients.Count; i++)
            {
                var m = ingredients[i];
                reserved[m] += food.GetCost(i);
                if (materials.GetMaterialQuantity(m) < reserved[m])
                {
                    // More of it serves the least paying card that waits (the better ones are served first).
                    var value = NetValue(turn, food, i);
                    turn.WaitingValue[m] = turn.Wanted[m] ? Math.Min(turn.WaitingValue[m], value) : value;
                    turn.Wanted[m] = true;
                }
            }
        }
    }

    /// <summary>
    /// The tutorial's first steps ask for crafting: the Stool is tapped until the first quest is done,
    /// as its panel says, and nothing is kept back for the next unlock meanwhile.
    /// </summary>
    private static bool CraftsForFirstQuest(Turn turn) => turn.Game.Get<Tutorial>().GetTutorialProgress() <= Tutorial.firstCraftStep;

    /// <summary>The locked, discovered object whose unlock asks for the fewest materials.</summary>
    private static FoodObjects? NextUnlock(IReadOnlyList<FoodObjects> objects)
    {
        FoodObjects? best = null;
        var fewest = int.MaxValue;
        foreach (var food in objects)
        {
            if (!food.isDiscovered || food.isUnlocked)
                continue;
            var total = 0;
            foreach (var amount in food.Content.UnlockQuantities)
                total += amount;
            if (total < fewest)
            {
                fewest = total;
                best = food;
            }
        }
        return best;
    }

    private static bool HoldsUnlock(FoodObjects food, Materials.Materials materials)
    {
        var def = food.Content;
        for (var i = 0; i < def.Ingredients.Count; i++)
        {
            if (materials.GetMaterialQuantity(def.Ingredients[i]) < def.UnlockQuantities[i])
                return false;
        }
        return true;
    }

    /// <summary>The card can start and leaves what better cards and the next unlock keep.</summary>
    private bool CanStart(FoodObjects food, Materials.Materials materials)
    {
        if (!food.CheckIfReady())
            return false;
        var ingredients = food.Content.Ingredients;
        for (var i = 0; i < ingredients.Count; i++)
        {
            if (materials.GetMaterialQuantity(ingredients[i]) - food.GetCost(i) < reserved[ingredients[i]])
                return false;
        }
        return true;
    }

    /// <summary>The Coins a cycle sells for, as the card shows them.</summary>
    private static double CycleValue(FoodObjects food) => (long)food.GetTotalPower() * (double)food.GetSellValue();

    private static double ValuePerUnit(FoodObjects food)
    {
        double units = 0;
        for (var i = 0; i < food.Content.Ingredients.Count; i++)
            units += food.GetCost(i);
        return units > 0 ? CycleValue(food) / units : 0;
    }

    /// <summary>What a unit of ingredient <paramref name="i"/> earns in <paramref name="food"/> once its other materials are paid for.</summary>
    private static double NetValue(Turn turn, FoodObjects food, int i)
    {
        var value = CycleValue(food);
        var ingredients = food.Content.Ingredients;
        for (var j = 0; j < ingredients.Count; j++)
        {
            if (j != i)
                value -= food.GetCost(j) * turn.UnitPrice(ingredients[j]);
        }
        var cost = food.GetCost(i);
        return cost > 0 ? value / cost : 0;
    }
}
