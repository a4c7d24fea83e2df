using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>The game's picture sheets. The host draws each sheet's pictures in the game's look.</summary>
public static class SpriteSheet
{
    /// <summary>The common icon set: 0 Coins, 1 Diamonds, 2 Exp, 3 Skill Tokens, 4 Runes, 5 workers, 6 time, 7 ranks, 8 tool points.</summary>
    public const int Icons = 0;

    /// <summary>The material icon set: 0 wood, 1 cloth, 2 leather, 3 metal, 4 gems.</summary>
    public const int Materials = 1;

    /// <summary>
    /// Square frames: 0 plain tab, 1 highlighted tab, 2 selected tab, 3 plain button, 4 highlighted
    /// button, 5 completed, 6 not selected, 7 selected or locked ingredient, 8 unlocked ingredient,
    /// 9 card, 10 panel, 11 text background.
    /// </summary>
    public const int Squares = 2;

    /// <summary>Shared symbols: 0 lock, 1 question mark, 2 thumbs up, 3 check, 4 arrow down, 5 arrow up.</summary>
    public const int Symbols = 3;

    /// <summary>Object pictograms, one per crafting object in registry order.</summary>
    public const int Objects = 4;

    /// <summary>Worker portraits, each drawn from its seed (face, hair, hat, apron colour) so that every card differs.</summary>
    public const int Portraits = 5;

    /// <summary>Card and menu badges: 0 luck, 1 Exp, 2 speed, 3 sell value, 4 power (the Worker stats in card order), 5 star, 6 empty star, 7 gear.</summary>
    public const int Badges = 6;

    /// <summary>Blueprint scrolls, one per rarity: 0 Common to 4 Legendary.</summary>
    public const int Blueprints = 7;

    /// <summary>The tools, tool t serving material t: 0 hatchet, 1 shears, 2 hide knife, 3 pickaxe, 4 gem chisel.</summary>
    public const int Tools = 8;

    /// <summary>Guild banner silhouettes, one per shape option, with the hanging rod; drawn white to be tinted.</summary>
    public const int BannerShapes = 9;

    /// <summary>The field inside each banner silhouette (the shape option's first sub-picture), white.</summary>
    public const int BannerMasks = 10;

    /// <summary>Banner patterns laid over the field, one per pattern option (0 plain), white.</summary>
    public const int BannerPatterns = 11;

    /// <summary>Banner icons, one per icon option, white with grey shading so a tint keeps its depth.</summary>
    public const int BannerIcons = 12;

    /// <summary>
    /// Chests by lootbox quality (0 to 4 the rarities, 5 to 7 the premium boxes), each closed and
    /// open: picture 2q closed, 2q + 1 open.
    /// </summary>
    public const int Chests = 13;

    /// <summary>Quest kind icons by kind id (1 to 39); 0 is the icon of a quest ready to turn in.</summary>
    public const int QuestIcons = 14;

    /// <summary>
    /// The settings' on and off icons, picture 2k on and 2k + 1 off: 0 sign-in, 1 music, 2 interface
    /// sounds, 3 effect sounds, 4 window animations, 5 floating texts.
    /// </summary>
    public const int SettingIcons = 15;

    public const int LockSymbol = 0;
    public const int QuestionSymbol = 1;
    public const int ThumbSymbol = 2;
    public const int CheckSymbol = 3;
    public const int ArrowDownSymbol = 4;
    public const int ArrowUpSymbol = 5;

    public const int StarBadge = 5;
    public const int EmptyStarBadge = 6;
    public const int GearBadge = 7;

    public const int IconCount = 9;
    public const int SymbolCount = 6;
    public const int ObjectCount = 25;
    public const int MaterialCount = 5;
    public const int SquareCount = 12;
    public const int PortraitCount = 130;
    public const int BadgeCount = 8;
    public const int BlueprintCount = 5;
    public const int ToolCount = 5;
    public const int ChestQualities = 8;
    public const int ChestCount = 2 * ChestQualities;
    public const int QuestIconCount = 40;
    public const int SettingIconCount = 12;

    /// <summary>Options in every banner group: option 0 and one per guild perk.</summary>
    public const int BannerOptionCount = 22;

    public static Sprite Icon(int index) => new(Icons, index);
    public static Sprite Material(int index) => new(Materials, index);
    public static Sprite Square(int index) => new(Squares, index);
    public static Sprite Symbol(int index) => new(Symbols, index);
    public static Sprite Object(int index) => new(Objects, index);
    public static Sprite Portrait(int seed) => new(Portraits, seed);
    public static Sprite Badge(int index) => new(Badges, index);
    public static Sprite Blueprint(int rarity) => new(Blueprints, rarity);
    public static Sprite Tool(int index) => new(Tools, index);
    public static Sprite BannerShape(int index) => new(BannerShapes, index);
    public static Sprite BannerMask(int index) => new(BannerMasks, index);
    public static Sprite BannerPattern(int index) => new(BannerPatterns, index);
    public static Sprite BannerIcon(int index) => new(BannerIcons, index);
    public static Sprite Chest(int quality, bool open = false) => new(Chests, 2 * quality + (open ? 1 : 0));
    public static Sprite QuestIcon(int id) => new(QuestIcons, id);
    public static Sprite SettingIcon(int setting, bool on) => new(SettingIcons, 2 * setting + (on ? 0 : 1));
}
