namespace Copperkeep.Persistence;

/// <summary>
/// Saves that must not wait for the autosave: a reward given, Diamonds spent, a lootbox given or its
/// contents drawn. The producer asks once it has made its change; the save runs after this frame's
/// updates (the next frame's, for a change made while scheduled calls run), once however many ask,
/// so a purchase is never written half done and several rewards landing together write one save.
/// </summary>
public sealed partial class SaveManager
{
    private bool saveAsked;

    /// <summary>Writes the local save at the end of this frame.</summary>
    public void SaveAtOnce()
    {
        if (saveAsked)
            return;
        saveAsked = true;
        Invoke(SaveAsked, 0);
    }

    private void SaveAsked()
    {
        saveAsked = false;
        Save();
    }

    // A save that runs anyway takes the asked-for one with it.
    private void CancelSaveAtOnce()
    {
        if (!saveAsked)
            return;
        saveAsked = false;
        CancelInvoke(SaveAsked);
    }
}
