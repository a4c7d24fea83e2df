using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Shell;

namespace Copperkeep.Services;

/// <summary>
/// Rewarded videos through the platform's video service, and the power boost they buy. Five
/// placements: the boost (double crafting for a while, up to a cap), the offline bonus, a cut of the
/// running tool craft, a cut of the running research (two per cooldown window) and a prestige with
/// bonus Skill Tokens. A reward is granted only for a video watched to the end.
/// </summary>
public sealed partial class Ads : Behaviour, IResolvesPeers, IRewardedVideoListener
{
    public const string PowerBoost = "powerBoost";
    public const string OfflineVideo = "offlineVideo";
    public const string ToolSkipVideo = "toolSkipVideo";
    public const string ResearchSkipVideo = "researchSkipVideo";
    public const string PrestigeVideo = "prestigeVideo";

    public static readonly string[] placements = [PowerBoost, OfflineVideo, ToolSkipVideo, ResearchSkipVideo, PrestigeVideo];

    /// <summary>Research-skip videos a cooldown window allows.</summary>
    public const int researchVideosPerWindow = 2;

    public readonly string gameId;
    public string placementId = "";
    public float researchTimerCooldown;
    public float updateTimer;
    public readonly float maxTimer;
    public readonly float adTimer;
    public float adMultiplier = 1;
    public int researchTimerCooldownCounter;
    public int toolTimerCooldownCounter;
    public bool isActive;
    public bool isAdPlaying;

    private readonly float cooldownWindow;

    private MainMenu mainMenu = null!;
    private Notifications notifications = null!;
    private Progress progress = null!;
    private RecipeManager recipeManager = null!;
    private ObjectManager objectManager = null!;
    private SkillManager skillManager = null!;
    private Tools.ToolManager toolManager = null!;
    private Prestige prestige = null!;
    private Economy.Fame fame = null!;
    private SaveManager saveManager = null!;

