using Melvorik.Gameplay;
using Melvorik.Platform.Rendering;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>Picture downloads under way, by URL.</summary>
    private readonly Dictionary<string, Task<Sprite?>> pendingImages = [];

    /// <summary>
    /// The picture at <paramref name="url"/> from the launch's cache, downloading it once: callers asking while it
    /// downloads wait for the same download. The download belongs to this controller, so a scene left in the middle
    /// of it still fills the cache. A failure is not kept, so the next scene tries again.
    /// </summary>
    public Task<Sprite?> LoadCachedPicture(string url)
    {
        if (cachedImages.GetValueOrDefault(url) is { } cached)
        {
            return Task.FromResult<Sprite?>(cached);
        }

        if (pendingImages.TryGetValue(url, out var pending))
        {
            return pending;
        }

        var done = new TaskCompletionSource<Sprite?>();
        pendingImages[url] = done.Task;
        StartStep(async () =>
        {
            var sprite = await SecretImage.DownloadSprite(url);
            pendingImages.Remove(url);
            if (sprite is not null)
            {
                cachedImages[url] = sprite;
            }

            done.SetResult(sprite);
        });
        return done.Task;
    }
}
