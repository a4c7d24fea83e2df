using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Shell;
using Copperkeep.Sim.Players;
using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Reporting;

/// <summary>
/// Watches a run: after every frame and every move it adds up the Exp gained (across level-ups), the
/// Coins crafting earned (and the offline pay-out), and what each material gained; every sample
/// period it keeps a <see cref="Sample"/>; it times milestones, the first use of each system and the
/// stretches in which the player found nothing affordable. It reads the game and never changes it.
/// </summary>
public sealed class Recorder(TimeSpan sampleEvery, IReadOnlyList<Milestone> milestones, IReadOnlyList<string> systemsInBuild, IReadOnlyList<string> systemsNotInBuild)
{
    /// <summary>Stretches shorter than this are not listed (a greedy player waits a few seconds between most purchases).</summary>
    public const double ListedStretchSeconds = 5;

    private const int materialCount = Materials.Materials.Count;

    private readonly List<Sample> samples = [];
    private readonly List<Stretch> stretches = [];
    private readonly List<Move> moves = [];
    private readonly List<Absence> absences = [];
    private readonly Dictionary<string, double> firstUse = [];
    private readonly double?[] milestoneTimes = new double?[milestones.Count];
    private readonly double?[] tutorialSteps = new double?[Tutorial.finishedStep + 1];
    private readonly List<float> requirements = [];
    private readonly int[] stock = new int[materialCount];
    private readonly double[] gathered = new double[materialCount];
    private readonly bool[] seen = new bool[materialCount];
    private readonly int[] consumed = new int[materialCount];
    private bool[] crafting = [];
    private long[] craftCycles = [];

    private Fame fame = null!;
    private Materials.Materials materials = null!;
    private IReadOnlyList<FoodObjects> objects = [];
    private Currencies currencies = null!;
    private int level;
    private float levelExp;
    private double exp;
    private double earnedByOpenGame;
    private double coinsEarned;
    private double nextSample;
    private double nextMilestoneCheck;
    private double? lastLook;
    private double? stretchStart;
    private double observed;
    private (double Seconds, int Level, double Earned)? left;

    /// <summary>The run begins with the game just started: its state is the baseline, nothing gained yet.</summary>
    public void Start(Session session)
    {
        FollowScreen(session.Game);
        ObserveMove(session);
    }

    /// <summary>
    /// After a frame: adds what changed and takes a sample when one is due. A material gains what its
    /// stock rose by plus what automated crafts took from it in the same frame (the cost their cards
    /// show), so gathering is not hidden by crafting that starts as a delivery lands.
    /// </summary>
    public void ObserveFrame(Session session)
    {
        FollowScreen(session.Game);
        Array.Clear(consumed);
        for (var i = 0; i < objects.Count; i++)
        {
            var food = objects[i];
            var cycles = food.GetTotalStats(ObjectStat.CraftCycles);
            var started = food.isActive && (cycles > craftCycles[i] || !crafting[i]);
            if (started && food.isUnlocked && food.CheckIfHasWorker())
            {
                var ingredients = food.Content.Ingredients;
                for (var k = 0; k < ingredients.Count; k++)
                    consumed[ingredients[k]] += (int)food.GetCost(k);
            }
            crafting[i] = food.isActive;
            craftCycles[i] = cycles;
        }
        for (var m = 0; m < materialCount; m++)
        {
            var now = materials.GetMaterialQuantity(m);
            Gained(m, now - stock[m] + consumed[m]);
            stock[m] = now;
        }
        Observe(session);
    }

    /// <summary>After a move of the player (or a start of the game): what the move spent is not gathering; anything it added is.</summary>
    public void ObserveMove(Session session)
    {
        FollowScreen(session.Game);
        for (var i = 0; i < objects.Count; i++)
        {
            crafting[i] = objects[i].isActive;
            craftCycles[i] = objects[i].GetTotalStats(ObjectStat.CraftCycles);
        }
        for (var m = 0; m < materialCount; m++)
        {
            var now = materials.GetMaterialQuantity(m);
            Gained(m, now - stock[m]);
            stock[m] = now;
        }
        Observe(session);
    }

