using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Scenery;

/// <summary>
/// The rain of a rainy load: slanted streaks falling across the view (the object follows the camera) and the sound of
/// the wind with one of three strengths of rain, each clip played again as it ends so that it loops under the music.
/// </summary>
public sealed class RainEffect : Behaviour
{
    /// <summary>Half the height of the view the streaks are laid out in (see <see cref="ViewFollower"/>), plus a margin.</summary>
    private const float HalfHeight = 5.6f;

    /// <summary>Units per second in the layout of the resting view: fast enough to read as rain, not snow.</summary>
    private const float FallSpeed = 17f;
    private const float WindSpeed = -3f;

    /// <summary>
    /// The wind carries a streak about two units left while it falls through the view, so new streaks may start up to
    /// this much further right: without it the view's right edge would thin out.
    /// </summary>
    private const float WindDriftMargin = 1f;

    public Sprite? drop;

    /// <summary>Streaks at full strength; lighter rain shows fewer.</summary>
    public int dropCount = 110;

    public int sortingOrder = 4000;

    /// <summary>The wind, then light, medium and heavy rain.</summary>
    public List<AudioClip> sounds = [];

    public float volume = 0.35f;

    /// <summary>
    /// The streaks draw from a stream of their own: a rainy load leaves the game's seeded sequence (the planting, the
    /// pickups, the run's chances) as it is without rain.
    /// </summary>
    public IRandom random = new SeededRandom(0x5241494E);

    /// <summary>0 light, 1 medium, 2 heavy; chosen when the rain starts.</summary>
    public int strength { get; private set; }

    private readonly List<Transform> streaks = [];
    private readonly Dictionary<AudioClip, double> clipEnds = [];
    private AudioSource? speaker;

    /// <summary>
    /// Takes the sound away and leaves the streaks. The rain does not read the sound preference; the environment load
    /// does, and it is the one that decides whether this rain keeps its clips.
    /// </summary>
    public void RemoveSounds()
    {
        sounds.Clear();
        clipEnds.Clear();
    }

    protected override void Start()
    {
        strength = random.Range(0, 2);
        speaker = gameObject.AddComponent<AudioSource>();
        speaker.playOnAwake = false;
        speaker.volume = volume;
        if (drop is null)
        {
            return;
        }

        int count = dropCount * (strength + 1) / 3;
        float halfWidth = HalfWidth();
        for (int i = 0; i < count; i++)
        {
            var streak = new GameObject("streak", transform);
            var renderer = streak.AddComponent<SpriteRenderer>();
            renderer.sprite = drop;
            renderer.sortingOrder = sortingOrder;
            renderer.color = Color.white.WithAlpha(0.45f + (0.15f * strength));
            streak.transform.localPosition = new Vector3(random.Range(-halfWidth, halfWidth), random.Range(-HalfHeight, HalfHeight), 0f);
            streak.transform.localRotation = MathF.Atan2(WindSpeed, FallSpeed) * 180f / MathF.PI;
            streaks.Add(streak.transform);
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float halfWidth = HalfWidth();
        foreach (var streak in streaks)
        {
            Vector3 at = streak.localPosition + new Vector3(WindSpeed * dt, -FallSpeed * dt, 0f);
            if (at.Y < -HalfHeight)
            {
                at = new Vector3(random.Range(-halfWidth, halfWidth + WindDriftMargin), at.Y + (2f * HalfHeight), 0f);
            }

            streak.localPosition = at;
        }

        PlaySounds();
    }

    /// <summary>The wind always, and the clip of this rain's strength.</summary>
    private void PlaySounds()
    {
        if (speaker is not { } source || sounds.Count == 0)
        {
            return;
        }

        double now = Time.unscaledTimeAsDouble;
        PlayWhenEnded(source, sounds[0], now);
        PlayWhenEnded(source, sounds[Math.Min(1 + strength, sounds.Count - 1)], now);
    }

    private void PlayWhenEnded(AudioSource source, AudioClip clip, double now)
    {
        if (clipEnds.GetValueOrDefault(clip) <= now)
        {
            source.PlayOneShot(clip);
            clipEnds[clip] = now + clip.LengthSeconds;
        }
    }

    private static float HalfWidth() => (ViewFollower.LayoutSize * (Camera.main?.aspect ?? 16f / 9f)) + 0.5f;
}
