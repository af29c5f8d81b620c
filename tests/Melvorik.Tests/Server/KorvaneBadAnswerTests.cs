using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>
/// Malformed answers never crash the game: a table of known shapes and a few hundred generated ones go
/// through the result steps, the callback steps, the progress applier, the socket handler and the node calls.
/// </summary>
public sealed class KorvaneBadAnswerTests : IDisposable
{
    private const string Progress = """{"userId":"u1","bananas":12,"goldCoins":1,"flyByLetters":"M,E"}""";

    private readonly KorvaneHarness game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, string> KnownShapes => new()
    {
        { "not json", "unreadable" },
        { "", "unreadable" },
        { "[1,2,3]", "unreadable" },
        { "\"just a string\"", "unreadable" },
        { """{"iv":"1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16"}""", "unreadable" },
        { """{"data":"%%% not base64 %%%","iv":"1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16"}""", "unreadable" },
        { """{"data":"AAECAwQFBgcICQ==","iv":"1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16"}""", "unreadable" },
        { """{"data":"AAECAwQFBgcICQoLDA0ODw==","iv":"1,2,3"}""", "unreadable" },
        { """{"data":"AAECAwQFBgcICQoLDA0ODw==","iv":"a,b,c"}""", "unreadable" },
        { """{"data":42,"iv":[1,2]}""", "unreadable" },
        { """{"error":"the server is sad"}""", "error" },
    };

    [Theory]
    [MemberData(nameof(KnownShapes))]
    public void ResultStepsHandUpErrorsWholeAndNothingForUnreadableAnswers(string answer, string kind)
    {
        game.Answer(200, answer);

        foreach (var reply in new[] { game.Result(k => k.getUserData()), game.Result(k => k.getStartUpData()), game.Result(k => k.redeemCode("abc", "u1")) })
        {
            Assert.Equal(kind == "error" ? answer : null, reply);
        }

        Assert.Equal("error", game.Result(k => k.checkInvoice("ch_1")));
        Assert.Empty(game.Faults);
    }

