namespace Copperkeep.Content;

/// <summary>
/// The rules the tutorial's panels follow, checked with the rest of the content at load. Whether each
/// target names a widget the game screen has is checked when the screen is built, where the widgets are.
/// </summary>
internal static class TutorialRules
{
    /// <summary>Steps 0 to 28, one panel each.</summary>
    public const int Steps = 29;

    public static void Check(ContentChecker check, TutorialDef tutorial)
    {
        const string file = "tutorial.json";
        var panels = tutorial.Panels;
        if (panels.Count > 0)
            check.RequireLength(panels, Steps, file, "tutorial", "panels");
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            var entry = $"panels[{i}]";
            check.Require(p.Text.Length > 0, file, entry, "text", "must not be empty");
            check.Require(p.Ends is TutorialPanelDef.EndsByButton or TutorialPanelDef.EndsByCondition, file, entry, "ends", $"must be \"{TutorialPanelDef.EndsByButton}\" or \"{TutorialPanelDef.EndsByCondition}\", not \"{p.Ends}\"");
            check.Require(p.Ends != TutorialPanelDef.EndsByButton || !string.IsNullOrEmpty(p.Button), file, entry, "button", "must name the caption of the button that ends the step");
            check.Require(p.Action is null || (p.Button is not null && Contains(TutorialActions.All, p.Action)), file, entry, "action", $"must be one of {string.Join(", ", TutorialActions.All)}, on a panel with a button");
            check.Require(p.Mirror is null || Contains(TutorialMirrorKinds.All, p.Mirror), file, entry, "mirror", $"must be one of {string.Join(", ", TutorialMirrorKinds.All)}");
            check.RequireAll(p.Targets, t => t.Length > 0, file, entry, "targets", "must not be empty");
            for (var page = 0; page < p.PageTargets.Count; page++)
                check.RequireAll(p.PageTargets[page], t => t.Length > 0, file, entry, $"pageTargets[{page}]", "must not be empty");
        }
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
                return true;
        }
        return false;
    }
}
