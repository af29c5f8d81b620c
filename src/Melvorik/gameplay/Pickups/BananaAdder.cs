using System.Numerics;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>Plants the run's bananas in a long scattered band over the playfield.</summary>
public sealed class BananaAdder : Behaviour
{
    public const int Count = 300;

    public static BananaAdder? Instance { get; private set; }

    public Template? banana;
    public Template? bananaNew;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void AddBananas()
    {
        if (!isActiveAndEnabled || MasterController.Instance is not { } master)
        {
            return;
        }

        master.gotCoin = false;
        bool newLook = !SettingsController.isOGMode();
        var template = newLook ? bananaNew : banana;
        if (template is null || PickupPlanter.Layer() is not { } layer)
        {
            return;
        }

        bool swing = master.gameMode == GameModes.SWING_THING;
        float scale = newLook ? 5f : 0.4f;
        int x = swing ? 100 : 30;
        int count = master.veryLowMode ? 1 : Count;
        for (int i = 0; i < count; i++)
        {
            int y = swing ? Services.Random.Range(-3, 4) : Services.Random.Range(-3, 49);
            PickupPlanter.Plant(template, layer, new Vector3(x, y, 0.1f), scale);
            x += Services.Random.Range(1, 4);
        }
    }
}
