using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// A picture the server places into the Zov Ad world. Pictures are downloaded once per launch and kept in the
/// master controller's cache, so a scene reload shows them at once.
/// </summary>
public sealed class SecretImage : Behaviour
{
    public SpriteRenderer? image;

    public void LoadImage(string imgUrl)
    {
        if (MasterController.Instance?.cachedImages.GetValueOrDefault(imgUrl) is { } cached)
        {
            Show(cached);
            return;
        }

        StartStep(async () =>
        {
            TextureResult picture = await Services.Textures.DownloadAsync(imgUrl);
            if (picture.Image is null)
            {
                Services.Log.Error($"A secret image could not be loaded: {picture.Error}");
                return;
            }

            var sprite = new Sprite(imgUrl, picture.Image, pivot: Vector2.Zero);
            Show(sprite);
            if (MasterController.Instance is { } master)
            {
                master.cachedImages[imgUrl] = sprite;
            }
        });
    }

    private void Show(Sprite sprite)
    {
        if (image is not null)
        {
            image.sprite = sprite;
        }
    }
}
