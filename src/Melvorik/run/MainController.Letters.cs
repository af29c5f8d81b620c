using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>The two letter words: their pictures on the HUD and the end-of-run screen, and their pickups in the world.</summary>
public partial class MainController
{
    /// <summary>A letter not yet collected is drawn at this opacity.</summary>
    public const float MissingLetterAlpha = 0.5f;

    /// <summary>The title word's pictures, in the order of <see cref="LetterKeys.Title"/>.</summary>
    public List<Image> titleLetterImages = [];

    /// <summary>The Dadod Iveza word's pictures, in the order of <see cref="LetterKeys.Swing"/>.</summary>
    public List<Image> swingLetterImages = [];

    /// <summary>The title letters' pickups in the world, in the order of <see cref="LetterKeys.Title"/> (a gap where none is planted).</summary>
    public List<GameObject?> titleLetterPickups = [];

    /// <summary>The swing letters' pickups in the world, in the order of <see cref="LetterKeys.Swing"/>.</summary>
    public List<GameObject?> swingLetterPickups = [];

    /// <summary>Full opacity for each collected title letter, half for the others.</summary>
    public void updateLetters() => ShowCollected(titleLetterImages, LetterKeys.Title);

    public void updateLettersSwing() => ShowCollected(swingLetterImages, LetterKeys.Swing);

    public void hideShowLetters(bool show) => titleLetterImages.ForEach(image => image.gameObject.SetActive(show));

    public void hideShowSwingLetters(bool show) => swingLetterImages.ForEach(image => image.gameObject.SetActive(show));

    /// <summary>Letters the player already holds are not offered again: their pickups leave the world.</summary>
    public void RemoveHeldLetterPickups()
    {
        if (UserData.Instance is not { } store)
        {
            return;
        }

        RemoveHeld(store, titleLetterPickups, LetterKeys.Title);
        RemoveHeld(store, swingLetterPickups, LetterKeys.Swing);
    }

    private static void RemoveHeld(UserData store, List<GameObject?> pickups, IReadOnlyList<string> keys)
    {
        for (int i = 0; i < pickups.Count && i < keys.Count; i++)
        {
            if (pickups[i] is { } pickup && store.GetLetter(keys[i]) == 1)
            {
                Destroy(pickup);
                pickups[i] = null;
            }
        }
    }

    private static void DestroyLetterPickups(List<GameObject?> pickups)
    {
        for (int i = 0; i < pickups.Count; i++)
        {
            if (pickups[i] is { } pickup)
            {
                Destroy(pickup);
                pickups[i] = null;
            }
        }
    }

    private static void ShowCollected(List<Image> images, IReadOnlyList<string> keys)
    {
        var store = UserData.Instance;
        for (int i = 0; i < images.Count && i < keys.Count; i++)
        {
            images[i].alpha = store?.GetLetter(keys[i]) == 1 ? 1f : MissingLetterAlpha;
        }
    }
}
