using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Shell;

/// <summary>
/// The tutorial's step number, which gates several windows and texts. This build has no tutorial
/// panels yet, and a tutorial with nothing to show is complete: loading moves the step to the last one.
/// </summary>
public sealed class Tutorial : Behaviour, IResolvesPeers
{
    public const int finalStep = 28;

    public int tutorialProgress;

    /// <summary>Number of tutorial panels the game has.</summary>
    public int PanelCount => 0;

    private SaveManager saveManager = null!;

    public void Resolve(Registry registry) => saveManager = registry.Resolve<SaveManager>(this);

    public int GetTutorialProgress() => tutorialProgress;

    public void SaveData() => saveManager.State.tutorialProgress = tutorialProgress;

    public void LoadData()
    {
        tutorialProgress = saveManager.State.tutorialProgress;
        if (PanelCount == 0)
            tutorialProgress = Math.Max(tutorialProgress, finalStep);
    }
}
