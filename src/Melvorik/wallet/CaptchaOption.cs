using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.Wallet;

/// <summary>One answer picture of a captcha: a tap puts a copy of it into the answer row and its identifier into the answer.</summary>
public sealed class CaptchaOption : Behaviour
{
    /// <summary>Width of a picked copy in the answer row, in canvas units.</summary>
    public const float PickedSize = 72f;

    public Image? image;
    public int identifier;
    public Transform? answersObject;
    public CaptchaController? controller;

    /// <summary>Takes the option's picture, identifier, answer row and screen.</summary>
    public void Load(string base64, int id, Transform? answers, CaptchaController owner)
    {
        identifier = id;
        answersObject = answers;
        controller = owner;
        transform.localScale = Vector3.One;
        if (image is not null && CaptchaController.Picture(base64) is { } picture)
        {
            image.sprite = new Sprite("captcha-option", picture, pivot: new Vector2(0.5f, 0.5f));
        }
    }

    public void SelectSelf()
    {
        if (answersObject is not null && image?.sprite is { } sprite)
        {
            var picked = answersObject.Children.Count(c => !c.gameObject.destroying);
            // A copy of the option as it shows: its picture on its own light card.
            var card = new GameObject("Picked" + name, answersObject).AddComponent<Panel>();
            card.color = GetComponent<Panel>()?.color ?? Platform.Rendering.Color.white;
            card.raycastTarget = false;
            card.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(PickedSize - 6f), new Vector2((picked + 0.5f) * PickedSize, 0f), new Vector2(0.5f, 0.5f));
            var copy = new GameObject("PickedPicture", card.transform).AddComponent<Image>();
            copy.sprite = sprite;
            copy.raycastTarget = false;
            copy.rectTransform.Stretch(5f);
        }

        controller?.SetAnswer(identifier);
    }
}
