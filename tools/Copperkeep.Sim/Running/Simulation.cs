using Copperkeep.Content;
using Copperkeep.Sim.Players;
using Copperkeep.Sim.Reporting;

namespace Copperkeep.Sim.Running;

/// <summary>Plays one run from a new game to its end and reports what happened.</summary>
public static class Simulation
{
    /// <summary>Plays the run; with <paramref name="saveFile"/>, the game then quits and its save is written there.</summary>
    public static Report Run(SimSettings settings, GameContent content, string contentName, string? saveFile = null)
    {
        var policy = CreatePolicy(settings);
        var recorder = new Recorder(settings.SampleEvery, Milestone.All, PlayerSystems.InBuild, PlayerSystems.NotInBuild);
        var session = new Session(new SimPlatform(settings.Seed), content, settings.FrameSeconds, settings.Length, recorder);
        policy.Play(session);
        var visits = policy is IdlePolicy ? (settings.CheckIn, settings.Stay) : ((TimeSpan, TimeSpan)?)null;
        var report = recorder.Finish(session, policy.Name, contentName, settings.Seed, settings.FrameSeconds, visits);
        if (saveFile is not null)
            session.WriteSave(saveFile);
        return report;
    }

    public static IPolicy CreatePolicy(SimSettings settings) => settings.Policy switch
    {
        "greedy" => new GreedyPolicy(settings.Think),
        "idle" => new IdlePolicy(settings.CheckIn, settings.Stay, settings.Think),
        "tap" => new TapPolicy(settings.Think, settings.TapsPerSecond),
        _ => throw new ArgumentException($"No policy named '{settings.Policy}'; the policies are {string.Join(", ", SimSettings.PolicyNames)}.", nameof(settings)),
    };
}
