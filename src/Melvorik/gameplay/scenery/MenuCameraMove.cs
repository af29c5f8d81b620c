using System.Numerics;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Drifts a menu background on and on, jumping back once it strayed too far; it may carry its place across scene loads.</summary>
public sealed class MenuCameraMove : Behaviour
{
    public const float MaxDrift = 300f;

    public float speed;
    public bool savePos;

    private Vector3 startPosition;

    protected override void Awake() => startPosition = transform.position;

    protected override void Start()
    {
        if (savePos && MasterController.Instance is { } master && master.loadingCamPos.X != 0f)
        {
            transform.position = master.loadingCamPos;
        }
    }

    protected override void Update()
    {
        if (MasterController.Instance is not { } master)
        {
            return;
        }

        float step = speed * Time.deltaTime;
        transform.position += new Vector3(step, 0f, step);
        if (savePos)
        {
            master.loadingCamPos = transform.position;
        }

        if (Vector3.Distance(transform.position, startPosition) > MaxDrift)
        {
            transform.position = startPosition;
        }
    }
}