    public Ads(AdsDef content)
    {
        gameId = content.GameId;
        adTimer = content.AdTimer;
        maxTimer = content.MaxTimer;
        cooldownWindow = content.ResearchCooldown;
    }

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        notifications = registry.Resolve<Notifications>(this);
        progress = registry.Resolve<Progress>(this);
        recipeManager = registry.Resolve<RecipeManager>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        toolManager = registry.Resolve<Tools.ToolManager>(this);
        prestige = registry.Resolve<Prestige>(this);
        fame = registry.Resolve<Economy.Fame>(this);
        saveManager = registry.Resolve<SaveManager>(this);
    }

    // Kept from creation: a screen taken down (a prestige, a cloud copy adopted) must still be able
    // to end the break it started.
    private IRewardedVideos? videos;

    private IRewardedVideos Videos => videos ??= World.Platform.Videos;

    public float GetAdBonus() => adMultiplier;

    public bool CheckIfAdPlaying() => isAdPlaying;

    /// <summary>Hours of boost one video grants before the skill bonus.</summary>
    public float GetTimer() => adTimer / 3600;

    /// <summary>Seconds one boost video adds now: the content's time, raised 10 % per rank of the mastery section's boost-time slot.</summary>
    public float BoostPerVideo => adTimer * (1 + 0.1f * skillManager.GetSkills(MasterySkills.Section).GetRank(MasterySkills.AdBoostTime));

    /// <summary>The crafting multiplier while a boost runs: 2, plus 0.1 per rank of the mastery section's boost-power slot.</summary>
    private float BoostMultiplier => 2 + 0.1f * skillManager.GetSkills(MasterySkills.Section).GetRank(MasterySkills.AdBoostPower);

    /// <summary>The offline video's offer: how many times the pay-out the player holds in all once the video has paid.</summary>
    public float OfflineVideoMultiple => OfflineSkills.VideoMultipleTenths(skillManager.GetSkills(OfflineSkills.Section).GetRank(OfflineSkills.EarningsPaid)) / 10f;

    /// <summary>A third research-skip video waits until the cooldown window has run out.</summary>
    public bool IsResearchSkipCoolingDown => researchTimerCooldownCounter >= researchVideosPerWindow;

    public void SetAd(string adPlacementId)
    {
        placementId = adPlacementId;
        World.Platform.Log.Info("ad set to " + adPlacementId);
    }

    /// <summary>
    /// Shows the selected placement. Nothing starts while a video plays, nor when it could earn
    /// nothing: a full boost, a research skip in its cooldown, a skip with nothing running.
    /// </summary>
    public void ShowAd()
    {
        if (isAdPlaying)
            return;
        if (!CanEarn(placementId))
        {
            UI.UiSound.Play(World, UI.UiSound.Error);
            return;
        }
        isAdPlaying = true;
        Videos.Show(placementId, this);
    }

    /// <summary>The selected placement would pay something if its video were watched now.</summary>
    public bool CanEarn(string placement) => placement switch
    {
        PowerBoost => updateTimer < maxTimer,
        ResearchSkipVideo => recipeManager.isActive && !IsResearchSkipCoolingDown,
        ToolSkipVideo => toolManager.isActive,
        OfflineVideo => mainMenu.newOfflineEarnings > 0,
        PrestigeVideo => fame.level > 0,
        _ => false,
    };

    /// <summary>Selects <paramref name="placement"/> and shows it: what every video button does.</summary>
    public void Watch(string placement)
    {
        SetAd(placement);
        ShowAd();
    }

    protected override void OnCreated() => videos = World.Platform.Videos;

    /// <summary>A break this screen started ends with it; its answer finds this component gone and is ignored.</summary>
    protected override void OnDestroyed()
    {
        if (isAdPlaying)
            videos?.OnScreen?.Leave();
    }

    protected override void OnEnabled()
    {
        notifications.CancelNotification(Notifications.PowerBonus);
        Videos.Initialize(gameId, testMode: false, this);
    }

    protected override void OnDisabled() => ScheduleBoostNotification();

    protected override void OnApplicationQuit() => ScheduleBoostNotification();

    private void ScheduleBoostNotification()
    {
        if (updateTimer > 0)
            notifications.PushNotification(Notifications.PowerBonus, updateTimer);
    }

    /// <summary>After loading: the service is asked again, the offline video selected and the texts refreshed.</summary>
    public void OnStart()
    {
        notifications.CancelNotification(Notifications.PowerBonus);
        SetAd(OfflineVideo);
        UpdateButtonText();
        UpdateTimerText();
        RefreshCooldownCovers();
        CancelInvoke(RefreshSkipCaptions);
        InvokeRepeating(RefreshSkipCaptions, 0, 1);
    }

    /// <summary>Every second: what each video skip button would cut now.</summary>
    public void RefreshSkipCaptions() => view?.RefreshSkipCaptions();

    protected override void Update(float deltaSeconds)
    {
        // A break counts only while the player can see it: the desktop keeps the game running
        // unfocused and minimised, and a reward must not come from a break nobody watched.
        Videos.DeliverPending(World.IsFocused ? deltaSeconds : 0);
        if (updateTimer > 0)
        {
            updateTimer -= deltaSeconds;
            UpdateTimerText();
        }
        if (researchTimerCooldown >= 0 && researchTimerCooldownCounter > 0)
        {
            researchTimerCooldown -= deltaSeconds;
            if (researchTimerCooldownCounter >= researchVideosPerWindow)
                RefreshCooldownCovers();
        }
        if (researchTimerCooldown < 0)
        {
            researchTimerCooldownCounter = 0;
            researchTimerCooldown = cooldownWindow;
            RefreshCooldownCovers();
        }
        view?.ShowBreak(Videos.OnScreen);
    }

    /// <summary>Catch-up after time away: the boost and the research-skip window run down by the uncapped time.</summary>
    public void CheckTimers()
    {
        var away = mainMenu.GetUncappedTimeSinceLastOpenedGame();
        researchTimerCooldown -= away;
        updateTimer -= away;
        UpdateTimerText();
        RefreshCooldownCovers();
    }

    public void OnInitializationComplete()
    {
        if (IsDestroyed)
            return;
        World.Platform.Log.Info("Initialization complete!");
        World.Platform.Log.Info("ads loaded");
        foreach (var placement in placements)
            Videos.Load(placement, this);
    }

    public void OnInitializationFailed(string error, string message)
    {
        if (IsDestroyed)
            return;
        // Not retried: a platform without videos would refuse forever. The boost buttons say so.
        World.Platform.Log.Info("init failed :( " + error + " - " + message);
        view?.ShowUnavailable(true);
    }

    public void OnVideoLoaded(string placementId)
    {
    }

    public void OnVideoFailedToLoad(string placementId, string error, string message)
    {
        if (IsDestroyed)
            return;
        World.Platform.Log.Warning("Error loading Ad Unit " + placementId + ": " + error + " - " + message);
        isAdPlaying = false;
    }

    public void OnShowStart(string placementId)
    {
        if (!IsDestroyed)
            World.Platform.Log.Info("showing " + placementId);
    }

    public void OnShowFailure(string placementId, string error, string message)
    {
        if (IsDestroyed)
            return;
        World.Platform.Log.Warning("Error showing Ad Unit " + placementId + ": " + error + " - " + message);
        isAdPlaying = false;
        mainMenu.ShowNotice("Sponsor break", "The sponsor break could not be shown (" + message + "). Nothing was spent; try again later.");
    }

    public void OnShowComplete(string placementId, VideoCompletion completion)
    {
        if (IsDestroyed)
            return;
        World.Platform.Log.Info("Ad Unit " + placementId + " finished: " + completion);
        Videos.Load(placementId, this);
        isAdPlaying = false;
        if (placementId == PrestigeVideo && completion != VideoCompletion.Completed)
        {
            prestige.PrestigeGame();
            return;
        }
        if (completion == VideoCompletion.Completed)
            GiveAdReward(placementId);
    }

    /// <summary>
    /// What a video watched to the end earns, by placement; every one counts for the goals and quests
    /// and is saved at once (a prestige writes its own save).
    /// </summary>
    public void GiveAdReward(string placement)
    {
        progress.Report(new VideoWatched(placement));
        switch (placement)
        {
            case PowerBoost:
                updateTimer = MathF.Min(MathF.Max(updateTimer, 0) + BoostPerVideo, maxTimer);
                isActive = true;
                adMultiplier = BoostMultiplier;
                UpdateTimerText();
                RefreshObjectBonuses();
                break;
            case ResearchSkipVideo:
                researchTimerCooldownCounter++;
                RefreshCooldownCovers();
                recipeManager.AdjustTimer(-recipeManager.GetAdSkipValue());
                break;
            case ToolSkipVideo:
                toolTimerCooldownCounter++;
                toolManager.AdjustTimer(-toolManager.GetAdSkipValue());
                break;
            case OfflineVideo:
                mainMenu.AwardOfflineEarnings();
                break;
            case PrestigeVideo:
                prestige.PrestigeGame(fame.level);
                return;
        }
        saveManager.SaveAtOnce();
    }

    /// <summary>What staying to the end of a break for <paramref name="placement"/> earns, as the break tells it.</summary>
    public string DescribeReward(string placement)
    {
        Span<char> buffer = stackalloc char[Economy.DurationText.MaxLength];
        return placement switch
        {
            PowerBoost => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stay to the end: every object crafts at x{BoostMultiplier:0.#} power for {new string(Economy.DurationText.Countdown(buffer, MathF.Min(BoostPerVideo, maxTimer - MathF.Max(updateTimer, 0))))} more."),
            OfflineVideo => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stay to the end: <sprite=0> {Economy.AbbreviateNumber.Abbreviate(mainMenu.OfflineVideoBonus)} more, x{OfflineVideoMultiple:G7} your offline earnings in all."),
            ToolSkipVideo => "Stay to the end: the tool being crafted is done " + new string(Economy.DurationText.Countdown(buffer, toolManager.GetAdSkipValue())) + " sooner.",
            ResearchSkipVideo => "Stay to the end: the research is done " + new string(Economy.DurationText.Countdown(buffer, recipeManager.GetAdSkipValue())) + " sooner.",
            PrestigeVideo => $"Stay to the end: your prestige brings <sprite=3> {fame.level} more Skill Tokens.",
            _ => "",
        };
    }

    /// <summary>Leaves the sponsor break on screen, if one plays: it ends skipped.</summary>
    public void LeaveBreak() => Videos.OnScreen?.Leave();

    public void SaveData()
    {
        var state = saveManager.State;
        state.adTimer = updateTimer;
        state.researchTimerCooldown = researchTimerCooldown;
        state.researchTimerCooldownCounter = researchTimerCooldownCounter;
    }

    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        updateTimer = float.IsFinite(state.adTimer) ? Math.Clamp(state.adTimer, 0, maxTimer) : 0;
        if (updateTimer != state.adTimer)
            log.Warning($"The saved adTimer {state.adTimer} was brought into 0 to {maxTimer}.");
        researchTimerCooldown = float.IsFinite(state.researchTimerCooldown) ? Math.Min(state.researchTimerCooldown, cooldownWindow) : 0;
        researchTimerCooldownCounter = LoadedValue.Within(log, "researchTimerCooldownCounter", state.researchTimerCooldownCounter, 0, researchVideosPerWindow);
        OnStart();
    }

    private void RefreshObjectBonuses()
    {
        foreach (var food in objectManager.FoodObjectList)
            food.UpdateSellValueTexts();
    }
}
