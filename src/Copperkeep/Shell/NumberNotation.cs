using Copperkeep.Economy;
using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>
/// The player's number notation, stored under <see cref="Key"/>: the game's own suffixes (the
/// default), scientific or engineering. It is put in force when the screen starts and whenever the
/// player changes it, and every text that shows a short form is written again at once.
/// </summary>
public sealed class NumberNotation : Behaviour, IResolvesPeers
{
    public const string Key = "NumberNotation";

    private Registry registry = null!;

    public void Resolve(Registry peers) => registry = peers;

    /// <summary>The stored notation; a missing or unknown value is the suffixes.</summary>
    public static Notation Read(ISettingsStore settings) => settings.GetInt(Key) switch
    {
        (int)Notation.Scientific => Notation.Scientific,
        (int)Notation.Engineering => Notation.Engineering,
        _ => Notation.Suffixes,
    };

    public static string Caption(Notation notation) => notation switch
    {
        Notation.Scientific => "Scientific",
        Notation.Engineering => "Engineering",
        _ => "Suffixes",
    };

    /// <summary>Stores the notation after the current one, puts it in force and rewrites the texts.</summary>
    public void Next()
    {
        var next = (Notation)(((int)Read(World.Platform.Settings) + 1) % 3);
        World.Platform.Settings.SetInt(Key, (int)next);
        Apply();
    }

    // The screen may be built on another thread than the one that runs it; the notation belongs to the running one.
    protected override void OnStarted() => Apply();

    private void Apply()
    {
        AbbreviateNumber.Current = Read(World.Platform.Settings);
        ShortFormTexts.Rewrite(registry);
    }
}
