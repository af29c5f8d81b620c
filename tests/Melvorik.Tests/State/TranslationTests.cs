using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.State;

namespace Melvorik.Tests.State;

public sealed class TranslationTests : IDisposable
{
    // Every key the game looks up by translation.
    public static readonly TheoryData<string> GameKeys =
        ["not_enough_coins_small", "not_enough_coins_large", "requesting_invoice", "tip_sent", "rakugaki_mode_enabled"];

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void BothLanguagesHaveATextForEveryKeyTheGameUses(string key)
    {
        foreach (var language in new[] { LangCont.English, LangCont.Japanese })
        {
            var table = TranslationTable.LoadResource(language, host.Log.Error);
            Assert.True(table.Translate(key) != key, $"{language} lacks {key}");
        }

        Assert.Empty(host.Log.Lines);
    }

    [Theory]
    [InlineData("Japanese", LangCont.Japanese, "報酬")]
    [InlineData("English", LangCont.English, "reward")]
    [InlineData("French", LangCont.English, "reward")]
    public void TheSystemLanguagePicksTheTable(string systemLanguage, string expected, string fragment)
    {
        host.Device.Language = systemLanguage;

        var lang = new GameObject("Lang").AddComponent<LangCont>();

        Assert.Same(lang, LangCont.Instance);
        Assert.Equal(expected, lang.langSet);
        Assert.Contains(fragment, lang.getTrans("tip_sent"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstInstanceServesUntilItIsDestroyed()
    {
        var first = new GameObject("Lang").AddComponent<LangCont>();
        var second = new GameObject("Lang2").AddComponent<LangCont>();

        Assert.Same(first, LangCont.Instance);
        EngineObject.Destroy(second.gameObject);
        host.Step();
        Assert.Same(first, LangCont.Instance);
        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Null(LangCont.Instance);
    }

    [Fact]
    public void SetTransPutsTheTranslationOnTheLabel()
    {
        var lang = new GameObject("Lang").AddComponent<LangCont>();
        var label = new GameObject("Text").AddComponent<Melvorik.Platform.UI.Label>();

        lang.setTrans(label, "tip_sent");
        Assert.Equal(lang.getTrans("tip_sent"), label.text);
        lang.setTrans(label, "no_such_key");
        Assert.Equal("no_such_key", label.text);
        lang.setTrans(null, "tip_sent");
    }

    [Theory]
    [InlineData("missing_key", "", "", "missing_key")]
    [InlineData("pay", "21", "", "Pay 21 sats to $val2$")]
    [InlineData("pay", "", "Alice", "Pay $val1$ sats to Alice")]
    [InlineData("pay", "21", "Alice", "Pay 21 sats to Alice")]
    [InlineData("quoted", "", "", "Say \"hi\"\n\u00e9")]
    [InlineData("number", "", "", "42")]
    public void TextsFillTheirPlaceholdersOnlyWithExtrasThatAreNotEmpty(string key, string extra1, string extra2, string expected)
    {
        var table = TranslationTable.Parse(
            """{"pay":"Pay $val1$ sats to $val2$","quoted":"Say \"hi\"\n\u00e9","number":42}""", "test table");

        Assert.Equal(expected, table.Translate(key, extra1, extra2));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":")]
    public void ATableThatIsNotAJsonObjectIsAClearError(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => TranslationTable.Parse(json, "lang-xx.json"));
        Assert.Contains("lang-xx.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingResourceIsLoggedAndEveryKeyShowsItself()
    {
        var table = TranslationTable.LoadResource("lang-xx", host.Log.Error);

        Assert.Equal("tip_sent", table.Translate("tip_sent"));
        Assert.Contains("lang-xx.json", Assert.Single(host.Log.Errors), StringComparison.Ordinal);
    }
}
