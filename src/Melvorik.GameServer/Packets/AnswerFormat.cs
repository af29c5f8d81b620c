using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.Packets;

/// <summary>Answers that the game asks for with "?encrypt=true&amp;hash=..." come sealed; without the switch they
/// come as plain JSON, which helps when looking at the server with a browser or curl.</summary>
public static class AnswerFormat
{
    public static Results<Ok<EncryptedAnswer>, Ok<T>> Encode<T>(T record, string? encrypt, string? hash, PacketCodec codec)
    {
        if (!string.Equals(encrypt, "true", StringComparison.OrdinalIgnoreCase)) return TypedResults.Ok(record);
        codec.RequireKnownHash(hash);
        return TypedResults.Ok(codec.Seal(record));
    }
}
