using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.State;

namespace Melvorik.Run;

public partial class MainController
{
    public GameObject? soundOnIcon;
    public GameObject? soundOffIcon;

    /// <summary>The sound button: mutes the game when it plays, and the other way round; the choice is kept.</summary>
    public void SetSoundOnOff()
    {
        bool turnOn = AudioListener.volume != 1f;
        Services.Preferences.SetString(PreferenceKeys.SOUND, turnOn ? "on" : "off");
        ShowSound(turnOn);
    }

    /// <summary>"off" mutes the game; anything else, an absent value too, plays it at full volume.</summary>
    private void ApplySoundPreference() => ShowSound(Services.Preferences.GetString(PreferenceKeys.SOUND) != "off");

    private void ShowSound(bool on)
    {
        AudioListener.volume = on ? 1f : 0f;
        soundOnIcon?.SetActive(on);
        soundOffIcon?.SetActive(!on);
    }
}
