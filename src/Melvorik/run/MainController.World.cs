using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Run;

/// <summary>The scene pieces and counts the run's world is built from.</summary>
public partial class MainController
{
    /// <summary>The classic look's first ground strip and hill, which the planted strips continue.</summary>
    public GameObject? someGround;
    public GameObject? someHill;

    public Template? aGround;
    public Template? aHill;
    public Template? aTreeCluster;
    public Template? aTreeClusterVeryFar;
    public Template? aTreeClusterVeryNear;

    /// <summary>The classic look's sun spot scattered around every tree cluster.</summary>
    public Template? sunSpot;

    public int aHillNum = 10;
    public int aGroundNum = 200;
    public int aTreeNum = 5;

    /// <summary>Dadod Iveza in the classic look: the banana row planted in place of the scene's own bananas.</summary>
    public int aBananaNum = 900;
    public Template? aBanana;

    /// <summary>The bananas the scene places by hand over Dadod Iveza's first ropes.</summary>
    public GameObject? customBananas;

    public Color veryDarkColor = WorldTints.VeryDark;
    public Color lightColor = WorldTints.Light;

    /// <summary>The start tree the Zov Ad rope hangs from, and the scene tree beside it.</summary>
    public SpriteRenderer? treeBody;
    public SpriteRenderer? treeHead;
    public SpriteRenderer? someTree;

    /// <summary>The scene's own clouds, see-through dark at night.</summary>
    public List<SpriteRenderer> clouds = [];
}
