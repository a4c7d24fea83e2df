namespace Copperkeep.Tests.Persistence;

/// <summary>Save files kept as the game wrote them: "fresh.ss" and "mid-game.ss" as written now (the mid-game record with its waiting box), "mid-game-56-members.ss" the mid-game record before unopened lootboxes were saved.</summary>
internal static class GoldenSaves
{
    public const string BeforeUnopenedLootbox = "mid-game-56-members.ss";
    public const string MidGame = "mid-game.ss";

    public static byte[] Read(string name)
    {
        using var stream = typeof(GoldenSaves).Assembly.GetManifestResourceStream("Golden." + name) ?? throw new InvalidOperationException($"No golden save {name}.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
