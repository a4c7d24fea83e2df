using System.Net.Mail;
using Copperkeep.Engine;

namespace Copperkeep.Services;

/// <summary>
/// The settings window's outward links: the feedback and bug-report mails to the support address, the
/// project's page, the maker's social pages and other games. Their addresses are settings; a link whose
/// address is empty or not a plain address is not offered.
/// </summary>
public static class OutwardLinks
{
    public const string SupportAddressKey = "SupportMailAddress";
    public const string ProjectPageKey = "ProjectPage";
    public const string FacebookPageKey = "FacebookPage";
    public const string TwitterPageKey = "TwitterPage";
    public const string DiscordPageKey = "DiscordPage";
    public const string OtherGamesPageKey = "OtherGamesPage";
    public const string Title = "Copperkeep";
    public const string FeedbackSubject = "Feedback and Suggestions: ";
    public const string BugReportSubject = "Bug Report: ";

    /// <summary>A new mail to the support address with <paramref name="subject"/> and the title, an empty body; null when there is no usable address.</summary>
    public static string? Mail(ISettingsStore settings, string subject) =>
        SupportAddress(settings) is { } address ? "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject + Title) + "&body=" : null;

    /// <summary>The support mail address, when it is set to a bare address.</summary>
    public static string? SupportAddress(ISettingsStore settings)
    {
        var address = settings.GetString(SupportAddressKey).Trim();
        // Only a bare address: anything a mail link would read as more fields (?, &, #, %) is refused.
        return MailAddress.TryCreate(address, out var parsed) && parsed.Address == address && address.AsSpan().IndexOfAny("?&#%/ <>") < 0 ? address : null;
    }

    /// <summary>The page stored under <paramref name="key"/>, when it is set to an http or https address.</summary>
    public static string? Page(ISettingsStore settings, string key)
    {
        var page = settings.GetString(key).Trim();
        return Links.IsAllowed(page, out var uri) && uri.Scheme != Uri.UriSchemeMailto ? page : null;
    }
}
