using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Payments.WalletLink;
using NBitcoin;

namespace Melvorik.GameServer.Tests.Payments;

public sealed class WalletLinkTests : IAsyncLifetime
{
    private PaymentsTestServer server = null!;

    public async Task InitializeAsync() => server = await PaymentsTestServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(ScriptPubKeyType.Legacy)]
    [InlineData(ScriptPubKeyType.Segwit)]
    public async Task ASignedTagLinksTheWalletAndTellsTheWaitingSocket(ScriptPubKeyType addressType)
    {
        var player = await server.NewPlayerAsync();
        var tag = Guid.NewGuid().ToString();
        using var socket = await player.ListenAsync("wsLinkWallet", tag);
        var key = new Key();
        var address = key.PubKey.GetAddress(addressType, Network.Main).ToString();

        using var response = await PostReportAsync(address, tag, SignMessage(key, tag));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var message = JsonNode.Parse(await socket.ReceiveTextAsync())!;
        Assert.True((bool)message["data"]!["result"]!);
        using var replay = await PostReportAsync(address, tag, SignMessage(key, tag));
        Assert.Equal(HttpStatusCode.BadRequest, replay.StatusCode);
    }

    [Fact]
    public async Task ASignatureByAnotherKeyIsRefusedAndReportedAsFailed()
    {
        var player = await server.NewPlayerAsync();
        var tag = Guid.NewGuid().ToString();
        using var socket = await player.ListenAsync("wsLinkWallet", tag);
        var claimed = new Key().PubKey.GetAddress(ScriptPubKeyType.Legacy, Network.Main).ToString();

        using var response = await PostReportAsync(claimed, tag, SignMessage(new Key(), tag));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.False((bool)JsonNode.Parse(await socket.ReceiveTextAsync())!["data"]!["result"]!);
    }

    [Theory]
    [InlineData("", "9c1185a5c5e9fc54612808977ee8f548b2258d31")]
    [InlineData("abc", "8eb208f7e05d987a9b044a8e98c6b087f15a0bfc")]
    [InlineData("message digest", "5d0689ef49d2fae572b881b123a85ffa21595f36")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "9b752e45573d4b39f4dbd3323cab82bf63326bfb")]
    public void Ripemd160MatchesThePublishedVectors(string text, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Ripemd160.Hash(Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void Ripemd160AgreesWithAnIndependentImplementationAcrossBlockBoundaries()
    {
        for (var length = 0; length < 200; length += 7)
        {
            var data = RandomNumberGenerator.GetBytes(length);
            Assert.Equal(NBitcoin.Crypto.Hashes.RIPEMD160(data), Ripemd160.Hash(data));
        }
    }

    // What a signing wallet does: the compact signature of the double SHA-256 of the prefixed message, in Base64,
    // its header byte 31 + recovery id for a compressed key.
    private static string SignMessage(Key key, string message)
    {
        var body = Encoding.UTF8.GetBytes(message);
        var prefixed = new byte[] { 24 }.Concat(Encoding.ASCII.GetBytes("Bitcoin Signed Message:\n")).Append((byte)body.Length).Concat(body).ToArray();
        var signature = key.SignCompact(new uint256(SHA256.HashData(SHA256.HashData(prefixed))), forceLowR: true);
        return Convert.ToBase64String(new[] { (byte)(31 + signature.RecoveryId) }.Concat(signature.Signature).ToArray());
    }

    private Task<HttpResponseMessage> PostReportAsync(string address, string message, string signature) =>
        server.Http.PostAsync("melvorik/link-wallet", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["address"] = address,
            ["message"] = message,
            ["signature"] = signature,
        }));
}
