using Garrison.Engine.Audio;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Content;
using Garrison.Game.Data;

namespace Garrison.Game.Sound;

/// <summary>Keeps the tune playing under the game (from the moment sound is on) and clicks for every button.</summary>
public sealed class SoundDirector : Component
{
    public float musicVolume = 0.35f;
    private AudioSource? music;

    public AudioSource? Music => music;

    protected override void Awake() => Button.AnyClicked += OnButtonClicked;

    protected override void OnDestroy() => Button.AnyClicked -= OnButtonClicked;

    protected override void Update()
    {
        // Sound switched on after a start with it off: the tune begins then.
        if (music is null || music.IsDestroyed) music = UI_Config.PlayMusic(GameSounds.Tune, SceneObject, musicVolume, true);
    }

    // Buttons of another scene (one left over from a rebuilt game) are not this director's to sound.
    private void OnButtonClicked(Button button)
    {
        if (button.Scene == Scene) GameSound.Click();
    }
}
