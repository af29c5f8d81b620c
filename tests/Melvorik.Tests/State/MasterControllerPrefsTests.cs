using System.Text;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Preferences;
using Melvorik.State;
using Melvorik.Tests.Protocol;

namespace Melvorik.Tests.State;

public sealed class MasterControllerPrefsTests : IDisposable
{
    private const string Token = "eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiJtb25rZXkifQ.c2lnbmF0dXJlLXRlc3Q";
    private const string Macaroon = "0201036c6e6402f801030a10b3bf6906c1937139ac0684ac4417139d";

    private readonly HeadlessHost host = new();
    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-mcprefs-").FullName;

    public MasterControllerPrefsTests() => LaunchKeys.Use(TestKeyMaterial.Create());

    private string PrefsPath => Path.Combine(directory, FilePreferenceStore.DefaultFileName);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    private void Launch() => Services.Preferences = new FilePreferenceStore(PrefsPath, Services.Log.Error);

    [Fact]
    public void CredentialsAreOnDiskOnlyAsCipherTextNeverLoggedAndReadBackInTheNextLaunch()
    {
        Launch();
        MasterController.addToPrefsStr(PreferenceKeys.JWT, Token);
        MasterController.addToPrefsStr(PreferenceKeys.MACAROON, Macaroon);

        var onDisk = File.ReadAllBytes(PrefsPath);
        foreach (var secret in new[] { Token, Macaroon })
        {
            Assert.Equal(-1, onDisk.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret[..12])));
        }

        Launch();
        Assert.Equal(Token, MasterController.GetPrefsStr(PreferenceKeys.JWT));
        Assert.Equal(Macaroon, MasterController.GetPrefsStr(PreferenceKeys.MACAROON));

        File.WriteAllBytes(PrefsPath, onDisk[..(onDisk.Length / 2)]);
        Launch();
        Assert.Equal(string.Empty, MasterController.GetPrefsStr(PreferenceKeys.JWT));
        Assert.Contains("damaged", host.Log.Lines[0], StringComparison.Ordinal);
        Services.Log.Info($"a careless line with the node credential {Macaroon}");
        Assert.Equal(2, host.Log.Lines.Count);
        Assert.DoesNotContain(host.Log.Lines, line => line.Contains(Token[..12], StringComparison.Ordinal) || line.Contains(Macaroon[..12], StringComparison.Ordinal));
    }

    [Fact]
    public void AnIntWrittenInOneLaunchReadsBackInTheNext()
    {
        Launch();
        MasterController.addToPrefs(PreferenceKeys.COOKIE, 7);
        MasterController.addToPrefs(PreferenceKeys.CURRENT_BANANAS_NUM, -12);

        Launch();
        Assert.Equal(7, MasterController.GetPrefs(PreferenceKeys.COOKIE, 0));
        Assert.Equal(-12, MasterController.GetPrefs(PreferenceKeys.CURRENT_BANANAS_NUM, 0));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("7")]
    [InlineData("007")]
    [InlineData("042042042042042042042042042042042042042042042042")]
    public void AValueNotWrittenThroughTheCipherReadsAsZero(string? plain)
    {
        if (plain is not null)
        {
            Services.Preferences.SetString(PreferenceKeys.DID_REWARD, plain);
        }

        Assert.Equal(0, MasterController.GetPrefs(PreferenceKeys.DID_REWARD, 0));
        Assert.Equal(string.Empty, MasterController.GetPrefsStr(PreferenceKeys.DID_REWARD));
    }

    [Fact]
    public void TextThatIsNotANumberReadsAsZeroAndAbsentTextIsStoredEmpty()
    {
        MasterController.addToPrefsStr(PreferenceKeys.TIP_TYPE, "small");
        MasterController.addToPrefsStr(PreferenceKeys.CURRENT_INVOICE, null);

        Assert.Equal(0, MasterController.GetPrefs(PreferenceKeys.TIP_TYPE, 0));
        Assert.Equal("small", MasterController.GetPrefsStr(PreferenceKeys.TIP_TYPE));
        Assert.True(Services.Preferences.HasKey(PreferenceKeys.CURRENT_INVOICE));
        Assert.Equal(string.Empty, MasterController.GetPrefsStr(PreferenceKeys.CURRENT_INVOICE));
    }
}
