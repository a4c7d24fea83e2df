using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Copperkeep.Content;

/// <summary>Every content value of the game, loaded once from the embedded JSON files, validated, then read-only.</summary>
public sealed class GameContent
{
    public const int CategoryCount = 5;
    public const int MaterialCount = 5;
    public const int ObjectsPerCategory = 5;
    public const int WorkersPerObject = 5;
    public const int UpgradeLevels = 15;

    private static readonly Lazy<GameContent> embedded = new(() => Load(ReadEmbedded));

    private GameContent(IReadOnlyList<CraftingObjectDef> objects, MaterialsDef materials, EconomyDef economy, IReadOnlyList<SkillSectionDef> skillSections, ProgressionDef progression, IReadOnlyList<WindowDef> windows, TutorialDef tutorial, GuildDef guild)
    {
        Guild = guild;
        Tutorial = tutorial;
        Windows = windows;
        Objects = objects;
        Materials = materials;
        Economy = economy;
        SkillSections = skillSections;
        Progression = progression;
    }

    public IReadOnlyList<CraftingObjectDef> Objects { get; }
    public MaterialsDef Materials { get; }
    public EconomyDef Economy { get; }
    public IReadOnlyList<SkillSectionDef> SkillSections { get; }
    public ProgressionDef Progression { get; }

    public TutorialDef Tutorial { get; }

    /// <summary>Blueprint research: rarities, blueprints, base prices and times.</summary>
    public ResearchDef Research { get; private init; } = new();

    /// <summary>The five tools and their enhancements.</summary>
    public ToolsDef Tools { get; private init; } = new();

    /// <summary>Guild perk texts and the banner's options.</summary>
    public GuildDef Guild { get; }

    /// <summary>The quest kinds: their keys, icons and texts.</summary>
    public QuestsDef Quests { get; private init; } = new();

    /// <summary>The eight lootbox qualities.</summary>
    public LootboxesDef Lootboxes { get; private init; } = new();

    /// <summary>The Diamond shop and the free lootbox timers.</summary>
    public ShopDef Shop { get; private init; } = new();

    /// <summary>The rewarded videos and the power boost.</summary>
    public AdsDef Ads { get; private init; } = new();

    /// <summary>The ten weekly goals and the reward tiers of their bar.</summary>
    public GoalsDef Goals { get; private init; } = new();

    /// <summary>The loading screen's tips.</summary>
    public LoadingDef Loading { get; private init; } = new();

    /// <summary>Every window and popup of the game screen, in window order.</summary>
    public IReadOnlyList<WindowDef> Windows { get; }

    /// <summary>The content entry of the window named <paramref name="name"/>.</summary>
    /// <exception cref="ContentException">No window of that name is listed.</exception>
    public WindowDef Window(string name)
    {
        foreach (var window in Windows)
        {
            if (window.Name == name)
                return window;
        }
        throw new ContentException($"windows.json: no window is named {name}, which the game screen builds.");
    }

    /// <summary>The content shipped with the game.</summary>
    public static GameContent Embedded => embedded.Value;

    /// <summary>Loads the content files through <paramref name="readFile"/> (file name → UTF-8 bytes) and validates them.</summary>
    public static GameContent Load(Func<string, byte[]> readFile)
    {
        var objects = Parse(readFile, "objects.json", ContentJson.Default.ObjectsFile).Objects;
        var materials = Parse(readFile, "materials.json", ContentJson.Default.MaterialsDef);
        var economy = Parse(readFile, "economy.json", ContentJson.Default.EconomyDef);
        var skills = Parse(readFile, "skills.json", ContentJson.Default.SkillsFile).Sections;
        var progression = Parse(readFile, "progression.json", ContentJson.Default.ProgressionDef);
        var windows = Parse(readFile, "windows.json", ContentJson.Default.WindowsFile).Windows;
        var tutorial = Parse(readFile, "tutorial.json", ContentJson.Default.TutorialDef);
        var guild = Parse(readFile, "guild.json", ContentJson.Default.GuildDef);
        var content = new GameContent(objects, materials, economy, skills, progression, windows, tutorial, guild)
        {
            Research = Parse(readFile, "research.json", ContentJson.Default.ResearchDef),
            Tools = Parse(readFile, "tools.json", ContentJson.Default.ToolsDef),
            Quests = Parse(readFile, "quests.json", ContentJson.Default.QuestsDef),
            Lootboxes = Parse(readFile, "lootboxes.json", ContentJson.Default.LootboxesDef),
            Goals = Parse(readFile, "goals.json", ContentJson.Default.GoalsDef),
            Shop = Parse(readFile, "shop.json", ContentJson.Default.ShopDef),
            Ads = Parse(readFile, "ads.json", ContentJson.Default.AdsDef),
            Loading = Parse(readFile, "loading.json", ContentJson.Default.LoadingDef),
        };
        ContentValidator.Validate(content);
        return content;
    }

    private static T Parse<T>(Func<string, byte[]> readFile, string file, JsonTypeInfo<T> type)
    {
        try
        {
            return JsonSerializer.Deserialize(readFile(file), type) ?? throw new ContentException($"{file}: the file holds no content.");
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: {e.Path ?? "$"}: {e.Message}");
        }
    }

    /// <summary>The bytes of one of the game's embedded content files.</summary>
    internal static byte[] ReadEmbedded(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Copperkeep.Content.{file}")
            ?? throw new ContentException($"{file}: not found among the game's embedded content.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
