using System.Text.Json.Nodes;
using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Materials;
using Copperkeep.Shell;
using Copperkeep.Sim.Players;
using Copperkeep.Sim.Reporting;
using Copperkeep.Sim.Running;

namespace Copperkeep.Tests.Sim;

/// <summary>
/// An hour of play with an automated object and free gathering, against an hour away on the same
/// save: the catch-up must credit what the simulated hour made, by the rules of the time away (whole
/// cycles, a tenth of their value paid, a fiftieth of the gathering power per second). A fault in the
/// frame loop, the catch-up or the simulator's accounting shows as a disagreement.
/// </summary>
public class CatchUpAgreementTests
{
    // An eighth of a second is exact in binary, so 3 s cycles and 2 s deliveries end exactly on a frame.
    private const float frame = 0.125f;
    private const int stool = 0;
    private const int wood = 0;
    private const int startingWood = 900;
    private static readonly TimeSpan hour = TimeSpan.FromHours(1);

    // The Stool: 3 s cycles, base power 1 (+1 from its Worker), 6 Coins each, 2 wood a cycle; wood: one free log every 2 s.
    // The Stool takes wood faster than it comes, but 900 logs last the hour and stay below the cap with the catch-up.
    private static readonly GameContent content = Patched(
        ("objects.json", root => Set(root["objects"]![stool]!, ("maxObjectTimer", 3), ("basePower", 1), ("sellValue", 6), ("requiredQuantities", new JsonArray(2)))),
        ("materials.json", root => root["defaultDeliveryTime"]![wood] = 2));

    [Fact]
    public void An_hour_of_automated_crafting_and_gathering_agrees_with_the_catch_up_of_an_hour_away()
    {
        var played = Spend(session => session.Play(hour));
        var away = Spend(session => session.Away(hour));

        Assert.Equal(3600 / 3, played.Cycles);
        Assert.InRange(away.Cycles - played.Cycles, 0, 1);
        Assert.Equal(played.Cycles * played.Power, played.Crafted);
        Assert.Equal(away.Cycles * played.Power, away.Crafted);

        // Played: every cycle sold, lucky ones for more. Away: a tenth of the pot of whole cycles.
        var luckCoins = (long)MathF.Ceiling(played.SellValue * played.LuckPower);
        Assert.Equal(played.Crafted * (long)played.SellValue + played.Lucky * luckCoins, played.Report.Samples[^1].CoinsEarned);
        Assert.Equal((long)((long)(played.SellValue * (double)away.Crafted) / 10.0), away.Report.Samples[^1].CoinsEarned);

        // Gathering: a delivery every 2 s while playing, a fiftieth of the power per second away.
        var gatheredPlaying = played.Report.Samples[^1].Gathered[wood];
        var gatheredAway = away.Report.Samples[^1].Gathered[wood];
        Assert.Equal(3600 / 2 * played.WoodPower, gatheredPlaying);
        Assert.Equal(Math.Floor(3600.0 * played.WoodPower / 50), gatheredAway);
        // Every finished cycle starts the next at once and pays for it (the loaded first one was paid before the save).
        Assert.Equal(startingWood + gatheredPlaying - played.CycleCost * played.Cycles, played.Wood);
        Assert.Equal(startingWood + gatheredAway, away.Wood);
        Assert.True(away.StillCrafting);
        Assert.Empty(played.Report.Problems);
        Assert.Empty(away.Report.Problems);
    }

    private sealed record Outcome(Report Report, long Cycles, long Crafted, long Lucky, int Power, float SellValue, int LuckPower, int CycleCost, int WoodPower, int Wood, bool StillCrafting);

    private static Outcome Spend(Action<Session> spend)
    {
        var platform = new SimPlatform(seed: 7);
        Prepare(platform);
        var recorder = new Recorder(TimeSpan.FromMinutes(1), Milestone.All, PlayerSystems.InBuild, PlayerSystems.NotInBuild);
        var session = new Session(platform, content, frame, hour, recorder);
        var before = session.Game.Get<ObjectManager>().GetFoodObjects(stool);
        var (cycles, crafted, lucky) = Totals(before);
        spend(session);
        var report = recorder.Finish(session, "test", "test", 7, frame);
        var food = session.Game.Get<ObjectManager>().GetFoodObjects(stool);
        var materials = session.Game.Get<Materials.Materials>();
        var after = Totals(food);
        return new Outcome(report, after.Cycles - cycles, after.Crafted - crafted, after.Lucky - lucky, food.GetTotalPower(), food.GetSellValue(), food.GetLuckPower(), (int)food.GetCost(0),
            materials.GetMaterialTotalPower(wood), materials.GetMaterialQuantity(wood), food.isActive);
    }

    /// <summary>A save with the Stool unlocked and automated by its Worker and 900 logs, as the game writes it on quit.</summary>
    private static void Prepare(SimPlatform platform)
    {
        var game = new SimGame(platform, content, frame);
        var materials = game.Get<Materials.Materials>();
        var objects = game.Get<ObjectManager>();
        var food = objects.GetFoodObjects(stool);
        materials.SetMaterialQuantity(wood, food.Content.UnlockQuantities[0]);
        food.UnlockObject();
        game.Get<WorkerManager>().GetCollectible(stool, 4).workerQuantity = 1;
        objects.SetCollectibles();
        materials.SetMaterialQuantity(wood, startingWood);
        game.Quit();
    }

    private static (long Cycles, long Crafted, long Lucky) Totals(FoodObjects food) =>
        (food.GetTotalStats(ObjectStat.CraftCycles), food.GetTotalStats(ObjectStat.Crafted), food.GetTotalStats(ObjectStat.Luck));

    private static void Set(JsonNode entry, params (string Field, JsonNode Value)[] fields)
    {
        foreach (var (field, value) in fields)
            entry[field] = value;
    }

    private static GameContent Patched(params (string File, Action<JsonNode> Patch)[] patches) =>
        GameContent.Load(name =>
        {
            var bytes = GameContent.ReadEmbedded(name);
            foreach (var (file, patch) in patches)
            {
                if (file != name)
                    continue;
                var root = JsonNode.Parse(bytes)!;
                patch(root);
                bytes = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
            }
            return bytes;
        });
}