    [Theory]
    [MemberData(nameof(KnownShapes))]
    public void CallbackStepsReportAnUnreadableAnswer(string answer, string kind)
    {
        game.Answer(200, answer);

        var status = Assert.Single(game.Answers((k, done) => k.CheckWithdrawal("wd_1", done)));

        Assert.Equal(kind == "error" ? new ActionResponse("success", answer) : new ActionResponse("error", Korvane.UNREADABLE_ANSWER_TEXT), status);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public void AReadablePacketIsDecrypted()
    {
        game.Answer(200, game.Packet(Progress));

        Assert.Equal(Progress, game.Result(k => k.getUserData()));
    }

    [Fact]
    public void GeneratedAnswersNeverEscapeAsExceptions()
    {
        var cases = GeneratedAnswers().ToList();
        Assert.True(cases.Count >= 300);

        foreach (var answer in cases)
        {
            game.Answer(200, answer);
            var readable = WireJson.TryParseObject(answer) is not null;

            var reply = game.Result(k => k.getUserData());
            Assert.True(readable || reply is null, $"an answer that is not a JSON object was handed up: {answer}");

            var status = Assert.Single(game.Answers((k, done) => k.CheckWithdrawal("wd", done), frames: 2));
            Assert.Contains(status.type, new[] { "success", "error" });
            Assert.Equal("error", Assert.Single(game.Answers((k, done) => k.getInfo(done), frames: 2)).type);
            Assert.Single(game.Answers((k, done) => k.getRequest("https://s/lnurl", done), frames: 2));

            game.Host.Run(() => game.Master.SetUserGameData(WireJson.TryParse(answer)));
            if (!readable)
            {
                Assert.Equal(0, game.Store.GetBananaAmount());
            }

            Assert.Null(Korvane.ParseSocketMessage(answer) is { } message && !readable ? message.Type : null);
        }

        Assert.Empty(game.Faults);
    }

    [Theory]
    [MemberData(nameof(KnownShapes))]
    public void TheNodeCallsAnswerTheirDocumentedErrors(string answer, string kind)
    {
        _ = kind;
        game.Answer(200, answer);

        Assert.Equal([new ActionResponse("error", Korvane.NODE_ERROR)], game.Answers((k, done) => k.getInfo(done)));
        game.Answer(500, answer);
        var claim = Assert.Single(game.Answers((k, done) => k.callInvoice("https://s/cb?k1=a&pr=b", done)));
        Assert.Equal("error", claim.type);
        Assert.Equal(WireJson.TryParseObject(answer) is null ? "unknown error" : WireJson.TryParseObject(answer).Str("error"), claim.data);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public void AnLnurlStepAnswerWithErrorTrueCarriesItsMessageAndCode()
    {
        game.Answer(200, """{"error":true,"message":"x","code":2}""");

        Assert.Equal([new ActionResponse("error", "x", 2)], game.Answers((k, done) => k.getRequest("https://hub/lnurl", done)));
    }

    [Fact]
    public void AHubRefusalIsShownOnceAndAnsweredEmpty()
    {
        game.Answer(403, """{"message":"bad api key"}""");

        Assert.Equal([ActionResponse.Empty], game.Answers((k, done) => k.requestChannel("02aa", done)));
        Assert.Equal("bad api key", game.Alert);
    }

    [Fact]
    public void AHubAnswerWithErrorTrueIsPassedUpWithItsCode()
    {
        game.Answer(200, """{"error":true,"message":"no capacity","code":5}""");

        Assert.Equal([new ActionResponse("error", "no capacity", 5)], game.Answers((k, done) => k.requestChannel("02aa", done)));
        game.Answer(200, """{"lnurl":"LNURL1CHANNEL"}""");
        Assert.Equal([new ActionResponse("success", "LNURL1CHANNEL")], game.Answers((k, done) => k.requestChannel("02aa", done)));
        var sent = JsonNode.Parse(game.Http.Requests[^1].Body!)!;
        Assert.Equal(KorvaneHarness.HubKey, (string?)sent["apikey"]);
    }

    [Fact]
    public void AnInvoiceAmountThatIsNotAWholeNumberSendsNothing()
    {
        var answer = Assert.Single(game.Answers((k, done) => k.requestInvoice("12.5", done)));

        Assert.Equal("error", answer.type);
        Assert.Empty(game.Http.Requests);
    }

    [Fact]
    public void ASocketMessageThatIsNotJsonIsDroppedWithALogLine()
    {
        Assert.Null(Korvane.ParseSocketMessage("{{{{"));
        Assert.True(game.Host.Log.Contains("not a JSON object"));
    }

    /// <summary>Truncations and bit flips of a real packet, random JSON-like texts and random Base64 payloads.</summary>
    private IEnumerable<string> GeneratedAnswers()
    {
        var random = new Random(20261230);
        var packet = game.Packet(Progress);
        for (var cut = 0; cut < packet.Length; cut += Math.Max(1, packet.Length / 100))
        {
            yield return packet[..cut];
        }

        var parsed = JsonNode.Parse(packet)!;
        var data = (string)parsed["data"]!;
        for (var i = 0; i < 100; i++)
        {
            var bytes = Convert.FromBase64String(data);
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            var flipped = parsed.DeepClone();
            flipped["data"] = Convert.ToBase64String(random.Next(4) == 0 ? bytes[..^random.Next(1, 15)] : bytes);
            yield return flipped.ToJsonString();
        }

        const string alphabet = "{}[]\":,01truefalsenull \\\"abcXYZ-+.eE";
        for (var i = 0; i < 100; i++)
        {
            var text = new char[random.Next(1, 60)];
            for (var j = 0; j < text.Length; j++)
            {
                text[j] = alphabet[random.Next(alphabet.Length)];
            }

            yield return new string(text);
        }

        foreach (var node in new JsonNode?[] { null, 1, true, "x", new JsonArray(), new JsonObject { ["data"] = new JsonObject() }, new JsonObject { ["gameProps"] = "nope", ["userId"] = 5 } })
        {
            yield return node?.ToJsonString() ?? "null";
        }
    }
}
