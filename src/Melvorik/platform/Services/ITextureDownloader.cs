using Melvorik.Platform.Rendering;

namespace Melvorik.Platform;

/// <summary>The picture, or why there is none.</summary>
public sealed record TextureResult(PixelImage? Image, string? Error)
{
    public bool Succeeded => Image is not null;
}

/// <summary>Downloads a picture (PNG, JPEG, ...) and decodes it into pixels.</summary>
public interface ITextureDownloader
{
    Task<TextureResult> DownloadAsync(string url, CancellationToken cancellationToken = default);
}
