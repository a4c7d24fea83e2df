/*
 * Checks the guild's headings, perk descriptions and banner options by handing each rule to the
 * ContentChecker with the file, entry and field it concerns. Check covers the texts first, then
 * passes the banner's picture lists to Names and its colour lists to Colours. The perk and banner
 * counts come from GuildPerks and SpriteSheet, so raising either one also requires longer lists in
 * the content.
 */
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Content;

/// <summary>The rules the guild's code relies on: a description per perk and 22 options in every banner group.</summary>
internal static class GuildValidator
{
    private const string file = "guild.json";

    public static void Check(ContentChecker check, GuildDef guild)
    {
        check.Require(guild.AllObjects.Length > 0, file, "guild", "allObjects", "must not be empty");
        check.RequireLength(guild.ColumnNames, 3, file, "guild", "columnNames");
        check.RequireAll(guild.ColumnNames, n => n.Length > 0, file, "guild", "columnNames", "must not be empty");
        check.RequireLength(guild.Descriptions, Progression.GuildPerks.PerkCount, file, "guild", "descriptions");
        check.RequireAll(guild.Descriptions, d => d.Length > 0, file, "guild", "descriptions", "must not be empty");
        // A file may hold "banner": null, which the reader lets through.
        if (guild.Banner is not { } banner)
        {
            // The condition is a constant false because the null test has already failed; the
            // return then keeps the calls below from reading lists of a null banner.
            check.Require(false, file, "guild", "banner", "must list the banner's options");
            return;
        }
        Names(check, banner.Shapes, "shapes");
        Names(check, banner.Patterns, "patterns");
        Names(check, banner.Icons, "icons");
        Colours(check, banner.FieldColours, "fieldColours");
        Colours(check, banner.TrimColours, "trimColours");
        Colours(check, banner.IconColours, "iconColours");
    }

    private static void Names(ContentChecker check, IReadOnlyList<string> names, string field)
    {
        check.RequireLength(names, SpriteSheet.BannerOptionCount, file, "banner", field);
        check.RequireAll(names, n => n.Length > 0, file, "banner", field, "must not be empty");
    }

    private static void Colours(ContentChecker check, IReadOnlyList<BannerColourDef> colours, string field)
    {
        check.RequireLength(colours, SpriteSheet.BannerOptionCount, file, "banner", field);
        check.RequireAll(colours, c => c.Name.Length > 0, file, "banner", field + ".name", "must not be empty");
        // The parse runs first, so alpha is tested only on a colour that was read; one that parses
        // with A = 254 still fails.
        check.RequireAll(colours, c => Rgba.TryParseHex(c.Colour, out var rgba) && rgba.A == 255, file, "banner", field + ".colour", "must be an opaque colour #RRGGBB");
    }
}
