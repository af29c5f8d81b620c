using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Run;

public partial class MainController
{
    public GameObject? soundOnIcon;
    public GameObject? soundOffIcon;

    /// <summary>The sound button: mutes the game when it plays, and the other way round; the choice is kept.</summary>
    public void SetSoundOnOff()
    {
        bool turnOn = Services.Audio.ListenerVolume != 1f;
        Services.Preferences.SetString(PreferenceKeys.SOUND, turnOn ? "on" : "off");
        ShowSound(turnOn);
    }

    /// <summary>"off" mutes the game; anything else, an absent value too, plays it at full volume.</summary>
    private void ApplySoundPreference() => ShowSound(Services.Preferences.GetString(PreferenceKeys.SOUND) != "off");

    private void ShowSound(bool on)
    {
        Services.Audio.ListenerVolume = on ? 1f : 0f;
        soundOnIcon?.SetActive(on);
        soundOffIcon?.SetActive(!on);
    }
}
