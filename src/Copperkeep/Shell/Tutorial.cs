using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Shell;

/// <summary>
/// The tutorial's step number, which gates several windows and texts. While the content has no
/// tutorial panels there is nothing to walk through, so every gate counts as passed — without
/// touching the step the save holds, which comes back as it was once the panels exist.
/// </summary>
public sealed class Tutorial(TutorialDef content) : Behaviour, IResolvesPeers
{
    public const int finalStep = 28;

    /// <summary>The step the last panel's button leaves: the tutorial is over.</summary>
    public const int finishedStep = finalStep + 1;

    public int tutorialProgress;

    /// <summary>The tutorial's first lootbox has been opened.</summary>
    public bool lootBoxReady;

    /// <summary>The current step's condition has been met: the step moves on at the next save.</summary>
    public bool inProgress;

    /// <summary>Page of the skills explanation.</summary>
    public int textProgress;

    /// <summary>Number of tutorial panels the game has.</summary>
    public int PanelCount => content.Panels.Count;

    /// <summary>The step whose panel is on screen, or null while none shows.</summary>
    public int? ShownPanel { get; private set; }

    /// <summary>Figures the shown panel may display beside its text.</summary>
    public TutorialMirrors Mirrors { get; } = new();

    public void ShowPanel(int step) => ShownPanel = step;

    public void HidePanel(int step)
    {
        if (ShownPanel == step)
            ShownPanel = null;
    }

    private SaveManager saveManager = null!;
    private Progression.UpgradeManager upgradeManager = null!;

    public void Resolve(Registry registry)
    {
        saveManager = registry.Resolve<SaveManager>(this);
        upgradeManager = registry.Resolve<Progression.UpgradeManager>(this);
    }

    /// <summary>The step the gates compare with: the stored step, or the last one while there is no tutorial to show.</summary>
    public int GetTutorialProgress() => PanelCount == 0 ? finalStep : tutorialProgress;

    public void SetLootboxReady() => lootBoxReady = true;

    /// <summary>A panel's button, passing the panel's own step.</summary>
    public void AdvanceTutorial(int value)
    {
        if (value < tutorialProgress)
            return;
        HidePanel(value);
        tutorialProgress = value + 1;
    }

    /// <summary>The next page of the skills explanation.</summary>
    public void AdvanceText() => textProgress++;

    /// <summary>Ends the tutorial for a player who knows the game, leaving the workshop as the last step would.</summary>
    public void SkipTutorial()
    {
        ShownPanel = null;
        tutorialProgress = finishedStep;
    }

    public void SaveData() => saveManager.State.tutorialProgress = tutorialProgress;

    /// <summary>The stored step (steps advance one at a time from 0 and stop once the tutorial is over), then the menu buttons that step shows.</summary>
    public void LoadData()
    {
        tutorialProgress = LoadedValue.Within(World.Platform.Log, "tutorialProgress", saveManager.State.tutorialProgress, 0, finishedStep);
        upgradeManager.CheckForUnlockedMenus();
    }
}
