using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>
/// The pause menu: "yes" goes to the home scene, "no" continues. Its two switches show the music
/// and sound settings whenever it opens and apply a change at once, so nothing is lost when the
/// dialog is left by the back key or a tap outside.
/// </summary>
public sealed class PauseDialog : YesNoDialog
{
    public Toggle? music;
    public Toggle? sound;

    public override void Show()
    {
        ShowSettings();
        base.Show();
    }

    protected override void OnStart()
    {
        base.OnStart();
        onYesClick = () =>
        {
            SaveSettings();
            CUtils.LoadScene(SceneIndex.Home, false);
        };
        onNoClick = SaveSettings;
        ShowSettings();
        if (music != null) music.ValueChanged += _ => Changed();
        if (sound != null) sound.ValueChanged += _ => Changed();
    }

    private void ShowSettings()
    {
        music?.SetIsOnWithoutNotify(Music.IsEnabled());
        sound?.SetIsOnWithoutNotify(Sound.IsEnabled());
    }

    // The click comes first, so switching effects off is still heard.
    private void Changed()
    {
        Sound.PlayClick();
        SaveSettings();
    }

    private void SaveSettings()
    {
        if (music != null && music.IsOn != Music.IsEnabled()) Music.SetEnabled(music.IsOn, true);
        if (sound != null) Sound.SetEnabled(sound.IsOn);
    }
}
