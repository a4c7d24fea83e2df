namespace Copperkeep.Content;

/// <summary>The rewarded videos: the power boost's time per video and cap, the research-skip window and the sponsor break's length.</summary>
public sealed class AdsDef
{
    /// <summary>The video service's account id.</summary>
    public string GameId { get; init; } = "";

    /// <summary>Boost seconds one video grants before the skill bonus.</summary>
    public float AdTimer { get; init; }

    /// <summary>The most boost time that can be banked, in seconds.</summary>
    public float MaxTimer { get; init; }

    /// <summary>Seconds of the window in which two research-skip videos may be watched.</summary>
    public float ResearchCooldown { get; init; }

    /// <summary>How long a sponsor break lasts unless the setting says otherwise.</summary>
    public float SponsorBreakSeconds { get; init; }

    /// <summary>The shortest and longest break the setting may ask for: a break is never an instant reward.</summary>
    public float SponsorBreakMinimumSeconds { get; init; }

    public float SponsorBreakMaximumSeconds { get; init; }
}
