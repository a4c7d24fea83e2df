namespace Copperkeep.Shell;

/// <summary>
/// Live copies of the figures a tutorial panel talks about, filled by the tutorial while its step
/// needs them, so a panel can show them beside its text.
/// </summary>
public sealed class TutorialMirrors
{
    public const int QuestCount = 3;
    public const int MaterialTextCount = 6;

    public float ObjectFill;
    public string ObjectTimer = "";

    public readonly string[] QuestTexts = new string[QuestCount];
    public readonly float[] QuestFills = new float[QuestCount];

    public string CardCount = "";
    public float CardFill;

    public readonly string[] MaterialTexts = new string[MaterialTextCount];
    public float MaterialFill;

    public string ResearchTimer = "";
    public string ToolTimer = "";
    public string PrestigeText = "";

    /// <summary>The skills explanation's current page text and its "n / 5" counter.</summary>
    public string ExplanationText = "";
    public string ExplanationPage = "";
}
