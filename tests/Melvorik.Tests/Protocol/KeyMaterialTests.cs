using Melvorik.Protocol.Cipher;

namespace Melvorik.Tests.Protocol;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class KeyMaterialTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-keys-").FullName;

    private string KeyFile => Path.Combine(directory, KeyMaterial.DevelopmentFileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static string HashOf(KeyMaterial material)
    {
        using var encryptor = new Encryptor(material);
        return encryptor.KeyHash();
    }

    [Fact]
    public void DevelopmentMaterialIsGeneratedOnceOwnerOnlyAndReusedByTheOtherEnd()
    {
        var game = KeyMaterial.LoadOrCreateDevelopment(directory);
        var devServer = KeyMaterial.FromSettings(TestKeyMaterial.SettingsWith([], configDirectory: directory));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        Assert.Equal(HashOf(game), HashOf(devServer));
        Assert.Equal(game.ScrambleAlphabet, devServer.ScrambleAlphabet);
        Assert.Equal(KeyMaterial.ScrambleAlphabetLength, game.ScrambleAlphabet.Distinct().Count());
        var secret = "secret preference";
        using var writer = new Encryptor(game);
        using var reader = new Encryptor(devServer);
        Assert.Equal(secret, reader.DecryptPreference(writer.EncryptPreference(secret)));
        Assert.NotEqual(HashOf(game), HashOf(KeyMaterial.CreateRandom()));
    }

    [Fact]
    public void ProcessesStartingTogetherAgreeOnOneKey()
    {
        var hashes = Enumerable.Range(0, 8).AsParallel().Select(_ => HashOf(KeyMaterial.LoadOrCreateDevelopment(directory))).ToArray();

        Assert.Single(hashes.Distinct());
        Assert.Equal([KeyFile, KeyFile + ".lock"], Directory.GetFiles(directory).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AReadableByOthersKeyFileIsTightenedToTheOwner()
    {
        KeyMaterial.LoadOrCreateDevelopment(directory);
        File.SetUnixFileMode(KeyFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        KeyMaterial.LoadOrCreateDevelopment(directory);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
    }

    [Fact]
    public void ADamagedKeyFileIsAClearErrorNamingTheFile()
    {
        File.WriteAllText(KeyFile, "{\"StaticKey\":");

        var error = Assert.Throws<InvalidDataException>(() => KeyMaterial.LoadOrCreateDevelopment(directory));

        Assert.Contains(KeyFile, error.Message, StringComparison.Ordinal);
        Assert.Contains("Delete it", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("KeyMaterial:StaticKey2", null, "StaticKey2 is missing")]
    [InlineData("KeyMaterial:StaticKey", "AAECAwQFBgcICQoLDA0ODw==", "StaticKey must be 32 bytes")]
    [InlineData("KeyMaterial:PayloadKeySource", "1,2,3", "PayloadKeySource must hold 32")]
    [InlineData("KeyMaterial:PayloadKeySource", "1,2,300", "not a number from 0 to 255")]
    [InlineData("KeyMaterial:ScrambleAlphabet", "AABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789{}\":,.-_+", "72 distinct")]
    public void ConfiguredMaterialThatIsWrongNamesTheValueButNeverShowsIt(string key, string? value, string reason)
    {
        var values = TestKeyMaterial.RecordValues();
        values[key] = value;

        var error = Assert.Throws<InvalidDataException>(() => KeyMaterial.FromSettings(TestKeyMaterial.SettingsWith(values)));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.All(
            values.Values.Where(v => !string.IsNullOrEmpty(v)),
            secret => Assert.DoesNotContain(secret!, error.Message, StringComparison.Ordinal));
    }
}
