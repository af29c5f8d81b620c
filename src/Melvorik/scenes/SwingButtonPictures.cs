using Melvorik.Art;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>The pictures of the Zov Ad on-screen swing and let-go buttons, in English and Japanese; each load of the environment decides which language shows.</summary>
public static class SwingButtonPictures
{
    public static void Dress(MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        main.swingButton = GameArt.Get(ArtNames.OnScreenButton(ArtNames.SwingAction, japanese: false), look);
        main.letGoButton = GameArt.Get(ArtNames.OnScreenButton(ArtNames.LetGoAction, japanese: false), look);
        main.swingButtonJP = GameArt.Get(ArtNames.OnScreenButton(ArtNames.SwingAction, japanese: true), look);
        main.letGoButtonJP = GameArt.Get(ArtNames.OnScreenButton(ArtNames.LetGoAction, japanese: true), look);
    }
}
