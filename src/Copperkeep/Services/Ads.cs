using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Services;

/// <summary>
/// The rewarded-video state the rest of the game reads: the power-boost multiplier (1 while no boost
/// runs) and whether a video is playing. Showing videos arrives with the rewarded-video service.
/// </summary>
public sealed class Ads : Behaviour, IResolvesPeers
{
    public float adMultiplier = 1;
    public bool isAdPlaying;
    public float adTimer;
    public float researchTimerCooldown;
    public int researchTimerCooldownCounter;

    private SaveManager saveManager = null!;

    public void Resolve(Registry registry) => saveManager = registry.Resolve<SaveManager>(this);

    public float GetAdBonus() => adMultiplier;

    public void SaveData()
    {
        var state = saveManager.State;
        state.adTimer = adTimer;
        state.researchTimerCooldown = researchTimerCooldown;
        state.researchTimerCooldownCounter = researchTimerCooldownCounter;
    }

    public void LoadData()
    {
        var state = saveManager.State;
        adTimer = state.adTimer;
        researchTimerCooldown = state.researchTimerCooldown;
        researchTimerCooldownCounter = state.researchTimerCooldownCounter;
    }
}
