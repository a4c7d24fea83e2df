using Copperkeep.Engine;

namespace Copperkeep.Persistence;

/// <summary>
/// Connects the game to the game services: signs in automatically when first created and on request,
/// reports achievements and the level leaderboard while signed in, and hands the services' answers
/// to the game on the main thread every frame. It survives screen loads.
/// </summary>
public sealed class PlayServices : Behaviour
{
    public const string SignInKey = "SignInSettings";

    private IGameServices Services => World.Platform.GameServices;

    /// <summary>The surviving instance of <paramref name="world"/>, or a new one on a node under <paramref name="screenRoot"/>.</summary>
    public static PlayServices For(World world, Node screenRoot) =>
        world.SingleInstances.Get<PlayServices>() ?? screenRoot.Add(new Node(nameof(PlayServices))).AddComponent(new PlayServices());

    /// <summary>Every sign-in answer, true for a success; the settings window shows the last one.</summary>
    public event Action<bool>? SignInAnswered;

    public bool IsSignedIn => IsAttached && Node.World is not null && Services.IsAuthenticated;

    protected override void OnCreated()
    {
        if (ClaimSingleInstance<PlayServices>())
            ConfigureGameServices();
    }

    protected override void Update(float deltaSeconds) => Services.DeliverPending();

    public void ConfigureGameServices() => Services.Authenticate(manual: false, SuccessCallback);

    public void ManualSignIn() => Services.Authenticate(manual: true, SuccessCallback);

    public void SuccessCallback(SignInStatus status)
    {
        var settings = World.Platform.Settings;
        settings.SetInt(SignInKey, status == SignInStatus.Success ? 1 : -1);
        World.Platform.Log.Info(status switch
        {
            SignInStatus.Success => "Signed in successfully.",
            SignInStatus.InternalError => "Sign in internal error.",
            _ => "Sign in failed.",
        });
        SignInAnswered?.Invoke(status == SignInStatus.Success);
    }

    public void UnlockAchievement(string id)
    {
        if (IsSignedIn)
            Services.UnlockAchievement(id);
    }

    public void IncrementAchievement(string id, int stepToIncrement)
    {
        if (IsSignedIn)
            Services.IncrementAchievement(id, stepToIncrement);
    }

    public void AddScoreToLeaderboard(string leaderboardId, long score)
    {
        if (IsSignedIn)
            Services.ReportScore(leaderboardId, score);
    }
}
