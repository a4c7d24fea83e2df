using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Engine;

/// <summary>The desktop's game services read their profile folder as hostile input: a file far too large is damaged, never read whole.</summary>
public class LocalGameServicesTests
{
    private const int tooLarge = 16 * 1024 * 1024 + 1;

    private readonly MemoryDataFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 25, 12, 0, 0));

    [Fact]
    public void A_profile_larger_than_any_profile_fails_the_sign_in_and_is_left_as_it_was()
    {
        folder.WriteAllBytes("profile.json", new byte[tooLarge]);
        var services = new LocalGameServices(folder, log, clock);
        SignInStatus? status = null;

        services.Authenticate(false, s => status = s);
        services.DeliverPending();

        Assert.Equal(SignInStatus.InternalError, status);
        Assert.False(services.IsAuthenticated);
        Assert.Equal(tooLarge, folder.SizeOf("profile.json"));
        Assert.Contains(log.Entries, e => e.Message.Contains("more than any profile", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(tooLarge - 1, SavedGameStatus.Success)]
    [InlineData(tooLarge, SavedGameStatus.InternalError)]
    public void A_cloud_copy_is_read_only_up_to_the_largest_a_saved_game_holds(int size, SavedGameStatus expected)
    {
        var services = new LocalGameServices(folder, log, clock);
        services.Authenticate(false, _ => { });
        SavedGame? game = null;
        services.OpenSavedGame("Copperkeep", (_, g) => game = g);
        services.DeliverPending();
        folder.WriteAllBytes("saved-Copperkeep.bin", new byte[size]);
        SavedGameStatus? status = null;
        byte[]? bytes = null;

        services.ReadSavedGame(game!, (s, b) => (status, bytes) = (s, b));
        services.DeliverPending();

        Assert.Equal(expected, status);
        Assert.Equal(expected == SavedGameStatus.Success ? size : null, bytes?.Length);
    }
}
