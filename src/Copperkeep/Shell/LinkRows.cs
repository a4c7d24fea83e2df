using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The settings window's outward links: the feedback and bug-report mails, the project's page, the
/// maker's social pages and other games. Each opens through the desktop's opener and is offered only
/// while its address setting holds a usable address; the offered ones are packed three to a row.
/// </summary>
public sealed class LinkRows : Behaviour
{
    public const float RowHeight = 100;

    private static readonly float[] columns = [80, 390, 700];

    private readonly (Node Box, Func<ISettingsStore, string?> Target)[] links = new (Node, Func<ISettingsStore, string?>)[7];

    /// <summary>Adds the link buttons to <paramref name="parent"/>; <see cref="Arrange"/> places the offered ones.</summary>
    public static LinkRows Build(Node parent)
    {
        var rows = parent.AddComponent(new LinkRows());
        rows.links[0] = rows.Link(parent, "Feedback", "Feedback", static s => OutwardLinks.Mail(s, OutwardLinks.FeedbackSubject));
        rows.links[1] = rows.Link(parent, "BugReport", "Report a bug", static s => OutwardLinks.Mail(s, OutwardLinks.BugReportSubject));
        rows.links[2] = rows.Page(parent, "ProjectPage", "Project page", OutwardLinks.ProjectPageKey);
        rows.links[3] = rows.Page(parent, "Facebook", "Facebook", OutwardLinks.FacebookPageKey);
        rows.links[4] = rows.Page(parent, "Twitter", "Twitter", OutwardLinks.TwitterPageKey);
        rows.links[5] = rows.Page(parent, "Discord", "Discord", OutwardLinks.DiscordPageKey);
        rows.links[6] = rows.Page(parent, "OtherGames", "Other games", OutwardLinks.OtherGamesPageKey);
        return rows;
    }

    /// <summary>Shows the links whose address is set, three to a row from <paramref name="top"/>; returns where the last row ends.</summary>
    public float Arrange(float top)
    {
        var settings = World.Platform.Settings;
        var shown = 0;
        foreach (var (box, target) in links)
        {
            var offered = target(settings) is not null;
            box.SetActive(offered);
            if (!offered)
                continue;
            box.LocalPosition = new Vector2(columns[shown % columns.Length], top + shown / columns.Length * RowHeight);
            shown++;
        }
        return top + (shown + columns.Length - 1) / columns.Length * RowHeight;
    }

    private (Node, Func<ISettingsStore, string?>) Page(Node parent, string name, string caption, string key) =>
        Link(parent, name, caption, s => OutwardLinks.Page(s, key));

    private (Node, Func<ISettingsStore, string?>) Link(Node parent, string name, string caption, Func<ISettingsStore, string?> target)
    {
        var box = UiFactory.Box(parent, name, columns[0], 0, 300, 90);
        UiFactory.TextButton(box, caption, 3, 36).Clicked += () => Open(target);
        box.SetActive(false);
        return (box, target);
    }

    private void Open(Func<ISettingsStore, string?> target)
    {
        UiSound.Play(World, UiSound.Click);
        if (target(World.Platform.Settings) is { } link)
            World.Platform.Links.Open(link);
    }
}
