/*
 * Checks LNURLDecode against three kinds of reference: fixed Bech32 vectors, NBitcoin's encoder,
 * and strings built by hand to hit one edge of the bit regrouping. Bech32TestEncoder supplies
 * input for several tests and is itself compared with NBitcoin and a standard vector here.
 * Checksum arithmetic is exercised through verifyChecksum and PolyMod directly, because Decode
 * returns text without reporting a checksum mismatch.
 */
using System.Text;
using Melvorik.Wallet;
using NBitcoin.DataEncoders;

namespace Melvorik.Tests.Wallet;

public class LNURLDecodeTests
{
    private const string Lud01Lnurl = "LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS";
    private const string Lud01Url = "https://service.com/api?q=3fc3645b439ce8e7f2553a69e5267081d96dcd340693afabe04be7b0ccd178df";

    [Fact]
    public void DecodesTheLnurlSpecificationExampleInEitherCase()
    {
        Assert.Equal(Lud01Url, LNURLDecode.Decode(Lud01Lnurl));
        Assert.Equal(Lud01Url, LNURLDecode.Decode(Lud01Lnurl.ToLowerInvariant()));
    }

    [Theory]
    [InlineData("https://dev.melvorik.local/api/v1/lnurl/withdraw?tag=withdrawRequest&k1=abc&minWithdrawable=1000&maxWithdrawable=5000&defaultDescrition=Melvorik%20Tip&callback=https://dev/cb")]
    [InlineData("http://127.0.0.1:8000/api/v1/lnurl/channel?k1=0123456789abcdef")]
    [InlineData("https://example.com/ünïcødé?x=€")]
    [InlineData("a")]
    public void TextEncodedByAStandardEncoderDecodesBack(string url)
    {
        var nbitcoin = Encoders.Bech32("lnurl");
        // Strict length enforces Bech32's 90-character limit, which the longer URLs here exceed.
        nbitcoin.StrictLength = false;
        var bytes = Encoding.UTF8.GetBytes(url);
        // Rounds the bit count up to whole 5-bit values: one byte gives (8 + 4) / 5 = 2, leaving
        // room for the padded last value.
        var values = new byte[((bytes.Length * 8) + 4) / 5];
        var count = LNURLDecode.convert(bytes, 8, 5, true, values);
        var lnurl = nbitcoin.EncodeData(values.AsSpan(0, count).ToArray(), Bech32EncodingType.BECH32);

        // Comparing the two encoders first separates a helper error from a decoding error, and
        // later tests build on the helper alone.
        Assert.Equal(lnurl, Bech32TestEncoder.EncodeText("lnurl", url));
        Assert.Equal(url, LNURLDecode.Decode(lnurl));
        Assert.Equal(url, LNURLDecode.Decode(lnurl.ToUpperInvariant()));
    }

    [Theory]
    [InlineData("A12UEL5L", "a")]
    [InlineData("a12uel5l", "a")]
    [InlineData("abcdef1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxw", "abcdef")]
    [InlineData("an83characterlonghumanreadablepartthatcontainsthenumber1andtheexcludedcharactersbio1tt5tgs", "an83characterlonghumanreadablepartthatcontainsthenumber1andtheexcludedcharactersbio")]
    [InlineData("split1checkupstagehandshakeupstreamerranterredcaperred2y9e3w", "split")]
    public void StandardValidStringsPassTheChecksum(string text, string hrp)
    {
        // The reverse table holds lower case only, and the last '1' is the separator because a
        // prefix may contain that digit, as "number1and" does.
        var lower = text.ToLowerInvariant();
        var data = lower[(lower.LastIndexOf('1') + 1)..].Select(c => (byte)LNURLDecode.DICT_BECH32[c]).ToArray();

        Assert.Equal(hrp, lower[..lower.LastIndexOf('1')]);
        Assert.True(LNURLDecode.verifyChecksum(hrp, data));
        // One flipped bit must break the checksum; for "a12uel5l" there is no payload, so it lands
        // in the checksum itself.
        data[0] ^= 1;
        Assert.False(LNURLDecode.verifyChecksum(hrp, data));
    }

    [Fact]
    public void CreatedChecksumIsTheOneOfTheStandardExample()
    {
        // The characters are in alphabet order, so the data is the values 0 to 31.
        var data = "qpzry9x8gf2tvdw0s3jn54khce6mua7l".Select(c => (byte)LNURLDecode.DICT_BECH32[c]).ToArray();
        Assert.Equal("abcdef1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxw", Bech32TestEncoder.EncodeValues("abcdef", data));
        Assert.Equal(0u, LNURLDecode.PolyMod([]));
    }

    [Theory]
    [InlineData(8, 5)]
    [InlineData(10, 6)]
    [InlineData(12, 7)]
    [InlineData(0, 0)]
    public void RegroupingAcceptsLeftoversShorterThanAGroup(int valueCount, int byteCount)
    {
        // The six trailing 'q's fill the checksum's place without being a valid one. Ten values
        // carry 50 bits, giving 6 bytes and 2 leftover bits, which are dropped although they are
        // ones.
        var lnurl = "lnurl1" + new string('l', valueCount) + "qqqqqq";
        var decoded = LNURLDecode.Decode(lnurl);

        // 'l' is 31: every regrouped byte is all ones, which UTF-8 reads as one replacement character each.
        Assert.Equal(byteCount, decoded.Length);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(11)]
    public void RegroupingRefusesAWholeLeftoverGroup(int valueCount)
    {
        // Nine values carry 45 bits, so 5 remain after 5 bytes; eleven leave 7. 'q' is zero, so
        // the leftover's length alone causes the refusal.
        var error = Assert.Throws<Bech32ConversionException>(() => LNURLDecode.Decode("lnurl1" + new string('q', valueCount) + "qqqqqq"));
        Assert.Equal("Excess padding", error.Message);
    }

    [Fact]
    public void AStringWithoutSeparatorIsReadFromItsFirstCharacter()
    {
        var full = Bech32TestEncoder.EncodeText("lnurl", "hello");
        // The data alphabet has no '1', so the remaining text cannot contain a separator.
        var dataOnly = full[(full.LastIndexOf('1') + 1)..];

        Assert.Equal("hello", LNURLDecode.Decode(dataOnly));
    }

    [Fact]
    public void TheReverseTableKnowsOnlyTheLowerCaseAlphabet()
    {
        Assert.Equal(128, LNURLDecode.DICT_BECH32.Length);
        Assert.Equal(32, LNURLDecode.DICT_BECH32.Count(v => v >= 0));
        foreach (var c in "AB1bio-")
        {
            Assert.Equal(-1, LNURLDecode.DICT_BECH32[c]);
        }

        for (var v = 0; v < 32; v++)
        {
            Assert.Equal(v, LNURLDecode.DICT_BECH32[LNURLDecode.CHARSET_BECH32[v]]);
        }
    }

    [Fact]
    public void ACorruptedStringDecodesToOtherTextWithoutError()
    {
        var lnurl = Bech32TestEncoder.EncodeText("lnurl", "https://a.b/c");
        // Index 8 is the third data character, after "lnurl1". Here it is '6' (26); making it 'q'
        // (0) turns the second byte from 't' into '@', giving "h@tps".
        var corrupted = lnurl[..8] + (lnurl[8] == 'q' ? 'p' : 'q') + lnurl[9..];

        Assert.NotEqual("https://a.b/c", LNURLDecode.Decode(corrupted));
    }
}
