using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Progression;

/// <summary>
/// Guild perks: a grid of 7 rows (row 0 all objects, rows 1–5 the categories, row 6 materials) by 3
/// perks (luck, speed, power). Specialisation progress fills each perk's quota; a selected perk is
/// active. Perk effects ask <see cref="CheckIfGuildPerkActive"/>.
/// </summary>
public sealed class GuildPerks : Behaviour, IResolvesPeers
{
    public const int Rows = 7;
    public const int Columns = 3;
    public const int BannerChoices = 6;

    private static readonly int[,] quota =
    {
        { 25, 1250, 7500 },
        { 750, 2500, 3750 },
        { 1500, 2000, 5000 },
        { 150, 2750, 40000 },
        { 500, 100000000, 25 },
        { 1200, 900000, 7750 },
        { 300000, 6500, 750000 },
    };

    private readonly int[,] currentValue = new int[Rows, Columns];
    private readonly int[,] guildPerkSelection = new int[Rows, Columns];
    private int[,] customBannerSelection = new int[1, BannerChoices];

    /// <summary>Running luck bonus per object category, moved by crafting; not saved.</summary>
    public readonly float[] perkLuckChance = new float[5];

    private Fame fame = null!;
    private SaveManager saveManager = null!;

    public void Resolve(Registry registry)
    {
        fame = registry.Resolve<Fame>(this);
        saveManager = registry.Resolve<SaveManager>(this);
    }

    public bool CheckIfGuildPerkActive(int row, int column) => guildPerkSelection[row, column] == 1;

    public bool CheckIfGuildPerkUnlocked(int category, int specType) => currentValue[category, specType] >= quota[category, specType];

    public int GetProgress(int category, int specType) => currentValue[category, specType];

    /// <summary>
    /// Adds |<paramref name="value"/>| to a perk's progress once its row is open (highest level ≥ 10 × row)
    /// and until its quota is met. The sum saturates instead of wrapping past the largest integer.
    /// </summary>
    public void IncreaseSpecProgress(int category, int specType, long value)
    {
        if (fame.maxLevel < 10 * category || CheckIfGuildPerkUnlocked(category, specType))
            return;
        var sum = currentValue[category, specType] + Math.Abs(value);
        currentValue[category, specType] = (int)Math.Clamp(sum, 0, int.MaxValue);
    }

    public void SaveData()
    {
        var state = saveManager.State;
        state.currentValue = (int[,])currentValue.Clone();
        state.guildPerkSelection = (int[,])guildPerkSelection.Clone();
        state.customBannerSelection = (int[,])customBannerSelection.Clone();
    }

    public void LoadData()
    {
        var state = saveManager.State;
        if (state.customBannerSelection is { } banner && banner.GetLength(0) == 1 && banner.GetLength(1) == BannerChoices)
            customBannerSelection = (int[,])banner.Clone();
        if (state.currentValue is null)
        {
            state.customBannerSelection = new int[1, BannerChoices];
            state.guildPerkSelection = new int[Rows, Columns];
            state.currentValue = new int[Rows, Columns];
            return;
        }
        CopyGrid(state.currentValue, currentValue);
        if (state.guildPerkSelection is { } selection)
            CopyGrid(selection, guildPerkSelection);
    }

    private static void CopyGrid(int[,] from, int[,] to)
    {
        for (var r = 0; r < Math.Min(Rows, from.GetLength(0)); r++)
        {
            for (var c = 0; c < Math.Min(Columns, from.GetLength(1)); c++)
                to[r, c] = from[r, c];
        }
    }
}
