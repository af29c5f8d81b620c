using Melvorik.Platform;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>Template of the screen that links the player's wallet gamer tag.</summary>
    public const string GamerTagScreenTemplate = "GamerTagScreen";

    /// <summary>Template of the screen where the player proves to be a person.</summary>
    public const string VerifyScreenTemplate = "VerifyScreen";

    /// <summary>Tag of the canvas of the scene's interface, under which screens open.</summary>
    public const string MainCanvasTag = "MainCanvas";

    /// <summary>Opens the gamer-tag screen over the scene's interface.</summary>
    public void ShowGamerTagLink() => OpenScreen(GamerTagScreenTemplate, "gamer-tag");

    /// <summary>Opens the verification screen over the scene's interface.</summary>
    public void ShowVerifyUI() => OpenScreen(VerifyScreenTemplate, "verification");

    private static void OpenScreen(string templateName, string what)
    {
        if (!Templates.Contains(templateName))
        {
            Services.Log.Error($"The {what} screen cannot open: this build registers no template \"{templateName}\".");
            return;
        }

        Instantiate(templateName, GameObject.FindWithTag(MainCanvasTag)?.transform);
    }
}
