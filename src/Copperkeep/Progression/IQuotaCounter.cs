namespace Copperkeep.Progression;

/// <summary>The guild's handler of quota progress (<see cref="GuildPerks.IncreaseSpecProgress"/>).</summary>
public interface IQuotaCounter
{
    void IncreaseSpecProgress(int category, int specType, long value);
}
