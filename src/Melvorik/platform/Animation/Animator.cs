namespace Melvorik.Platform.Animation;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on its object, advanced in Update by game time times <see cref="speed"/>.
/// A disabled animator holds its pose; enabling it again continues. <see cref="defaultClip"/> starts when
/// the animator is enabled and nothing is playing.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private AnimationClip? current;

    public float speed { get; set; } = 1f;

    /// <summary>Plays on during pauses (time scale 0), as menus do.</summary>
    public bool useUnscaledTime { get; set; }

    public AnimationClip? defaultClip { get; set; }

    /// <summary>Seconds into the current clip.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }

    public string? currentClipName => current?.Name;

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? Finished;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
    }

    /// <summary>Starts the clip named <paramref name="clipName"/> (added with AddClip, or the default clip) from <paramref name="normalizedTime"/> (0..1).</summary>
    public void Play(string clipName, float normalizedTime = 0f)
    {
        var clip = clips.GetValueOrDefault(clipName) ?? (defaultClip?.Name == clipName ? defaultClip : null)
            ?? throw new KeyNotFoundException($"Animator on \"{name}\" has no clip \"{clipName}\".");
        current = clip;
        time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        isPlaying = true;
        clip.Sample(gameObject, time);
        clip.RunEvents(gameObject, time > 0f ? time : -1f, time);
    }

    /// <summary>Stops where it is (the pose stays).</summary>
    public void Stop() => isPlaying = false;

    protected override void OnEnable()
    {
        if (!isPlaying && current is null && defaultClip is { } clip)
        {
            Play(clip.Name);
        }
    }

    protected override void Update()
    {
        if (!isPlaying || current is not { } clip)
        {
            return;
        }

        var previous = time;
        time += (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        if (time < clip.Length || clip.Length <= 0f)
        {
            clip.Sample(gameObject, time);
            clip.RunEvents(gameObject, previous, time);
            return;
        }

        if (clip.Loop)
        {
            clip.RunEvents(gameObject, previous, clip.Length);
            time %= clip.Length;
            clip.Sample(gameObject, time);
            clip.RunEvents(gameObject, -1f, time);
            return;
        }

        time = clip.Length;
        clip.Sample(gameObject, time);
        clip.RunEvents(gameObject, previous, time);
        isPlaying = false;
        Finished?.Invoke(clip.Name);
    }
}
