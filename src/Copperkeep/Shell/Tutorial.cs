using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Shell;

/// <summary>The tutorial's step number, which gates several windows and texts; its panels arrive with the tutorial.</summary>
public sealed class Tutorial : Behaviour
{
    public int tutorialProgress;

    internal Func<SaveState> record = null!;

    public int GetTutorialProgress() => tutorialProgress;

    public void SaveData() => record().tutorialProgress = tutorialProgress;

    public void LoadData() => tutorialProgress = record().tutorialProgress;
}
