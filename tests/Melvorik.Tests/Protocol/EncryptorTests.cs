using System.Security.Cryptography;
using Melvorik.Protocol.Cipher;
using Melvorik.Tests.State;

namespace Melvorik.Tests.Protocol;

public class EncryptorTests
{
    private static IReadOnlyDictionary<string, string> V => TestKeyMaterial.Vectors;

    private static Encryptor Create() => new(TestKeyMaterial.Create(), TestKeyMaterial.Bytes("static_vector"));

    [Fact]
    public void FragmentsJoinIntoTheSourceListAndAssembleTheKeyOpensslWasGiven()
    {
        var material = TestKeyMaterial.Create();
        var fragments = Enumerable.Range(1, KeyMaterial.FragmentCount).Select(material.Fragment).ToArray();

        Assert.Equal(V["payload_key_source"], string.Concat(fragments));
        Assert.False(fragments[0].StartsWith(",", StringComparison.Ordinal));
        Assert.All(fragments[1..5], fragment => Assert.StartsWith(",", fragment, StringComparison.Ordinal));
        Assert.EndsWith(",", fragments[4], StringComparison.Ordinal);
        Assert.Equal(TestKeyMaterial.Bytes("payload_key"), Encryptor.AssemblePayloadKey(string.Concat(fragments)));
    }

    [Fact]
    public void KeyHashIsMd5OfTheKeyTextAsMd5sumPrintsIt()
    {
        using var encryptor = Create();
        Assert.Equal(V["key_hash"], encryptor.KeyHash());
    }

    [Fact]
    public void PayloadEncryptionMatchesOpenssl()
    {
        using var encryptor = Create();
        Assert.Equal(V["payload_cipher"], encryptor.EncryptPayload(V["payload_plain"], TestKeyMaterial.Bytes("payload_iv")));
    }

    [Theory]
    [InlineData("payload_cipher")]
    [InlineData("payload_nul_cipher")]
    public void PayloadDecryptionDropsEitherKindOfFill(string vector)
    {
        using var encryptor = Create();
        Assert.Equal(V["payload_plain"], encryptor.DecryptPayload(V[vector], TestKeyMaterial.Bytes("payload_iv")));
    }

    [Fact]
    public void PayloadTextOutsideAsciiIsSentAsQuestionMarks()
    {
        using var encryptor = Create();
        var vector = Encryptor.NewVector();

        var cipherText = encryptor.EncryptPayload("{\"name\":\"José\"}", vector);

        Assert.Equal(encryptor.EncryptPayload("{\"name\":\"Jos?\"}", vector), cipherText);
        Assert.Equal("{\"name\":\"Jos?\"}", encryptor.DecryptPayload(cipherText, vector));
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("", "missing")]
    [InlineData("not base64 at all!", "Base64")]
    [InlineData("AAECAwQFBgcICQ==", "blocks")]
    public void PayloadThatCannotBeDecodedIsAnError(string? payload, string reason)
    {
        using var encryptor = Create();
        var error = Assert.Throws<CipherFormatException>(() => encryptor.DecryptPayload(payload, new byte[16]));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TextCipherMatchesOpensslAndLeavesTheFillForTheReader()
    {
        using var encryptor = Create();

        Assert.Equal(V["text_cipher"], encryptor.EncryptText(V["text_plain"]));
        var plain = encryptor.DecryptText(V["text_cipher"]);
        Assert.StartsWith(V["text_plain"], plain, StringComparison.Ordinal);
        Assert.All(plain[V["text_plain"].Length..], c => Assert.True(c < ' '));
        Assert.NotEqual(V["text_plain"].Length, plain.Length);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("%%%")]
    [InlineData("AAECAwQFBgcICQ==")]
    public void TextThatDoesNotDecryptReadsAsEmpty(string? cipherText)
    {
        using var encryptor = Create();
        Assert.Equal(string.Empty, encryptor.DecryptText(cipherText));
    }

    [Fact]
    public void MaskedTextIsReadableOnlyThroughTheObjectThatWroteIt()
    {
        var material = TestKeyMaterial.Create();
        using var writer = new Encryptor(material);
        using var other = new Encryptor(material);

        var cipherText = writer.EncryptText("value-12345");

        Assert.StartsWith("value-12345", writer.DecryptText(cipherText), StringComparison.Ordinal);
        Assert.DoesNotContain("value-12345", other.DecryptText(cipherText), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pref_plain", "pref_cipher")]
    [InlineData(null, "pref_int_cipher")]
    public void PreferenceCipherWritesThreeDigitsPerByteAsOpensslEncrypts(string? plainName, string cipherName)
    {
        using var encryptor = Create();
        var plain = plainName is null ? "7" : V[plainName];

        var digits = encryptor.EncryptPreference(plain);

        Assert.Equal(V[cipherName], digits);
        Assert.Equal(0, digits.Length % (3 * 16));
        Assert.Equal(plain, encryptor.DecryptPreference(digits));
    }

    [Fact]
    public void EmptyPreferenceTextIsTheStrToByteArrayError()
    {
        using var encryptor = Create();
        var error = Assert.Throws<CipherFormatException>(() => encryptor.DecryptPreference(string.Empty));
        Assert.Equal("Invalid string value in StrToByteArray", error.Message);
    }

    [Theory]
    [InlineData("12")]
    [InlineData("1234")]
    [InlineData("25600a")]
    [InlineData("256000000000000000000000000000000000000000000000")]
    public void PreferenceTextThatIsNotDigitGroupsFailsToRead(string digits)
    {
        using var encryptor = Create();
        Assert.Throws<CipherFormatException>(() => encryptor.DecryptPreference(digits));
    }

    [Fact]
    public void PreferenceTextOfPartBlocksFailsInTheCipher()
    {
        using var encryptor = Create();
        Assert.ThrowsAny<CryptographicException>(() => encryptor.DecryptPreference(string.Concat(Enumerable.Repeat("042", 15))));
    }

    [Fact]
    public void VectorTextOfZerosIsSixteenZerosAndReadsBack()
    {
        var text = Encryptor.VectorToText(new byte[16]);

        Assert.Equal(string.Join(',', Enumerable.Repeat("0", 16)), text);
        Assert.Equal(new byte[16], Encryptor.TextToVector(text));
    }

    [Theory]
    [InlineData("1,2,x")]
    [InlineData("1,,2")]
    [InlineData("1,256")]
    [InlineData("-1")]
    public void VectorTextWithANonByteIsAnError(string text)
    {
        Assert.Throws<CipherFormatException>(() => Encryptor.TextToVector(text));
    }

    [Fact]
    public void NewVectorsAreSixteenFreshRandomBytes()
    {
        var first = Encryptor.NewVector();
        var second = Encryptor.NewVector();

        Assert.Equal(16, first.Length);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void SameKeyMaterialGivesTheSameKeyOnBothEnds()
    {
        var material = TestKeyMaterial.Create();
        using var client = new Encryptor(material);
        using var server = new Encryptor(material);
        var vector = Encryptor.NewVector();

        Assert.Equal(client.KeyHash(), server.KeyHash());
        Assert.Equal("{\"ok\":true}", server.DecryptPayload(client.EncryptPayload("{\"ok\":true}", vector), vector));
    }
}
