using Melvorik.Protocol.Wire;

namespace Melvorik.Tests.Protocol;

public class WireJsonTests
{
    [Fact]
    public void RecordsSerialiseTheirMembersInDeclarationOrder()
    {
        var json = WireJson.Serialize(new InvoiceRequest { value_msat = 1000, memo = string.Empty, expiry = 300, isPrivate = true });

        Assert.Equal("""{"value_msat":1000,"memo":"","expiry":300,"private":true}""", json);
        Assert.Equal("""{"data":"","iv":"","gameName":"","hash":""}""", WireJson.Serialize(new JsonPacket()));
        Assert.Equal("""{"addr":{"pubkey":"02ab","host":"h:9735"}}""", WireJson.Serialize(new ConnectPeer { addr = new LnrpcLightningAddress { pubkey = "02ab", host = "h:9735" } }));
    }

    [Theory]
    [InlineData("""{"n":5}""", 5)]
    [InlineData("""{"n":"7"}""", 7)]
    [InlineData("""{"n":2.9}""", 2)]
    [InlineData("""{"n":true}""", 0)]
    [InlineData("""{"n":null}""", 0)]
    [InlineData("""{"n":1e40}""", 0)]
    [InlineData("""[1]""", 0)]
    [InlineData("""not json""", 0)]
    public void WholeNumbersOfTheWrongKindReadAsTheFallback(string json, int expected)
    {
        Assert.Equal(expected, WireJson.TryParse(json).Int("n"));
    }

    [Theory]
    [InlineData("""{"s":"x"}""", "x")]
    [InlineData("""{"s":5}""", "")]
    [InlineData("""{"s":{"a":1}}""", "")]
    [InlineData("""{}""", "")]
    public void TextsAreOnlyStrings(string json, string expected)
    {
        Assert.Equal(expected, WireJson.TryParse(json).Str("s"));
    }
}
