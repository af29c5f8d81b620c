using System.Security.Cryptography;
using System.Text;
using Melvorik.Protocol.CheckSums;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Imaging;
using StbImageSharp;

namespace Melvorik.Tests.Protocol;

public class CheckSumTests
{
    [Theory]
    [InlineData("", "b", "abc", "")]
    [InlineData("ac", "b", "abc", "1,6,")]
    [InlineData("z", "b", "abc", "0,")]
    [InlineData("aa", "cb", "abc", "6,4,")]
    public void EachCharacterBecomesItsScrambledValue(string json, string key, string alphabet, string expected)
    {
        Assert.Equal(expected, CheckSumScramble.Scramble(json, key, alphabet));
    }

    [Fact]
    public void ValuesWrapInThirtyTwoBits()
    {
        var alphabet = new string(Enumerable.Range(0, 72).Select(i => (char)('0' + i)).ToArray());
        var top = alphabet[71];
        var key = new string(top, 20_000_000 / 71);
        var total = 71L * key.Length;

        var scrambled = CheckSumScramble.Scramble(top.ToString(), key, alphabet);

        Assert.Equal(unchecked((int)(142L * total)) + ",", scrambled);
        Assert.StartsWith("-", scrambled, StringComparison.Ordinal);
    }

    [Fact]
    public void TheServerReadsBackTheRecordTheGameScrambled()
    {
        var alphabet = KeyMaterial.CreateRandom().ScrambleAlphabet;
        const string record = "{\"nonce\":\"n-1\",\"time\":12.5,\"didCheat\":false} ~é";

        var scrambled = CheckSumScramble.Scramble(record, CheckSumKey.Text, alphabet);

        Assert.True(CheckSumScramble.TryReadValues(scrambled, out var values));
        // Characters outside the alphabet (the space, "~", "é") come back as spaces.
        Assert.Equal("{\"nonce\":\"n-1\",\"time\":12.5,\"didCheat\":false}   ", CheckSumScramble.Unscramble(values, CheckSumKey.Text, alphabet));
    }

    [Theory]
    [InlineData("12,-34,", new[] { 12, -34 })]
    [InlineData("", null)]
    [InlineData(",", null)]
    [InlineData("1,2", null)]
    [InlineData("1,x,", null)]
    [InlineData("1,,2,", null)]
    public void AChecksumIsWholeNumbersEachFollowedByAComma(string checkSum, int[]? expected)
    {
        var read = CheckSumScramble.TryReadValues(checkSum, out var values);

        Assert.Equal(expected is not null, read);
        if (expected is not null)
        {
            Assert.Equal(expected, values);
        }
    }

    [Fact]
    public void TheKeyTextIsTheStoredPngOfTheKeyPictureInBase64()
    {
        var png = Convert.FromBase64String(CheckSumKey.Text);

        Assert.Equal(CheckSumKey.Pixels(), ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Data);
        Assert.Equal(png, PngWriter.Encode(CheckSumKey.Size, CheckSumKey.Size, CheckSumKey.Pixels(), PngCompression.Stored));
        // Both ends scramble with this text, so it must never move.
        Assert.Equal("ce4869f7bca8b84e00efaf068d9c434cd3f84887d96c5f1aaac7f9e779173546", Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(CheckSumKey.Text))));
    }
}
