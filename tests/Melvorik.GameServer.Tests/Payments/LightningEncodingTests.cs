using System.Security.Cryptography;
using System.Text;
using Melvorik.GameServer.Payments.Lightning;
using NBitcoin;
using NBitcoin.DataEncoders;

namespace Melvorik.GameServer.Tests.Payments;

public class LightningEncodingTests
{
    private const string VectorUrl = "https://service.com/api?q=3fc3645b439ce8e7f2553a69e5267081d96dcd340693afabe04be7b0ccd178df";
    private const string VectorLnurl = "LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS";

    [Fact]
    public void LnurlMatchesThePublishedExample()
    {
        Assert.Equal(VectorLnurl, Lnurl.Encode(VectorUrl));
    }

    [Theory]
    [InlineData(VectorUrl)]
    [InlineData("http://127.0.0.1:8000/api/v1/melvorik/lnurl/withdraw?tag=withdrawRequest&k1=00ff&minWithdrawable=1000&maxWithdrawable=1000&defaultDescrition=Melvorik%20Tip&callback=http://127.0.0.1:8000/api/v1/melvorik/lnurl/withdraw/callback")]
    public void LnurlDecodesWithAnIndependentDecoder(string url)
    {
        Assert.Equal(url, DecodeWithNBitcoin("lnurl", Lnurl.Encode(url)));
    }

    [Theory]
    [InlineData("A12UEL5L", true)]
    [InlineData("a12uel5l", true)]
    [InlineData("abcdef1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxw", true)]
    [InlineData("A12uEL5L", false)]
    [InlineData("a12uel5m", false)]
    [InlineData("a1", false)]
    public void Bech32DecodingChecksCaseAndChecksum(string text, bool valid)
    {
        Assert.Equal(valid, Bech32.TryDecode(text, out _, out _));
    }

    [Theory]
    [InlineData(1_000L, "10n")]
    [InlineData(2_500_000L, "25u")]
    [InlineData(100_000_000L, "1m")]
    [InlineData(1L, "10p")]
    [InlineData(1234L, "12340p")]
    [InlineData(100_000_000_000L, "1")]
    public void InvoiceAmountsTakeTheShortestMultiplier(long msat, string text)
    {
        Assert.Equal(text, Bolt11Amount.Format(msat));
        Assert.True(Bolt11Amount.TryParse("lnbcrt" + text, out var network, out var parsed));
        Assert.Equal("bcrt", network);
        Assert.Equal(msat, parsed);
    }

    [Theory]
    [InlineData("lnbcrt")]
    [InlineData("lnbcrt25x")]
    [InlineData("lnbcrt15p")]
    [InlineData("bc25u")]
    [InlineData("lnbcrt0u")]
    public void MalformedInvoiceAmountsAreRefused(string prefix)
    {
        var ok = Bolt11Amount.TryParse(prefix, out _, out var msat);
        Assert.False(ok && msat is not null, $"{prefix} read as {msat}");
    }

    [Fact]
    public void MintedInvoiceIsASignedRegtestRequest()
    {
        var nodeKey = NBitcoin.Secp256k1.ECPrivKey.Create(RandomNumberGenerator.GetBytes(32));
        var now = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        var invoice = Bolt11Invoice.Mint(nodeKey, 2_500_000, "30 bananas", TimeSpan.FromMinutes(10), now);

        Assert.StartsWith("lnbcrt25u1", invoice.PaymentRequest);
        Assert.Equal(now.AddMinutes(10), invoice.ExpiresAt);
        Assert.Equal(invoice.PaymentHash, Convert.ToHexStringLower(SHA256.HashData(Convert.FromHexString(invoice.Preimage))));

        // Read it back with an independent decoder and check every field a payer reads.
        var separator = invoice.PaymentRequest.LastIndexOf('1');
        var prefix = invoice.PaymentRequest[..separator];
        var encoder = Encoders.Bech32(prefix);
        encoder.StrictLength = false;
        var words = encoder.DecodeDataRaw(invoice.PaymentRequest, out _);
        var signatureWords = words[^104..];
        var dataWords = words[..^104];
        Assert.Equal(1_700_000_000L, ReadNumber(dataWords[..7]));

        var fields = new Dictionary<char, byte[]>();
        for (var i = 7; i < dataWords.Length;)
        {
            var tag = "qpzry9x8gf2tvdw0s3jn54khce6mua7l"[dataWords[i]];
            var length = (int)ReadNumber(dataWords[(i + 1)..(i + 3)]);
            fields[tag] = dataWords[(i + 3)..(i + 3 + length)];
            i += 3 + length;
        }

        Assert.Equal(invoice.PaymentHash, Convert.ToHexStringLower(ToBytes(fields['p'])[..32]));
        Assert.Equal(32, ToBytes(fields['s'])[..32].Length);
        Assert.Equal("30 bananas", Encoding.UTF8.GetString(ToBytes(fields['d'])));
        Assert.Equal(600L, ReadNumber(fields['x']));

        var signature = ToBytes(signatureWords);
        var signedBytes = Encoding.UTF8.GetBytes(prefix).Concat(ToBytes(dataWords, keepPartial: true)).ToArray();
        var recovered = PubKey.RecoverCompact(new uint256(SHA256.HashData(signedBytes)), new CompactSignature(signature[64], signature[..64]));
        var expected = new Key(nodeKey.sec.ToBytes()).PubKey;
        Assert.Equal(expected, recovered);
    }

    private static string DecodeWithNBitcoin(string prefix, string lnurl)
    {
        var encoder = Encoders.Bech32(prefix);
        encoder.StrictLength = false;
        return Encoding.UTF8.GetString(ToBytes(encoder.DecodeDataRaw(lnurl.ToLowerInvariant(), out _)));
    }

    private static long ReadNumber(byte[] words) => words.Aggregate(0L, (value, word) => (value << 5) | word);

    // 5-bit words to bytes; the signed data keeps its last, zero-filled partial byte.
    private static byte[] ToBytes(byte[] words, bool keepPartial = false)
    {
        var bytes = new List<byte>();
        int accumulator = 0, bits = 0;
        foreach (var word in words)
        {
            accumulator = (accumulator << 5) | word;
            bits += 5;
            if (bits >= 8)
            {
                bits -= 8;
                bytes.Add((byte)(accumulator >> bits));
                accumulator &= (1 << bits) - 1;
            }
        }

        if (keepPartial && bits > 0)
        {
            bytes.Add((byte)(accumulator << (8 - bits)));
        }

        return [.. bytes];
    }
}
