using Melvorik.Platform.Rendering;
using StbImageSharp;

namespace Melvorik.Platform;

/// <summary>Fetches pictures through <see cref="IHttp"/> and decodes them with StbImageSharp.</summary>
public sealed class HttpTextureDownloader(IHttp http) : ITextureDownloader
{
    public async Task<TextureResult> DownloadAsync(string url, CancellationToken cancellationToken = default)
    {
        var result = await http.SendAsync(HttpRequestSpec.Get(url), cancellationToken).ConfigureAwait(false);
        if (result.IsNetworkError)
        {
            return new TextureResult(null, result.NetworkError);
        }

        if (!result.IsSuccess)
        {
            return new TextureResult(null, $"The picture at {url.Split('?')[0]} answered HTTP {result.StatusCode}.");
        }

        return Decode(result.Body, url);
    }

    /// <summary>Decodes encoded picture bytes into straight RGBA pixels.</summary>
    public static TextureResult Decode(byte[] encoded, string source)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        try
        {
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            return new TextureResult(new PixelImage(image.Width, image.Height, image.Data), null);
        }
#pragma warning disable CA1031 // The decoder reports bad input with plain exceptions; a broken download is a result, not a crash.
        catch (Exception error)
#pragma warning restore CA1031
        {
            return new TextureResult(null, $"The picture from {source.Split('?')[0]} could not be decoded: {error.Message}");
        }
    }
}
