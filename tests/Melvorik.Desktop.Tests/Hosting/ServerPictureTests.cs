using System.Security.Cryptography;
using Melvorik.Desktop.Hosting;
using Melvorik.Desktop.Startup;
using Melvorik.GameServer.Images;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;

namespace Melvorik.Desktop.Tests.Hosting;

/// <summary>The server the game starts inside its process lays its pictures out from the game's own sprites:
/// their bytes are pinned so the pictures a player sees from it stay the same. Compressed PNG: a new runtime's
/// zlib may move them.</summary>
public sealed class ServerPictureTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-pictures-").FullName;

    [Fact]
    public async Task TheEmbeddedServerDrawsItsPicturesFromTheGameSprites()
    {
        (string Name, string Sha256)[] pinned =
        [
            ("gold-coin", "5c47a67201a0f135174f66df3b9918a638d20ea56dd59b14f9579d19936b442f"),
            ("silver-coin", "f8043c61122d15ed71e180bae39bd82d9005e56cd78e560df04ecf0b0e430f45"),
            ("banner", "39fbb30c05662eab0f1fe7132674df6c9cc2266bd88ac191f5e67acb1209da6d"),
            ("billboard-tree1", "e44ab66aa16eb203eaabd67fa06845bceb60d23880837122f7772ccb538841e2"),
            ("secret-0", "b954db89a172c923cebfa65a3b030d92f89c1576338f2ed29d87aae3b2a9ddc3"),
            ("secret-5", "26af1b859b6214ca105451c7fedd6d2dd0eea31dbbd2fd60150beef322f6b6a8"),
        ];
        var paths = new DesktopPaths(directory, directory, Path.Combine(directory, "server"));
        using var connection = GameServerConnection.Open(
            new DesktopOptions(), paths, KeyMaterial.CreateRandom(), new ServerEndpoint("", "", "", ""), new MemoryLog());
        using var http = new HttpClient();

        foreach (var (name, sha256) in pinned)
        {
            var png = await http.GetByteArrayAsync(connection.Endpoint.ApiBase + ImagesApi.PicturesPath + name + ".png");

            Assert.True(sha256 == Convert.ToHexStringLower(SHA256.HashData(png)), $"{name} differs from the picture pinned for it");
        }
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
