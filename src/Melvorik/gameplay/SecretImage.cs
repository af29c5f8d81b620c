using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// A picture the server places into the Zov Ad world. Pictures are downloaded once per launch and kept in the
/// master controller's cache (<see cref="MasterController.LoadCachedPicture"/>), so a scene reload shows them at
/// once and two places showing one picture share its download. A failed download shows nothing.
/// </summary>
public sealed class SecretImage : Behaviour
{
    public SpriteRenderer? image;

    public void LoadImage(string imgUrl)
    {
        var master = MasterController.Instance;
        if (master?.cachedImages.GetValueOrDefault(imgUrl) is { } cached)
        {
            Show(cached);
            return;
        }

        StartStep(async () =>
        {
            var sprite = master is null ? await DownloadSprite(imgUrl) : await master.LoadCachedPicture(imgUrl);
            if (sprite is not null)
            {
                Show(sprite);
            }
        });
    }

    /// <summary>A downloaded picture as a sprite over the whole texture, pivot at its lower-left corner; null (logged) on failure.</summary>
    public static async Task<Sprite?> DownloadSprite(string imgUrl)
    {
        TextureResult picture = await Services.Textures.DownloadAsync(imgUrl);
        if (picture.Image is null)
        {
            Services.Log.Error($"A secret image could not be loaded: {picture.Error}");
            return null;
        }

        return new Sprite(imgUrl, picture.Image, pivot: Vector2.Zero);
    }

    private void Show(Sprite sprite)
    {
        if (image is not null)
        {
            image.sprite = sprite;
        }
    }
}
