using Melvorik.GameServer.Http;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.Images;

/// <summary>The server's own pictures, fetched by the game's texture download (no credential).</summary>
public static class ImagesApi
{
    public const string PicturesPath = "melvorik/pictures/";

    public static IEndpointRouteBuilder MapImagesApi(this IEndpointRouteBuilder api)
    {
        api.MapGet("/" + PicturesPath + "{file}", GetPicture);
        return api;
    }

    public static Results<FileContentHttpResult, NotFound<ApiError>> GetPicture(string file, PictureCatalog pictures)
    {
        const string extension = ".png";
        var png = file.EndsWith(extension, StringComparison.Ordinal) ? pictures.Find(file[..^extension.Length]) : null;
        return png is null
            ? TypedResults.NotFound(new ApiError("no such picture"))
            : TypedResults.File(png, "image/png");
    }
}
