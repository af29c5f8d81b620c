using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Bench.Client;

/// <summary>
/// One progress save's packet and one answer's decryption (<c>encryptStuff</c> then <c>decryptStuff</c> of a
/// typical user-data record) against a plain AES-256-CBC round trip of the same JSON bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ClientBenchConfig))]
public class PayloadCipherBench
{
    private HeadlessHost host = null!;
    private Korvane client = null!;
    private UserDataObject record = null!;
    private byte[] plainJson = [];
    private Aes aes = null!;
    private byte[] vector = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        KorvaneSettings.Use(new KorvaneSettings { ApiBase = "http://127.0.0.1:9/api/v1/" });
        host.Run(() => client = new GameObject("Korvane").AddComponent<Korvane>());
        record = new UserDataObject
        {
            bananas = 1843, flyByLetters = "M,E,L,V,O", swingThingLetters = "B,I,T", goldCoins = 3, silverCoins = 17,
            highscore = 2391, highscoreNoPowerUp = 1204, heightHighscore = 388, tournamentHighscore = 1820, swingHighscore = 64,
            spookyHighscore = 912, evidence = "2391:388:31.2:fb:t:t:t:lnd:", swingEvidence = "64:812.5:st:sw:sw:",
            currentDistance = 1650, currentSwings = 12, currentBananaCount = 47, currentHeight = 240, bananaHighscore = 88,
        };
        record.deviceInfo = host.Run(() => client.GetDeviceInfo());
        plainJson = Encoding.ASCII.GetBytes(WireJson.Serialize(record));
        aes = Aes.Create();
        aes.Key = RandomNumberGenerator.GetBytes(32);
        vector = RandomNumberGenerator.GetBytes(16);
        if (host.Run(() => client.decryptStuff(JsonNode.Parse(client.encryptStuff(record)))) != WireJson.Serialize(record))
        {
            throw new InvalidOperationException("The packet round trip does not give the record back.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        aes.Dispose();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public byte[] PlainAesRoundTrip() => aes.DecryptCbc(aes.EncryptCbc(plainJson, vector, PaddingMode.PKCS7), vector, PaddingMode.PKCS7);

    [Benchmark]
    public string EncryptThenDecryptPacket() => client.decryptStuff(JsonNode.Parse(client.encryptStuff(record)));
}
