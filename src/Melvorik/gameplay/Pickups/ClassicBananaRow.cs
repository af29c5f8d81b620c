using System.Numerics;
using Melvorik.Platform;
using Melvorik.Run;

namespace Melvorik.Gameplay;

/// <summary>
/// Dadod Iveza in the classic look: the scene's hand-placed bananas give way to a long scattered row along the
/// ropes, starting over the first ropes where the banana band (from x 100) does not reach.
/// </summary>
internal static class ClassicBananaRow
{
    public const int StartX = 10;
    public const float Scale = 0.2f;

    public static void Plant(MainController main, bool doodling)
    {
        if (main.customBananas is { } placed)
        {
            EngineObject.Destroy(placed);
            main.customBananas = null;
        }

        if (doodling || main.aBanana is not { } template || PickupPlanter.Layer() is not { } layer)
        {
            return;
        }

        var random = Services.Random;
        int x = StartX;
        for (int i = 0; i < main.aBananaNum; i++)
        {
            // The first two share the start; every later one moves on before it is placed.
            if (i >= 2)
            {
                x += random.Range(2, 19);
            }

            PickupPlanter.Plant(template, layer, new Vector3(x, random.Range(-3, 4), 0.1f), Scale);
        }
    }
}
