using System.Text;
using BenchmarkDotNet.Attributes;
using Melvorik.Wallet;
using NBitcoin.DataEncoders;

namespace Melvorik.Bench.Client;

/// <summary>
/// Decoding a typical fast-withdraw LNURL (as the own-node payout does) against NBitcoin's bech32 decoder
/// of the same string, which also verifies the checksum; the ratio column reads against the baseline.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ClientBenchConfig))]
public class LnurlDecodeBench
{
    private const string WithdrawUrl =
        "https://melvorik.example/api/v1/lnurl/withdraw?tag=withdrawRequest&k1=6f1c2b8d0d9f4a36a8e1b7c2d4e5f60718293a4b5c6d7e8f9012a3b4c5d6e7f8" +
        "&minWithdrawable=1000&maxWithdrawable=21000&defaultDescrition=Melvorik%20Tip%20-%20LND&callback=https://melvorik.example/api/v1/lnurl/withdraw/callback";

    private string lnurl = string.Empty;
    private Bech32Encoder nbitcoin = null!;

    [GlobalSetup]
    public void Setup()
    {
        nbitcoin = Encoders.Bech32("lnurl");
        nbitcoin.StrictLength = false;
        var bytes = Encoding.UTF8.GetBytes(WithdrawUrl);
        var values = new byte[((bytes.Length * 8) + 4) / 5];
        var count = LNURLDecode.convert(bytes, 8, 5, true, values);
        lnurl = nbitcoin.EncodeData(values.AsSpan(0, count).ToArray(), Bech32EncodingType.BECH32).ToUpperInvariant();
        if (LNURLDecode.Decode(lnurl) != WithdrawUrl)
        {
            throw new InvalidOperationException("The benchmark's LNURL does not decode to its URL.");
        }
    }

    [Benchmark(Baseline = true)]
    public string NBitcoinDecode()
    {
        var values = nbitcoin.DecodeDataRaw(lnurl.ToLowerInvariant(), out _);
        var bytes = new byte[values.Length * 5 / 8];
        var count = LNURLDecode.convert(values, 5, 8, false, bytes);
        return Encoding.UTF8.GetString(bytes, 0, count);
    }

    [Benchmark]
    public string Decode() => LNURLDecode.Decode(lnurl);
}
