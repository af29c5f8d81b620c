using System.Text;
using Melvorik.Platform.Preferences;
using Melvorik.State;

namespace Melvorik.Tests.State;

public sealed class EncryptedPreferencesTests : IDisposable
{
    private const string Token = "eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiJtb25rZXkifQ.c2lnbmF0dXJlLXRlc3Q";
    private const string Macaroon = "0201036c6e6402f801030a10b3bf6906c1937139ac0684ac4417139d";

    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-encprefs-").FullName;
    private readonly List<string> log = [];

    private string PrefsPath => Path.Combine(directory, FilePreferenceStore.DefaultFileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private EncryptedPreferences Launch() => new(new FilePreferenceStore(PrefsPath, log.Add), TestKeyMaterial.Create());

    [Fact]
    public void CredentialsAreOnDiskOnlyAsCipherTextAndReadBackInTheNextLaunch()
    {
        var prefs = Launch();
        prefs.SetString(PreferenceKeys.JWT, Token);
        prefs.SetString(PreferenceKeys.MACAROON, Macaroon);

        var onDisk = File.ReadAllBytes(PrefsPath);
        foreach (var secret in new[] { Token, Macaroon })
        {
            Assert.Equal(-1, onDisk.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)));
            Assert.Equal(-1, onDisk.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret[..12])));
        }

        var next = Launch();
        Assert.Equal(Token, next.GetString(PreferenceKeys.JWT));
        Assert.Equal(Macaroon, next.GetString(PreferenceKeys.MACAROON));

        File.WriteAllText(PrefsPath, File.ReadAllText(PrefsPath)[..40]);
        Assert.Equal(string.Empty, Launch().GetString(PreferenceKeys.JWT));
        Assert.All(log, line => Assert.DoesNotContain(Token[..12], line, StringComparison.Ordinal));
        Assert.NotEmpty(log);
    }

    [Fact]
    public void AnIntWrittenEncryptedReadsBackInTheNextLaunch()
    {
        Launch().SetInt(PreferenceKeys.COOKIE, 7);
        Launch().SetInt(PreferenceKeys.CURRENT_BANANAS_NUM, -12);

        Assert.Equal(7, Launch().GetInt(PreferenceKeys.COOKIE, 0));
        Assert.Equal(-12, Launch().GetInt(PreferenceKeys.CURRENT_BANANAS_NUM, 0));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("7")]
    [InlineData("007")]
    [InlineData("042042042042042042042042042042042042042042042042")]
    public void AValueNotWrittenThroughTheCipherReadsAsTheDefault(string? plain)
    {
        var store = new InMemoryPreferenceStore();
        if (plain is not null)
        {
            store.SetString(PreferenceKeys.DID_REWARD, plain);
        }

        var prefs = new EncryptedPreferences(store, TestKeyMaterial.Create());

        Assert.Equal(0, prefs.GetInt(PreferenceKeys.DID_REWARD, 0));
        Assert.Equal(string.Empty, prefs.GetString(PreferenceKeys.DID_REWARD));
    }

    [Fact]
    public void TextThatIsNotANumberReadsAsTheDefaultAndAbsentTextIsStoredEmpty()
    {
        var prefs = new EncryptedPreferences(new InMemoryPreferenceStore(), TestKeyMaterial.Create());
        prefs.SetString(PreferenceKeys.TIP_TYPE, "small");
        prefs.SetString(PreferenceKeys.CURRENT_INVOICE, null);

        Assert.Equal(0, prefs.GetInt(PreferenceKeys.TIP_TYPE, 0));
        Assert.Equal("small", prefs.GetString(PreferenceKeys.TIP_TYPE));
        Assert.Equal(string.Empty, prefs.GetString(PreferenceKeys.CURRENT_INVOICE));
    }
}
