using System.Security.Cryptography;
using Copperkeep.Desktop.Platform;

namespace Copperkeep.Tests.Desktop;

public class PathDigestTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]   // the longest message whose padding fits its block
    [InlineData(56)]   // the shortest that needs a second block
    [InlineData(64)]
    [InlineData(1000)]
    public void The_digest_is_the_platforms_sha256(int length)
    {
        var message = new byte[length];
        new Random(length).NextBytes(message);

        Assert.Equal(SHA256.HashData(message), PathDigest.Sha256(message));
    }
}
