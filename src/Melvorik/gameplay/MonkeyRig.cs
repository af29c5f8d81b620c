using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The animated monkey of the new look: its parts sway gently while the monkey hangs and flail in flight. A power-up
/// picture shown on it replaces the parts and stops their animation until the skin is shown again.
/// </summary>
public sealed class MonkeyRig : Behaviour
{
    public const string HoldPose = "hold";
    public const string LetGoPose = "letgo";

    private readonly List<(SpriteRenderer Renderer, Animator Animator)> parts = [];

    /// <summary>Draws a whole picture in place of the parts (on the rig's own object).</summary>
    public SpriteRenderer? picture;

    /// <summary>The pose the parts play, or null while a picture shows.</summary>
    public string? pose { get; private set; }

    public bool ShowsPicture => picture is { enabled: true };

    public IReadOnlyList<(SpriteRenderer Renderer, Animator Animator)> Parts => parts;

    public void AddPart(SpriteRenderer renderer, Animator animator) => parts.Add((renderer, animator));

    /// <summary>The parts play <paramref name="name"/> ("hold" or "letgo").</summary>
    public void ShowPose(string name)
    {
        picture?.enabled = false;
        foreach (var (renderer, animator) in parts)
        {
            renderer.enabled = true;
            animator.enabled = true;
            if (pose != name)
            {
                animator.Play(name);
            }
        }

        pose = name;
    }

    /// <summary>Shows <paramref name="sprite"/> instead of the parts, which stop where they are.</summary>
    public void ShowSprite(Sprite sprite)
    {
        pose = null;
        foreach (var (renderer, animator) in parts)
        {
            renderer.enabled = false;
            animator.enabled = false;
        }

        if (picture is not null)
        {
            picture.sprite = sprite;
            picture.enabled = true;
        }
    }

    /// <summary>Colours the parts and the stand-in picture alike, so the monkey fades or shows whichever of them draws it.</summary>
    public void Tint(Color color)
    {
        foreach (var (renderer, _) in parts)
        {
            renderer.material.color = color;
        }

        picture?.material.color = color;
    }

    /// <summary>Follows the monkey between holding a rope and flying, unless a picture has taken over.</summary>
    protected override void Update()
    {
        if (pose is null || Player.Instance is not { } monkey)
        {
            return;
        }

        bool hanging = MasterController.Instance is { gameMode: GameModes.SWING_THING }
            ? MainController.Instance is { didLetGo: false }
            : !monkey.didCutRope;
        string wanted = hanging ? HoldPose : LetGoPose;
        if (wanted != pose)
        {
            ShowPose(wanted);
        }
    }
}
