/*
 * Plays the real game without a window and checks that runs repeat exactly, that the report keeps
 * up with the game, and that the simulated players act as intended. Some tests go through
 * Simulation.Run, which turns settings and content into a finished Report; others build a SimGame
 * or a Session with its Recorder and step it by hand to reach one situation. Objects fetched from
 * a game belong to its current screen, so they must be fetched again after a prestige. Fingerprint
 * turns a report into one string so that two runs can be compared whole.
 */
using System.Globalization;
using System.Text;
using Copperkeep.Sim.Players;
using Copperkeep.Sim.Reporting;
using Copperkeep.Sim.Running;

namespace Copperkeep.Tests.Sim;

/// <summary>The balance simulator plays the real game; the same seed and player must replay the same game.</summary>
public class SimulatorTests
{
    [Theory]
    [InlineData("greedy", 20, 0, 0)]
    [InlineData("tap", 20, 0, 0)]
    [InlineData("idle", 70, 15, 1)]
    public void The_same_seed_and_policy_give_the_same_report_twice_and_another_seed_another(string policy, int minutes, int checkIn, int stay)
    {
        // The rows with a check-in of 0 keep the default CheckIn and Stay; only the idle row sets
        // them, to 15 minutes and 1 minute within a run of 70.
        var settings = new SimSettings { Policy = policy, Length = TimeSpan.FromMinutes(minutes), Seed = 3 };
        if (checkIn > 0)
            settings = settings with { CheckIn = TimeSpan.FromMinutes(checkIn), Stay = TimeSpan.FromMinutes(stay) };

        var first = Fingerprint(Simulation.Run(settings, Content.GameContent.Embedded, "shipped"));
        var second = Fingerprint(Simulation.Run(settings, Content.GameContent.Embedded, "shipped"));
        var reseeded = Fingerprint(Simulation.Run(settings with { Seed = 4 }, Content.GameContent.Embedded, "shipped"));

        Assert.Equal(first, second);
        // The printed report names its seed, which alone would make the two texts differ. Writing
        // seed 3 over seed 4 leaves the inequality to rest on what happened in play.
        Assert.NotEqual(first, reseeded.Replace("seed 4", "seed 3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_simulated_game_follows_a_prestige_onto_the_rebuilt_screen()
    {
        var platform = new SimPlatform(1);
        var game = new SimGame(platform, Content.GameContent.Embedded, 0.1f);
        game.Frame();
        var fame = game.Get<Copperkeep.Economy.Fame>();
        // Three times the fame the current level asks for, enough to gain the level that the next
        // line insists on before the prestige.
        fame.AddFame(fame.maxFame * 3);
        Assert.True(fame.level > 0);

        game.Get<Copperkeep.Progression.Prestige>().AskToPrestige();
        // The prestige replaces the screen over several frames, so the loop runs until no screen
        // is pending and the loading screen is done. The limit of 50 frames, 5 s of game time at
        // 0.1 s each, keeps a load that never ends from hanging the test.
        for (var i = 0; i < 50 && (game.World.Screens.Pending is not null || game.World.SingleInstances.Get<Copperkeep.Shell.LoadingScreen>()!.IsLoading); i++)
            game.Frame();
        game.Frame();

        // The old Fame object still exists but belongs to the screen that was left, so each check
        // asks the game for the current one. Its level starts again at 0, while lastMaxLevel shows
        // that the earlier level was carried over.
        Assert.NotSame(fame, game.Get<Copperkeep.Economy.Fame>());
        Assert.Equal(0, game.Get<Copperkeep.Economy.Fame>().level);
        Assert.True(game.Get<Copperkeep.Economy.Fame>().lastMaxLevel > 0);
    }

    [Fact]
    public void After_a_prestige_the_report_follows_the_rebuilt_screen()
    {
        var recorder = new Recorder(TimeSpan.FromSeconds(10), Milestone.All, [], []);
        var session = new Session(new SimPlatform(1), Content.GameContent.Embedded, 0.1f, TimeSpan.FromMinutes(5), recorder);
        session.Play(TimeSpan.FromSeconds(1));
        var fame = session.Game.Get<Copperkeep.Economy.Fame>();
        fame.AddFame(fame.maxFame * 3);
        session.Game.Get<Copperkeep.Progression.Prestige>().AskToPrestige();
        // Gives the prestige time to finish; the fetch on the next line would otherwise still
        // return the old screen's Fame.
        session.Play(TimeSpan.FromSeconds(30));
        var rebuilt = session.Game.Get<Copperkeep.Economy.Fame>();
        Assert.NotSame(fame, rebuilt);

        // Levels gained on the new screen must reach the samples.
        rebuilt.AddFame(rebuilt.maxFame * 2);
        session.Play(TimeSpan.FromSeconds(30));
        var report = recorder.Finish(session, "greedy", "shipped", 1, 0.1f);

        // A recorder that held on to the Fame of the first screen would put the old level here,
        // not the one gained since.
        Assert.Equal(rebuilt.level, report.Samples[^1].Level);
        Assert.True(rebuilt.level > 0);
        Assert.NotNull(report.Milestone("First prestige").Seconds);
    }

    [Fact]
    public void Raising_a_Worker_card_raises_the_card_offered_and_leaves_the_quests_open_to_turn_in()
    {
        var recorder = new Recorder(TimeSpan.FromSeconds(10), Milestone.All, [], []);
        var session = new Session(new SimPlatform(1), Content.GameContent.Embedded, 0.1f, TimeSpan.FromMinutes(5), recorder);
        session.Play(TimeSpan.FromSeconds(1));
        // Past the tutorial, whose step 4 brings the Worker cards button.
        session.Game.Get<Copperkeep.Shell.Tutorial>().tutorialProgress = Copperkeep.Shell.Tutorial.finishedStep;
        var workers = session.Game.Get<Copperkeep.Materials.WorkerManager>();
        // Deliberately not the first card: with card 6 the checks below can tell raising the
        // offered card from raising whichever card comes first.
        var card = workers.GetWorker(6);
        // Hands over the copies and, on the next line, the runes that one level costs, so this
        // card's upgrade can be offered.
        card.AdjustWorkerQuantity(card.nextLevelAmount);
        session.Game.Get<Copperkeep.Economy.Currencies>().AdjustRunes(card.diamondCost);
        var turn = new Turn();
        turn.Begin(session);
        var offers = new List<Offer>();

        new WorkerCardsPlayer().Offer(turn, offers);
        // Assert.Single returns the one element, so the offer taken is certain to be the only one
        // made.
        Assert.Single(offers).Take();

        Assert.Equal(1, card.workerLevel);
        Assert.Equal(0, workers.GetWorker(0).workerLevel);
        // An open popup refuses every quest turned in until it has shrunk away, frames later.
        Assert.False(session.Game.Get<Copperkeep.Shell.MainMenu>().CheckIfMiniWindowOpen());
    }

    [Fact]
    public void A_run_walks_the_tutorial_as_a_player_and_reports_when_each_step_was_reached()
    {
        var report = Simulation.Run(new SimSettings { Length = TimeSpan.FromMinutes(20) }, Content.GameContent.Embedded, "shipped");
        var output = new StringWriter();
        ReportTable.Write(report, output);

        // Past the first quest, the first box, the research and the first tool.
        Assert.NotNull(report.TutorialSteps[Copperkeep.Shell.Tutorial.toolCostStep + 1]);
        // Steps the run did not reach are null and are dropped. The rest must already be in
        // ascending order, meaning that no step was first reached before an earlier one.
        var reached = report.TutorialSteps.Where(t => t is not null).Select(t => t!.Value).ToList();
        Assert.Equal(reached.Order(), reached);
        Assert.Contains("Tutorial steps, first reached", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_reaches_the_first_unlock_and_hire_and_counts_what_it_crafted()
    {
        var report = Simulation.Run(new SimSettings { Length = TimeSpan.FromMinutes(10) }, Content.GameContent.Embedded, "shipped");

        Assert.NotNull(report.Systems.Single(s => s.Name == "Crafting").Seconds);
        Assert.True(report.Samples[^1].CoinsEarned > 0);
        Assert.True(report.Samples[^1].Exp > 0);
        Assert.True(report.Samples[^1].Gathered[0] > 0);
        // Ten minutes are 600 s, compared to three decimals because the time is a sum of frames.
        Assert.Equal(600, report.Seconds, 3);
    }

    [Fact]
    public void At_the_tutorial_s_first_craft_the_player_taps_the_Stool_and_keeps_no_wood_back_for_the_next_unlock()
    {
        var recorder = new Recorder(TimeSpan.FromSeconds(10), Milestone.All, [], []);
        var session = new Session(new SimPlatform(1), Content.GameContent.Embedded, 0.1f, TimeSpan.FromMinutes(5), recorder);
        var player = new GreedyPlayer();
        var stool = session.Game.Get<Copperkeep.Shell.ObjectManager>().FoodObjectList[0];
        // The welcome panel's button unlocks the Stool and starts its first craft; the starting wood is
        // less than the Shelf's unlock asks, so only a player who taps on crafts a second batch.
        for (var look = 0; look < 20; look++)
        {
            // Twenty looks half a second apart make 10 s of play, with the player acting after
            // each stretch.
            session.Play(TimeSpan.FromSeconds(0.5));
            player.Look(session);
        }

        Assert.Equal(Copperkeep.Shell.Tutorial.firstCraftStep, session.Game.Get<Copperkeep.Shell.Tutorial>().GetTutorialProgress());
        // One cycle comes from the welcome panel's button, so a second one proves that the player
        // tapped.
        Assert.True(stool.GetTotalStats(Copperkeep.Crafting.ObjectStat.CraftCycles) >= 2);
    }

    [Fact]
    public void An_idle_run_lists_each_time_away_and_checks_the_idle_targets()
    {
        // Each period of 120 minutes opens with the 2-minute stay: play until 120 s, away until
        // 7200 s, then one last minute of play up to 7260 s. That gives exactly one absence, with
        // the times checked below.
        var settings = new SimSettings { Policy = "idle", Length = TimeSpan.FromMinutes(121), CheckIn = TimeSpan.FromMinutes(120), Stay = TimeSpan.FromMinutes(2) };
        var report = Simulation.Run(settings, Content.GameContent.Embedded, "shipped");
        var output = new StringWriter();
        ReportTable.Write(report, output);

        var away = Assert.Single(report.Absences);
        Assert.Equal(120, away.Left, 3);
        Assert.Equal(7200, away.Back, 3);
        Assert.True(away.EarnedBefore > 0);
        Assert.Equal(report.At(away.Left).CoinsEarned, away.EarnedBefore, 3);
        var targets = PacingTargets.Check(report);
        // The order of the targets matters here. The first cannot be judged from this run, and the
        // verdict on the second is worked out from the same two sums the report holds, so the test
        // does not depend on the game's balance.
        Assert.Equal([Verdict.NotMeasured, away.Paid > away.EarnedBefore ? Verdict.Met : Verdict.Missed], targets.Select(t => t.Verdict));
        Assert.Contains("Pacing targets (for idle play)", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Time away (left, back", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The printed report and every sample at full precision.</summary>
    private static string Fingerprint(Report report)
    {
        var text = new StringWriter();
        ReportTable.Write(report, text);
        var all = new StringBuilder(text.ToString());
        // The R format writes a number so that it reads back exactly, so a difference too small
        // for the printed table still changes the fingerprint.
        foreach (var s in report.Samples)
            all.Append(CultureInfo.InvariantCulture, $"{s.Seconds:R} {s.Level} {s.Coins} {s.CoinsEarned:R} {s.Exp:R} {string.Join(',', s.Stock)} {string.Join(',', s.Gathered)}\n");
        foreach (var s in report.NothingAffordable)
            all.Append(CultureInfo.InvariantCulture, $"{s.Start:R}+{s.Seconds:R}\n");
        return all.ToString();
    }
}
