using Melvorik.Platform.Audio;

namespace Melvorik.Gameplay;

/// <summary>
/// The monkey's sound effects, each a one-shot on its own source; the listener volume silences them all. The
/// power-ups' own clips are named by their records (<see cref="PowerUpKind.Sounds"/>).
/// </summary>
public sealed partial class Player
{
    public AudioSource? effects;
    public AudioClip? pushSound;
    public AudioClip? fallingSound;
    public AudioClip? jumpSound;
    public AudioClip? grabSound;
    public AudioClip? flySound;
    public AudioClip? landSound;
    public AudioClip? bananaSound;
    public AudioClip? coinSound;
    public AudioClip? thunderSound;
    public AudioClip? energyBlastSound;
    public AudioClip? selectSound;

    public void playPush() => PlayEffect(pushSound, 0.3f);

    public void playJump() => PlayEffect(jumpSound, 1f);

    public void playGrab() => PlayEffect(grabSound, 1f);

    public void playHit() => PlayEffect(landSound, 1f);

    public void playFallingSound() => PlayEffect(fallingSound, 0.3f);

    public void playSelect() => PlayEffect(selectSound, 0.9f);

    public void playEnergyBlast() => PlayEffect(energyBlastSound, 0.3f);

    public void playFly() => PlayEffect(flySound, 1f);

    public void playThunder() => PlayEffect(thunderSound, 0.9f);

    private void PlayEffect(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            effects?.PlayOneShot(clip, volume);
        }
    }
}
