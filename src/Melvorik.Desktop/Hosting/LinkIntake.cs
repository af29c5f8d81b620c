using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Desktop.Hosting;

/// <summary>
/// Where links from outside enter the running game: the game's own links (the wallet login's return, a node link)
/// as deep links, anything else the system opened with the game as an open-with notification. Called on the main
/// thread.
/// </summary>
internal static class LinkIntake
{
    public static void Deliver(string link)
    {
        if (MasterController.IsGameLink(link))
        {
            DeepLinks.Activate(link);
        }
        else
        {
            DeepLinks.OpenWith(link);
        }
    }
}