    /// <summary>The player looked for a purchase at <paramref name="now"/> and found one (or not).</summary>
    public void Looked(TimeSpan now, bool affordable)
    {
        var seconds = now.TotalSeconds;
        CloseLook(seconds);
        if (!affordable)
            stretchStart ??= seconds;
        else
            EndStretch(seconds);
        lastLook = seconds;
    }

    /// <summary>The player used <paramref name="system"/>; a move described by <paramref name="what"/> is listed.</summary>
    public void Used(string system, TimeSpan now, string? what = null)
    {
        firstUse.TryAdd(system, now.TotalSeconds);
        if (what is not null)
            moves.Add(new Move(now.TotalSeconds, system, what));
    }

    /// <summary>The game is about to quit: the time away is not play, so the look ends here.</summary>
    public void Leaving(Session session)
    {
        ObserveMove(session);
        var seconds = session.Now.TotalSeconds;
        CloseLook(seconds);
        EndStretch(seconds);
        lastLook = null;
        left = (seconds, level, coinsEarned);
    }

    /// <summary>The game started again: the catch-up's gains count, the offline pay-out counts as Coins earned.</summary>
    public void Returned(Session session)
    {
        Watch(session.Game);
        earnedByOpenGame = EarnedByOpenGame();
        var paid = session.Game.Get<MainMenu>().newOfflineEarnings;
        if (paid > 0)
        {
            coinsEarned += paid;
            Used(PlayerSystems.OfflineEarnings, session.Now);
        }
        ObserveMove(session);
        if (left is { } l)
            absences.Add(new Absence(l.Seconds, session.Now.TotalSeconds, l.Level, l.Earned, paid, level));
        left = null;
    }

    /// <summary>The end of the run: the last look and sample, and the report of everything recorded; <paramref name="visits"/> for a player who comes and goes.</summary>
    public Report Finish(Session session, string policy, string contentName, int seed, float frameSeconds, (TimeSpan CheckIn, TimeSpan Stay)? visits = null)
    {
        var seconds = session.Now.TotalSeconds;
        ObserveMove(session);
        CloseLook(seconds);
        EndStretch(seconds);
        if (samples[^1].Seconds < seconds)
            samples.Add(TakeSample(seconds));
        var systems = new List<FirstTime>();
        foreach (var name in systemsInBuild)
            systems.Add(new FirstTime(name, firstUse.TryGetValue(name, out var t) ? t : null, InBuild: true));
        foreach (var name in systemsNotInBuild)
            systems.Add(new FirstTime(name, null, InBuild: false));
        var reached = new List<FirstTime>();
        for (var i = 0; i < milestones.Count; i++)
            reached.Add(new FirstTime(milestones[i].Name, milestoneTimes[i], milestones[i].Reached is not null));
        return new Report
        {
            Policy = policy,
            ContentName = contentName,
            Seed = seed,
            FrameSeconds = frameSeconds,
            Seconds = seconds,
            MaterialNames = session.Game.Content.Materials.Names,
            Samples = samples,
            Milestones = reached,
            TutorialSteps = tutorialSteps,
            Systems = systems,
            NothingAffordable = stretches,
            ObservedSeconds = observed,
            MaterialSeen = seen,
            Moves = moves,
            Absences = absences,
            Visits = visits,
            Problems = [.. session.Problems],
        };
    }

    private void Gained(int m, int amount)
    {
        if (amount <= 0)
            return;
        gathered[m] += amount;
        seen[m] = true;
    }

    private void Observe(Session session)
    {
        CountExp();
        var earned = EarnedByOpenGame();
        coinsEarned += earned - earnedByOpenGame;
        earnedByOpenGame = earned;

        var seconds = session.Now.TotalSeconds;
        if (seconds >= nextMilestoneCheck)
        {
            nextMilestoneCheck = seconds + 1;
            CheckMilestones(session.Game, seconds);
        }
        CheckTutorial(session.Game, seconds);
        if (seconds >= nextSample)
        {
            nextSample += sampleEvery.TotalSeconds;
            samples.Add(TakeSample(seconds));
        }
    }

    private Sample TakeSample(double seconds) => new(seconds, level, currencies.coins, coinsEarned, exp, (int[])stock.Clone(), (double[])gathered.Clone());

    /// <summary>
    /// Watches the game screen shown now, its state the baseline, when it is not the one watched: at the
    /// start, and after a prestige builds a new screen in the open game, whose reset (level, stock, the
    /// earnings the objects count) is neither Exp nor materials gained or lost.
    /// </summary>
    private void FollowScreen(SimGame game)
    {
        if (ReferenceEquals(fame, game.Get<Fame>()))
            return;
        Watch(game);
        level = fame.level;
        levelExp = fame.fame;
        Remember(level, fame.maxFame);
        earnedByOpenGame = EarnedByOpenGame();
        for (var m = 0; m < materialCount; m++)
            stock[m] = materials.GetMaterialQuantity(m);
        for (var i = 0; i < objects.Count; i++)
        {
            crafting[i] = objects[i].isActive;
            craftCycles[i] = objects[i].GetTotalStats(ObjectStat.CraftCycles);
        }
    }

    private void Watch(SimGame game)
    {
        fame = game.Get<Fame>();
        materials = game.Get<Materials.Materials>();
        objects = game.Get<ObjectManager>().FoodObjectList;
        currencies = game.Get<Currencies>();
        crafting = new bool[objects.Count];
        craftCycles = new long[objects.Count];
    }

    /// <summary>
    /// Exp within the level, plus every requirement passed on a level-up. A jump over several levels
    /// at once (a large offline pay-out) passes requirements never seen; those are interpolated
    /// geometrically between the two that were.
    /// </summary>
    private void CountExp()
    {
        var now = fame.level;
        var within = fame.fame;
        if (now == level)
            exp += within - levelExp;
        else if (now > level)
        {
            var from = Requirement(level);
            var to = fame.maxFame;
            exp += from - levelExp + within;
            var skipped = now - level - 1;
            for (var k = 1; k <= skipped; k++)
                exp += from * Math.Pow(to / from, k / (double)(skipped + 1));
        }
        else
            exp += within;
        level = now;
        levelExp = within;
        Remember(now, fame.maxFame);
    }

    private void Remember(int atLevel, float requirement)
    {
        while (requirements.Count <= atLevel)
            requirements.Add(requirement);
        requirements[atLevel] = requirement;
    }

    private float Requirement(int atLevel) => atLevel < requirements.Count ? requirements[atLevel] : fame.maxFame;

    private double EarnedByOpenGame()
    {
        double total = 0;
        for (var i = 0; i < objects.Count; i++)
            total += objects[i].GetTotalStats(ObjectStat.Earned);
        return total;
    }

    private void CheckMilestones(SimGame game, double seconds)
    {
        for (var i = 0; i < milestones.Count; i++)
        {
            if (milestoneTimes[i] is null && milestones[i].Reached is { } reached && reached(game))
                milestoneTimes[i] = seconds;
        }
    }

    /// <summary>The first moment each tutorial step was reached (a step passed at once counts as reached then too).</summary>
    private void CheckTutorial(SimGame game, double seconds)
    {
        var step = Math.Clamp(game.Get<Tutorial>().GetTutorialProgress(), 0, Tutorial.finishedStep);
        for (var s = step; s >= 0 && tutorialSteps[s] is null; s--)
            tutorialSteps[s] = seconds;
    }

    private void CloseLook(double seconds)
    {
        if (lastLook is { } last)
            observed += seconds - last;
    }

    private void EndStretch(double seconds)
    {
        if (stretchStart is not { } start)
            return;
        stretchStart = null;
        if (seconds - start >= ListedStretchSeconds)
            stretches.Add(new Stretch(start, seconds - start));
    }
}
